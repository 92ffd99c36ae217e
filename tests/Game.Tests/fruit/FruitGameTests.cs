/*
 * Plays the fruit game headless through FruitRun, which loads the preview scene with the game
 * already open and runs one frame. CorzinaManager.CountFruits holds the net count: a target caught
 * adds one, while a wrong catch or a missed target takes one away. Falling below zero or running
 * out of time loses, and reaching 30 wins. The count, the win and lose flags and the fruit list
 * are static and opening the game resets the count and the lose flag, so tests set their starting
 * values after creating the run. Fruits are dropped by hand at chosen points to make an outcome
 * happen within a few frames.
 */
using System.Numerics;

namespace GameTests.fruit;

public sealed class FruitGameTests
{
    private static readonly Vector2 BasketHome = new(0f, FruitBuilder.BASKET_HOME_Y);

    [Fact]
    public void A_wrong_catch_at_zero_leaves_play_at_once_and_loses_on_the_next_frame()
    {
        using var run = new FruitRun();
        // Close enough above the resting basket to be caught in the very next frame.
        var fruit = run.Drop(target: false, BasketHome + new Vector2(0f, 0.3f));

        run.Host.Step();
        Assert.False(fruit.ActiveSelf); // gone from play in the frame it was caught
        Assert.Equal(-1, CorzinaManager.CountFruits);
        Assert.True(BonusGameController.LoseGame);
        Assert.Equal("-1/30", run.CountText);

        // The catch hides the fruit and raises the lose flag in one frame; destroying the fruit
        // and opening the prize panel take another.
        run.Host.Step();
        Assert.False(fruit.IsAlive());
        Assert.True(run.CoinPanel.ActiveSelf);
        Assert.False(run.GemPanel.ActiveSelf);
    }

