/*
 * Pins down when lifecycle hooks run, by driving a headless host by hand and comparing journals.
 * Scenes are registered with a builder and started by LoadNow, which runs Awake and OnEnable
 * before it returns. Step then runs a whole frame, while Update and EndFrame let a test stop
 * between the two. Loads asked for through LoadScene and destructions wait for the end of the
 * frame, and the tests look on both sides of that point.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Tests.Scenes;

public class LifecycleTests
{
    private static HeadlessHost NewHost() => new(new EngineHostOptions { Seed = 1, ThrowOnHookException = true }, frameTime: 0.02f);

    [Fact]
    public void Hooks_run_in_order_across_a_scene_load_and_kept_objects_survive()
    {
        using var host = NewHost();
        var journal = new List<string>();
        host.Scenes.Register("First", _ =>
        {
            var a = new SceneObject("A").AddComponent<HookRecorder>();
            a.Journal = journal; a.Label = "A";
            var keeper = new SceneObject("Keeper");
            var k = keeper.AddComponent<HookRecorder>();
            k.Journal = journal; k.Label = "K";
            // K is expected to get no OnDisable or OnDestroy when Second replaces this scene, and
            // no second Awake.
            keeper.DontDestroyOnLoad();
        });
        host.Scenes.Register("Second", _ =>
        {
            foreach (var label in new[] { "B1", "B2" })
            {
                var r = new SceneObject(label).AddComponent<HookRecorder>();
                r.Journal = journal; r.Label = label;
            }
        });

        host.Scenes.LoadNow("First");
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "K.Awake", "K.OnEnable" }, journal);

        journal.Clear();
        // Start waits for the first frame; one 0.02 s frame holds exactly one round of FixedUpdate
        // here.
        host.Step();
        Assert.Equal(new[] { "A.Start", "K.Start", "A.FixedUpdate", "K.FixedUpdate", "A.Update", "K.Update", "A.LateUpdate", "K.LateUpdate" }, journal);

        journal.Clear();
        host.Scenes.LoadScene("Second");
        Assert.Empty(journal); // the load waits for the end of the frame
        host.Step();
        var loadStart = journal.IndexOf("A.OnDisable");
        Assert.True(loadStart > journal.IndexOf("A.LateUpdate"), "the old scene ends after the frame's steps");
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy", "B1.Awake", "B1.OnEnable", "B2.Awake", "B2.OnEnable" }, journal.Skip(loadStart));

        journal.Clear();
        host.Step();
        // Every Start of the new scene runs before any of its every-frame steps; the kept object carries on.
        Assert.Equal(new[] { "B1.Start", "B2.Start", "K.FixedUpdate", "B1.FixedUpdate", "B2.FixedUpdate" }, journal.Take(5));
        Assert.NotNull(host.Scene.Find("Keeper"));
        Assert.Null(host.Scene.Find("A"));
    }

    [Fact]
    public void A_destroyed_object_tests_absent_only_after_the_frame_ends()
    {
        using var host = NewHost();
        SceneObject? target = null;
        bool aliveDuringFrame = false;
        host.Scenes.Register("S", _ =>
        {
            target = new SceneObject("Target");
            target.AddComponent<HookRecorder>();
            new SceneObject("Killer").AddComponent<Probe>().OnUpdate = () =>
            {
                // Destroys once: after the frame ends the target no longer counts as alive and
                // this is skipped.
                if (target.IsAlive() && target.GetComponent<HookRecorder>() is { } r && r.IsAlive())
                {
                    Component.Destroy(target);
                    aliveDuringFrame = target.IsAlive() && r.IsAlive();
                }
            };
        });
        host.Scenes.LoadNow("S");
        // Update without EndFrame stops inside the frame, where the destroyed target still counts
        // as alive.
        host.Update(0.02f);
        Assert.True(aliveDuringFrame);
        Assert.True(target!.IsAlive());
        host.EndFrame();
        Assert.False(target.IsAlive());
        // The component list stays readable on a destroyed object, and its component has ended
        // with it.
        Assert.False(target.Components[0].IsAlive());
    }

    [Fact]
    public void Deactivating_runs_disable_once_and_stops_sequences_reactivating_does_not_awake_again()
    {
        using var host = NewHost();
        var journal = new List<string>();
        HookRecorder? rec = null;
        host.Scenes.Register("S", _ =>
        {
            var parent = new SceneObject("Parent");
            rec = new SceneObject("Child", parent.Transform).AddComponent<HookRecorder>();
            rec.Journal = journal; rec.Label = "C";
        });
        host.Scenes.LoadNow("S");
        host.Step();
        int ticks = 0;
        rec!.StartCoroutine(Forever(() => ticks++));
        host.Step(3);
        // StartCoroutine runs up to the first yield at once, which gives one tick, and the three
        // steps give the rest.
        Assert.Equal(4, ticks);

        journal.Clear();
        host.Scene.Find("Parent")!.SetActive(false);
        host.Step(3);
        // A single entry also shows that the child gets no every-frame hooks while its parent is
        // inactive.
        Assert.Equal(new[] { "C.OnDisable" }, journal);
        Assert.Equal(4, ticks);

        journal.Clear();
        host.Scene.Find("Parent")!.SetActive(true);
        // Checked before the next step: SetActive calls OnEnable itself.
        Assert.Equal(new[] { "C.OnEnable" }, journal);
        host.Step();
        Assert.Equal(4, ticks); // the sequence ended with the deactivation
    }

    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true) { tick(); yield return null; }
    }
}

/// <summary>
/// Lets a test run code inside a frame's Update; with no OnUpdate set it does nothing.
/// </summary>
public sealed class Probe : Component
{
    public Action? OnUpdate { get; set; }
    protected internal override void Update() => OnUpdate?.Invoke();
}
