/*
 * Builds two objects whose stepping components sit among ones without hooks, then compares the
 * shared journal of two frames. Update is overridden only in the abstract base, so a check for
 * hooks that looked at the concrete class alone would miss it.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Tests.Scenes;

/// <summary>The frame passes skip components with no every-frame hook; an inherited override still counts.</summary>
public class FrameHookTests
{
    private abstract class Stepper : Component
    {
        public List<string> Journal = new();
        /// <summary>
        /// GetType() gives the concrete class, so the entry reads InheritsUpdate.Update though the
        /// method is declared here.
        /// </summary>
        protected internal override void Update() => Journal.Add($"{GetType().Name}.Update");
    }

    private sealed class InheritsUpdate : Stepper
    {
        protected internal override void LateUpdate() => Journal.Add("InheritsUpdate.LateUpdate");
    }

    private sealed class StepsNothing : Component;

    [Fact]
    public void Inherited_hooks_run_and_the_skipped_ones_do_not_disturb_the_order()
    {
        using var host = new HeadlessHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true }, frameTime: 0.02f);
        var journal = new List<string>();
        host.Scenes.Register("S", _ =>
        {
            var obj = new SceneObject("A");
            obj.AddComponent<StepsNothing>();
            obj.AddComponent<InheritsUpdate>().Journal = journal;
            obj.AddComponent<StepsNothing>();
            var second = new SceneObject("B").AddComponent<InheritsUpdate>();
            second.Journal = journal;
        });
        host.Scenes.LoadNow("S");
        host.Step(2);
        Assert.Equal(
            new[] { "InheritsUpdate.Update", "InheritsUpdate.Update", "InheritsUpdate.LateUpdate", "InheritsUpdate.LateUpdate" },
            journal.Take(4));
        // Two components with two hooks each over two frames: 2 × 2 × 2 = 8.
        Assert.Equal(8, journal.Count);
    }
}
