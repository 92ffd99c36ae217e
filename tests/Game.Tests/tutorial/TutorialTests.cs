using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;
using GameTests.core;

namespace GameTests.tutorial;

/// <summary>The guided first game on the real Main scene: which card shows, whether the balls move, what is stored.</summary>
[Collection("Scene")]
public class TutorialTests
{
    private static Action<MemoryKeyValueStore> Save(int stepsDone, long coins = 0, bool checkOne = false) => store =>
    {
        store.SetInt(UIManager.FIRST_TIME_KEY, 0);
        for (int i = 0; i < stepsDone; i++) store.SetInt(Tutorial.StepKey(i), 1);
        store.SetString("Coins", coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (checkOne) store.SetInt(Tutorial.CHECK_ONE_KEY, 1);
    };

    private static MainRun Start(int stepsDone, long coins = 0, bool godMode = true, bool checkOne = false)
    {
        var run = new MainRun(Save(stepsDone, coins, checkOne), tutorial: true);
        if (godMode) UIManager.Instance!._godMode = true;
        else UIManager.Instance!._hideAll = true;
        return run.Begin();
    }

    private static Tutorial Guide => UIManager.Instance!.Tutorial!;

    private static int ShownLayer() => Guide.TutorialsLayers.FindIndex(l => l.ActiveInHierarchy);

    private static bool BallsMoving() => BallSystem.Instance!.balls.All(b => Playfield.Body(b).Simulated);

    private static string LiftLayer(Bounceworks.Engine.Scenes.SceneObject? obj) => obj!.GetComponent<Canvas>()!.SortingLayerName;

    public static TheoryData<int, long, bool, int, bool> Steps => new()
    {
        // steps done, coins, prize features on, card shown (-1 none), balls moving
        { 0, 0, true, 0, false },              // a new game: the welcome card, balls waiting
        { 1, 0, true, 1, false },              // the second card
        { 2, 0, true, -1, true },              // earning the first coins
        { 2, 99, true, -1, true },
        { 2, 100, true, 2, false },            // 100 coins: the upgrade card at once, balls wait while Speed is affordable
        { 4, 0, true, 3, false },              // after the upgrade: the prize card
        { 5, 0, true, -1, true },              // only the exchange step left, not rich yet
        { 5, 75_000_000, true, 4, false },     // rich: the exchange card
        { 6, 75_000_000, true, -1, true },     // a returning player never sees a card
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_shows_its_card_and_holds_the_balls_while_the_player_reads(int stepsDone, long coins, bool godMode, int layer, bool moving)
    {
        using var run = Start(stepsDone, coins, godMode);
        run.Host.Step(3);
        Assert.Equal(layer, ShownLayer());
        Assert.Equal(moving, BallsMoving());
        Assert.Equal(layer >= 0, Guide.BackgroundImg!.ActiveInHierarchy);
        if (layer == 3) Assert.Equal(CanvasLift.LIFT_LAYER, LiftLayer(Guide.PrizeButton));
        if (layer == 4) Assert.Equal(CanvasLift.LIFT_LAYER, LiftLayer(Guide.ChangeButton));
        if (stepsDone == 6) Assert.False(Guide.SceneObject.ActiveSelf);
    }

    public static TheoryData<int, long, int, int, bool> CardsWithANextButton => new()
    {
        // steps done, coins, card, the step its button ends, pressed by Esc instead of the pointer
        { 0, 0, 0, 0, false },
        { 1, 0, 1, 1, false },
        { 5, 80_000_000, 4, 5, false },  // the exchange card, shown from 75,000,000 coins on
        { 0, 0, 0, 0, true },
        { 5, 80_000_000, 4, 5, true },
    };

    [Theory]
    [MemberData(nameof(CardsWithANextButton))]
    public void A_card_with_a_next_button_ends_its_own_step_and_never_comes_back(int stepsDone, long coins, int layer, int step, bool byEsc)
    {
        using var run = Start(stepsDone, coins);
        run.Host.Step(3);
        Assert.Equal(layer, ShownLayer());
        run.GameSeconds(2.1);
        if (byEsc) run.Host.PressKey(Bounceworks.Engine.Input.Key.Escape);
        else run.Press(NextButton(layer));
        run.Host.Step(2);

        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(step), 0));
        Assert.NotEqual(layer, ShownLayer());
        run.GameSeconds(5);
        Assert.NotEqual(layer, ShownLayer());
        if (step == 5)
        {
            Assert.False(Guide.SceneObject.ActiveSelf); // the last step: the guide is over
            Assert.True(BallsMoving());
            Assert.Equal(MainScene.FRONT_LAYER, LiftLayer(Guide.ChangeButton));
        }
    }

    [Fact]
    public void While_only_the_exchange_step_lies_ahead_Esc_and_F1_work_as_on_any_screen()
    {
        using var run = Start(5, coins: 1_000);
        run.Host.Step(3);
        Assert.Equal(-1, ShownLayer());
        var menu = run.Find<CanvasController>().canvasMenu!;
        run.Press(run.Button("Modes Button/Modes Button"));
        run.Host.Step(30);
        Assert.True(menu.ActiveSelf);
        run.Host.PressKey(Bounceworks.Engine.Input.Key.Escape);
        run.Host.Step(30);
        Assert.False(menu.ActiveSelf);

        run.Host.PressKey(Bounceworks.Engine.Input.Key.F1);
        Assert.True(UIManager.Instance!.PopUpPanel!.Showing);
        Assert.Equal(KeyCommands.KEYS_TITLE, UIManager.Instance.PopUpPanel._titleTxt!.Value);
    }

