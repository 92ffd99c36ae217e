/*
 * Checks AdsController against the local ad network: what it loads at start, how it answers the
 * network's events and how it stops the game clock around a video. Each test creates an AdsScene,
 * starts the controller in it and steps frames until the network reaches the wanted state, then
 * reads the network's counters and the log. AdsController.Instance is static and is cleared when a
 * new scene is created. The stored FirstTimeIn value decides whether a start counts as the first,
 * which shifts the interstitial counts.
 */
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;

namespace GameTests.ads;

public class AdsControllerTests
{
    public static TheoryData<int?, int, int> FirstTimeInCases => new()
    {
        // stored value (null: absent), interstitial loads at start, value stored afterwards
        { null, 0, 1 },
        { 0, 0, 1 },
        { 1, 1, 1 },
        { 7, 1, 7 },
    };

    [Theory]
    [MemberData(nameof(FirstTimeInCases))]
    public void Only_a_start_after_the_first_preloads_an_interstitial(int? stored, int loads, int storedAfter)
    {
        var store = new MemoryKeyValueStore();
        // A null case leaves the key absent, which must act the same as a stored 0.
        if (stored is { } v) store.SetInt("FirstTimeIn", v);
        using var scene = new AdsScene(store: store);

        var controller = scene.StartController();

        Assert.Same(controller, AdsController.Instance);
        Assert.Equal(loads, scene.Network.InterstitialLoads);
        // The value is written only on a first start: absent or 0 becomes 1, while 7 stays 7.
        Assert.Equal(storedAfter, store.GetInt("FirstTimeIn"));
        Assert.True(scene.Network.IsInitialised);
        int validate = scene.Log.IndexOf("VALIDATE INTEGRATION"), done = scene.Log.IndexOf("DONE INITIALIZATION");
        // IndexOf gives -1 for a missing line, so the first test is needed before the order of the
        // two means anything.
        Assert.True(validate >= 0 && done > validate, string.Join(" | ", scene.Log));
    }

    [Fact]
    public void The_next_controller_preloads_and_a_destroyed_one_stops_listening()
    {
        using var scene = new AdsScene();
        var first = scene.StartController();
        // A first start loads nothing but marks the store, which is why the second controller
        // below loads one.
        Assert.Equal(0, scene.Network.InterstitialLoads);

        Component.Destroy(first.SceneObject);
        scene.Frames();
        var second = scene.StartController();
        Assert.Same(second, AdsController.Instance);
        Assert.Equal(1, scene.Network.InterstitialLoads);

        // A video closed early: only the live controller reacts, with one load.
        scene.FramesUntil(scene.Network.IsRewardedVideoAvailable);
        int before = scene.Network.InterstitialLoads;
        scene.Network.ShowRewardedVideo();
        scene.Frames();
        scene.Network.Close();
        // If the destroyed controller were still listening, closing would add two loads and log
        // the event twice.
        Assert.Equal(before + 1, scene.Network.InterstitialLoads);
        Assert.Single(scene.Log, l => l.Contains("RewardedVideoAdClosedEvent"));
    }

    [Theory]
    [InlineData(true, "Starting to show", 1, 3)] // its own load, then one each on ended and closed
    [InlineData(false, "Ad Not Loaded Yet!", 0, 1)]
    public void ShowRewardVideo_shows_only_a_loaded_video_and_loads_an_interstitial_either_way(bool loaded, string line, int shown, int loads)
    {
        using var scene = new AdsScene();
        var controller = scene.StartController();
        // Without the wait the controller is asked before the first load has finished, which is
        // the case of no video.
        if (loaded) scene.FramesUntil(scene.Network.IsRewardedVideoAvailable);
        var rewarded = new List<string>();
        // The reward carries the placement name given to ShowRewardVideo, so the list shows both
        // that it came once and for which button.
        scene.Network.RewardedVideoAdRewardedEvent += p => rewarded.Add(p.Name);

        controller.ShowRewardVideo("Home_Button");
        scene.FramesFor(7f); // played out, and closed by itself after its end card

        Assert.Contains(line, scene.Log);
        Assert.Equal(shown, scene.Network.VideosShown);
        Assert.Equal(loaded ? new[] { "Home_Button" } : Array.Empty<string>(), rewarded);
        Assert.Equal(loads, scene.Network.InterstitialLoads);
    }

