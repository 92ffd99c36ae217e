/*
 * Checks the two ways to stop the game, loss of focus and the player's toggle key, and how they
 * combine. Each test reads the clock once the game is held, steps frames, expects the same
 * reading, then releases the hold and expects the clock to move. Either hold shows the overlay,
 * but only loss of focus reaches the ad network.
 */
namespace GameTests;

public sealed class PauseTests
{
    /// <summary>
    /// Pairs scaled time with the physics step count, so one comparison shows that neither has
    /// moved.
    /// </summary>
    private static (double Time, long Steps) Clock(MainRun run) => (run.Host.Time.ScaledTotal, run.Host.Time.FixedStepCount);

    [Fact]
    public void Losing_focus_stops_game_time_tells_the_ad_network_and_shows_the_card_until_focus_returns()
    {
        using var run = new MainRun(MainRun.Returning()).Begin();
        run.GameSeconds(1);
        var overlay = run.Find<PauseOverlay>();

        run.Host.SetPaused(true);
        var before = Clock(run);
        run.Host.Step(120);

        Assert.Equal(before, Clock(run));
        Assert.True(run.Network.IsApplicationPaused);
        Assert.True(overlay.Shown);

        run.Host.SetPaused(false);
        run.Host.Step(60);
        Assert.False(run.Network.IsApplicationPaused);
        Assert.False(overlay.Shown);
        Assert.True(Clock(run).Steps > before.Steps, "physics did not resume");
        // Sixty frames are about one second, and 0.9 leaves a little slack for the frame in which
        // time resumes.
        Assert.True(Clock(run).Time > before.Time + 0.9, "game time did not resume");
    }

    [Fact]
    public void P_holds_the_game_through_a_focus_change_and_P_again_lets_it_go()
    {
        using var run = new MainRun(MainRun.Returning()).Begin();
        var overlay = run.Find<PauseOverlay>();

        run.Host.PressKey(PauseOverlay.TOGGLE_KEY);
        var before = Clock(run);
        Assert.True(overlay.Shown);
        // The player's hold is theirs: the window coming back to the front does not lift it.
        run.Host.SetPaused(true);
        run.Host.SetPaused(false);
        run.Host.Step(120);
        Assert.Equal(before, Clock(run));
        Assert.True(overlay.Shown);
        // The player's own pause is not an application pause: the ad network keeps running its clock.
        Assert.False(run.Network.IsApplicationPaused);

        run.Host.PressKey(PauseOverlay.TOGGLE_KEY);
        run.Host.Step(60);
        Assert.False(overlay.Shown);
        Assert.True(Clock(run).Time > before.Time + 0.9);
    }
}
