/*
 * Measures, in scaled game time, how long the game waits between the close of a rewarded video and
 * the pop-up or payment that follows. Each test brings a MainRun to the point where a video opens,
 * notes the game time at its close, steps until the result appears and compares the difference
 * with the expected delay. HoldThenClose also proves that game time and the pending result stand
 * still while the video is open.
 */
using System.Numerics;

namespace GameTests;

/// <summary>
/// The waits around a rewarded video, in the real main scene: the clock stands still while the video is open,
/// so every wait after a video is measured from the moment it closes.
/// </summary>
public class VideoTimingTests
{
    /// <summary>
    /// One step at 60 frames a second, the unit of tolerance: a wait may end one frame early or two
    /// late, since results are only seen at frame boundaries.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Returns a run whose current targets have all just been destroyed, with a video already
    /// available so that the ad's loading cannot disturb the measured waits. ToList keeps the loop
    /// independent of changes the hits make to the target collection. The caller disposes the run.
    /// </summary>
    private static MainRun LevelDone(int completed)
    {
        var run = new MainRun(MainRun.Returning(completedLevel: completed)).Begin();
        run.Host.StepUntil(run.Network.IsRewardedVideoAvailable);
        foreach (var target in LevelManager.Instance!.CurrentLevelEnvironment!.Targets.ToList())
            if (target.IsAlive()) target.Hit(int.MaxValue, Vector2.Zero);
        return run;
    }

    /// <summary>Keeps the video open for two seconds of frames (nothing waiting may move), then closes it; returns the game time at the close.</summary>
    private static double HoldThenClose(MainRun run, Func<bool> waiting)
    {
        run.Host.Step(); // the network opens the video on its next tick
        // Read after the step that opens the video, so that frame's own time is not mistaken for
        // movement during the hold.
        double frozen = run.Host.Time.ScaledTotal;
        run.Host.RunFor(2f);
        Assert.True(run.Network.IsShowingVideo);
        Assert.Equal(frozen, run.Host.Time.ScaledTotal);
        Assert.True(waiting());
        run.Network.Close();
        return run.Host.Time.ScaledTotal;
    }

    /// <summary>
    /// 30 is the first level with a video and 33 the next; 29 lies just below the threshold and 31
    /// between two videos.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(33, true)]
    [InlineData(29, false)]
    [InlineData(31, false)]
    public void From_level_thirty_every_third_level_up_shows_a_video_and_the_pop_up_opens_half_a_second_after_it_closes(int completed, bool video)
    {
        using var run = LevelDone(completed);
        var popUp = run.Find<LevelCompletePopUp>();
        double start = run.Host.Time.ScaledTotal;
        run.Host.StepUntil(() => popUp.Showing || run.Network.IsShowingVideo);
        Assert.Equal(video, run.Network.IsShowingVideo);
        // The video is asked for a moment into the level-up, which starts itself a while after the level is done.
        if (video) Assert.InRange(run.Host.Time.ScaledTotal - start, GamePlayPanel.LEVEL_UP_RETRY + 0.15 - Frame, GamePlayPanel.LEVEL_UP_RETRY + 0.15 + 2 * Frame);

        // Without a video the half second counts from the start of the level-up itself; with one,
        // the time of the close replaces that starting point.
        double from = start + GamePlayPanel.LEVEL_UP_RETRY;
        if (video) from = HoldThenClose(run, () => !popUp.Showing);
        run.Host.StepUntil(() => popUp.Showing);

        Assert.InRange(run.Host.Time.ScaledTotal - from, 0.5 - Frame, 0.5 + 2 * Frame);
        Assert.Equal(completed + 1, popUp.Level);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_reward_video_pays_three_times_half_a_second_after_the_video_closes(bool watchedToTheEnd)
    {
        // Five completed levels stay below thirty, so the level-up shows no video of its own and
        // the one measured here is the reward's.
        using var run = LevelDone(5);
        var popUp = run.Find<LevelCompletePopUp>();
        run.Host.StepUntil(() => popUp.CurrentShowState == ShowState.Show);
        run.Host.StepUntil(run.Network.IsRewardedVideoAvailable);
        long before = ResourceManager.Coins;
        long reward = popUp.Money;

        run.Press(run.Button("PopUps/LevelCompletePopUp/Card/Video Button"));
        Assert.True(run.Network.IsShowingVideo);
        double closed;
        if (watchedToTheEnd)
        {
            run.Host.Step();
            double frozen = run.Host.Time.ScaledTotal;
            // The video runs out by itself here instead of being closed by the test. As the clock
            // did not move meanwhile, the frozen time is also the time of the close.
            run.Host.StepUntil(() => !run.Network.IsShowingVideo);
            Assert.Equal(frozen, run.Host.Time.ScaledTotal);
            closed = frozen;
        }
        else closed = HoldThenClose(run, () => ResourceManager.Coins == before);

        run.Host.StepUntil(() => ResourceManager.Coins != before);
        Assert.InRange(run.Host.Time.ScaledTotal - closed, 0.5 - Frame, 0.5 + 2 * Frame);
        // Only the multiplied reward is paid, not the plain one on top: at a multiplier of 3, a
        // reward of 200 turns 1000 coins into 1600.
        Assert.Equal(before + ClaimRewardPopUp.VIDEO_MULTIPLIER * reward, ResourceManager.Coins);
        Assert.Equal(6, LevelManager.CompletedLevel);
        Assert.Equal(ShowState.HideAnimation, popUp.CurrentShowState);
    }

    [Fact]
    public void The_offline_earnings_video_pays_three_times_a_fifth_of_a_second_after_the_video_closes()
    {
        // The last visit lies an hour before the run's start, which is what brings up the offline
        // earnings at once.
        using var run = new MainRun(MainRun.Returning(MainRun.Start - TimeSpan.FromHours(1))).Begin();
        var popUp = UIManager.Instance!.OfflineRewardPopUp!;
        Assert.True(popUp.Showing);
        run.Host.StepUntil(() => popUp.CurrentShowState == ShowState.Show && run.Network.IsRewardedVideoAvailable());
        long before = ResourceManager.Coins;
        long reward = popUp.Money;

        run.Press(popUp.SceneObject.Transform.Find("Card/Video Button")!.SceneObject.GetComponent<Bounceworks.Engine.UI.Button>()!);
        double closed = HoldThenClose(run, () => ResourceManager.Coins == before);

        run.Host.StepUntil(() => ResourceManager.Coins != before);
        Assert.InRange(run.Host.Time.ScaledTotal - closed, 0.2 - Frame, 0.2 + 2 * Frame);
        Assert.Equal(before + ClaimRewardPopUp.VIDEO_MULTIPLIER * reward, ResourceManager.Coins);
        // Taking offline earnings must not count as finishing a level, unlike the claim in the
        // level pop-up, which moves the count from 5 to 6.
        Assert.Equal(0, LevelManager.CompletedLevel);
    }
}
