using Bounceworks.Desktop;

namespace EndToEndTests;

/// <summary>A player's window in the background: hidden, it presents nothing; shown again, it draws on.</summary>
public sealed class BackgroundWindowTests
{
    public sealed class PlayerWindowFactAttribute : FactAttribute
    {
        public PlayerWindowFactAttribute()
        {
            if (PlayerWindow.Missing() is { } reason) Skip = reason;
        }
    }

    [PlayerWindowFact]
    public void A_hidden_window_presents_no_frame_while_its_loop_runs_and_draws_again_once_shown()
    {
        using var run = new PlayerWindow("--scene", "Main");
        var (_, next) = run.WaitFor("first_frame_ms:");
        // Unmapping is what a window manager does to a minimized window.
        run.Window("windowunmap", "%w");
        var (hidden, afterHide) = run.WaitFor("background: window hidden", next);
        // Twenty turns of the loop later, still nothing presented.
        var (later, afterTurns) = run.WaitFor("background: hidden updates=20 ", afterHide);
        Assert.Equal(PlayerWindow.Presented(hidden), PlayerWindow.Presented(later));
        run.Window("windowmap", "%w");
        var (shown, afterShow) = run.WaitFor("background: window shown", afterTurns);
        Assert.Equal(PlayerWindow.Presented(hidden), PlayerWindow.Presented(shown));
        // Hidden a second time, the count shows the frames drawn while it was on screen.
        run.Window("windowunmap", "%w");
        var (again, _) = run.WaitFor("background: window hidden", afterShow);
        Assert.True(PlayerWindow.Presented(again) > PlayerWindow.Presented(shown), "The window drew nothing once shown again.");
    }
}

/// <summary>When the window presents while the game stands paused in the background.</summary>
public sealed class BackgroundFramesTests
{
    [Theory]
    // background, shown, follows focus, seconds since the last present → presents
    [InlineData(false, true, true, 0.0, true)]       // playing in front: every frame
    [InlineData(false, false, true, 5.0, false)]     // hidden: never, however long
    [InlineData(true, false, true, 5.0, false)]
    [InlineData(true, true, true, 1.5, false)]       // unfocused: not again so soon
    [InlineData(true, true, true, 2.0, true)]        // unfocused: repainted now and then
    [InlineData(true, false, false, 0.0, true)]      // a scripted run follows its script, not the window
    public void Presents_only_what_can_be_seen_and_repaints_an_unfocused_window_now_and_then(bool background, bool shown, bool followsFocus, double since, bool presents)
    {
        var frames = new BackgroundFrames();
        Assert.True(frames.ShouldPresent(false, true, true, 100.0));
        Assert.Equal(presents, frames.ShouldPresent(background, shown, followsFocus, 100.0 + since));
    }

    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, false)]
    public void The_loop_rests_only_in_a_players_run_in_the_background(bool background, bool shown, bool followsFocus, bool rests) =>
        Assert.Equal(rests, BackgroundFrames.Resting(background, shown, followsFocus));
}
