using Bounceworks.Desktop.Window;


namespace EndToEndTests;

/// <summary>A player's window in the background: hidden, it presents nothing but plays on; shown again, it draws on.</summary>
public sealed class BackgroundWindowTests(Xunit.Abstractions.ITestOutputHelper output)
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

    public sealed class FocusWindowFactAttribute : FactAttribute
    {
        public FocusWindowFactAttribute()
        {
            if ((PlayerWindow.Missing() ?? PlayerWindow.MissingOtherWindow()) is { } reason) Skip = reason;
        }
    }

    [FocusWindowFact]
    public void Minimized_and_then_behind_another_window_the_game_earns_at_least_half_what_it_earns_in_front()
    {
        const int Seconds = 20;
        // A player some way in (30 balls), who claims each finished level as it comes, so the field keeps its blocks.
        using var run = new PlayerWindow("--scene", "Main", "--seed", "1", "--bench-balls", "30");
        var (_, next) = run.WaitFor("first_frame_ms:");
        long Earned(Action? first = null)
        {
            first?.Invoke();
            long before = run.Coins();
            Thread.Sleep(TimeSpan.FromSeconds(Seconds));
            return run.Coins() - before;
        }

        long inFront = Earned();
        run.Window("windowunmap", "%w");
        (_, next) = run.WaitFor("background: window hidden", next);
        long minimized = Earned();
        run.Window("windowmap", "%w");
        (_, next) = run.WaitFor("background: window shown", next);

        // With no window manager the focus goes only where it is sent: first to the game, then away from it.
        run.Focus("Bounceworks");
        using var other = run.OtherWindow("bounceworks-other");
        run.Focus("bounceworks-other");
        (_, next) = run.WaitFor("background: focus lost, playing on", next);
        long behind = Earned();
        other.Kill();
        output.WriteLine($"coins in {Seconds} s: in front {inFront}, minimized {minimized}, behind another window {behind}");

        Assert.True(inFront > 0, "the game earned nothing in front");
        Assert.True(minimized * 2 >= inFront, $"minimized it earned {minimized} in {Seconds} s, in front {inFront}");
        Assert.True(behind * 2 >= inFront, $"behind another window it earned {behind} in {Seconds} s, in front {inFront}");
    }
}

/// <summary>When the window presents, and how its loop is paced, in the background.</summary>
public sealed class BackgroundFramesTests
{
    [Theory]
    // stands still, shown, follows focus, seconds since the last present → presents
    [InlineData(false, true, true, 0.0, true)]       // playing, in front or unfocused: every turn the loop takes
    [InlineData(false, false, true, 5.0, false)]     // hidden: never, however long
    [InlineData(true, false, true, 5.0, false)]
    [InlineData(true, true, true, 1.5, false)]       // standing still by the player's choice: not again so soon
    [InlineData(true, true, true, 2.0, true)]        // ... but repainted now and then
    [InlineData(true, false, false, 0.0, true)]      // a scripted run follows its script, not the window
    public void Presents_only_what_can_be_seen_and_repaints_a_still_window_now_and_then(bool still, bool shown, bool followsFocus, double since, bool presents)
    {
        var frames = new BackgroundFrames();
        Assert.True(frames.ShouldPresent(false, true, true, 100.0));
        Assert.Equal(presents, frames.ShouldPresent(still, shown, followsFocus, 100.0 + since));
    }

    [Theory]
    // in the background, shown, standing still, follows focus → pace
    [InlineData(false, true, false, true, BackgroundFrames.Pace.Free)]
    [InlineData(true, true, false, true, BackgroundFrames.Pace.Capped)]   // behind another window, playing on
    [InlineData(true, false, false, true, BackgroundFrames.Pace.Unseen)]  // minimized, playing on
    [InlineData(true, true, true, true, BackgroundFrames.Pace.Rest)]      // standing still in the background
    [InlineData(true, false, true, true, BackgroundFrames.Pace.Rest)]
    [InlineData(true, false, false, false, BackgroundFrames.Pace.Free)]   // a scripted run
    public void The_loop_is_capped_while_playing_in_the_background_and_rests_only_while_standing_still(bool background, bool shown, bool still, bool followsFocus, BackgroundFrames.Pace pace) =>
        Assert.Equal(pace, BackgroundFrames.PaceFor(background, shown, still, followsFocus));

    [Theory]
    [InlineData(0.0, 40.0)]
    [InlineData(10.0, 30.0)]
    [InlineData(45.0, 0.0)]      // a late turn starts at once
    [InlineData(600000.0, 0.0)]  // and after a long gap the loop makes up nothing
    public void A_capped_turn_waits_only_for_what_is_left_of_its_share(double elapsedMs, double waitMs) =>
        Assert.Equal(waitMs, TurnPacer.WaitBefore(TimeSpan.FromMilliseconds(elapsedMs), BackgroundFrames.BackgroundTurnsPerSecond).TotalMilliseconds, 1);
}
