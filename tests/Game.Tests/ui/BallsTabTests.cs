/*
 * Plays the balls page through ShopScreen, which builds the screen and hands out tiles, the
 * pop-over and a record of upgrades. The usual path is to open the tab, set the shared
 * ResourceManager.Coins, step the host so that tiles and rows take in the new balance, and then
 * touch something. Touches go in either as a tap at a tile's screen point or as a direct button
 * press, and the outcome is read from BallSystem.Instance, the coins and the widgets' own fields.
 * Leaving out the step after a change of coins would compare widgets that still show the old
 * balance.
 */
using System.Text.Json.Nodes;
using Bounceworks.Engine.UI;

namespace GameTests.ui;

/// <summary>The balls page of the real main scene: one tile per kind of ball, unlocking, and the upgrade pop-over.</summary>
public class BallsTabTests
{
    /// <summary>
    /// What one tap on a tile should lead to. The theory below turns each value into checks that
    /// hold both ways: NoAds, for example, expects the no-ads notice and a kind that is still
    /// locked, while the other values expect no such notice.
    /// </summary>
    public enum Touch { OpensPopOver, Unlocks, Nothing, NoAds }

    /// <summary>
    /// Shipped kinds: "Classic" starts unlocked, "Heavy" costs 2,500 coins and has no video, "Comet" costs 60,000
    /// coins or a video.
    /// </summary>
    [Theory]
    [InlineData("Classic", 0L, false, false, false, true, Touch.OpensPopOver, 0L, "")]
    [InlineData("Heavy", 2500L, false, true, false, true, Touch.Unlocks, 0L, "2.5 k")]
    [InlineData("Heavy", 2499L, false, true, false, false, Touch.Nothing, 2499L, "2.5 k")]
    [InlineData("Comet", 60000L, false, true, true, true, Touch.Unlocks, 0L, "60.0 k")]
    [InlineData("Comet", 0L, false, true, true, true, Touch.Unlocks, 0L, "60.0 k")]
    [InlineData("Comet", 0L, true, true, true, true, Touch.NoAds, 0L, "60.0 k")]
    public void A_ball_tile_shows_its_price_tints_by_what_a_touch_can_do_and_acts_on_the_touch(
        string kind, long balance, bool offline, bool priceShown, bool videoShown, bool green, Touch touch, long coinsAfter, string price)
    {
        using var shop = new ShopScreen(offline);
        shop.OpenBallsTab();
        ResourceManager.Coins = balance;
        shop.Host.Step();
        var tile = shop.BallTile(kind);

        Assert.Equal(priceShown, tile._priceGroup!.ActiveSelf);
        Assert.Equal(videoShown, tile._watchVideoGroup!.ActiveSelf);
        // Green means that a touch is accepted, not that the coins suffice. Heavy at 2,499 is one
        // coin short of 2,500 and has no video, so it is not green; Comet at 0 coins is green
        // because of its video, and stays green offline, where the touch only brings the no-ads
        // notice.
        Assert.Equal(green, tile.Intractable);
        Assert.Equal(green ? BallTileUI.IntractableColor : BallTileUI.NotIntractableColor, tile._image!.Color);
        if (priceShown) Assert.Equal(price, tile._priceGroup.GetComponentInChildren<Text>()!.Value);

        // The tap goes through the tile's screen position, so the tile must also be reachable
        // there by a pointer. The half second afterwards lets the pop-over finish its opening
        // animation and reach ShowState.Show.
        shop.Host.TapScreen(ScreenPoint.Of(tile.SceneObject.RectTransform)!.Value);
        shop.Host.RunFor(0.5f);

        bool locked = BallSystem.Instance!.IsBallGroupLocked(kind);
        // Coins go before the video when both would do: Comet at 60,000 ends on 0. With 0 coins it
        // unlocks by video and the balance stays at 0.
        Assert.Equal(coinsAfter, ResourceManager.Coins);
        Assert.Equal(touch == Touch.OpensPopOver, shop.PopOver.CurrentShowState == ShowState.Show);
        Assert.Equal(touch == Touch.NoAds, shop.NoAdsShown);
        Assert.Equal(touch is Touch.Nothing or Touch.NoAds, locked);
        if (touch == Touch.Unlocks)
        {
            Assert.False(tile._priceGroup.ActiveSelf);
            Assert.False(tile._watchVideoGroup.ActiveSelf);
            Assert.NotEmpty(BallSystem.Instance.GetBallsForGroup(kind)); // its first balls are in play
        }
    }

