/*
 * Checks the 2x earnings offer from its countdown text up to the full path of tap, message, answer
 * and boost. Find picks the offer and its button out of a ShopScreen's scene; the tests then press
 * message buttons and let the host run, since the message and the countdown move on only with
 * frames. The outcome is read both from LevelManager's boost flag and from what the button shows.
 */
using Bounceworks.Engine.UI;
using GameTests.ui;

namespace GameTests.ads;

public class ToTimeStringTests
{
    /// <summary>
    /// Fractions are dropped before the split into minutes: 61.5 becomes 61 s, so 01:01, and 0.99
    /// already reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(120f, "02:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(0.99f, "00:00")]
    [InlineData(0f, "00:00")]
    [InlineData(61.5f, "01:01")]
    public void The_time_left_reads_as_whole_minutes_and_seconds_cut_down(float seconds, string expected) =>
        Assert.Equal(expected, CoinsMultiplexerButton.ToTimeString(seconds));
}

/// <summary>The 2x button in the real main scene's top bar.</summary>
public class CoinsMultiplexerButtonTests
{
    private static (CoinsMultiplexerButton Offer, Button Button) Find(ShopScreen shop)
    {
        var offer = shop.Host.Scene.FindObjectOfType<CoinsMultiplexerButton>()!;
        return (offer, offer.GetComponent<Button>()!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Accepting_the_offer_starts_the_boost_at_once_with_a_video_and_says_no_ads_without_one(bool offline)
    {
        using var shop = new ShopScreen(offline);
        var (offer, button) = Find(shop);
        Assert.False(offer._timerTxt!.SceneObject.ActiveInHierarchy);

        // Taps the screen at the button's own position instead of calling Press, so the tap has to
        // find the button in the layout.
        shop.Host.TapScreen(ScreenPoint.Of((RectTransform)button.Transform)!.Value);
        Assert.Equal(CoinsMultiplexerButton.OFFER_TITLE, shop.Message._titleTxt!.Value);
        Assert.Equal("Watch a video to turn on 2x earnings for 120 seconds", shop.Message._messageTxt!.Value);
        shop.Host.RunFor(0.5f);
        shop.Message._buttons[1].Press(); // "Yes"
        shop.Host.Step();

        if (offline)
        {
            Assert.True(shop.NoAdsShown);
            Assert.False(LevelManager.EarningMultiplexerOfferActive);
            Assert.True(button.Interactable);
            Assert.False(offer._rewardEffect!.ActiveSelf);
        }
        else
        {
            Assert.True(shop.Ads.IsShowingVideo);
            Assert.True(LevelManager.EarningMultiplexerOfferActive);
            // Two readings are accepted because the step after "Yes" may already have taken a
            // sliver off the 120 s, and 119.98 is cut down to 01:59.
            Assert.Contains(offer._timerTxt.Value, new[] { "02:00", "01:59" });
            Assert.True(offer._timerTxt.SceneObject.ActiveInHierarchy);
            Assert.True(offer._bgTimerTxt!.ActiveSelf);
            Assert.True(offer._rewardEffect!.ActiveSelf);
            Assert.False(button.Interactable);
        }
    }

    [Fact]
    public void Declining_changes_nothing_and_a_running_boost_counts_down_and_then_offers_again()
    {
        using var shop = new ShopScreen();
        var (offer, button) = Find(shop);
        button.Press();
        shop.Host.RunFor(0.5f);
        shop.Message._buttons[0].Press(); // "No"
        shop.Host.RunFor(0.5f);
        Assert.False(LevelManager.EarningMultiplexerOfferActive);
        Assert.False(shop.Ads.IsShowingVideo);

        // Two idle minutes would start the tap hints' video, which stops the game clock; this test is about the boost.
        if (UIManager.Instance!.TapAnim is { } hints) hints.Enabled = false;
        // Starting the boost directly skips the message and its video, so the clock is not stopped
        // while the countdown is measured.
        LevelManager.ActivateEarningsMultiplexer();
        shop.Host.RunFor(30.5f); // game time runs at the game-speed factor 1 with no video open
        // 120 - 30.5 leaves 89.5 s, cut down to 89, which is 01:29. The odd half second keeps the
        // reading away from the edge between two seconds.
        Assert.Equal("01:29", offer._timerTxt!.Value);
        Assert.False(button.Interactable);
        // 30.5 + 90 = 120.5 s in all, half a second past the boost's end.
        shop.Host.RunFor(90f);
        Assert.False(LevelManager.EarningMultiplexerOfferActive);
        Assert.True(button.Interactable);
        Assert.False(offer._timerTxt.SceneObject.ActiveInHierarchy);
    }
}
