/*
 * Sends Escape and F1 through the host's key input and checks which open layer reacts: a mode, the
 * menu, a card, a pop-up, the prize screen or a playing video. Each test starts its own run or
 * shop and disposes it at the end. It opens a layer, often by pressing its button in the scene,
 * presses the key and reads the resulting state. Time has to pass between these steps because
 * panels show and hide through animations, and a state read too early would be the one in between.
 */
using Bounceworks.Engine.Input;
using Bounceworks.Engine.UI;

namespace GameTests;

/// <summary>Esc and F1 on the real main screen, pressed as keys through the host.</summary>
public sealed class KeyCommandsTests
{
    private static MainRun Started() => new MainRun(MainRun.Returning()).Begin();

    /// <summary>A save at the level the bonus games open at.</summary>
    private static MainRun AtBonusLevel() => new MainRun(MainRun.Returning(completedLevel: BonusTickets.OPEN_FROM_LEVEL - 1)).Begin();

    /// <summary>
    /// For tests in which game time can run. Where the state right after the key matters, or the
    /// game is paused, tests press the key on the host directly.
    /// </summary>
    private static void Esc(MainRun run)
    {
        run.Host.PressKey(Key.Escape);
        run.GameSeconds(0.5); // hide animations finish
    }

    /// <summary>
    /// The fruit game passes through a rules card, so its row names a second button to press. The
    /// other two rows leave start null and enter their mode straight from the menu.
    /// </summary>
    [Theory]
    [InlineData("Match3 Button")]
    [InlineData("Garden Button")]
    [InlineData("Fruits Button", "Fruit Rules/Card/Play Button")]
    public void Esc_leaves_a_mode_for_the_menu_and_then_the_menu_for_the_game(string modeButton, string? start = null)
    {
        using var run = AtBonusLevel();
        var controller = run.Find<CanvasController>();
        run.Press(run.Button("Modes Button/Modes Button"));
        run.Press(run.Button("Menu Canvas/Card/" + modeButton));
        if (start is not null) run.Press(run.Button("Menu Canvas/" + start));
        run.GameSeconds(2); // the match-3 pieces drop in first
        Assert.False(controller.canvasMenu!.ActiveSelf);

        // The first Esc must switch off every mode object and clear both static mode flags, not
        // just bring the menu back.
        Esc(run);
        Assert.True(controller.canvasMenu!.ActiveSelf);
        Assert.False(controller.Match3Game!.SceneObject.ActiveSelf || controller.GardenGame!.SceneObject.ActiveSelf
            || controller.board!.ActiveSelf || controller.Tutorial!.ActiveSelf);
        Assert.False(Match3Controller.inMatch3 || BonusGameController.inBonusGame);

        // With no mode open the menu is the top layer, so the second Esc closes it. TopOpen
        // returning null shows that nothing is left for a third.
        Esc(run);
        Assert.False(controller.canvasMenu!.ActiveSelf);
        Assert.Null(run.Find<KeyCommands>().TopOpen());
    }

    [Fact]
    public void Esc_on_the_fruit_rules_card_closes_the_card_only_and_keeps_the_ticket()
    {
        using var run = AtBonusLevel();
        var controller = run.Find<CanvasController>();
        run.Press(run.Button("Modes Button/Modes Button"));
        run.Press(run.Button("Menu Canvas/Card/Fruits Button"));
        var card = run.Object("Menu Canvas/" + ModesBuilder.FRUIT_CARD);
        Assert.True(card.ActiveSelf);

        // The card lies over the menu, so one Esc may take away the card alone. The count of 1
        // afterwards shows that looking at the rules does not spend the ticket.
        Esc(run);
        Assert.False(card.ActiveSelf);
        Assert.True(controller.canvasMenu!.ActiveSelf);
        Assert.False(BonusGameController.inBonusGame);
        Assert.Equal(1, BonusTickets.Held);
    }

    [Fact]
    public void Esc_closes_the_prize_screen()
    {
        using var run = Started();
        var prizes = run.Find<PrizeScreen>();
        run.Press(run.Find<PrizeAnim>().GetComponent<Button>()!);
        run.GameSeconds(0.5);
        Assert.Equal(ShowState.Show, prizes.CurrentShowState);
        Esc(run);
        Assert.Equal(ShowState.Hide, prizes.CurrentShowState);
    }

