/*
 * Checks the local ad network's timing, events and refusals without an engine host. The tests
 * drive it by hand: Started initialises it, which also sets the first rewarded video loading, and
 * Run feeds it fixed 0.02 s ticks. An AdEventJournal attached to the network turns its events into
 * lines, so a test can compare both their order and their number. Many tests stop one tick short
 * of a deadline, assert that nothing has happened, and then tick once more.
 */
using Bounceworks.Engine.Ads;

namespace Bounceworks.Engine.Tests.Ads;

public class LocalAdNetworkTests
{
    /// <summary>
    /// 50 ticks make a second; the deadlines written out in these tests are whole numbers of ticks.
    /// </summary>
    private const float Frame = 0.02f;
    private static readonly string[] Units = { "rewardedvideo", "interstitial", "offerwall", "banner" };

    private static LocalAdNetwork Started(LocalAdNetworkOptions? options = null)
    {
        var net = new LocalAdNetwork(options ?? new LocalAdNetworkOptions());
        net.Init("0123abcd", Units);
        return net;
    }

    /// <summary>Ticks whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    private static void Run(LocalAdNetwork net, float seconds)
    {
        // Rounding keeps a quotient such as 4.9 / 0.02, which may land just under 245 in floats,
        // from losing a tick.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) net.Tick(Frame);
    }

    /// <summary>
    /// The assertion stops a test at its setup if the video did not fill, instead of letting it
    /// fail later for an unclear reason.
    /// </summary>
    private static LocalAdNetwork WithVideoReady(LocalAdNetworkOptions? options = null)
    {
        var net = Started(options);
        Run(net, net.Options.LoadSeconds);
        Assert.True(net.IsRewardedVideoAvailable());
        return net;
    }

