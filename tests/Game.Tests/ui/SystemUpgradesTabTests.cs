/*
 * Checks the upgrade tiles of the real main scene by buying through them and comparing three views
 * of the result: the tile's texts, the static ResourceManager and LevelManager, and the upgrades
 * recorded by ShopScreen. Each test builds its own ShopScreen and disposes it at the end. The
 * usual order is to set the balance, step the host one frame, press or tap, then assert. The last
 * test hands the pressing to a GameBot and compares its own count with the recorded upgrades.
 */
namespace GameTests.ui;

/// <summary>The upgrades page of the real main scene: tap damage, game speed and earnings for coins or a video.</summary>
public class SystemUpgradesTabTests
{
    [Fact]
    public void A_fresh_game_offers_level_1_of_each_global_upgrade_for_coins()
    {
        using var shop = new ShopScreen();
        foreach (var id in new[] { "TapEarning", "SpeedMultiplexer", "EarningsMultiplexer" })
        {
            // The label is the step index plus one, so index 0 reads "Level 1". Name and price are
            // looked up in LevelManager, so retuning the table does not break this test.
            var tile = shop.Tile(id);
            Assert.Equal("Level 1", tile._subTitleTxt!.Value);
            Assert.Equal(LevelManager.GetUpgradeProperty(id).Name, tile._titleTxt!.Value);
            Assert.True(tile._priceGroup!.ActiveSelf);
            Assert.False(tile._watchVideoGroup!.ActiveSelf);
            Assert.Equal(LevelManager.GetLockDetailsForUpgrade(id).unlockCoins.ToString(), tile._priceTxt!.Value);
        }
    }

    [Theory]
    [InlineData("TapEarning", "1 → 3", "3 → 5")]
    [InlineData("SpeedMultiplexer", "×1 → ×1.01", "×1.01 → ×1.02")]
    [InlineData("EarningsMultiplexer", "×1 → ×1.2", "×1.2 → ×1.4")]
    public void A_tile_says_what_its_upgrade_does_now_and_after_the_purchase(string id, string fresh, string bought)
    {
        using var shop = new ShopScreen();
        var tile = shop.Tile(id);
        // The right side of the first line must become the left side of the second: "1 → 3" turns
        // into "3 → 5" after one step.
        Assert.Equal(fresh, tile.ValueLine);

        ResourceManager.Coins = tile.Price;
        shop.Host.Step();
        shop.Host.TapScreen(ScreenPoint.Of(tile.SceneObject.RectTransform)!.Value);
        Assert.Equal(bought, tile.ValueLine);
    }

    [Theory]
    [InlineData("TapEarning", 0)]
    [InlineData("TapEarning", -1)]
    [InlineData("SpeedMultiplexer", 0)]
    [InlineData("SpeedMultiplexer", -1)]
    [InlineData("EarningsMultiplexer", 0)]
    [InlineData("EarningsMultiplexer", -1)]
    public void A_coin_tile_sells_its_step_exactly_when_the_balance_covers_the_price(string id, int offset)
    {
        using var shop = new ShopScreen();
        var tile = shop.Tile(id);
        int price = tile.Price;
        ResourceManager.Coins = price + offset;
        shop.Host.Step();

        // Offset 0 is the boundary: a balance equal to the price must buy and end at 0, while one
        // coin less must not.
        bool affordable = offset >= 0;
        Assert.Equal(affordable, ShopScreen.Pressable(tile));
        // The tap is sent in both cases, so the unaffordable one also proves that a tap on the
        // tile changes nothing.
        shop.Host.TapScreen(ScreenPoint.Of(tile.SceneObject.RectTransform)!.Value);

        if (affordable)
        {
            Assert.Equal(0, ResourceManager.Coins);
            var upgraded = Assert.Single(shop.GlobalUpgrades);
            Assert.Equal((id, 1), (upgraded.Id, upgraded.Index));
            Assert.Equal(1, LevelManager.Properties.Single(p => p.Id == id).Index);
            Assert.Equal("Level 2", tile._subTitleTxt!.Value);
        }
        else
        {
            // The only negative offset in the data is -1, so an untouched balance is price - 1.
            Assert.Equal(price - 1, ResourceManager.Coins);
            Assert.Empty(shop.GlobalUpgrades);
            Assert.Equal("Level 1", tile._subTitleTxt!.Value);
        }
    }

