/*
 * Checks how a ShowHidable panel moves between hidden, showing, shown and hiding, and when it runs
 * the callbacks passed to Show and Hide. Build makes the panel and its backdrop and records each
 * visibility event in _events, so it must run first in every test. Tests then call Show or Hide
 * and step the host, since animations and their waits advance only with frames. RunUntilComplete
 * measures the frame in which an animated call completes.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace GameTests;

public sealed class ShowHidableTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Create();
    /// <summary>
    /// Visibility changes in the order they were raised: true for shown, false for hidden.
    /// </summary>
    private readonly List<bool> _events = new();
    private ShowHidable _panel = null!;
    private SceneObject _dim = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>A panel with the shared show/hide motion and a dim backdrop that follows it.</summary>
    private void Build(bool withAnimator = true, bool placedActive = false)
    {
        using (_host.Scene.Construct())
        {
            var obj = SceneObject.CreateUI("Panel", null);
            _panel = obj.AddComponent<ShowHidable>();
            if (withAnimator) _panel.anim = PanelAnimations.AddTo(obj);
            _dim = SceneObject.CreateUI("Dim", null);
            _dim.SetActive(false);
            _panel.dependObjects.Add(_dim);
            obj.SetActive(placedActive);
        }
        // Attached after the panel is set up, so activating it during construction leaves no entry
        // in _events.
        _panel.ShowStateChanged += (sender, showing) =>
        {
            Assert.Same(_panel, sender);
            _events.Add(showing);
        };
    }

    /// <summary>
    /// True when the animator is in the given state and has played at least 99 percent of it. The
    /// margin allows for rounding in the normalized time.
    /// </summary>
    private bool StateReached(int hash)
    {
        var s = _panel.anim!.GetCurrentAnimatorStateInfo(0);
        return s.ShortNameHash == hash && s.NormalizedTime >= 0.99f;
    }

    /// <summary>Steps frames until the completion runs; returns the frame it ran in and the first frame the state reached its end.</summary>
    private (int completedFrame, int reachedFrame) RunUntilComplete(Action<Action> begin, int hash, ShowState during)
    {
        // The callback stores the value frame has when it runs. A callback run inside begin would
        // store 0, which the assert after it catches; one run during the fifth step stores 5. If
        // 60 frames pass without completion, -1 is returned.
        int frame = 0, completedFrame = -1, reachedFrame = -1;
        begin(() => completedFrame = frame);
        Assert.Equal(-1, completedFrame);
        for (frame = 1; frame <= 60 && completedFrame < 0; frame++)
        {
            Assert.Equal(during, _panel.CurrentShowState);
            Assert.True(_panel.Showing);
            _host.Step();
            // Looked at after the step, so a completion in the same frame gives the same number as
            // the state's end.
            if (reachedFrame < 0 && StateReached(hash)) reachedFrame = frame;
        }
        return (completedFrame, reachedFrame);
    }

    [Fact]
    public void Show_without_animation_activates_at_once_and_completes_before_returning()
    {
        Build();
        bool done = false;

        // The state is checked inside the callback, because it must already be Show when the
        // callback runs.
        _panel.Show(false, () =>
        {
            Assert.Equal(ShowState.Show, _panel.CurrentShowState);
            done = true;
        });

        Assert.True(done);
        Assert.True(_panel.Showing);
        Assert.True(_dim.ActiveSelf);
        Assert.Equal([true], _events);

        _panel.Show(false, null);  // already visible: no second event
        Assert.Equal([true], _events);
    }

    [Fact]
    public void Animated_show_completes_in_the_frame_the_show_state_reaches_its_end()
    {
        Build();
        var (completed, reached) = RunUntilComplete(done => _panel.Show(true, done), ShowHidable.SHOW_HASH, ShowState.ShowAnimation);

        // Rules out an animation that jumps to its end, which would make the equality below prove
        // little.
        Assert.True(reached > 5, "the show state should take several frames");
        Assert.Equal(reached, completed);
        Assert.Equal(ShowState.Show, _panel.CurrentShowState);
        Assert.Equal(1f, _panel.Transform.LocalScale.X, 3);
        Assert.Equal(1f, _panel.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal([true], _events);
        Assert.Null(_panel.GetComponent<SimpleRoutine>());  // the wait removed itself
    }

    [Fact]
    public void Animated_hide_keeps_the_panel_visible_until_the_hide_state_ends()
    {
        Build();
        _panel.Show(false, null);
        // Drops the event of the opening Show, so only what the hide raises is compared.
        _events.Clear();
        bool hiddenBeforeCallback = false;

        var (completed, reached) = RunUntilComplete(done =>
        {
            _panel.Hide(true, () =>
            {
                // Read inside the completion, this proves that listeners heard of the hide before
                // the caller's callback ran.
                hiddenBeforeCallback = _events.SequenceEqual([false]);
                done();
            });
            Assert.True(_panel.Showing);
        }, ShowHidable.HIDE_HASH, ShowState.HideAnimation);

        Assert.Equal(reached, completed);
        Assert.True(hiddenBeforeCallback);
        Assert.False(_panel.Showing);
        Assert.False(_dim.ActiveSelf);
        Assert.Equal(ShowState.Hide, _panel.CurrentShowState);
        Assert.Equal([false], _events);
    }

    [Fact]
    public void Hide_on_a_hidden_panel_fails_and_changes_nothing()
    {
        Build();

        // The callback fails the test if it is ever run, so the throw must come without completing
        // the call.
        Assert.Throws<InvalidOperationException>(() => _panel.Hide(true, () => Assert.Fail("must not complete")));
        Assert.Throws<InvalidOperationException>(() => _panel.Hide(false, null));

        Assert.Empty(_events);
        Assert.False(_panel.Showing);
        Assert.Equal(ShowState.Hide, _panel.CurrentShowState);
    }

    [Fact]
    public void A_panel_placed_active_still_starts_hidden_and_its_first_show_animates()
    {
        Build(placedActive: true);
        Assert.Equal(ShowState.Hide, _panel.CurrentShowState);

        _panel.Show(true, null);

        Assert.Equal(ShowState.ShowAnimation, _panel.CurrentShowState);
        // The event reports a change in visibility, and an object placed active has none, even
        // though its show state started as Hide.
        Assert.Empty(_events);  // it was already active
        _host.Step(20);
        Assert.Equal(ShowState.Show, _panel.CurrentShowState);
    }

    [Fact]
    public void Only_the_operation_whose_animation_finishes_completes()
    {
        Build();
        int shown = 0, hidden = 0;
        _panel.Show(true, () => shown++);
        // Three frames are too few for the show to finish, so the hide overtakes it and the show's
        // callback is dropped.
        _host.Step(3);

        _panel.Hide(true, () => hidden++);
        _host.Step(30);

        Assert.Equal((0, 1), (shown, hidden));
        Assert.Equal(ShowState.Hide, _panel.CurrentShowState);
        Assert.Equal([true, false], _events);
    }

    [Fact]
    public void Closing_again_while_hiding_lets_the_running_hide_finish_and_completes_every_call()
    {
        Build();
        _panel.Show(false, null);
        int first = 0, again = 0;
        _panel.Hide(true, () => first++);
        // Taps on a close button come faster than the hide runs (0.2 s is 12 frames here).
        for (int frame = 1; frame <= 30 && _panel.Showing; frame++)
        {
            // Each repeated call must neither restart the animation nor lose its callback. A
            // restart every 5 frames would keep a 12-frame hide from ending.
            if (frame % 5 == 0) _panel.Hide(true, () => again++);
            _host.Step();
        }

        Assert.False(_panel.Showing);
        Assert.Equal(ShowState.Hide, _panel.CurrentShowState);
        Assert.Equal((1, 2), (first, again));  // the hide ended by frame 12: the calls at frames 5 and 10 ran with it
        // Skips the true from the opening Show. One false must remain, however many times Hide was
        // called.
        Assert.Equal([false], _events.Skip(1));
        Assert.Null(_panel.GetComponent<SimpleRoutine>());
    }

    [Fact]
    public void An_overtaken_show_never_completes_later_and_leaves_no_wait_behind()
    {
        Build();
        int firstShow = 0, secondShow = 0;
        _panel.Show(true, () => firstShow++);
        _host.Step(3);
        _panel.Hide(true, null);
        _host.Step(30);

        // If the first show's wait had survived, this second show could set it off and firstShow
        // would become 1.
        _panel.Show(true, () => secondShow++);
        _host.Step(30);

        Assert.Equal((0, 1), (firstShow, secondShow));
        Assert.Equal(ShowState.Show, _panel.CurrentShowState);
        Assert.Null(_panel.GetComponent<SimpleRoutine>());
    }

    [Fact]
    public void Without_an_animator_animated_calls_complete_at_once()
    {
        Build(withAnimator: false);
        var order = new List<string>();

        // With nothing to wait for, Show completes before it returns. The panel is therefore
        // visible when Hide is called on the next line, which would otherwise throw.
        _panel.Show(true, () => order.Add("shown"));
        _panel.Hide(true, () => order.Add("hidden"));

        Assert.Equal(["shown", "hidden"], order);
        Assert.Equal([true, false], _events);
        Assert.Equal(ShowState.Hide, _panel.CurrentShowState);
    }

    [Fact]
    public void Hiding_skips_depend_objects_destroyed_meanwhile()
    {
        Build();
        var extra = new SceneObject("Extra");
        _panel.dependObjects.Add(extra);
        _panel.Show(false, null);
        Assert.True(extra.ActiveSelf);
        // Destroyed while the panel is open and not taken out of dependObjects by the test. The
        // hide must get past it and still switch off the backdrop.
        extra.Destroy();
        _host.Step();

        _panel.Hide(false, null);

        Assert.False(_dim.ActiveSelf);
        Assert.False(_panel.Showing);
    }
}