    [Fact]
    public void A_watched_video_opens_starts_then_ends_rewards_and_closes_after_its_length_and_its_end_card()
    {
        var net = WithVideoReady(new LocalAdNetworkOptions { VideoSeconds = 5f, EndCardSeconds = 3f });
        var journal = new AdEventJournal(net);

        // Showing takes the loaded video at once, so availability drops before any tick, while the
        // events wait for the next one.
        net.ShowRewardedVideo("Gift");
        Assert.True(net.IsShowingVideo);
        Assert.False(net.IsRewardedVideoAvailable());
        Assert.Empty(journal.Lines); // the video opens in the next frame

        net.Tick(Frame);
        Assert.Equal(new[] { "Opened", "Started" }, journal.Lines);
        // The opening tick uses none of the countdown: 245 ticks after it leave 0.1 s of the 5 s.
        // The range below allows for float error in the sum.
        Run(net, 4.9f);
        Assert.Equal(new[] { "Opened", "Started" }, journal.Lines);
        Assert.InRange(net.VideoSecondsLeft, 0.05f, 0.15f);

        // The last five ticks reach the end, where the reward comes together with the end and not
        // with the close.
        Run(net, 0.1f);
        Assert.Equal(new[] { "Opened", "Started", "Ended", "Rewarded:Gift" }, journal.Lines);
        Assert.True(net.CanClose);

        // Nobody closes it: it closes itself once its end card has waited.
        Run(net, 3f - Frame);
        Assert.True(net.IsShowingVideo);
        net.Tick(Frame);
        Assert.Equal(new[] { "Opened", "Started", "Ended", "Rewarded:Gift", "Closed" }, journal.Lines);
        Assert.False(net.IsShowingVideo);
        Assert.Equal((1, 1), (net.VideosShown, net.VideosCompleted));

        // The next video loads afresh.
        Assert.False(net.IsRewardedVideoAvailable());
        // One load time counted from the close is enough for the next video.
        Run(net, net.Options.LoadSeconds);
        Assert.True(net.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(250)] // the open takes a tick, so this is the countdown's last frame
    public void The_players_close_is_refused_until_the_video_has_played_to_its_end(int framesBeforeClose)
    {
        // With 250 frames, one opens the video and 249 play 4.98 s, so 0.02 s is left and the
        // close must still be refused.
        var net = WithVideoReady(new LocalAdNetworkOptions { VideoSeconds = 5f });
        var journal = new AdEventJournal(net);
        net.ShowRewardedVideo();
        for (int i = 0; i < framesBeforeClose; i++) net.Tick(Frame);

        Assert.False(net.TryClose());
        Assert.True(net.IsShowingVideo);
        Assert.DoesNotContain("Closed", journal.Lines);

        // From a standing start the end needs 1 + 250 ticks, so 300 is enough, and the bound keeps
        // a video that never ends from hanging the test.
        for (int i = 0; i < 300 && !net.CanClose; i++) net.Tick(Frame);
        Assert.True(net.TryClose());
        // The single "Closed" at the end shows that the refused attempt was not remembered and
        // carried out later.
        Assert.Equal(new[] { "Opened", "Started", "Ended", "Rewarded:" + AdPlacement.Default, "Closed" }, journal.Lines);
        Assert.False(net.IsShowingVideo);
    }

    [Theory]
    [InlineData(0)]  // closed before the video had even opened
    [InlineData(1)]
    [InlineData(100)]
    public void A_video_cut_off_early_closes_without_ending_or_reward(int framesBeforeClose)
    {
        var net = WithVideoReady();
        var journal = new AdEventJournal(net);

        net.ShowRewardedVideo();
        for (int i = 0; i < framesBeforeClose; i++) net.Tick(Frame);
        // Close, unlike TryClose, is not refused while the video is still playing. Even before the
        // first tick, the journal must end up with the opening events ahead of the close.
        net.Close();
        // The extra 10 s would bring out a late end or reward from a countdown that was still
        // running.
        Run(net, 10f);

        Assert.Equal(new[] { "Opened", "Started", "Closed" }, journal.Lines);
        Assert.False(net.IsShowingVideo);
        Assert.Equal(0, net.VideosCompleted);
    }

    [Fact]
    public void A_placement_left_out_is_rewarded_as_the_default_placement()
    {
        var net = WithVideoReady(new LocalAdNetworkOptions { VideoSeconds = 1f });
        var journal = new AdEventJournal(net);
        net.ShowRewardedVideo();
        // The opening tick and 50 ticks of play bring the reward, well inside these 100 ticks.
        Run(net, 2f);
        Assert.Contains("Rewarded:" + AdPlacement.Default, journal.Lines);
    }

    [Fact]
    public void A_full_fill_makes_a_video_available_exactly_after_the_load_time()
    {
        var net = Started(new LocalAdNetworkOptions { LoadSeconds = 1.5f, FillRate = 1f });
        // 74 of the 75 ticks: the video must not be there a frame early.
        Run(net, 1.5f - Frame);
        Assert.False(net.IsRewardedVideoAvailable());
        net.Tick(Frame);
        Assert.True(net.IsRewardedVideoAvailable());
    }

    [Fact]
    public void No_fill_never_makes_a_video_available_and_showing_fails()
    {
        var net = Started(new LocalAdNetworkOptions { FillRate = 0f });
        var journal = new AdEventJournal(net);
        // Two minutes leave time for repeated tries, none of which may fill at a rate of 0.
        Run(net, 120f);
        Assert.False(net.IsRewardedVideoAvailable());

        net.ShowRewardedVideo();
        Assert.Equal(new[] { "ShowFailed:No rewarded video is loaded." }, journal.Lines);
        Assert.False(net.IsShowingVideo);
    }

    [Fact]
    public void A_missed_fill_tries_again_after_the_retry_delay()
    {
        // Holds, for each seed, how many retries came before the first fill.
        var retries = new List<int>();
        for (int seed = 1; seed <= 20; seed++)
        {
            var net = Started(new LocalAdNetworkOptions { LoadSeconds = 1f, RetrySeconds = 2f, FillRate = 0.5f, Seed = seed });
            int frames = 0;
            // The cap is 200 s of ticks, so a seed that stops retrying fails with a message
            // instead of looping for ever.
            while (!net.IsRewardedVideoAvailable() && frames < 10_000) { net.Tick(Frame); frames++; }
            Assert.True(net.IsRewardedVideoAvailable(), $"seed {seed}: no video after {frames} frames");
            float waited = frames * Frame;
            // Tries fall at 1 s, 3 s, 5 s and so on. A fill at 3 s gives (3 - 1) / 2 = 1 retry,
            // while one at 2 s would give 0.5 and fail the check below.
            float attempts = (waited - 1f) / 2f;
            Assert.True(MathF.Abs(attempts - MathF.Round(attempts)) < 0.01f, $"seed {seed}: available after {waited} s, not on a retry");
            retries.Add((int)MathF.Round(attempts));
        }
        // Both outcomes must occur among the 20 seeds, or the retry path would not have been
        // tested. The seeds are fixed, so the mix is the same in each run.
        Assert.Contains(0, retries);
        Assert.Contains(retries, r => r > 0);
    }

    [Fact]
    public void The_same_seed_fills_the_same_way()
    {
        // Returns the ticks waited for each of eight videos in a row, which exposes the sequence
        // of fill decisions. At a rate of 0.3 many loads miss, so the waits vary.
        static List<int> FramesToEachVideo(int seed)
        {
            var net = Started(new LocalAdNetworkOptions { LoadSeconds = 0.1f, RetrySeconds = 0.1f, FillRate = 0.3f, Seed = seed });
            var waits = new List<int>();
            for (int video = 0; video < 8; video++)
            {
                int frames = 0;
                while (!net.IsRewardedVideoAvailable()) { net.Tick(Frame); frames++; }
                waits.Add(frames);
                // Showing and closing without a tick between uses up the video, so the next wait
                // starts from a new load.
                net.ShowRewardedVideo();
                net.Close();
            }
            return waits;
        }
        Assert.Equal(FramesToEachVideo(7), FramesToEachVideo(7));
        // Without this a network that ignored its seed would pass the line above.
        Assert.NotEqual(FramesToEachVideo(7), FramesToEachVideo(8));
    }

    [Fact]
    public void Offline_no_video_is_available_and_every_load_fails_until_back_online()
    {
        var net = Started(new LocalAdNetworkOptions { Offline = true });
        var journal = new AdEventJournal(net);

        net.LoadInterstitial();
        net.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        net.DisplayBanner();
        // After 10 s each request must still have just one failure line, so a failed load does not
        // report again.
        Run(net, 10f);
        net.ShowRewardedVideo();

        Assert.False(net.IsRewardedVideoAvailable());
        Assert.False(net.IsInterstitialReady());
        Assert.False(net.BannerVisible);
        Assert.Equal(new[] { "InterstitialFailed:No internet connection.", "BannerFailed:No internet connection.", "ShowFailed:No internet connection." }, journal.Lines);

        // Coming back online needs no new Init; a video arrives within one load time.
        net.Offline = false;
        Run(net, net.Options.LoadSeconds);
        Assert.True(net.IsRewardedVideoAvailable());

        // Going offline hides even a loaded video, and without waiting for a tick.
        net.Offline = true;
        Assert.False(net.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void An_interstitial_load_follows_the_fill_rate(float fill, bool ready)
    {
        var net = Started(new LocalAdNetworkOptions { LoadSeconds = 1f, FillRate = fill });
        var journal = new AdEventJournal(net);
        net.LoadInterstitial();
        net.LoadInterstitial(); // a second request while one is loading joins it
        // 49 of 50 ticks: a failure, like a success, is reported only when the load time is over.
        Run(net, 1f - Frame);
        Assert.Empty(journal.Lines);
        net.Tick(Frame);

        Assert.Equal(ready, net.IsInterstitialReady());
        Assert.Equal(new[] { ready ? "InterstitialReady" : "InterstitialFailed:No interstitial to fill the request." }, journal.Lines);
        // Both requests are counted, though they share one load and one result event.
        Assert.Equal(2, net.InterstitialLoads);
    }

    [Theory]
    [InlineData(BannerPosition.Bottom)]
    [InlineData(BannerPosition.Top)]
    public void A_banner_asked_to_display_becomes_visible_once_loaded(BannerPosition position)
    {
        var net = Started(new LocalAdNetworkOptions { LoadSeconds = 1f });
        var journal = new AdEventJournal(net);
        net.LoadBanner(BannerSize.Smart, position, "WinPrizes_banner");
        // The wish to display comes before the banner has loaded and must be kept until it has.
        net.DisplayBanner();
        Run(net, 0.5f);
        Assert.False(net.BannerVisible);
        Run(net, 0.5f);
        Assert.True(net.BannerVisible);
        Assert.Equal(position, net.BannerPosition);
        Assert.Equal(new[] { "BannerLoaded" }, journal.Lines);
    }

    [Fact]
    public void Before_initialisation_nothing_loads_and_a_show_fails()
    {
        // Init is left out on purpose, so ticking for 10 s must not start a load either.
        var net = new LocalAdNetwork();
        var journal = new AdEventJournal(net);
        net.LoadInterstitial();
        Run(net, 10f);
        net.ShowRewardedVideo();
        Assert.False(net.IsRewardedVideoAvailable());
        Assert.Equal(new[] { "InterstitialFailed:The ad network is not initialised.", "ShowFailed:The ad network is not initialised." }, journal.Lines);
    }

    [Fact]
    public void While_the_application_is_paused_the_video_and_loads_stand_still()
    {
        var net = WithVideoReady(new LocalAdNetworkOptions { VideoSeconds = 5f });
        net.ShowRewardedVideo();
        // Opens the video, so the pause falls on a full, untouched countdown of 5 s.
        net.Tick(Frame);
        net.OnApplicationPause(true);
        net.LoadInterstitial();
        // Ticks keep coming during the pause, and the network itself must ignore their 30 s.
        Run(net, 30f);
        Assert.True(net.IsShowingVideo);
        Assert.Equal(5f, net.VideoSecondsLeft, 3);
        Assert.False(net.IsInterstitialReady());

        net.OnApplicationPause(false);
        // The 250 ticks are just the video's length; the interstitial asked for during the pause
        // loads in the same time.
        Run(net, 5f);
        Assert.True(net.CanClose);
        Assert.True(net.IsInterstitialReady());
    }

    /// <summary>
    /// Each row breaks one option and keeps the others valid. A fill rate of 0 or 1 is accepted, as
    /// other tests use both, but a video length of 0 is not. NaN has its own row because it
    /// compares false with everything, so a plain "less than zero" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 5f, 1.5f)]
    [InlineData(1f, 5f, -0.1f)]
    [InlineData(float.NaN, 5f, 1f)]
    [InlineData(1f, 5f, 1f, -1f)]
    public void Options_out_of_range_are_refused(float load, float video, float fill, float endCard = 3f)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new LocalAdNetwork(new LocalAdNetworkOptions { LoadSeconds = load, VideoSeconds = video, FillRate = fill, EndCardSeconds = endCard }));
    }
}