    [Fact]
    public void While_a_video_plays_Esc_belongs_to_it_and_closes_it_only_once_it_has_played_to_its_end()
    {
        using var run = Started();
        var prizes = run.Find<PrizeScreen>();
        run.Press(run.Find<PrizeAnim>().GetComponent<Button>()!);
        run.GameSeconds(0.5);
        // A rewarded video has to be available before it can be shown, so frames run until the
        // network reports one.
        run.Host.StepUntil(run.Network.IsRewardedVideoAvailable);
        run.Network.ShowRewardedVideo();
        run.Host.Step();

        // This press comes before the video has played out: a second later it is still showing and
        // the prize screen under it has not moved.
        run.Host.PressKey(Key.Escape);
        run.Host.RunFor(1f);
        Assert.True(run.Network.IsShowingVideo);
        Assert.Equal(ShowState.Show, prizes.CurrentShowState);

        // Gives up after 600 frames, which is 10 seconds at 60 frames a second.
        run.Host.StepUntil(() => run.Network.CanClose, maxFrames: 60 * 10);
        run.Host.PressKey(Key.Escape);
        Assert.False(run.Network.IsShowingVideo);
        // Half a second is long enough for a hide to finish, so a prize screen that had also taken
        // the key would no longer read Show.
        run.Host.RunFor(0.5f);
        Assert.Equal(ShowState.Show, prizes.CurrentShowState); // the same Esc reached nothing under the video
    }

    [Fact]
    public void Esc_closes_the_ball_pop_over()
    {
        using var shop = new GameTests.ui.ShopScreen();
        shop.OpenBallsTab();
        shop.BallTile("Classic").GetComponent<Button>()!.Press();
        // The state reads Show only when the show animation has ended, hence the wait before the
        // first check.
        shop.Host.RunFor(0.5f);
        Assert.Equal(ShowState.Show, shop.PopOver.CurrentShowState);

        shop.Host.PressKey(Key.Escape);
        shop.Host.RunFor(0.5f);
        Assert.Equal(ShowState.Hide, shop.PopOver.CurrentShowState);
    }

    [Fact]
    public void Esc_answers_a_question_with_No_and_closes_only_the_box_over_an_open_menu()
    {
        using var run = Started();
        run.Press(run.Button("Modes Button/Modes Button"));
        var box = UIManager.Instance!.PopUpPanel!;
        var answers = new List<bool>();
        // The list collects every answer, so comparing it with a single false proves both that Esc
        // means No and that the callback ran once.
        box.ShowAsConfirmation("Reset?", "Start again?", answers.Add);

        Esc(run);

        Assert.Equal([false], answers);
        Assert.False(box.Showing);
        Assert.True(run.Find<CanvasController>().canvasMenu!.ActiveSelf);
    }

    [Fact]
    public void Esc_on_the_gift_waits_for_its_close_button_and_never_pays()
    {
        using var run = Started();
        UIManager.Instance!.Tutorial!.BallsInRun = false; // only the gift could move coins
        var gift = UIManager.Instance!.RewardPopUp!;
        // Read before the gift opens and compared at the end, so closing with Esc is shown to be
        // no way of claiming it.
        long coins = ResourceManager.Coins;
        gift.Show(true, null);

        Esc(run); // its close button is not there yet, so Esc does nothing
        Assert.True(gift.Showing);

        // After this delay the close button is there, and the same key that did nothing before now
        // closes the gift.
        run.GameSeconds(ResourceManager.TimeToActiveBtn);
        Esc(run);
        Assert.False(gift.Showing);
        Assert.Equal(coins, ResourceManager.Coins);
    }

    [Fact]
    public void Esc_does_nothing_on_the_main_screen_or_while_the_game_is_paused()
    {
        using var run = Started();
        Esc(run);
        Assert.Null(run.Find<KeyCommands>().TopOpen());

        run.Press(run.Button("Modes Button/Modes Button"));
        run.Host.SetPaused(true);
        // Game time stands still during a pause, so the key goes straight to the host without the
        // helper's wait. The menu is open, yet it must stay open.
        run.Host.PressKey(Key.Escape);
        Assert.True(run.Find<CanvasController>().canvasMenu!.ActiveSelf);
    }

    [Fact]
    public void F1_lists_the_keys_without_covering_a_message_already_shown()
    {
        using var run = Started();
        var box = UIManager.Instance!.PopUpPanel!;
        box.ShowAsInfo("Save file", "Moved aside.", null);
        run.Host.PressKey(Key.F1);
        Assert.Equal("Save file", box._titleTxt!.Value);

        // Closing the first message frees the box, so the next F1 can show the key list in it.
        Esc(run);
        run.Host.PressKey(Key.F1);
        Assert.True(box.Showing);
        Assert.Equal(KeyCommands.KEYS_TITLE, box._titleTxt!.Value);
        Esc(run);
        Assert.False(box.Showing);
    }
}
