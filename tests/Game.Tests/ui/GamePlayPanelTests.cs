/*
 * Checks the main play panel: its tabs, level text, progress slider, level-complete pop-up and
 * timed gift tile. Most tests use GameScreen, which can start with a number of completed levels
 * and advances simulated time through Frames and FramesFor; one uses MainRun to play the real
 * scene with other screens open. The timing tests stop just before and just after a moment, so
 * their waits add up and changing one shifts every later check in that test. Completed levels and
 * coins are read from the shared LevelManager and ResourceManager.
 */
using Bounceworks.Engine.UI;

namespace GameTests.ui;

public class GamePlayPanelTests
{
    /// <summary>
    /// Gathers what a tab looks like into one value, so that a single comparison covers its page,
    /// sprite and label colour.
    /// </summary>
    private static (bool PageShown, object? Sprite, Bounceworks.Engine.Rendering.Color Label) Look(TabHead head) =>
        (head.TabPanel!.Active, head.GetComponent<Image>()!.Sprite, head.TextInTab!.GetComponent<Text>()!.Color);

    [Fact]
    public void The_first_tab_is_open_at_start_and_a_tab_press_moves_the_selection()
    {
        using var screen = new GameScreen();
        var (first, second) = (screen.Tabs[0], screen.Tabs[1]);

        Assert.Same(first, screen.Panel.SelectedTab);
        Assert.True(first.Active);
        // The open tab's label takes LabelDeactive and the closed one's takes LabelActive, the
        // reverse of what the names suggest beside the page's state.
        Assert.Equal((true, GameScreen.OpenSprite, GameScreen.LabelDeactive), Look(first));
        Assert.False(second.Active);
        Assert.Equal((false, GameScreen.ClosedSprite, GameScreen.LabelActive), Look(second));

        second.GetComponent<Button>()!.Press();

        Assert.Same(second, screen.Panel.SelectedTab);
        Assert.Equal((false, GameScreen.ClosedSprite, GameScreen.LabelActive), Look(first));
        Assert.Equal((true, GameScreen.OpenSprite, GameScreen.LabelDeactive), Look(second));
    }

    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(41, "Level 42")]
    public void The_level_text_counts_from_one(int completed, string text)
    {
        using var screen = new GameScreen(completed);
        screen.Frames();
        Assert.Equal(text, screen.Panel._levelTxt!.Value);
    }

    [Fact]
    public void Progress_shows_on_the_slider_until_the_level_is_complete_then_the_button_takes_its_place()
    {
        using var screen = new GameScreen();
        var first = screen.Levels.CurrentLevelEnvironment!.Targets[0];
        // Damage equal to the full health breaks one target and leaves the others, which puts the
        // progress strictly between 0 and 1.
        first.Hit(first.Health, default);
        screen.Frames();

        float expected = screen.Levels.LevelProgress;
        // Rules out an empty or a full bar, where the slider could match by merely standing at one
        // end.
        Assert.InRange(expected, 0.01f, 0.99f);
        Assert.Equal(expected, screen.Panel._levelProgressSlider!.NormalizedValue, 4);
        Assert.True(screen.Panel._levelProgressGroup!.ActiveSelf);
        Assert.False(screen.Panel._levelCompleteBtn!.ActiveSelf);

        screen.BreakAllTargets();
        screen.Frames();

        Assert.False(screen.Panel._levelProgressGroup.ActiveSelf);
        Assert.True(screen.Panel._levelCompleteBtn.ActiveSelf);
    }

    [Fact]
    public void Once_the_level_is_complete_the_pop_up_opens_by_itself()
    {
        using var screen = new GameScreen();
        screen.BreakAllTargets();

        // Brackets the delay: the pop-up is still closed 0.75 s after the last target breaks and
        // open by 0.85 s.
        screen.FramesFor(0.75f);
        Assert.False(screen.LevelPopUp.Showing);
        screen.FramesFor(0.1f);

        Assert.True(screen.LevelPopUp.Showing);
        Assert.Equal(1, screen.LevelPopUp.Level);
        Assert.Equal(0, screen.Network.VideosShown);
    }

    [Theory]
    [InlineData("Settings Button/Settings Button")]
    [InlineData("Modes Button/Modes Button")]
    [InlineData("HUD/GamePlayPanel/Top Bar/Prize Slot/Prize Button")]
    public void The_level_complete_card_waits_while_a_screen_is_open_and_comes_once_it_has_closed(string open)
    {
        using var run = new MainRun(MainRun.Returning()).Begin();
        var popUp = run.Find<LevelCompletePopUp>();
        run.Press(run.Button(open));
        run.GameSeconds(0.5);
        // The list is copied first because breaking targets may change the collection being
        // walked. The largest int breaks a target in one hit whatever its health.
        foreach (var target in LevelManager.Instance!.CurrentLevelEnvironment!.Targets.ToList())
            if (target.IsAlive()) target.Hit(int.MaxValue, System.Numerics.Vector2.Zero);

        // Far longer than the delay of under a second before the card opens by itself, so only the
        // open screen can be holding it back.
        run.GameSeconds(5);
        Assert.False(popUp.Showing, "the card opened over the screen");

        run.Host.PressKey(Bounceworks.Engine.Input.Key.Escape);
        Assert.Null(run.Find<KeyCommands>().TopOpen());
        run.GameSeconds(1.5);
        Assert.True(popUp.Showing);
    }

    [Fact]
    public void A_level_up_still_under_way_when_the_reward_is_taken_does_not_open_the_pop_up_again()
    {
        using var screen = new GameScreen();
        screen.BreakAllTargets();
        while (!screen.LevelPopUp.Showing) screen.Frames();
        // Worked out before the press, while the balance is still unpaid. The video reward is
        // three times the pop-up's money, and 3L makes the product a long.
        long expected = ResourceManager.Coins + 3L * screen.LevelPopUp.Money;
        screen.LevelVideoButton.Press(); // pays 0.5 s from now

        screen.FramesFor(0.2f);
        // Starts at 0.2 s, while the payment is due at 0.5 s, and ends at about 0.8 s, when the
        // reward has already been taken and the pop-up must stay closed.
        screen.Panel.OnClickLevelUp(); // ends 0.3 s after the payment

        screen.FramesFor(5f);
        Assert.False(screen.LevelPopUp.Showing);
        // One completed level and one payment show that the overlapping level-up was not counted
        // twice.
        Assert.Equal(1, LevelManager.CompletedLevel);
        Assert.Equal(expected, ResourceManager.Coins);
    }

    [Theory]
    [InlineData(0, 70)]
    [InlineData(1, 40)]
    public void The_gift_tile_is_offered_after_the_interval_stays_180_seconds_and_comes_back(int completed, int interval)
    {
        using var screen = new GameScreen(completed);

        // With an interval of 70 the checks fall at 69.9 and 70.1 s for the offer, 249.9 and 250.1
        // s for its end, and 319.9 and 320.1 s for its return. The second wait therefore counts
        // from the end of the offer, not from its start.
        screen.FramesFor(interval - 0.1f);
        Assert.False(screen.TileOffered);
        screen.FramesFor(0.2f);
        Assert.True(screen.TileOffered);

        screen.FramesFor(179.8f);
        Assert.True(screen.TileOffered);
        screen.FramesFor(0.2f);
        Assert.False(screen.TileOffered);

        screen.FramesFor(interval - 0.2f);
        Assert.False(screen.TileOffered);
        screen.FramesFor(0.2f);
        Assert.True(screen.TileOffered);
    }

    [Fact]
    public void Touching_the_tile_hides_it_opens_the_gift_and_restarts_the_countdown()
    {
        using var screen = new GameScreen();
        screen.FramesFor(75f);
        Assert.True(screen.TileOffered);

        screen.TileButton.Press();

        Assert.False(screen.TileOffered);
        Assert.True(screen.Gift.Showing);
        // The countdown is back at its full 70 s within the press, before any frame runs.
        Assert.Equal(70f, screen.Panel.TimeLeftForReward);
        screen.FramesFor(69.9f);
        Assert.False(screen.TileOffered);
        screen.FramesFor(0.2f);
        Assert.True(screen.TileOffered);
        // The first offer's expiry was cancelled: the new offer lasts its full 180 s.
        screen.FramesFor(179.7f);
        // Touched at 75 s, the tile returns at 145 s and is checked at 324.8 s, just short of its
        // end at 325 s. The first offer would have ended at 250 s, so an expiry left running would
        // have hidden the tile by now.
        Assert.True(screen.TileOffered);
    }
}