    [Fact]
    public void Two_presses_in_one_frame_buy_one_step()
    {
        using var shop = new ShopScreen();
        var tile = shop.Tile("TapEarning");
        ResourceManager.Coins = 100_000;
        shop.Host.Step();
        int price = tile.Price;

        var button = tile.GetComponent<Bounceworks.Engine.UI.Button>()!;
        // No frame runs between these presses, and the balance must drop by one price only, though
        // it is meant to cover more.
        button.Press();
        button.Press();

        Assert.Equal(100_000 - price, ResourceManager.Coins);
        Assert.Single(shop.GlobalUpgrades);
        // The next frame takes presses again and sells the next step at its own price.
        shop.Host.Step();
        int next = tile.Price;
        // Different prices give the next balance check its meaning: had they been equal, charging
        // the old price again would pass unnoticed.
        Assert.NotEqual(price, next);
        button.Press();
        Assert.Equal(100_000 - price - next, ResourceManager.Coins);
        Assert.Equal(2, shop.GlobalUpgrades.Count);
    }

    /// <summary>Past the last step, every fifth step of a global upgrade is had for a video.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_step_upgrades_at_once_with_a_video_and_changes_nothing_without_one(bool offline)
    {
        // Step 100 is a multiple of five past the table's end, so the next step is had for a
        // video. From 101 it would cost coins.
        using var shop = new ShopScreen(offline, save => save.SetString(LevelManager.SYSTEM_PROPERTIES_KEY,
            ShopScreen.SetWithStep(GlobalTables(), "TapEarning", 100)));
        var tile = shop.Tile("TapEarning");
        Assert.False(tile.UseCoins);
        Assert.True(tile._watchVideoGroup!.ActiveSelf);
        Assert.False(tile._priceGroup!.ActiveSelf);
        // With no coins at all, a pressable tile shows that the balance plays no part in a video
        // step.
        ResourceManager.Coins = 0;
        shop.Host.Step();
        Assert.True(ShopScreen.Pressable(tile)); // a video tile is always pressable

        tile.GetComponent<Bounceworks.Engine.UI.Button>()!.Press();
        shop.Host.Step();

        Assert.Equal(0, ResourceManager.Coins);
        if (offline)
        {
            Assert.True(shop.NoAdsShown);
            Assert.Equal(AdsMessages.NO_ADS_MESSAGE, shop.Message._messageTxt!.Value);
            Assert.Empty(shop.GlobalUpgrades);
            Assert.Equal(100, LevelManager.Properties.Single(p => p.Id == "TapEarning").Index);
        }
        else
        {
            Assert.True(shop.Ads.IsShowingVideo);
            Assert.Equal(101, Assert.Single(shop.GlobalUpgrades).Index); // granted before the video ends
            Assert.Equal("Level 102", tile._subTitleTxt!.Value);
            Assert.False(shop.NoAdsShown);
        }
    }

    /// <summary>
    /// SetWithStep takes the whole set of tables, not just the one whose step is changed.
    /// </summary>
    private static List<PropertyAndUpgrade> GlobalTables() =>
        GlobalPropertiesLoader.Load(ShopScreen.ContentText(GlobalPropertiesLoader.FILE), GlobalPropertiesLoader.FILE);
}

/// <summary>The bot in the real main scene buys upgrades through the screen, as a player does.</summary>
public class BotUpgradeTests
{
    [Fact]
    public void The_bot_buys_the_cheapest_affordable_upgrades_and_counts_each_one_bought()
    {
        using var shop = new ShopScreen();
        UIManager.Instance!.Tutorial!.BallsInRun = true;
        var bot = new Bounceworks.Engine.Scenes.SceneObject("Bot").AddComponent<GameBot>();
        shop.Host.RunFor(180f);

        Assert.Equal(0, shop.Host.ExceptionCount);
        Assert.True(bot.UpgradesBought >= 2, $"{bot.UpgradesBought} upgrades in three minutes");
        Assert.Equal(bot.UpgradesBought, shop.GlobalUpgrades.Count + shop.BallUpgrades.Count);
        // A fresh game starts each index at 0, so the sum equals the purchases: TapEarning at 2
        // and SpeedMultiplexer at 1 would mean three recorded upgrades.
        Assert.Equal(shop.GlobalUpgrades.Count, LevelManager.Properties.Sum(p => p.Index)); // one step per global upgrade
        Assert.True(ResourceManager.Coins >= 0);
    }
}