    [Fact]
    public void The_pop_over_toggles_on_its_own_kind_switches_to_another_and_hides_when_the_tab_is_left()
    {
        // A saved 0 opens Heavy from the start, so pressing its tile turns the pop-over to it
        // instead of trying to buy it.
        using var shop = new ShopScreen(save: s => s.SetInt("IsLocked_Heavy", 0));
        shop.OpenBallsTab();
        var pop = shop.PopOver;

        shop.BallTile("Classic").GetComponent<Button>()!.Press();
        shop.Host.RunFor(0.5f);
        Assert.Equal(ShowState.Show, pop.CurrentShowState);
        Assert.Equal("Classic", pop._ball!.groupId);

        // Heavy starts with other speeds; the rows follow the kind while the pop-over stays open.
        shop.BallTile("Heavy").GetComponent<Button>()!.Press();
        // No time passes between the press and this check, so the switch must happen within the
        // press and without a hide animation in between.
        Assert.Equal(ShowState.Show, pop.CurrentShowState);
        Assert.Equal("Heavy", pop._ball!.groupId);
        var heavySpeed = BallSystem.Instance!.GetCurrentProperty("Heavy", "Speed")!.Value;
        // The expected text is built from BallSystem's current value, so the check holds whatever
        // speed the content gives Heavy.
        Assert.Equal(PartUpgradeBtn.FormatValue(heavySpeed), pop._speedBtn!._valueTxt!.Value);

        // A second press on the kind already shown closes the pop-over. Hiding starts within the
        // press, but Showing turns false only once the animation has run.
        shop.BallTile("Heavy").GetComponent<Button>()!.Press();
        Assert.Equal(ShowState.HideAnimation, pop.CurrentShowState);
        shop.Host.RunFor(0.5f);
        Assert.False(pop.Showing);

        shop.BallTile("Classic").GetComponent<Button>()!.Press();
        shop.Host.RunFor(0.5f);
        shop.TapHead("TabHead-Upgrades");
        Assert.Equal(ShowState.HideAnimation, pop.CurrentShowState);
    }

    [Fact]
    public void Buying_a_row_by_touch_takes_its_price_once_and_the_value_label_follows()
    {
        using var shop = new ShopScreen();
        shop.OpenBallsTab();
        shop.BallTile("Classic").GetComponent<Button>()!.Press();
        shop.Host.RunFor(0.5f);

        // The row the first game's guide waits on: the first child of the pop-over, its "PartUpgradeBtn" and its "Text - Value".
        var value = shop.PopOver.Transform.GetChild(0).Find("PartUpgradeBtn/Text - Value")!.SceneObject.GetComponent<Text>()!;
        var speed = shop.PopOver._speedBtn!;
        Assert.Equal("5", value.Value);
        Assert.Equal(40, speed.Price);
        // Exactly the price of the first step: one purchase must leave 0, and a second charge
        // would show in the balance or as a second entry in BallUpgrades.
        ResourceManager.Coins = 40;
        shop.Host.Step();
        Assert.True(ShopScreen.Pressable(speed));

        var button = speed.GetComponent<Button>()!;
        button.Press();
        button.Press(); // the same frame: one step only

        Assert.Equal(0, ResourceManager.Coins);
        var (kind, step) = Assert.Single(shop.BallUpgrades);
        // The index counts from zero and the label from one, so the step with index 1 reads "Level
        // 2".
        Assert.Equal(("Classic", "Speed", 1), (kind, step.Id, step.Index));
        // Read before the next frame, so the press itself must rewrite the label. Whether the row
        // can be pressed is checked only after a step.
        Assert.Equal("6", value.Value);
        Assert.Equal("Level 2", speed._levelTxt!.Value);
        shop.Host.Step();
        Assert.False(ShopScreen.Pressable(speed)); // the next step costs 55
        Assert.All(BallSystem.Instance!.GetBallsForGroup("Classic"), b => Assert.Equal(6f, b.Speed));
    }

