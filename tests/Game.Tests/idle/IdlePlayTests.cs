using System.Numerics;

namespace GameTests.idle;

/// <summary>The real main scene left alone: finished levels claimed by themselves, time away noticed between frames, videos held for the player.</summary>
public sealed class IdlePlayTests
{
    private static void BreakAllTargets()
    {
        foreach (var target in LevelManager.Instance!.CurrentLevelEnvironment!.Targets.ToList())
            if (target.IsAlive()) target.Hit(int.MaxValue, Vector2.Zero);
    }

    private static LevelCompletePopUp LevelCard => UIManager.Instance!.LevelCompletePopUp!;

    /// <summary>A run whose level is finished and whose card has just opened.</summary>
    private static MainRun CardUp(bool claimByItself = true, int completedLevel = 4)
    {
        var run = new MainRun(MainRun.Returning(MainRun.Start, completedLevel)).Begin();
        run.Host.Settings.Current.ClaimLevelsByThemselves = claimByItself;
        BreakAllTargets();
        run.Host.StepUntil(() => LevelCard.Showing, 600);
        return run;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // as before the switch: the first finished level's card waits for a press, and nothing moves on
    public void A_game_left_alone_for_two_game_hours_completes_several_levels(bool claimByItself)
    {
        using var run = new MainRun(MainRun.Returning(MainRun.Start)).Begin();
        run.Host.Settings.Current.ClaimLevelsByThemselves = claimByItself;
        // A player some days in: ten balls of the first kind, nothing else bought.
        var system = BallSystem.Instance!;
        string kind = BallSystem.ModelBalls.First().groupId;
        var count = system.GetCurrentProperty(kind, "Count")!;
        system.UpdateProperty(kind, new SimpleSystemProperty("Count", count.Name, count.Index, 10));
        run.Host.FrameTime = 0.1f; // the longest frame the game clock takes whole

        run.GameSeconds(2 * 3600);

        if (claimByItself) Assert.True(LevelManager.CompletedLevel >= 4, $"only {LevelManager.CompletedLevel} levels completed in two game-hours");
        else Assert.Equal(0, LevelManager.CompletedLevel);
    }

    /// <summary>Frames until the level moves on or <paramref name="seconds"/> of game time have passed; the coins just after.</summary>
    private static long RunUntilClaimed(MainRun run, double seconds)
    {
        double until = run.Host.Time.ScaledTotal + seconds;
        int level = LevelManager.CompletedLevel;
        while (run.Host.Time.ScaledTotal < until - 1e-6 && LevelManager.CompletedLevel == level) run.Host.Step();
        return ResourceManager.Coins;
    }

    [Theory]
    // claims by itself, seconds of input after the card opened (0: none), seconds waited → claimed
    [InlineData(true, 0, 29.5, false)]
    [InlineData(true, 0, 30.5, true)]
    [InlineData(true, 20, 45, false)]   // the player was there at 20 s: the wait starts again
    [InlineData(true, 20, 51, true)]
    [InlineData(false, 0, 120, false)]  // the setting is off: the card waits for a press
    public void The_level_card_takes_its_plain_reward_after_thirty_seconds_with_nobody_there(bool byItself, float inputAt, float seconds, bool claimed)
    {
        using var run = CardUp(byItself);
        long before = ResourceManager.Coins;
        int reward = LevelCard.Money;

        long after;
        if (inputAt > 0)
        {
            run.GameSeconds(inputAt);
            run.Host.Input.QueuePointerMove(new Vector2(10f, 10f));
            run.Host.Step();
            after = RunUntilClaimed(run, seconds - inputAt);
        }
        else after = RunUntilClaimed(run, seconds);

        Assert.Equal(claimed ? 5 : 4, LevelManager.CompletedLevel);
        // The plain reward only, never the video's three times; the emptied field earned nothing meanwhile.
        Assert.Equal(claimed ? before + reward : before, after);
        if (claimed)
        {
            run.GameSeconds(1);
            Assert.False(LevelCard.Showing);
            Assert.True(LevelManager.Instance!.LevelProgress < 1f, "the next level did not load");
        }
    }

    [Fact]
    public void A_card_waits_its_thirty_seconds_in_the_background_too_while_the_gift_is_never_taken_by_itself()
    {
        using var run = CardUp();
        run.Host.SetInBackground(true);
        var gift = UIManager.Instance!.RewardPopUp!;
        gift.Show(true, null);
        long before = ResourceManager.Coins;
        int reward = LevelCard.Money;

        long after = RunUntilClaimed(run, 31);
        run.GameSeconds(30);

        Assert.Equal(5, LevelManager.CompletedLevel);
        Assert.Equal(before + reward, after);
        Assert.True(gift.Showing);
        Assert.Equal(0, run.Network.VideosShown);
    }

    [Fact]
    public void The_idle_video_waits_while_the_window_is_in_the_background_and_plays_after_a_whole_idle_stretch_once_the_player_is_back()
    {
        using var run = new MainRun(MainRun.Returning(MainRun.Start)).Begin();
        run.GameSeconds(5); // the ad network has a video ready
        run.Host.SetInBackground(true);

        run.GameSeconds(300);
        Assert.Equal(0, run.Network.VideosShown);

        // Back at the game: not met by a video, which comes only once the player has been idle there as long as ever.
        run.Host.SetInBackground(false);
        float idle = run.Find<TapAnimController>().Timer;
        run.GameSeconds(idle - 1);
        Assert.Equal(0, run.Network.VideosShown);
        run.GameSeconds(2);
        Assert.Equal(1, run.Network.VideosShown);
    }

    [Fact]
    public void A_600_second_jump_between_two_frames_is_offered_as_time_away_without_a_burst_of_physics_steps()
    {
        using var run = new MainRun(MainRun.Returning(MainRun.Start, completedLevel: 1)).Begin();
        run.GameSeconds(10);
        var popUp = UIManager.Instance!.OfflineRewardPopUp!;
        Assert.False(popUp.Showing);
        var time = run.Host.Time;
        int cap = (int)MathF.Ceiling(time.MaximumDeltaTime / time.FixedDeltaTime);

        run.Clock.Advance(TimeSpan.FromSeconds(600));
        long steps = time.FixedStepCount;
        run.Host.RunFrame(600f);
        Assert.True(time.FixedStepCount - steps <= cap, $"{time.FixedStepCount - steps} physics steps in the frame after the gap (cap {cap})");

        run.Host.Step(2);
        Assert.True(popUp.Showing);
        Assert.Equal(LevelManager.GetOfflineRewards(600), popUp.Money);
        Assert.Equal(1800, popUp.Money);
        Assert.Equal("Away 10 min", popUp._awayTxt!.Value);
        Assert.False(popUp._capTxt!.SceneObject.ActiveSelf);

        run.GameSeconds(ResourceManager.TimeToActiveBtn + 0.1f);
        long before = ResourceManager.Coins;
        popUp.OnClickClam();
        Assert.Equal(before + 1800, ResourceManager.Coins);
    }

    [Theory]
    // seconds the clock jumps, held paused with P over the gap → offered, the line shown
    [InlineData(59, false, false, null)]
    [InlineData(7500, false, true, "Away 2 h 05 min")]
    [InlineData(7500, true, false, null)]   // paused time is not time away
    [InlineData(-7200, false, false, null)] // a clock set back
    public void Only_a_gap_of_a_minute_or_more_that_the_player_did_not_pause_is_time_away(int seconds, bool paused, bool offered, string? line)
    {
        using var run = new MainRun(MainRun.Returning(MainRun.Start, completedLevel: 1)).Begin();
        run.GameSeconds(1);
        if (paused) run.Host.PressKey(PauseOverlay.TOGGLE_KEY);
        run.Clock.Advance(TimeSpan.FromSeconds(seconds));
        run.Host.Step();
        if (paused) run.Host.PressKey(PauseOverlay.TOGGLE_KEY);
        run.Host.Step(3);

        var popUp = UIManager.Instance!.OfflineRewardPopUp!;
        Assert.Equal(offered, popUp.Showing);
        if (line is null) return;
        Assert.Equal(line, popUp._awayTxt!.Value);
        Assert.Equal(LevelManager.GetOfflineRewards(seconds), popUp.Money);
        Assert.True(popUp._capTxt!.SceneObject.ActiveSelf, "the half-hour cap was reached but not said");
    }

    [Fact]
    public void A_second_gap_while_the_first_offer_is_up_is_offered_once_that_one_is_taken()
    {
        using var run = new MainRun(MainRun.Returning(MainRun.Start, completedLevel: 1)).Begin();
        var popUp = UIManager.Instance!.OfflineRewardPopUp!;
        run.Clock.Advance(TimeSpan.FromHours(1));
        run.Host.Step(2);
        run.Clock.Advance(TimeSpan.FromMinutes(10));
        run.Host.Step(2);
        Assert.Equal(("Away 1 h 00 min", LevelManager.GetOfflineRewards(3600)), (popUp._awayTxt!.Value, popUp.Money));
        run.GameSeconds(ResourceManager.TimeToActiveBtn + 0.1f);
        long before = ResourceManager.Coins;
        popUp.OnClickClam();
        Assert.Equal(before + LevelManager.GetOfflineRewards(3600), ResourceManager.Coins);
        run.GameSeconds(1);

        Assert.True(popUp.Showing);
        Assert.Equal(("Away 10 min", LevelManager.GetOfflineRewards(600)), (popUp._awayTxt!.Value, popUp.Money));
    }

    [Theory]
    [InlineData(0, "Away 0 s")]
    [InlineData(45, "Away 45 s")]
    [InlineData(60, "Away 1 min")]
    [InlineData(59 * 60 + 59, "Away 59 min")]
    [InlineData(2 * 3600 + 5 * 60 + 30, "Away 2 h 05 min")]
    [InlineData(86399, "Away 23 h 59 min")]
    [InlineData(86400, "Away 1 day")]
    [InlineData(86400 + 4 * 3600 + 120, "Away 1 day 4 h")]
    [InlineData(3 * 86400 + 600, "Away 3 days")]
    [InlineData(12 * 86400 + 5 * 3600, "Away 12 days")]
    [InlineData(-30, "Away 0 s")]
    public void Time_away_is_said_in_short_words(long seconds, string expected) => Assert.Equal(expected, AwayText.For(seconds));
}
