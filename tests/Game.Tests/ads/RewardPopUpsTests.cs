/*
 * Plays the level reward, offline earnings and gift pop-ups on a headless GameScreen. Each test
 * shows a pop-up, steps frames past the delay that hides its claim or close button, presses, and
 * then compares coins, completed level and coin bursts. Timed checks bracket the delay, one just
 * before it and one just after. The offline cases switch the ad network off and expect a message
 * instead of a payment.
 */
using Bounceworks.Engine.UI;
using GameTests.ui;

namespace GameTests.ads;

public class RewardPopUpsTests
{
    /// <summary>Level 5 finished (four levels completed before it), whose reward is 1,200 coins.</summary>
    private static GameScreen LevelFiveDone(out long coinsBefore)
    {
        // Four completed levels make level 5 the one being played, so claiming its reward must
        // raise CompletedLevel from 4 to 5.
        var screen = new GameScreen(completedLevel: 4);
        screen.BreakAllTargets();
        screen.LevelPopUp.Level = 5;
        screen.LevelPopUp.Show(true, null);
        // Read after the targets are broken and the pop-up is shown, so coins earned on the way
        // there don't count as reward.
        coinsBefore = ResourceManager.Coins;
        return screen;
    }

    /// <summary>
    /// Looks at the object's own active flag only; a hidden parent would not change the answer.
    /// </summary>
    private static bool Shown(Button? b) => b!.SceneObject.ActiveSelf;

    [Fact]
    public void Level_reward_claim_shows_after_two_seconds_pays_the_reward_and_moves_to_the_next_level()
    {
        using var screen = LevelFiveDone(out long before);
        var popUp = screen.LevelPopUp;
        Assert.Equal(("Level 5", "1200"), (popUp._lvlTxt!.Value, popUp._moneyTxt!.Value));
        Assert.False(Shown(popUp._clamBtn));
        // 1.9 s and then 1.9 + 0.2 = 2.1 s bracket the two-second delay without depending on the
        // exact frame.
        screen.FramesFor(1.9f);
        Assert.False(Shown(popUp._clamBtn));
        screen.FramesFor(0.2f);
        Assert.True(Shown(popUp._clamBtn));

        popUp._clamBtn!.Press();

        Assert.Equal(before + 1200, ResourceManager.Coins);
        Assert.Equal(5, LevelManager.CompletedLevel);
        Assert.Equal(1, screen.CoinBursts);
        // The press pays in the same call, while the pop-up only starts to hide; it needs further
        // frames before Showing turns false.
        Assert.Equal(ShowState.HideAnimation, popUp.CurrentShowState);
        screen.FramesFor(0.5f);
        Assert.False(popUp.Showing);
    }

    /// <summary>
    /// The first press decides the amount: 1200 for a claim, 3 × 1200 = 3600 for a video. The
    /// second must add nothing, whichever button it is.
    /// </summary>
    [Theory]
    [InlineData("claim", "claim", 1200)]
    [InlineData("claim", "video", 1200)]
    [InlineData("video", "claim", 3600)]
    [InlineData("video", "video", 3600)]
    public void A_second_press_pays_nothing_and_completes_no_second_level(string first, string second, int paid)
    {
        using var screen = LevelFiveDone(out long before);
        // The claim button has to be past its two-second delay before it can be the first press.
        screen.FramesFor(2.1f);
        Button Pick(string which) => which == "claim" ? screen.LevelPopUp._clamBtn! : screen.LevelVideoButton;

        Pick(first).Press();
        screen.FramesFor(0.1f);
        Pick(second).Press();
        screen.FramesFor(1f);

        Assert.Equal(before + paid, ResourceManager.Coins);
        Assert.Equal(5, LevelManager.CompletedLevel);
        Assert.Equal(1, screen.CoinBursts);
        Assert.False(screen.LevelPopUp.Showing);
    }