    [Fact]
    public void A_target_fruit_missed_at_zero_loses_and_a_wrong_one_missed_costs_nothing()
    {
        using var run = new FruitRun();
        // Far to the side of the basket and just above the bottom line, so it falls past uncaught
        // within a few frames.
        var wrong = run.Drop(target: false, new Vector2(-2.3f, FruitDown.BOTTOM + 0.05f));
        run.Host.Step(3);
        Assert.False(wrong.IsAlive());
        Assert.Equal(0, CorzinaManager.CountFruits);
        Assert.False(BonusGameController.LoseGame);

        var missed = run.Drop(target: true, new Vector2(2.3f, FruitDown.BOTTOM + 0.05f));
        run.Host.Step(4);
        Assert.False(missed.IsAlive());
        Assert.Equal(-1, CorzinaManager.CountFruits);
        Assert.True(BonusGameController.LoseGame);
        Assert.True(run.CoinPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_thirtieth_net_catch_wins_stops_new_fruits_freezes_the_rest_and_opens_the_prize_of_the_switch(bool godMode)
    {
        using var run = new FruitRun();
        // Chooses the prize for a win: the gem panel when on, the coin panel when off.
        MyGame.GameManager.TransferGodeMode = godMode;
        // One short of 30, so the single target dropped below wins.
        CorzinaManager.CountFruits = 29;
        var falling = run.Drop(target: false, new Vector2(2f, 3f));
        run.Drop(target: true, BasketHome + new Vector2(0f, 0.3f));

        run.Host.Step(2);
        Assert.True(BonusGameController.WinGame);
        Assert.Equal("30/30", run.CountText);
        Assert.Equal(godMode, run.GemPanel.ActiveSelf);
        Assert.Equal(!godMode, run.CoinPanel.ActiveSelf);

        var frozenAt = falling.Transform.Position;
        // Taken before the first fruit of the spawner is due; five seconds later the list would
        // have grown if the win had not stopped it.
        int fruits = SpawnerFruits.CreatedBalls.Count;
        run.Host.RunFor(5f); // well past the first fruit's two seconds
        Assert.Equal(frozenAt, falling.Transform.Position);
        Assert.Equal(fruits, SpawnerFruits.CreatedBalls.Count);
    }

    [Fact]
    public void Time_running_out_at_29_opens_the_coin_panel_with_the_level_total_paid_once()
    {
        using var run = new FruitRun();
        run.Spawner.Enabled = false; // no fruit falls: only the clock decides
        // One short of the goal, the closest count that still loses on time.
        CorzinaManager.CountFruits = 29;

        // Together the two runs bracket the end of the clock: the game is still open after 29.5 s
        // and lost by 30.5 s.
        run.Host.RunFor(29.5f);
        Assert.False(BonusGameController.LoseGame);
        Assert.False(run.CoinPanel.ActiveSelf);
        run.Host.RunFor(1f);
        Assert.True(BonusGameController.LoseGame);
        Assert.False(BonusGameController.WinGame);
        Assert.True(run.CoinPanel.ActiveSelf);
        Assert.Equal("0", run.Controller.TimerText!.Value);
        Assert.True(run.Levels.TargetHealth > 0);
        Assert.Equal(run.Levels.TargetHealth.ToString(), run.Controller._moneyWinMoney!.Value);

        // Taken after the panel has opened, so the difference is what the two WinMoney calls pay:
        // the level total from the first and nothing from the second.
        long before = ResourceManager.Coins;
        run.Controller.WinMoney();
        run.Controller.WinMoney();
        Assert.Equal(before + run.Levels.TargetHealth, ResourceManager.Coins);
    }

    [Fact]
    public void Reopening_clears_last_games_fruits_and_resets_count_time_and_target()
    {
        using var run = new FruitRun();
        // Longer than the two seconds before the first fruit, so there are fruits to leave behind.
        run.Host.RunFor(4f);
        var leftovers = SpawnerFruits.CreatedBalls.ToList();
        Assert.NotEmpty(leftovers);
        // Dirties the count and the lose flag, so the checks after reopening prove a reset and not
        // just untouched defaults.
        CorzinaManager.CountFruits = 12;
        BonusGameController.LoseGame = true;

        var tags = new HashSet<string>();
        // Twelve openings give the random target room to change; with the run's fixed seed the
        // draws repeat from run to run.
        for (int i = 0; i < 12; i++)
        {
            run.Root.SetActive(false);
            Assert.False(BonusGameController.inBonusGame);
            run.Root.SetActive(true);
            Assert.True(BonusGameController.inBonusGame);
            Assert.Equal(0, CorzinaManager.CountFruits);
            Assert.False(BonusGameController.LoseGame);
            Assert.Equal(BonusGameController.GAME_SECONDS, run.Controller.TimeLeft);
            Assert.Equal(SpawnerFruits.FIRST_FRUIT_DELAY, SpawnerFruits._time);
            // Old fruits must be out of sight as soon as the game reopens; that they are destroyed
            // is checked after the loop, once frames have run.
            Assert.All(leftovers, f => Assert.False(f.ActiveInHierarchy));
            // The target picture shows the fruit now to catch.
            var look = run.Kind(target: true).Instantiate(null).GetComponent<Bounceworks.Engine.Rendering.SpriteRenderer>()!;
            Assert.Equal((look.Sprite, look.Color), (run.Controller.FruitSetImg!.Sprite, run.Controller.FruitSetImg.Color));
            tags.Add(CorzinaManager.TagFruit);
            run.Host.Step();
        }
        Assert.All(leftovers, f => Assert.False(f.IsAlive()));
        Assert.True(tags.Count > 1, "the target kind is drawn anew on every opening");
    }

    /// <summary>
    /// The first row lies inside the limits and is followed exactly. In the second a pointer at
    /// height 2 is held down to MAX_HEIGHT, in the third 4.9 is held to the side edge at 4.2, and
    /// the last meets both limits on the left.
    /// </summary>
    public static TheoryData<float, float, float, float> Holds => new()
    {
        // pointer x, y in world units -> where the basket settles
        { 1.5f, -3.5f, 1.5f, -3.5f },
        { 1.5f, 2f, 1.5f, CorzinaManager.MAX_HEIGHT },
        { 4.9f, -4f, 4.2f, -4f },
        { -4.9f, 6f, -4.2f, CorzinaManager.MAX_HEIGHT },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void The_held_basket_keeps_within_the_edges_and_below_its_ceiling_then_glides_home(float px, float py, float x, float y)
    {
        using var run = new FruitRun();
        run.Spawner.Enabled = false;
        run.Press(new Vector2(px, py));
        // The basket glides to the pointer rather than jumping, so it gets time to settle and is
        // compared within 0.01.
        run.Host.RunFor(1.5f);
        Assert.Equal(x, run.BasketAt.X, 0.01f);
        Assert.Equal(y, run.BasketAt.Y, 0.01f);

        run.Release();
        run.Host.RunFor(1.5f);
        Assert.Equal(BasketHome.X, run.BasketAt.X, 0.01f);
        Assert.Equal(BasketHome.Y, run.BasketAt.Y, 0.01f);
    }

    /// <summary>
    /// From 0.3 above, the fruit falls into the basket; from 0 it starts on the bottom line, where
    /// a catch and a miss could both claim it. The count of 1 rules out both mistakes: two catches
    /// would give 2, a catch and a miss 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void A_target_caught_at_the_bottom_is_counted_once(float above)
    {
        using var run = new FruitRun();
        run.Spawner.Enabled = false;
        // The basket sits on the line where uncaught fruits are counted off.
        var low = new Vector3(0f, FruitDown.BOTTOM, 0f);
        // The resting place moves together with the basket, otherwise the idle basket would glide
        // back up to its usual home before the fruit arrives.
        run.Basket.DefPosGlobal = low;
        run.Basket.Transform.Position = low;
        run.Host.Step();

        var fruit = run.Drop(target: true, new Vector2(0f, FruitDown.BOTTOM + above));
        run.Host.RunFor(2f);
        Assert.False(fruit.IsAlive());
        Assert.Equal(1, CorzinaManager.CountFruits);
        Assert.False(BonusGameController.LoseGame);
    }

    /// <summary>
    /// The first text picks the branch of the switch in the test and also appears in its failure
    /// message, so the rows and the case labels must stay in step.
    /// </summary>
    public static TheoryData<string, bool, string> Endings => new()
    {
        // how the game ends, whether the gem card opens (else the coin card), the card's title
        { "a wrong fruit in the basket", false, FruitOutcomeCard.WRONG_FRUIT_TITLE },
        { "a fruit to catch missed", false, FruitOutcomeCard.MISSED_TITLE },
        { "the clock at 12 caught", false, FruitOutcomeCard.TIME_UP_TITLE },
        { "the thirtieth catch", true, FruitOutcomeCard.WON_TITLE },
        { "the thirtieth catch, prizes off", false, FruitOutcomeCard.WON_TITLE },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_prize_card_says_how_the_game_ended_and_why(string ending, bool gemCard, string title)
    {
        using var run = new FruitRun();
        run.Spawner.Enabled = false;
        // On for every row but the last, so the three lost games also prove that a loss opens the
        // coin card even with gem prizes on.
        MyGame.GameManager.TransferGodeMode = !ending.EndsWith("prizes off", StringComparison.Ordinal);
        switch (ending)
        {
            case "a wrong fruit in the basket":
                run.Drop(target: false, BasketHome + new Vector2(0f, 0.3f));
                break;
            case "a fruit to catch missed":
                run.Drop(target: true, new Vector2(2.3f, FruitDown.BOTTOM + 0.05f));
                break;
            case "the clock at 12 caught":
                CorzinaManager.CountFruits = 12;
                // The frame run at creation and the steps after the switch carry the clock past
                // its end.
                run.Host.RunFor(BonusGameController.GAME_SECONDS);
                break;
            // Serves both winning rows, which differ only in the prize switch set above.
            default:
                CorzinaManager.CountFruits = 29;
                run.Drop(target: true, BasketHome + new Vector2(0f, 0.3f));
                break;
        }
        run.Host.Step(5);

        var card = gemCard ? run.GemPanel : run.CoinPanel;
        Assert.True(card.ActiveSelf, $"no prize card after {ending}");
        Assert.False((gemCard ? run.CoinPanel : run.GemPanel).ActiveSelf);
        var outcome = card.GetComponent<FruitOutcomeCard>()!;
        Assert.Equal(title, outcome._title!.Value);
        Assert.NotEqual("", outcome._message!.Value);
        if (title == FruitOutcomeCard.TIME_UP_TITLE) Assert.Contains("12 of 30", outcome._message.Value);
        run.Host.Step(30);
        // The card sparkles once as it opens, not once a frame while it stays.
        Assert.Single(((Bounceworks.Engine.Audio.SilentAudioOutput)run.Host.Audio).Played, SoundSynth.BONUS);
    }

    [Fact]
    public void Ready_and_go_fill_the_two_seconds_before_the_first_fruit_and_then_make_way()
    {
        using var run = new FruitRun();
        // Searches inactive objects too, so the number is found whether or not it is showing at
        // this moment.
        var number = run.Root.GetComponentInChildren<FruitCountdown>(includeInactive: true)!._number!;
        var shown = new List<(string Number, int Frames)>();
        for (int frame = 0; run.Controller.Elapsed < SpawnerFruits.FIRST_FRUIT_DELAY; frame++)
        {
            Assert.Empty(SpawnerFruits.CreatedBalls);
            Assert.True(number.SceneObject.ActiveInHierarchy, $"no number on screen {frame} frames in, before the first fruit");
            // Builds a run-length list: a new text opens an entry with zero frames, and the next
            // line adds this frame to the last entry. A text that came back later would get a
            // second entry and fail the order check.
            if (shown.Count == 0 || shown[^1].Number != number.Value) shown.Add((number.Value, 0));
            // The entries are value tuples, which the list hands out as copies, so the whole entry
            // is replaced to raise its count.
            shown[^1] = (shown[^1].Number, shown[^1].Frames + 1);
            run.Host.Step();
        }

        run.Host.Step(2);
        Assert.NotEmpty(SpawnerFruits.CreatedBalls); // the first fruit, as the count ends
        Assert.Equal(["Ready", "Go!"], shown.Select(s => s.Number));
        // A second each, at 60 frames a second (the first one counted from the game's first frame).
        Assert.All(shown.Skip(1), s => Assert.InRange(s.Frames, 58, 62));
        Assert.False(number.SceneObject.ActiveInHierarchy); // the first fruit falls with the field clear
        // Five more seconds of play, to show that the count does not return with later fruits.
        for (int frame = 0; frame < 300; frame++)
        {
            run.Host.Step();
            Assert.False(number.SceneObject.ActiveInHierarchy);
        }
    }
}