    [Fact]
    public void Without_the_prize_features_steps_four_and_five_are_stored_done_on_the_first_frame()
    {
        using var run = Start(0, godMode: false);
        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(4), 0));
        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(5), 0));
        Assert.Equal(0, run.Store.GetInt(Tutorial.StepKey(0), 0));
        Assert.Equal(0, ShownLayer());
    }

    [Theory]
    [InlineData(true, 3)]    // the prize card follows
    [InlineData(false, -1)]  // the guide is over
    public void A_new_player_reads_two_cards_earns_100_coins_and_finishes_by_taking_speed_to_7(bool godMode, int nextLayer)
    {
        using var run = Start(0, godMode: godMode);
        run.Host.Step(); // the guide speaks up in the first frame; the balls wait from the next physics step
        Assert.False(BallsMoving());
        var next = NextButton(0);
        run.Host.Step(60);
        Assert.False(next.Interactable); // still reading
        run.GameSeconds(2.1);
        run.Press(next);
        run.Host.Step();
        Assert.Equal(1, ShownLayer());
        Assert.False(BallsMoving());
        run.GameSeconds(2.1);
        run.Press(NextButton(1));
        run.Host.Step(2);
        Assert.Equal(-1, ShownLayer());
        Assert.True(BallsMoving());

        int guard = 0;
        while (ShownLayer() != 2 && ++guard < 60 * 120) run.Host.Step();
        Assert.Equal(2, ShownLayer());
        Assert.True(ResourceManager.Coins >= 100);
        Assert.Equal(CanvasLift.LIFT_LAYER, LiftLayer(Guide.BottomPanel));

        var balls = run.Find<BottomBarBallsTabPanel>();
        run.Press(balls.Tiles[0].GetComponent<Button>()!);
        run.Host.Step(20);
        var pop = run.Find<BallUpgradePopOverPanel>();
        Assert.True(pop.Showing);
        Assert.True(Guide.HandsInTutorial_3[1].ActiveSelf);
        Assert.False(Guide.HandsInTutorial_3[0].ActiveSelf);
        // Only the speed row can spend the coins while the step runs.
        Assert.False(pop._earningBtn!.GetComponent<Button>()!.IsInteractable());

        var speed = pop._speedBtn!.GetComponent<Button>()!;
        run.Press(speed);
        run.Host.Step();
        Assert.Equal("6", pop._speedBtn._valueTxt!.Value);
        // The first 100 coins pay for both steps, so the balls wait for the second press.
        run.Host.Step(3);
        Assert.False(BallsMoving());
        // Short of the second step's price, the balls earn again instead of leaving the player stuck.
        ResourceManager.Coins = BallSystem.Instance!.GetLockDetailsForUpgrade(BallSystem.ModelBalls.First().groupId, "Speed").unlockCoins - 1;
        run.Host.Step(3);
        Assert.True(BallsMoving());
        ResourceManager.Coins = 500;
        // The guide decides in its frame and the balls stop at the next physics step; three frames of 1/60 s
        // always hold one after the guide's frame, whatever phase the fixed steps are in.
        run.Host.Step(3);
        Assert.False(BallsMoving());
        run.Press(speed);
        run.Host.Step(2);

        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(3), 0));
        Assert.Equal(1, Tutorial.checkOne);
        Assert.Equal(MainScene.FRONT_LAYER, LiftLayer(Guide.BottomPanel));
        Assert.True(pop._earningBtn.GetComponent<Button>()!.Interactable);
        run.Host.Step(30);
        Assert.False(pop.Showing); // closed for the player when the step ends
        Assert.Equal(nextLayer, ShownLayer());
        Assert.Equal(!godMode, !Guide.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Opening_the_prize_screen_ends_the_prize_step_and_puts_the_button_back()
    {
        using var run = Start(4);
        run.Host.Step();
        var prizeButton = Guide.PrizeButton!.GetComponent<Button>()!;
        Assert.True(prizeButton.IsInteractable());
        run.Press(prizeButton);
        run.Host.Step(2);
        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(4), 0));
        Assert.Equal(MainScene.MIDDLE_LAYER, LiftLayer(Guide.PrizeButton));
        Assert.Equal(-1, ShownLayer());
        Assert.True(BallsMoving());
    }

    [Fact]
    public void The_upgrade_step_ends_once_per_installation()
    {
        // Speed already at 7 from an earlier installation run: the label reads "7", but the step's end has fired before.
        using var run = new MainRun(store =>
        {
            Save(3, checkOne: true)(store);
            store.SetInt(UIManager.FIRST_TIME_KEY, 0);
        }, tutorial: true);
        UIManager.Instance!._godMode = true;
        run.Begin();
        var pop = run.Find<BallUpgradePopOverPanel>();
        pop._speedBtn!._valueTxt!.Value = "7";
        run.Host.Step(3);
        Assert.Equal(0, run.Store.GetInt(Tutorial.StepKey(3), 0));
    }

    private static Button NextButton(int layer) =>
        Guide.TutorialsLayers[layer].GetComponentInChildren<BtnNextTutorial>()!.GetComponent<Button>()!;

    [Fact]
    public void A_damaged_save_is_reported_once_in_the_message_pop_up()
    {
        using var run = new MainRun();
        run.Host.AddService(new StartupNotices("Your save could not be read, so a new game was started."));
        run.Begin();
        run.Host.Step();
        var popUp = UIManager.Instance!.PopUpPanel!;
        Assert.True(popUp.Showing);
        Assert.Equal(("Save file", "Your save could not be read, so a new game was started."), (popUp.MViewModel!.Title, popUp.MViewModel.Message));

        popUp.Hide(false, null);
        run.Host.Scenes.LoadNow(MainScene.Name);
        run.Host.Step(3);
        Assert.False(UIManager.Instance!.PopUpPanel!.Showing);
    }
}