    [Fact]
    public void Without_a_video_the_player_is_told_nothing_is_paid_and_the_claim_still_works()
    {
        using var screen = LevelFiveDone(out long before);
        screen.Network.Offline = true;
        // Counted before the press because loads may already have been made; only the one that the
        // press adds is checked.
        int interstitialLoads = screen.Network.InterstitialLoads;

        screen.LevelVideoButton.Press();

        Assert.Equal(interstitialLoads + 1, screen.Network.InterstitialLoads);
        Assert.True(screen.Message.Showing);
        Assert.Equal(("No Ads", "Please turn on your internet connection!"), (screen.Message._titleTxt!.Value, screen.Message._messageTxt!.Value));
        // Waits past the claim delay, which shows both that no late payment arrives and that the
        // claim button is due by the time it is pressed.
        screen.FramesFor(2.1f);
        Assert.Equal(before, ResourceManager.Coins);
        Assert.True(screen.LevelPopUp.Showing);

        screen.LevelPopUp._clamBtn!.Press();
        Assert.Equal(before + 1200, ResourceManager.Coins);
    }

    [Fact]
    public void Offline_earnings_claim_shows_after_four_seconds_and_pays_without_completing_a_level()
    {
        using var screen = new GameScreen();
        var popUp = screen.OfflinePopUp;
        popUp.Money = 2500;
        popUp.Show(true, null);
        screen.FramesFor(3.9f);
        Assert.False(Shown(popUp._clamBtn));
        screen.FramesFor(0.2f);
        Assert.True(Shown(popUp._clamBtn));

        popUp._clamBtn!.Press();
        // A second press with no frame between must not pay again. Coins start at 0 here, so the
        // total of 2500 proves a single payment.
        popUp._clamBtn.Press();

        Assert.Equal(2500, ResourceManager.Coins);
        Assert.Equal(0, LevelManager.CompletedLevel);
        Assert.Equal(1, screen.CoinBursts);
    }

    [Fact]
    public void Gift_close_shows_after_four_seconds_and_pays_nothing()
    {
        using var screen = new GameScreen(completedLevel: 4);
        screen.Gift.Show(true, null);
        // The amount is compared with GetRewardAmount rather than a literal, so the test still
        // holds when the reward rule is retuned.
        Assert.Equal(LevelManager.GetRewardAmount().ToString(), screen.Gift._moneyTxt!.Value);
        screen.FramesFor(3.9f);
        Assert.False(Shown(screen.Gift._looseBtn));
        screen.FramesFor(0.2f);
        Assert.True(Shown(screen.Gift._looseBtn));

        screen.Gift._looseBtn!.Press();
        screen.FramesFor(0.5f);

        Assert.False(screen.Gift.Showing);
        Assert.Equal(0, ResourceManager.Coins);
        Assert.Equal(0, screen.CoinBursts);
    }

    [Fact]
    public void Gift_video_pays_the_gift_once_at_once_and_closes()
    {
        using var screen = new GameScreen(completedLevel: 4);
        screen.Gift.Show(true, null);
        // Goes past the four-second delay so that the close button is out and its press below is
        // one a player could make.
        screen.FramesFor(4.1f);

        screen.GiftVideoButton.Press();
        screen.GiftVideoButton.Press();
        // Three presses follow each other without a frame between them. Only the first may count,
        // so one video, one payment and one burst are expected, and the coins must be there before
        // any frame is stepped.
        screen.Gift._looseBtn!.Press();

        Assert.Equal(LevelManager.GetRewardAmount(), ResourceManager.Coins);
        Assert.Equal(1, screen.Network.VideosShown);
        Assert.Equal(1, screen.CoinBursts);
        screen.FramesFor(0.5f);
        Assert.False(screen.Gift.Showing);
    }

    [Fact]
    public void Gift_without_a_video_tells_the_player_and_stays_open()
    {
        using var screen = new GameScreen();
        screen.Network.Offline = true;
        screen.Gift.Show(true, null);

        screen.GiftVideoButton.Press();

        Assert.True(screen.Message.Showing);
        Assert.True(screen.Gift.Showing);
        Assert.Equal(0, ResourceManager.Coins);
    }
}