    [Theory]
    [InlineData(false, 2)] // watched to the end: ended and closed both load one
    [InlineData(true, 1)]  // closed at once: only closed loads one
    public void The_game_clock_stops_while_a_video_plays_and_runs_again_after_it_closes(bool closeEarly, int loads)
    {
        using var scene = new AdsScene();
        scene.StartController();
        scene.FramesUntil(scene.Network.IsRewardedVideoAvailable);

        scene.Network.ShowRewardedVideo();
        scene.Frames();
        Assert.Equal(0f, scene.Host.Time.TimeScale);
        double gameTime = scene.Host.Time.ScaledTotal;
        // The scaled total must stand still over these frames, while the video itself still plays
        // to its end further down, so it cannot depend on the game clock.
        scene.Frames(20);
        Assert.Equal(gameTime, scene.Host.Time.ScaledTotal);

        if (closeEarly) scene.Network.Close();
        else scene.FramesUntil(() => !scene.Network.IsShowingVideo);

        // Read before another frame runs, so the clock must be restarted by the closing itself.
        Assert.Equal(1f, scene.Host.Time.TimeScale);
        // This is a first start without a preload, so the count holds only the loads that the
        // video's events caused.
        Assert.Equal(loads, scene.Network.InterstitialLoads);
        scene.Frames();
        Assert.True(scene.Host.Time.ScaledTotal > gameTime);
    }

    [Fact]
    public void A_video_that_fails_to_show_restarts_the_clock_and_logs_why()
    {
        using var scene = new AdsScene(new LocalAdNetworkOptions { Offline = true });
        scene.StartController();
        // Stopped by hand, since offline no video opens to stop it; otherwise the check for 1
        // would pass without the controller doing anything.
        scene.Host.Time.TimeScale = 0f;

        AdSdk.Agent.ShowRewardedVideo();

        Assert.Equal(1f, scene.Host.Time.TimeScale);
        Assert.Contains(scene.Log, l => l.Contains("RewardedVideoAdShowFailedEvent") && l.Contains("No internet connection."));
    }

    [Fact]
    public void A_failed_banner_is_asked_for_again_at_once()
    {
        using var scene = new AdsScene(new LocalAdNetworkOptions { Offline = true, LoadSeconds = 1f });
        scene.StartController();
        AdSdk.Agent.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);

        // With loads of 1 s, failures come after 1, 2 and 3 s, and each brings a new request at
        // once.
        scene.FramesFor(3f);

        Assert.Equal(4, scene.Network.BannerLoads); // the first request and one after each of three failures
        Assert.False(scene.Network.BannerVisible);
    }

    [Fact]
    public void A_new_run_forgets_the_last_run_s_controller()
    {
        using var first = new AdsScene();
        first.StartController();
        Assert.NotNull(AdsController.Instance);
        // The first scene is still undisposed here, so it is the creation of the second that
        // clears the instance.
        using var second = new AdsScene();
        Assert.Null(AdsController.Instance);
    }

    [Fact]
    public void Pausing_the_application_pauses_the_network()
    {
        using var scene = new AdsScene();
        scene.StartController();
        scene.Host.SetPaused(true);
        Assert.True(scene.Network.IsApplicationPaused);
        scene.Host.SetPaused(false);
        Assert.False(scene.Network.IsApplicationPaused);
    }

    [Fact]
    public void The_application_key_reaches_the_network_but_never_the_log()
    {
        // Short loads and videos, with only half the loads filled, take the run through many kinds
        // of log line in a few seconds.
        using var scene = new AdsScene(new LocalAdNetworkOptions { LoadSeconds = 0.5f, VideoSeconds = 1f, FillRate = 0.5f });
        var controller = scene.StartController();
        string key = AdSettings.ForHost(scene.Host).AppKey;
        Assert.Equal(key, controller.APP_KEY);
        Assert.True(AdSettings.IsValidKey(key));

        scene.FramesUntil(scene.Network.IsRewardedVideoAvailable);
        controller.ShowRewardVideo("Gift");
        scene.FramesFor(2f);
        controller.ShowRewardVideo("Gift");
        // Going offline makes the banner fail as well, so the error messages are searched for the
        // key too.
        scene.Network.Offline = true;
        AdSdk.Agent.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        scene.FramesFor(2f);

        // Shows that the network did write to this log, so the check for the key is not passed by
        // an empty one.
        Assert.Contains(scene.Log, l => l.StartsWith("Local ad network: integration valid"));
        // Case is ignored so that a key printed in capitals is caught as well.
        Assert.DoesNotContain(scene.Log, l => l.Contains(key, StringComparison.OrdinalIgnoreCase));
    }
}
