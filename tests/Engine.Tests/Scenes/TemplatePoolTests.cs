/*
 * Checks TemplatePool, which keeps returned copies of a Template inactive and hands them out again
 * instead of building new ones. Take gets a copy for a template, parent and position, Return puts
 * it back, and For finds the pool of one template in one scene. Spare copies are dropped when the
 * pool is full, by trimming after a window of hand-outs, or by ReleaseIdle. A dropped copy stays
 * alive until the frame ends, so the tests call Step before they look at IsAlive.
 */
using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Tests.Scenes;

public class TemplatePoolTests
{
    private sealed class Restarts : Component, IReusable
    {
        public int Reused;
        public int Starts;
        protected internal override void Start() => Starts++;
        public void OnReuse() => Reused++;
    }

    private static HeadlessHost NewHost() => new(new EngineHostOptions { Seed = 1, ThrowOnHookException = true }, frameTime: 0.02f);

    private static Template Effect() => new("Effect", parent =>
    {
        var obj = new SceneObject("Effect", parent);
        // The counter sits on a child, so the tests see that OnReuse reaches below the root of the
        // copy.
        new SceneObject("Child", obj.Transform).AddComponent<Restarts>();
        return obj;
    });

    [Fact]
    public void A_copy_handed_back_is_put_away_and_handed_out_again_at_its_new_place_starting_over()
    {
        using var host = NewHost();
        var holder = new SceneObject("Holder");
        var template = Effect();
        var first = TemplatePool.Take(template, holder.Transform, new Vector3(1f, 2f, 0f));
        // Start needs a frame; without this step the count of starts below would be 0.
        host.Step();
        var child = first.Transform.GetChild(0).SceneObject.GetComponent<Restarts>()!;
        Assert.Equal((1, 0), (child.Starts, child.Reused));

        Assert.True(TemplatePool.Return(first));
        Assert.False(first.ActiveSelf);
        Assert.False(child.IsActiveAndEnabled);

        var again = TemplatePool.Take(template, holder.Transform, new Vector3(-3f, 4f, 0f));
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(-3f, 4f, 0f), again.Transform.Position);
        Assert.Same(holder.Transform, again.Transform.Parent);
        // Reuse calls OnReuse but not Start, so state that must be fresh has to be reset in
        // OnReuse.
        Assert.Equal((1, 1), (child.Starts, child.Reused));
        Assert.NotSame(first, TemplatePool.Take(template, holder.Transform, Vector3.Zero)); // the only copy is out
    }

    [Fact]
    public void Copies_destroyed_meanwhile_are_skipped_a_full_pool_destroys_and_strangers_are_not_taken()
    {
        using var host = NewHost();
        var template = Effect();
        var copies = Enumerable.Range(0, TemplatePool.Capacity + 2).Select(_ => TemplatePool.Take(template, null, Vector3.Zero)).ToList();
        host.Step();
        // Return is true for the last two as well, though the full pool destroys them rather than
        // keeping them.
        foreach (var c in copies) Assert.True(TemplatePool.Return(c));
        var pool = TemplatePool.For(host.Scene, template);
        Assert.Equal(TemplatePool.Capacity, pool.IdleCount);
        host.Step();
        Assert.False(copies[^1].IsAlive());
        Assert.False(copies[^2].IsAlive());

        // The last copy that fitted is on top: the pool hands out the latest return first and must
        // step past this one once it is destroyed.
        var top = copies[TemplatePool.Capacity - 1];
        top.Destroy();
        host.Step();
        var taken = TemplatePool.Take(template, null, Vector3.Zero);
        Assert.NotSame(top, taken);
        Assert.Same(copies[TemplatePool.Capacity - 2], taken);

        var stranger = new SceneObject("Stranger");
        Assert.False(TemplatePool.Return(stranger));
        Assert.True(stranger.ActiveSelf);
    }

    [Fact]
    public void Copies_no_hand_out_needed_for_a_whole_window_are_let_go_down_to_the_kept_few()
    {
        using var host = NewHost();
        var template = Effect();
        var pool = TemplatePool.For(host.Scene, template);
        const int burst = TemplatePool.KeptIdle + 100;
        var copies = Enumerable.Range(0, burst).Select(_ => TemplatePool.Take(template, null, Vector3.Zero)).ToList();
        host.Step();
        foreach (var c in copies) TemplatePool.Return(c);
        Assert.Equal(burst, pool.IdleCount); // kept for the next burst

        // The window of the burst keeps them all; in the next one at most ten copies are out at once, so the
        // copies that stayed idle all along go.
        for (int i = 0; i < 2 * TemplatePool.TrimWindow; i += 10)
        {
            // ToList makes all ten be out together; a lazy sequence would take and return them one
            // at a time.
            var out10 = Enumerable.Range(0, 10).Select(_ => pool.Take(null, Vector3.Zero)).ToList();
            foreach (var c in out10) TemplatePool.Return(c);
        }
        // What stays: the kept few, and the copies that were out at the trim (back since).
        Assert.InRange(pool.IdleCount, TemplatePool.KeptIdle, TemplatePool.KeptIdle + 10);
        host.Step();
        // Equal counts mean that what is idle came from the burst and no new copy was built.
        Assert.Equal(pool.IdleCount, copies.Count(c => c.IsAlive()));

        // Released on demand as well, never below the kept few.
        TemplatePool.ReleaseIdle(host.Scene);
        Assert.Equal(TemplatePool.KeptIdle, pool.IdleCount);
        host.Step();
        Assert.Equal(TemplatePool.KeptIdle, copies.Count(c => c.IsAlive()));
    }
}
