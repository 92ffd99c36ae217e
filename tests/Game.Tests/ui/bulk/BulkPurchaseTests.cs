
namespace GameTests.ui.bulk;

/// <summary>
/// ×10 and Max on the real upgrade tiles: how many steps a press buys at a given balance, where the run stops,
/// and that it leaves the events and the save exactly as that many single presses do.
/// </summary>
public sealed class BulkPurchaseTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bounceworks-bulk-" + Guid.NewGuid().ToString("N"));

    public BulkPurchaseTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string File(string name) => Path.Combine(_folder, name);

    /// <summary>The coin prices of the first <paramref name="steps"/> steps after step 0 of a shipped table.</summary>
    private static long CostOfFirst(PropertyAndUpgrade table, int steps) =>
        Enumerable.Range(1, steps).Sum(i => (long)table.GetLockDetails(i).unlockCoins);

    // upgrade, switch, steps the balance pays for exactly, coins short of that, steps a press buys
    public static TheoryData<string, BulkAmount, int, int, int> GlobalCases => new()
    {
        { "TapEarning", BulkAmount.Ten, 3, 0, 3 },
        { "TapEarning", BulkAmount.Ten, 4, -1, 3 },
        { "TapEarning", BulkAmount.Ten, 14, 0, 10 },
        { "SpeedMultiplexer", BulkAmount.Max, 7, 0, 7 },
        { "SpeedMultiplexer", BulkAmount.Max, 7, -1, 6 },
        { "EarningsMultiplexer", BulkAmount.Max, 1, -1, 0 },
        { "EarningsMultiplexer", BulkAmount.Max, 30, 0, 30 },
        { "EarningsMultiplexer", BulkAmount.One, 5, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(GlobalCases))]
    public void A_global_tile_buys_the_greedy_steps_and_leaves_what_as_many_single_presses_leave(
        string id, BulkAmount amount, int paidFor, int offset, int expected)
    {
        var table = LevelManagerTable(id);
        long balance = CostOfFirst(table, paidFor) + offset;

        List<string> bulkEvents, singleEvents;
        using (var bulk = new BulkShop(File("bulk.db"), balance, upgrades: amount))
        {
            var tile = bulk.Tile(id);
            Assert.Equal(BulkPriceLabel.Text(amount, new BulkPlan(expected, CostOfFirst(table, expected)), tile.Price), tile._priceTxt!.Value);
            string valueLine = tile.ValueLine;
            float before = LevelManager.Properties.FirstOrDefault(p => p.Id == id)?.Value ?? tile.MViewModel!.SystemProperty.Value;
            float nextStep = tile.MViewModel!.SystemProperty.Value;
            BulkShop.Press(tile);
            bulk.Host.Step(Math.Max(expected, 1));
            Assert.Equal(expected, LevelManager.Properties.Single(p => p.Id == id).Index);
            // The value line said what the whole purchase would do: now, and after the steps it bought.
            float after = expected == 0 ? nextStep : LevelManager.Properties.Single(p => p.Id == id).Value;
            Assert.Equal(UpgradeValueText.Of(before, after, factor: id != BottomBarSystemTabPanel.TAP_EARNING), valueLine);
            Assert.Equal(balance - CostOfFirst(table, expected), ResourceManager.Coins);
            bulkEvents = bulk.Events;
        }
        using (var single = new BulkShop(File("single.db"), balance))
        {
            // One press a frame, as a player taps; the frames add up to the bulk run's.
            for (int i = 0; i < Math.Max(expected, 1); i++)
            {
                BulkShop.Press(single.Tile(id));
                single.Host.Step();
            }
            singleEvents = single.Events;
        }

        Assert.Equal(singleEvents, bulkEvents);
        Assert.Equal(2 * expected, bulkEvents.Count);
        BulkShop.AssertSameSave(File("single.db"), File("bulk.db"));
    }

    // row, switch, steps the balance pays for exactly, coins short of that, steps a press buys
    public static TheoryData<string, BulkAmount, int, int, int> BallCases => new()
    {
        { "Speed", BulkAmount.Ten, 12, 0, 10 },
        { "Earning", BulkAmount.Max, 6, -1, 5 },
        { "Count", BulkAmount.Max, 3, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(BallCases))]
    public void A_pop_over_row_buys_the_greedy_steps_and_leaves_what_as_many_single_presses_leave(
        string id, BulkAmount amount, int paidFor, int offset, int expected)
    {
        var table = ShopScreen.BallTables("Classic").First(t => t.id == id);
        long balance = CostOfFirst(table, paidFor) + offset;

        List<string> bulkEvents, singleEvents;
        using (var bulk = new BulkShop(File("bulk.db"), balance, balls: amount))
        {
            bulk.OpenClassic();
            bulk.Events.Clear();
            BulkShop.Press(bulk.Row(id));
            bulk.Host.Step(expected);
            Assert.Equal(expected, BallSystem.Instance!.GetCurrentProperty("Classic", id)!.Index);
            bulkEvents = bulk.Events;
        }
        using (var single = new BulkShop(File("single.db"), balance))
        {
            single.OpenClassic();
            single.Events.Clear();
            for (int i = 0; i < expected; i++)
            {
                BulkShop.Press(single.Row(id));
                single.Host.Step();
            }
            singleEvents = single.Events;
        }

        Assert.Equal(singleEvents, bulkEvents);
        BulkShop.AssertSameSave(File("single.db"), File("bulk.db"));
    }

    [Fact]
    public void Max_stops_before_a_step_offered_for_a_video_and_a_press_on_that_step_is_a_single_video_purchase()
    {
        // Past the table's end a global upgrade's step taken from a multiple of five is had for a video: from 101
        // the steps to 102, 103, 104 and 105 are for coins, the one to 106 for a video.
        using var shop = new BulkShop(File("video.db"), long.MaxValue / 4, upgrades: BulkAmount.Max,
            prepare: s => s.SetString(SaveKeys.SystemProperties.Name, ShopScreen.SetWithStep(LevelManagerTables(), "TapEarning", 101)));
        var tile = shop.Tile("TapEarning");
        Assert.StartsWith("×4 · ", tile._priceTxt!.Value);

        BulkShop.Press(tile);
        shop.Host.Step();

        Assert.Equal(105, LevelManager.Properties.Single(p => p.Id == "TapEarning").Index);
        Assert.False(tile.UseCoins);
        Assert.Equal(8, shop.Events.Count);
        // Offline: the video step tells the player there are no ads and buys nothing, also under Max.
        BulkShop.Press(tile);
        shop.Host.Step();
        Assert.Equal(105, LevelManager.Properties.Single(p => p.Id == "TapEarning").Index);
        Assert.Equal(AdsMessages.NO_ADS_TITLE, UIManager.Instance!.PopUpPanel!._titleTxt!.Value);
    }

    [Fact]
    public void The_last_count_step_ends_a_max_purchase_and_hides_its_row()
    {
        var table = ShopScreen.BallTables("Classic").First(t => t.id == "Count");
        using var shop = new BulkShop(File("count.db"), long.MaxValue / 4, balls: BulkAmount.Max,
            prepare: s => s.SetString(SaveKeys.BallProperties.Key("Classic"), ShopScreen.SetWithStep(ShopScreen.BallTables("Classic"), "Count", 95)));
        shop.OpenClassic();
        long before = ResourceManager.Coins;

        BulkShop.Press(shop.Row("Count"));
        shop.Host.Step();

        Assert.Equal(99, BallSystem.Instance!.GetCurrentProperty("Classic", "Count")!.Index);
        Assert.False(shop.Row("Count").SceneObject.ActiveSelf);
        Assert.Equal(before - Enumerable.Range(96, 4).Sum(i => (long)table.GetLockDetails(i).unlockCoins), ResourceManager.Coins);
    }

    [Fact]
    public void The_switch_and_the_b_key_keep_one_choice_per_tab()
    {
        using var shop = new BulkShop(File("keys.db"), 1_000_000);
        var sw = shop.SystemPage.SceneObject.GetComponentInChildren<BulkSwitch>()!;
        sw._segments[(int)BulkAmount.Max].Button.Press();
        Assert.Equal(BulkAmount.Max, BulkChoice.Get(shop.Host, BulkTab.Upgrades));

        shop.Host.PressKey(Bounceworks.Engine.Input.Key.B);
        Assert.Equal((BulkAmount.One, BulkAmount.One), (BulkChoice.Get(shop.Host, BulkTab.Upgrades), BulkChoice.Get(shop.Host, BulkTab.Balls)));
        Assert.Equal("x1", shop.Host.Settings.Current.BulkUpgrades);

        // On the balls tab, with its pop-over open, B moves the balls' choice; the pop-over's switch shows it.
        shop.OpenClassic();
        shop.Host.PressKey(Bounceworks.Engine.Input.Key.B);
        Assert.Equal((BulkAmount.One, BulkAmount.Ten), (BulkChoice.Get(shop.Host, BulkTab.Upgrades), BulkChoice.Get(shop.Host, BulkTab.Balls)));
        Assert.Equal(BulkAmount.Ten, shop.PopOver.SceneObject.GetComponentInChildren<BulkSwitch>()!.Shown);
        Assert.StartsWith("×10 · ", shop.Row("Speed")._priceTxt!.Value);

        // 1 leaves the pop-over for the upgrades tab.
        shop.Host.PressKey(Bounceworks.Engine.Input.Key.D1);
        Assert.True(shop.SystemPage.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Bounceworks.Engine.Input.Key.D2)]
    [InlineData(Bounceworks.Engine.Input.Key.B)]
    public void The_shop_keys_do_nothing_while_another_screen_is_open(Bounceworks.Engine.Input.Key key)
    {
        using var shop = new BulkShop(File("under.db"), 1_000);
        shop.Host.PressKey(Bounceworks.Engine.Input.Key.F1);
        Assert.True(UIManager.Instance!.PopUpPanel!.Showing);

        shop.Host.PressKey(key);

        Assert.True(shop.SystemPage.SceneObject.ActiveInHierarchy);
        Assert.Equal(BulkAmount.One, BulkChoice.Get(shop.Host, BulkTab.Upgrades));
    }

    [Fact]
    public void While_the_guide_waits_for_the_speed_row_a_press_buys_one_step_whatever_the_switch_says()
    {
        // The guide's upgrade step and the ones after it are still to come.
        using var shop = new BulkShop(File("guide.db"), 1_000_000, balls: BulkAmount.Max,
            prepare: s => { for (int i = 3; i < Tutorial.STEP_COUNT; i++) s.SetInt(Tutorial.StepKey(i), 0); });
        shop.OpenClassic();
        var row = shop.Row("Speed");
        Assert.DoesNotContain("×", row._priceTxt!.Value);

        BulkShop.Press(row);
        shop.Host.Step();

        Assert.Equal(1, BallSystem.Instance!.GetCurrentProperty("Classic", "Speed")!.Index);
    }

    private static PropertyAndUpgrade LevelManagerTable(string id) => LevelManagerTables().First(t => t.id == id);

    private static IReadOnlyList<PropertyAndUpgrade> LevelManagerTables() =>
        GlobalPropertiesLoader.Load(ShopScreen.ContentText(GlobalPropertiesLoader.FILE), GlobalPropertiesLoader.FILE);
}
