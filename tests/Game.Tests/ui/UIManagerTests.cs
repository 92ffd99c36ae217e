/*
 * Checks what UIManager reports to the rest of the game: god mode, the last played time, the
 * first-start flag and whether a pop-up shows. Tests that need just the store or a bare component
 * create a host, while those that need frames, a movable clock or the pop-ups create a GameScreen.
 * Much of the state read is static, so each test sets up its host or screen before touching it.
 */
using Bounceworks.Engine.Scenes;
using MyGame;

namespace GameTests.ui;

public class UIManagerTests
{
    /// <summary>
    /// The rows fix the precedence: _godMode wins even when _hideAll is set too, _hideAll beats a
    /// true TransferGodeMode, and TransferGodeMode decides when both fields are false.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, true)]
    public void GodMode_is_forced_on_then_forced_off_else_the_game_wide_switch(bool godMode, bool hideAll, bool transfer, bool expected)
    {
        using var host = TestHosts.Create();
        var manager = new SceneObject("UI").AddComponent<UIManager>();
        manager._godMode = godMode;
        manager._hideAll = hideAll;
        GameManager.TransferGodeMode = transfer;

        Assert.Equal(expected, manager.GodMode);
    }

    [Fact]
    public void The_last_played_time_is_stored_every_frame_and_once_more_at_quit()
    {
        using var screen = new GameScreen();
        Assert.Equal(GameScreen.Start.Ticks, UIManager.LastPlayedTime);

        screen.Clock.Advance(TimeSpan.FromSeconds(42));
        screen.Frames();
        // Read by key with a default of -1, because LastPlayedTime falls back to the current time
        // and would hide a missing entry.
        Assert.Equal(GameScreen.Start.AddSeconds(42).Ticks, PrefManager.GetLong(UIManager.LAST_PLAYED_TIME_KEY, -1));

        screen.Clock.Advance(TimeSpan.FromMinutes(3));
        screen.Host.Quit();
        // 222 s is the earlier 42 s plus 180 s. The test steps no frame after the second advance,
        // so the write is left to the quit.
        Assert.Equal(GameScreen.Start.AddSeconds(222).Ticks, PrefManager.GetLong(UIManager.LAST_PLAYED_TIME_KEY, -1));
    }

    [Fact]
    public void Without_a_stored_time_the_last_played_time_reads_as_now()
    {
        using var host = TestHosts.Create();
        Assert.False(PrefManager.HasKey(UIManager.LAST_PLAYED_TIME_KEY));
        long before = host.Clock.Now.Ticks;
        long read = UIManager.LastPlayedTime;
        Assert.InRange(read, before, host.Clock.Now.Ticks);
    }

    [Fact]
    public void FirstTime_is_true_until_cleared_and_shares_the_flag_of_the_resource_store()
    {
        using var host = TestHosts.Create();
        Assert.True(UIManager.FirstTime);
        UIManager.setFaluseFristTime();
        Assert.False(UIManager.FirstTime);
        Assert.False(ResourceManager.FirstTime);
    }

    [Fact]
    public void ShowingPopUp_follows_any_of_the_four_pop_ups()
    {
        using var screen = new GameScreen();
        Assert.False(screen.Ui.ShowingPopUp);
        // Each pop-up is hidden before the next is shown, so a true reading can come from that one
        // alone.
        foreach (ShowHidable popUp in new ShowHidable[] { screen.Gift, screen.Message, screen.LevelPopUp, screen.OfflinePopUp })
        {
            popUp.Show(false, null);
            Assert.True(screen.Ui.ShowingPopUp);
            popUp.Hide(false, null);
            Assert.False(screen.Ui.ShowingPopUp);
        }
    }
}
