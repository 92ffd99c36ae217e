/*
 * Checks SimpleRoutine, a component that runs an action once a condition holds or a stretch of
 * game time has passed. The tests follow who owns the object it sits on and what is removed after
 * the action: an object it made itself, only the component, or nothing.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

namespace GameTests;

public sealed class SimpleRoutineTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Without_an_owner_it_makes_its_own_object_and_removes_it_after_the_action()
    {
        bool ready = false;
        int ran = 0;
        var routine = SimpleRoutine.Create(null, autoDestruct: true);
        var obj = routine.SceneObject;
        Assert.Equal("SimpleRoutine", obj.Name);
        Assert.True(routine.IsMineSceneObject);
        Assert.Contains(obj, _host.Scene.Roots);

        routine.WaitUntil(() => ready, () => ran++);
        _host.Step(3);
        Assert.Equal(0, ran);

        ready = true;
        _host.Step();

        Assert.Equal(1, ran);
        Assert.False(obj.IsAlive());
    }

    /// <summary>
    /// The remaining pairing, no owner with auto-destruct, is covered by the test above, where the
    /// whole object goes.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void After_the_action_it_removes_only_itself_and_only_when_auto_destructing(bool withOwner, bool autoDestruct)
    {
        var owner = withOwner ? new SceneObject("Owner") : null;
        var routine = SimpleRoutine.Create(owner, autoDestruct);
        Assert.Equal(!withOwner, routine.IsMineSceneObject);
        if (owner is not null) Assert.Same(owner, routine.SceneObject);

        bool ran = false;
        routine.WaitUntil(() => true, () => ran = true);
        Assert.True(ran);  // a condition already true finishes at once
        // Removal is checked only after a frame has passed, while the action itself needed none.
        _host.Step();

        Assert.Equal(!autoDestruct, routine.IsAlive());
        if (owner is not null) Assert.True(owner.IsAlive());
    }

    [Fact]
    public void DelayEnumerator_waits_game_time()
    {
        _host.FrameTime = 0.1f;
        _host.Time.TimeScale = 0.5f;  // 0.05 s of game time per frame
        bool done = false;
        SimpleRoutine.Create(null, false).StartCoroutine(SimpleRoutine.DelayEnumerator(0.5f, () => done = true));

        // Nine frames give 0.45 s and eleven give 0.55 s. The tenth lands on 0.5 s itself, where
        // float rounding could decide either way, so it is not checked.
        _host.Step(9);
        Assert.False(done);
        _host.Step(2);
        Assert.True(done);
    }
}
