/*
 * Drives the guided first game through real presses, keys and frames, and checks the cards, the
 * balls, the stored steps and the pop-ups that must wait. Most tests call Start, which writes a
 * save with the first steps done, loads the scene, sets the feature flag and only then lets the
 * game begin. Small helpers then read the state from the scene's singletons. Steps 0 and 1 have
 * cards 0 and 1, step 2 is the earning of the first coins and has no card of its own, and steps 3,
 * 4 and 5 have cards 2, 3 and 4.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace GameTests.tutorial;

/// <summary>The guided first game on the real Main scene: which card shows, whether the balls move, what is stored.</summary>
public class TutorialTests
{
    /// <summary>
    /// Marks steps 0 to stepsDone - 1 as done, so stepsDone is also the number of the first open
    /// step: 4 stores steps 0 to 3 and leaves the prize step next. Coins are stored as text in the
    /// invariant culture, so the machine's locale has no part in it.
    /// </summary>
    private static Action<MemoryKeyValueStore> Save(int stepsDone, long coins = 0, bool checkOne = false) => store =>
    {
        store.SetInt(UIManager.FIRST_TIME_KEY, 0);
        for (int i = 0; i < stepsDone; i++) store.SetInt(Tutorial.StepKey(i), 1);
        store.SetString("Coins", coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (checkOne) store.SetInt(Tutorial.CHECK_ONE_KEY, 1);
    };

    private static MainRun Start(int stepsDone, long coins = 0, bool godMode = true, bool checkOne = false)
    {
        // The flags sit between construction and Begin for a reason: UIManager exists once the
        // scene is loaded, and the guide already acts on the flags during Begin. Set later, they
        // would miss the steps that are stored on the first frame.
        var run = new MainRun(Save(stepsDone, coins, checkOne), tutorial: true);
        if (godMode) UIManager.Instance!._godMode = true;
        else UIManager.Instance!._hideAll = true;
        return run.Begin();
    }

    private static Tutorial Guide => UIManager.Instance!.Tutorial!;

    /// <summary>
    /// Gives the index of the first layer that is on together with all its parents, or -1 when
    /// there is none. A layer left on under a guide that is switched off therefore counts as not
    /// shown.
    /// </summary>
    private static int ShownLayer() => Guide.TutorialsLayers.FindIndex(l => l.ActiveInHierarchy);

    /// <summary>
    /// True only when every ball's body is simulated, so a false result means that at least one
    /// ball is held, not necessarily all of them. An empty ball list would read as moving.
    /// </summary>
    private static bool BallsMoving() => BallSystem.Instance!.balls.All(b => Playfield.Body(b).Simulated);

    /// <summary>
    /// Reads which sorting layer the object is drawn in. The guide raises a button to the lift
    /// layer while its card points there, and the tests use this to see it raised and later put
    /// back.
    /// </summary>
    private static string LiftLayer(Bounceworks.Engine.Scenes.SceneObject? obj) => obj!.GetComponent<Canvas>()!.SortingLayerName;

    /// <summary>
    /// From step 3 on, the card's number is one below the step's: with 4 steps done, step 4 is open
    /// and card 3 shows. The rows at 99 and 100 coins pin both sides of the first threshold.
    /// </summary>
    public static TheoryData<int, long, bool, int, bool> Steps => new()
    {
        // steps done, coins, prize features on, card shown (-1 none), balls moving
        { 0, 0, true, 0, false },              // a new game: the welcome card, balls waiting
        { 1, 0, true, 1, false },              // the second card
        { 2, 0, true, -1, true },              // earning the first coins
        { 2, 99, true, -1, true },
        { 2, 100, true, 2, false },            // 100 coins: the upgrade card at once, balls wait for the player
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
        // The guide shows its card in the first frame, but the balls follow only at the next
        // physics step; three frames cover both.
        run.Host.Step(3);
        Assert.Equal(layer, ShownLayer());
        Assert.Equal(moving, BallsMoving());
        Assert.Equal(layer >= 0, Guide.BackgroundImg!.ActiveInHierarchy);
        if (layer == 3) Assert.Equal(CanvasLift.LIFT_LAYER, LiftLayer(Guide.PrizeButton));
        if (layer == 4) Assert.Equal(CanvasLift.LIFT_LAYER, LiftLayer(Guide.ChangeButton));
        // With all six steps stored the guide turns itself off. With five it must stay on, because
        // it still watches for the coins that bring the exchange card.
        if (stepsDone == 6) Assert.False(Guide.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Cards 2 and 3 are missing because they have no next button: the speed upgrade ends one and
    /// the gem button the other.
    /// </summary>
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
        // The next button takes no press until its wait of about two seconds has run out, so a
        // shorter time here would leave the card up.
        run.GameSeconds(2.1);
        if (byEsc) run.Host.PressKey(Bounceworks.Engine.Input.Key.Escape);
        else run.Press(NextButton(layer));
        run.Host.Step(2);

        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(step), 0));
        Assert.NotEqual(layer, ShownLayer());
        // Looks again five seconds later, to catch a card that goes away and then returns.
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
        // 1,000 coins are far from the 75,000,000 that bring the exchange card, so the guide is
        // still active but shows nothing.
        using var run = Start(5, coins: 1_000);
        run.Host.Step(3);
        Assert.Equal(-1, ShownLayer());
        var menu = run.Find<CanvasController>().canvasMenu!;
        run.Press(run.Button("Modes Button/Modes Button"));
        run.Host.Step(30);
        Assert.True(menu.ActiveSelf);
        // While a card is up, Esc can press its next button; here it must reach the menu and close
        // it instead.
        run.Host.PressKey(Bounceworks.Engine.Input.Key.Escape);
        run.Host.Step(30);
        Assert.False(menu.ActiveSelf);

        run.Host.PressKey(Bounceworks.Engine.Input.Key.F1);
        Assert.True(UIManager.Instance!.PopUpPanel!.Showing);
        Assert.Equal(KeyCommands.KEYS_TITLE, UIManager.Instance.PopUpPanel._titleTxt!.Value);
    }

    [Theory]
    [InlineData(0)]  // the welcome card, read at leisure
    [InlineData(4)]  // the prize card, waiting for the gem button
    public void While_a_card_is_up_no_gift_no_idle_hand_and_no_video_come_by_themselves(int stepsDone)
    {
        using var run = Start(stepsDone);
        var hints = run.Find<TapAnimController>();
        var panel = run.Find<GamePlayPanel>();
        run.GameSeconds(2 * hints.Timer); // past the gift's wait, the hand's and the idle video's, without a touch
        // Makes sure the card is up first, since the absences checked below would otherwise prove
        // nothing about it.
        Assert.True(ShownLayer() >= 0);
        Assert.DoesNotContain(hints.HandInBalls, h => h.ActiveSelf);
        Assert.False(panel._rewardContainer!.ActiveSelf, "the gift tile came up beside the guide's card");
        Assert.False(run.Network.IsShowingVideo, "an idle video started while the player was reading");
    }

    [Fact]
    public void Without_the_prize_features_steps_four_and_five_are_stored_done_on_the_first_frame()
    {
        using var run = Start(0, godMode: false);
        // No frame is stepped after Start, so these values were stored while the game began. Step
        // 0 stays open: leaving out the prize features shortens the guide but does not skip its
        // start.
        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(4), 0));
        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(5), 0));
        Assert.Equal(0, run.Store.GetInt(Tutorial.StepKey(0), 0));
        Assert.Equal(0, ShownLayer());
    }

    [Fact]
    public void A_next_button_that_waits_shows_it_dimmed_and_filling_up_and_answers_once_full()
    {
        using var run = Start(0);
        var next = NextButton(0);
        var look = next.GetComponent<WaitFill>()!;
        // One second fills about half of the wait, hence the range around 0.5; the 1.1 seconds
        // added later bring the total to 2.1, just past its end.
        run.GameSeconds(1.0);
        Assert.True(look.Waiting);
        Assert.InRange(look.Filled, 0.4f, 0.6f);
        run.Press(next);
        run.Host.Step();
        Assert.Equal(0, ShownLayer()); // a locked button took no press

        run.GameSeconds(1.1);
        Assert.False(look.Waiting);
        run.Press(next);
        run.Host.Step();
        Assert.Equal(1, ShownLayer());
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

        // The balls earn the coins by themselves here. The guard stops the loop after 7,200
        // frames, two minutes of play, and the assertion that follows then fails instead of the
        // test hanging.
        int guard = 0;
        while (ShownLayer() != 2 && ++guard < 60 * 120) run.Host.Step();
        Assert.Equal(2, ShownLayer());
        Assert.True(ResourceManager.Coins >= 100);
        Assert.Equal(CanvasLift.LIFT_LAYER, LiftLayer(Guide.BottomPanel));

        var balls = run.Find<BottomBarBallsTabPanel>();
        // Opening the ball's pop-over moves the pointing hand from the tile, hand 0, to the speed
        // row, hand 1.
        run.Press(balls.Tiles[0].GetComponent<Button>()!);
        run.Host.Step(20);
        var pop = run.Find<BallUpgradePopOverPanel>();
        Assert.True(pop.Showing);
        Assert.True(Guide.HandsInTutorial_3[1].ActiveSelf);
        Assert.False(Guide.HandsInTutorial_3[0].ActiveSelf);
        // Only the speed row can spend the coins while the step runs.
        Assert.False(pop._earningBtn!.GetComponent<Button>()!.IsInteractable());

        var speed = pop._speedBtn!.GetComponent<Button>()!;
        // The first press takes speed to 6, which is not yet the target, so the balls stay held.
        // Only the second, to 7, ends the step.
        run.Press(speed);
        run.Host.Step();
        Assert.Equal("6", pop._speedBtn._valueTxt!.Value);
        Assert.False(BallsMoving());
        run.Press(speed);
        run.Host.Step(2);

        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(3), 0));
        Assert.Equal(1, Tutorial.checkOne);
        Assert.Equal(MainScene.FRONT_LAYER, LiftLayer(Guide.BottomPanel));
        // Pays in enough coins that the earning button cannot be disabled for want of money; what
        // is left to see is whether the step's lock is gone.
        ResourceManager.Coins += 1_000;
        run.Host.Step();
        Assert.True(pop._earningBtn.GetComponent<Button>()!.IsInteractable()); // unlocked with the step
        run.Host.Step(30);
        Assert.False(pop.Showing); // closed for the player when the step ends
        Assert.Equal(nextLayer, ShownLayer());
        // The guide stays on exactly when the prize features are on, since the prize and exchange
        // steps then still lie ahead.
        Assert.Equal(!godMode, !Guide.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_upgrade_step_holds_the_balls_and_the_hundred_coins_it_begins_with_buy_both_speed_steps()
    {
        using var run = Start(2, coins: Tutorial.FIRST_COINS);
        run.Host.Step(3);
        Assert.Equal(2, ShownLayer());
        run.GameSeconds(20); // a player who reads slowly: nothing is earned, nothing moves
        Assert.False(BallsMoving());
        // With the balls held nothing can be earned, so the starting coins alone must pay for both
        // presses. Were the two prices to add up to more, the player would be stuck under the
        // card.
        Assert.Equal(Tutorial.FIRST_COINS, ResourceManager.Coins);

        run.Press(run.Find<BottomBarBallsTabPanel>().Tiles[0].GetComponent<Button>()!);
        run.Host.Step(20);
        var pop = run.Find<BallUpgradePopOverPanel>();
        var speed = pop._speedBtn!.GetComponent<Button>()!;
        for (int press = 0; press < 2; press++)
        {
            Assert.True(speed.IsInteractable(), $"speed press {press + 1} is out of reach with {ResourceManager.Coins} coins");
            run.Press(speed);
            run.Host.Step(2);
            // Bites only after the first press. After the second the step may have ended, so the
            // balls may or may not be moving.
            Assert.False(BallsMoving() && press == 0);
        }

        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(3), 0));
        Assert.True(ResourceManager.Coins >= 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_who_takes_speed_to_7_before_the_first_100_coins_is_never_left_under_the_upgrade_card(bool godMode)
    {
        // One coin short keeps the upgrade card away and the balls in play, so the player can
        // reach speed 7 unguided.
        using var run = Start(2, coins: Tutorial.FIRST_COINS - 1, godMode: godMode);
        run.Host.Step(3);
        run.Press(run.Find<GamePlayPanel>()._tabHeads.Single(h => h.Name == "TabHead-Balls").GetComponent<Button>()!);
        run.Host.Step(2);
        run.Press(run.Find<BottomBarBallsTabPanel>().Tiles[0].GetComponent<Button>()!);
        run.Host.Step(20);
        var pop = run.Find<BallUpgradePopOverPanel>();
        for (int press = 0; press < 2; press++)
        {
            run.Press(pop._speedBtn!.GetComponent<Button>()!);
            run.Host.Step(2);
        }
        Assert.Equal(Tutorial.UPGRADE_TARGET_VALUE, pop._speedBtn!._valueTxt!.Value);
        run.Host.Step(30); // the step's end closes the pop-over
        // Step 3 is now stored while step 2 is still open, out of the usual order. Reaching the
        // coins below must then close step 2 and pass over card 2, because the upgrade that would
        // end that card has already been made.
        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(3), 0));

        ResourceManager.Coins = Tutorial.FIRST_COINS;
        run.Host.Step(3);
        Assert.Equal(1, run.Store.GetInt(Tutorial.StepKey(2), 0));
        Assert.False(Guide.TutorialsLayers[2].ActiveSelf, "the upgrade card came up after the upgrade was done, with nothing left to end it");
        if (godMode)
        {
            Assert.Equal(3, ShownLayer()); // the prize card, which the gem button ends
            run.Press(Guide.PrizeButton!.GetComponent<Button>()!);
            run.Host.Step(30);
        }
        Assert.Equal(-1, ShownLayer());
        Assert.False(Guide.BackgroundImg!.ActiveInHierarchy);
        Assert.True(BallsMoving());
    }

    [Fact]
    public void The_upgrade_steps_card_leaves_the_whole_ball_pop_over_in_view()
    {
        using var run = Start(2, coins: Tutorial.FIRST_COINS);
        run.Host.Step(3);
        run.Press(run.Find<BottomBarBallsTabPanel>().Tiles[0].GetComponent<Button>()!);
        run.Host.Step(20);

        var card = Guide.TutorialsLayers[2].RectTransform.WorldBounds;
        var pop = run.Find<BallUpgradePopOverPanel>().SceneObject.Find("Card")!.RectTransform.WorldBounds;
        // Compares the vertical extents only: one card must end before the other begins, and
        // touching edges are allowed. Spans of 2 to 5 and 5 to 9 pass, 2 to 6 and 5 to 9 do not.
        Assert.True(card.Y + card.Height <= pop.Y || pop.Y + pop.Height <= card.Y,
            $"the guide's card {card} covers the pop-over's card {pop}");
    }

    public static TheoryData<string> PopUpsOverCards => new() { "level complete", "offline earnings" };

    [Theory]
    [MemberData(nameof(PopUpsOverCards))]
    public void A_reward_pop_up_waits_for_the_guided_step_to_end(string which)
    {
        bool offline = which == "offline earnings";
        // The prize step for a finished level; the upgrade step for a player back after a night away.
        using var run = new MainRun(store =>
        {
            Save(offline ? 2 : 4, offline ? Tutorial.FIRST_COINS : 0)(store);
            if (offline) MainRun.Returning(MainRun.Start.AddHours(-10))(store);
        }, tutorial: true);
        // Set before Begin, as in Start, which is not used here because the offline case needs a
        // save of its own.
        UIManager.Instance!._godMode = true;
        run.Begin();
        ClaimRewardPopUp popUp = offline ? UIManager.Instance.OfflineRewardPopUp! : UIManager.Instance.LevelCompletePopUp!;
        if (!offline)
        {
            var level = LevelManager.Instance!;
            foreach (var target in level.CurrentLevelEnvironment!.Targets.ToList()) target.Hit(target.Health, System.Numerics.Vector2.Zero);
            // Shows that the level-complete card is really due, so its absence below means that it
            // is waiting and not that nothing called for it.
            Assert.True(level.CurrentLevelCompleted);
        }

        run.GameSeconds(5);
        Assert.Equal(offline ? 2 : 3, ShownLayer());
        Assert.False(popUp.Showing, $"the {which} pop-up opened over the guide's card");

        if (offline)
        {
            run.Press(run.Find<BottomBarBallsTabPanel>().Tiles[0].GetComponent<Button>()!);
            run.Host.Step(20);
            var speed = run.Find<BallUpgradePopOverPanel>()._speedBtn!.GetComponent<Button>()!;
            // Two presses take speed to 7 and end the upgrade step, the same way a player would.
            run.Press(speed);
            run.Host.Step(2);
            run.Press(speed);
        }
        else run.Press(Guide.PrizeButton!.GetComponent<Button>()!);
        run.Host.Step(2);
        if (offline) run.Host.Step(30); // the prize card follows the upgrade step, once the pop-over has closed
        else Assert.Equal(-1, ShownLayer());

        if (offline)
        {
            // The next card is on screen at once: the pop-up still waits, until the prize screen ends that step too.
            Assert.False(popUp.Showing);
            run.Press(Guide.PrizeButton!.GetComponent<Button>()!);
            run.Host.Step(2);
        }
        else
        {
            // The step ended on the prize screen, and the card waits for that screen to close as well.
            run.GameSeconds(1.5);
            Assert.False(popUp.Showing, "the level-complete card opened over the prize screen");
            // Esc closes the prize screen, the last thing that holds the level-complete card back.
            run.Host.PressKey(Bounceworks.Engine.Input.Key.Escape);
        }
        run.GameSeconds(1.5);
        Assert.True(popUp.Showing, $"the {which} pop-up did not open once the step was over");
        Assert.Equal(-1, ShownLayer());
    }

    [Fact]
    public void While_the_prize_card_asks_for_the_gem_button_its_picture_holds_still()
    {
        using var run = Start(4);
        var picture = Guide.PrizeButton!.GetComponent<PrizeAnim>()!.luckyPrizesButtonImage!;
        var gem = picture.Sprite;
        // Looks once a second for 16 seconds, well beyond the 6 seconds that are enough for the
        // picture to change once the step is over. Comparing by reference catches any other
        // sprite, even a similar one.
        for (int second = 0; second < 16; second++)
        {
            run.GameSeconds(1);
            Assert.Equal(3, ShownLayer());
            Assert.Same(gem, picture.Sprite);
        }

        run.Press(Guide.PrizeButton.GetComponent<Button>()!);
        run.Host.Step(2);
        Assert.Equal(-1, ShownLayer());
        run.GameSeconds(6);
        Assert.NotSame(gem, picture.Sprite); // the prize pictures take turns again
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
        // The gem button belongs in the middle layer, unlike the exchange button, which goes back
        // to the front one; each must return to its own place.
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
        // Writes the label by hand, because a label that reads "7" is what ends the step. As the
        // save already holds the mark that this end has fired, step 3 must stay unstored.
        pop._speedBtn!._valueTxt!.Value = "7";
        run.Host.Step(3);
        Assert.Equal(0, run.Store.GetInt(Tutorial.StepKey(3), 0));
    }

    /// <summary>
    /// Meant for cards 0, 1 and 4, the ones that carry a next button.
    /// </summary>
    private static Button NextButton(int layer) =>
        Guide.TutorialsLayers[layer].GetComponentInChildren<BtnNextTutorial>()!.GetComponent<Button>()!;

    [Fact]
    public void A_damaged_save_is_reported_once_in_the_message_pop_up()
    {
        using var run = new MainRun();
        // The notices must be registered before Begin, so that they are there when the scene looks
        // for them.
        run.Host.AddService(new StartupNotices("Your save could not be read, so a new game was started."));
        run.Begin();
        run.Host.Step();
        var popUp = UIManager.Instance!.PopUpPanel!;
        Assert.True(popUp.Showing);
        Assert.Equal(("Save file", "Your save could not be read, so a new game was started."), (popUp.MViewModel!.Title, popUp.MViewModel.Message));

        popUp.Hide(false, null);
        // Loads the scene again in the same host, with the same service still registered. The
        // message must have been used up by its first showing, or it would return with each load.
        // UIManager is read afresh below, as the reload replaces the scene's objects.
        run.Host.Scenes.LoadNow(MainScene.Name);
        run.Host.Step(3);
        Assert.False(UIManager.Instance!.PopUpPanel!.Showing);
    }
}
