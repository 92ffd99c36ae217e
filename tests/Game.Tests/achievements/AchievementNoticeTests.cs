/*
 * Plays the main scene up to the hundredth tap and follows the achievement notice from there. Each
 * test starts from a save with 99 taps, so one call of Tap reaches the goal, and then lets game
 * time pass and reads the notice's queue. The tests tell apart reaching the goal, which the
 * tracker records, and showing it, which an open screen or a background window delays and a
 * setting turns off.
 */
namespace GameTests.achievements;

/// <summary>The notice of a reached achievement in the real main scene.</summary>
public sealed class AchievementNoticeTests
{
    /// <summary>
    /// The returning player's save is written first and the tap count after it, so that the 99
    /// stands whatever the first step stored.
    /// </summary>
    private static MainRun NinetyNineTaps() => new MainRun(save: store =>
    {
        MainRun.Returning()(store);
        store.SetNumberText(Figures.Keys[(int)Figure.Taps], 99);
    }).Begin();

    /// <summary>
    /// Goes straight to the level manager without a pointer, and throws if no target is alive.
    /// </summary>
    private static void Tap() => LevelManager.Instance!.TargetOnClicked(LevelManager.Instance.CurrentLevelEnvironment!.Targets.First(t => t.IsAlive()));

    [Fact]
    public void A_goal_reached_shows_its_notice_which_steps_aside_for_a_screen_and_comes_back()
    {
        using var run = NinetyNineTaps();
        var notice = run.Find<AchievementNotice>();
        Tap();
        run.GameSeconds(1.5);
        Assert.Equal("Finger Drummer", notice.Queue.Current?.Name);
        Assert.True(notice._card!.SceneObject.ActiveInHierarchy);

        run.Find<StatsScreen>().Open();
        run.Host.Step();
        Assert.Null(notice.Queue.Current);
        Assert.False(notice._card.SceneObject.ActiveInHierarchy);

        run.Find<StatsScreen>().Close();
        // The notice has to settle anew after the screen closes, and only then does its full
        // duration run.
        run.GameSeconds(NoticeLine<Achievement>.Settle + 0.5);
        Assert.Equal("Finger Drummer", notice.Queue.Current?.Name);
        run.GameSeconds(NoticeLine<Achievement>.Duration + 0.2);
        Assert.False(notice._card.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_goal_reached_behind_other_windows_waits_for_the_player_to_be_back()
    {
        using var run = NinetyNineTaps();
        var notice = run.Find<AchievementNotice>();
        run.Host.SetInBackground(true);
        Tap();
        // Waiting longer than a notice lasts shows that its time does not run out unseen in the
        // background.
        run.GameSeconds(NoticeLine<Achievement>.Duration + 2);
        Assert.True(run.Find<AchievementTracker>().Record.Has("taps_100"));
        Assert.Null(notice.Queue.Current);

        run.Host.SetInBackground(false);
        run.GameSeconds(NoticeLine<Achievement>.Settle + 0.5);
        Assert.Equal("Finger Drummer", notice.Queue.Current?.Name);
    }

    [Fact]
    public void With_the_notices_turned_off_a_goal_is_still_reached_but_not_shown()
    {
        using var run = NinetyNineTaps();
        run.Host.Settings.Change(s => s.AchievementNotices = false);
        Tap();
        run.GameSeconds(1.5);
        Assert.True(run.Find<AchievementTracker>().Record.Has("taps_100"));
        Assert.Null(run.Find<AchievementNotice>().Queue.Current);
    }
}