    [Fact]
    public void A_kind_in_play_shows_what_it_has_and_a_locked_one_shows_nothing_of_it()
    {
        using var shop = new ShopScreen();
        shop.OpenBallsTab();
        shop.Host.Step();
        var classic = shop.BallTile("Classic");
        // The first check ties the tile to StatsText for 2 balls, speed 5 and earning 3; the next
        // one pins the exact wording and line breaks.
        Assert.Equal(BallTileUI.StatsText(2, 5f, 3f), classic.Stats);
        Assert.Equal("2 balls\nSpeed 5\nEarning 3", classic.Stats);
        Assert.False(shop.BallTile("Heavy")._statsTxt!.SceneObject.ActiveSelf);

        classic.GetComponent<Button>()!.Press();
        shop.Host.RunFor(0.5f);
        // Setting the balance to the row's own price keeps the purchase affordable if the
        // content's prices change. The step lets the row become pressable before it is pressed.
        ResourceManager.Coins = shop.PopOver._speedBtn!.Price;
        shop.Host.Step();
        shop.PopOver._speedBtn.GetComponent<Button>()!.Press();
        shop.Host.Step();
        Assert.Equal("2 balls\nSpeed 6\nEarning 3", classic.Stats);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_row_upgrades_at_once_with_a_video_and_changes_nothing_without_one(bool offline)
    {
        // The shipped tables sell every step for coins; here Comet's second "Count" step is had for a video.
        using var content = ContentCopy.With(BallsLoader.FILE, j =>
            j["balls"]![2]!["tables"]![2]!["valueAndLockDetailses"]![1]!["lockDetails"] = new JsonObject { ["hasVideoUnLock"] = true, ["useCoins"] = false, ["unlockCoins"] = 0 });
        // The edited content has to exist before the screen is built from its root. Because using
        // declarations are disposed in reverse order, the screen is closed before the copied
        // folder is deleted.
        using var shop = new ShopScreen(offline, s => s.SetInt("IsLocked_Comet", 0), content.Root);
        shop.OpenBallsTab();
        shop.BallTile("Comet").GetComponent<Button>()!.Press();
        shop.Host.RunFor(0.5f);
        var count = shop.PopOver._countBtn!;
        Assert.False(count.UseCoins);
        Assert.True(count._watchVideoGroup!.ActiveSelf);
        Assert.True(ShopScreen.Pressable(count));
        // Kept from before the press, so that the label can be shown to have changed with a video
        // and to have stayed the same without one.
        string before = count._valueTxt!.Value;

        count.GetComponent<Button>()!.Press();
        shop.Host.Step();

        if (offline)
        {
            Assert.True(shop.NoAdsShown);
            Assert.Empty(shop.BallUpgrades);
            Assert.Equal(before, count._valueTxt.Value);
            // Index 0 is still current, so the edited entry at index 1 remains the next step to be
            // had.
            Assert.Equal(0, BallSystem.Instance!.GetCurrentProperty("Comet", "Count")!.Index);
        }
        else
        {
            // The video is still showing when the upgrade is already recorded, so the upgrade does
            // not wait for the video to end.
            Assert.True(shop.Ads.IsShowingVideo);
            Assert.Equal(("Comet", 1), (Assert.Single(shop.BallUpgrades).Kind, shop.BallUpgrades[0].Property.Index));
            Assert.NotEqual(before, count._valueTxt.Value);
        }
    }

    [Fact]
    public void A_count_with_no_further_step_hides_its_row_and_a_kind_with_steps_left_shows_it_again()
    {
        using var shop = new ShopScreen(save: s =>
        {
            // Saves Classic with its "Count" at index 99, where no further step is left, while its
            // other properties can still go up.
            s.SetString("Classic_Properties", ShopScreen.SetWithStep(ShopScreen.BallTables("Classic"), "Count", 99));
            s.SetInt("IsLocked_Heavy", 0);
        });
        shop.OpenBallsTab();
        var pop = shop.PopOver;
        shop.BallTile("Classic").GetComponent<Button>()!.Press();
        shop.Host.RunFor(0.5f);
        Assert.False(pop._countBtn!.SceneObject.ActiveSelf);
        Assert.True(pop._speedBtn!.SceneObject.ActiveSelf);

        shop.BallTile("Heavy").GetComponent<Button>()!.Press();
        // The same row object serves both kinds, so turning to Heavy must switch it back on after
        // Classic has hidden it. This is checked with no frame in between.
        Assert.True(pop._countBtn.SceneObject.ActiveSelf);
        Assert.Equal("Level 1", pop._countBtn._levelTxt!.Value);
    }

    /// <summary>
    /// 1.25 is exactly representable, so it pins the rounding of a half: 1.3, where rounding to
    /// even would give 1.2. 1500 shows that row values are not shortened as tile prices are ("2.5
    /// k").
    /// </summary>
    [Theory]
    [InlineData(7f, "7")]
    [InlineData(1.25f, "1.3")]
    [InlineData(0.5f, "0.5")]
    [InlineData(1500f, "1500")]
    public void Row_values_read_whole_numbers_plainly_and_others_with_one_decimal(float value, string expected) =>
        Assert.Equal(expected, PartUpgradeBtn.FormatValue(value));

    [Fact]
    public void A_tile_lights_up_once_an_upgrade_of_its_kind_is_affordable()
    {
        using var shop = new ShopScreen();
        shop.OpenBallsTab();
        var classic = shop.BallTile("Classic");
        // A tile lights up for the cheapest of its three upgrades. Trying one coin less and then
        // the exact price pins the limit as inclusive.
        int cheapest = new[] { "Speed", "Earning", "Count" }.Min(id => BallSystem.Instance!.GetLockDetailsForUpgrade("Classic", id).unlockCoins);
        ResourceManager.Coins = cheapest - 1;
        shop.Host.Step();
        Assert.False(classic._highlightGroup!.ActiveSelf);
        ResourceManager.Coins = cheapest;
        shop.Host.Step();
        Assert.True(classic._highlightGroup.ActiveSelf);
        Assert.False(shop.BallTile("Heavy")._highlightGroup!.ActiveSelf); // locked kinds never light up
    }

    [Fact]
    public void The_pop_over_names_and_shows_the_kind_it_upgrades_and_only_that_tile_is_lit()
    {
        using var shop = new ShopScreen();
        shop.OpenBallsTab();
        // Heavy's 2,500 leaves 97,500 coins, enough for both kinds to have an affordable upgrade,
        // so a tile that is dark later on is not dark for lack of coins.
        ResourceManager.Coins = 100_000;
        var (classic, heavy) = (shop.BallTile("Classic"), shop.BallTile("Heavy"));
        void Touch(BallTileUI tile)
        {
            shop.Host.TapScreen(ScreenPoint.Of(tile.SceneObject.RectTransform)!.Value);
            shop.Host.RunFor(0.5f);
        }
        Touch(heavy); // bought
        Assert.True(classic._highlightGroup!.ActiveSelf && heavy._highlightGroup!.ActiveSelf);

        Touch(classic);
        Touch(heavy); // the pop-over stays open and turns to the other kind

        var pop = shop.PopOver;
        Assert.True(pop.Showing);
        Assert.Equal("Upgrade Heavy", pop._titleTxt!.Value);
        var icon = heavy._img!;
        Assert.Equal((icon.Sprite, icon.Color), (pop._imgPutFruitActive!.Sprite, pop._imgPutFruitActive.Color));
        Assert.True(heavy._selectedFrame!.ActiveSelf);
        // While the pop-over is open neither tile is highlighted, though the coins have not
        // changed; the frame around the chosen kind is the only mark.
        Assert.False(classic._selectedFrame!.ActiveSelf || classic._highlightGroup.ActiveSelf || heavy._highlightGroup.ActiveSelf);

        Touch(heavy); // closes it: the tiles light up by what is affordable again
        Assert.False(heavy._selectedFrame.ActiveSelf);
        Assert.True(classic._highlightGroup.ActiveSelf);
    }
}
