/*
 * Connects the ad agent's events to the game for as long as this component lives. Awake
 * initialises the agent, attaches the handlers and may request an interstitial; OnDestroy detaches
 * them. In between, the agent's events drive the work: rewarded video events set VideoOpen and the
 * time scale together, several events request the next interstitial, and banner events load
 * banners. The static properties read and write an AdsState object taken from the current run, so
 * other code can ask about the video without holding a controller.
 */
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>
/// Starts the ad network when the scene is built, keeps an interstitial loaded, stops the game clock while a
/// rewarded video plays and passes pauses on. It pays no rewards: each feature that offers a video pays its own.
/// </summary>
public sealed class AdsController : Component
{
    /// <summary>
    /// Taken from the save key itself, so the HasKey check in Awake and the typed Get and Set
    /// concern the same entry.
    /// </summary>
    public static readonly string FIRST_TIME_IN = SaveKeys.FirstTimeIn.Name;
    public const string WIN_PRIZES_BANNER = "WinPrizes_banner";
    public static readonly IReadOnlyList<string> AD_UNITS = new[] { "rewardedvideo", "interstitial", "offerwall", "banner" };

    /// <summary>The controller created most recently.</summary>
    public static AdsController? Instance
    {
        get => State.Controller;
        set => State.Controller = value;
    }

    /// <summary>
    /// Awake overwrites this with the key from the settings for the current host, so a value
    /// assigned before then is lost.
    /// </summary>
    public string APP_KEY = "";

    // The agent outlives scenes, so the handlers come off it when this controller goes.
    private IAdNetwork? _agent;

    /// <summary>True from the moment a rewarded video opens until it closes or fails; the game clock stays stopped meanwhile.</summary>
    public static bool VideoOpen
    {
        get => State.VideoOpen;
        private set => State.VideoOpen = value;
    }

    /// <summary>
    /// Looked up on each access, so the values belong to the host's current run and not to a static
    /// field of this class.
    /// </summary>
    private static AdsState State => EngineHost.Current.Run.Get<AdsState>();

    protected override void Awake()
    {
        APP_KEY = AdSettings.ForHost(Host).AppKey;
        Instance = this;

        var agent = AdSdk.Agent;
        agent.Init(APP_KEY, AD_UNITS);
        agent.ValidateIntegration();
        // Attached before any interstitial is requested below, so the ready or failed event of
        // that request reaches the handlers.
        Attach(agent);
        Log.Log("VALIDATE INTEGRATION");

        // The first launch only records that it happened and requests nothing here; later launches
        // find the stored 1 and load at once. A stored 0 counts as a first launch too.
        if (PrefManager.HasKey(FIRST_TIME_IN) && SaveKeys.FirstTimeIn.Get() != 0) agent.LoadInterstitial();
        else SaveKeys.FirstTimeIn.Set(1);
        Log.Log("DONE INITIALIZATION");
    }

    protected override void OnDestroy()
    {
        // Uses the stored agent, so the handlers come off the very object they were added to. The
        // field is null if Awake never got as far as Attach.
        if (_agent is not null) Detach(_agent);
        _agent = null;
        VideoOpen = false; // no handler is left to hear the video close
    }

    protected override void OnApplicationPause(bool paused) => AdSdk.Agent.OnApplicationPause(paused);

    /// <summary>For a button in the scene: shows a video for <paramref name="placement"/> if one is loaded, and loads an interstitial either way.</summary>
    public void ShowRewardVideo(string placement)
    {
        var agent = AdSdk.Agent;
        // Without a loaded video this only writes a log line; the player gets no message from
        // here.
        if (agent.IsRewardedVideoAvailable())
        {
            Log.Log("Starting to show");
            agent.ShowRewardedVideo(placement);
        }
        else Log.Log("Ad Not Loaded Yet!");
        agent.LoadInterstitial();
    }

    /// <summary>
    /// Keep this list in step with Detach. A handler added here but not removed there would stay on
    /// the agent after the scene is gone, keeping this controller in memory and still reacting to
    /// ads.
    /// </summary>
    private void Attach(IAdNetwork agent)
    {
        _agent = agent;
        agent.InterstitialAdReadyEvent += InterstitialAdReadyEvent;
        agent.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        agent.InterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
        agent.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        agent.InterstitialAdClickedEvent += InterstitialAdClickedEvent;
        agent.InterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
        agent.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        agent.RewardedVideoAdOpenedEvent += RewardedVideoAdOpenedEvent;
        agent.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        agent.RewardedVideoAdStartedEvent += RewardedVideoAdStartedEvent;
        agent.RewardedVideoAdEndedEvent += RewardedVideoAdEndedEvent;
        agent.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        agent.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
        agent.BannerAdLoadedEvent += BannerAdLoadedEvent;
        agent.BannerAdLoadFailedEvent += BannerAdLoadFailedEvent;
        agent.BannerAdClickedEvent += BannerAdClickedEvent;
        agent.BannerAdScreenPresentedEvent += BannerAdScreenPresentedEvent;
        agent.BannerAdScreenDismissedEvent += BannerAdScreenDismissedEvent;
        agent.BannerAdLeftApplicationEvent += BannerAdLeftApplicationEvent;
    }

    /// <summary>
    /// Removal works because a delegate made from the same method on the same instance equals the
    /// one that was added, so no delegates need to be stored.
    /// </summary>
    private void Detach(IAdNetwork agent)
    {
        agent.InterstitialAdReadyEvent -= InterstitialAdReadyEvent;
        agent.InterstitialAdLoadFailedEvent -= InterstitialAdLoadFailedEvent;
        agent.InterstitialAdShowSucceededEvent -= InterstitialAdShowSucceededEvent;
        agent.InterstitialAdShowFailedEvent -= InterstitialAdShowFailedEvent;
        agent.InterstitialAdClickedEvent -= InterstitialAdClickedEvent;
        agent.InterstitialAdOpenedEvent -= InterstitialAdOpenedEvent;
        agent.InterstitialAdClosedEvent -= InterstitialAdClosedEvent;
        agent.RewardedVideoAdOpenedEvent -= RewardedVideoAdOpenedEvent;
        agent.RewardedVideoAdClosedEvent -= RewardedVideoAdClosedEvent;
        agent.RewardedVideoAdStartedEvent -= RewardedVideoAdStartedEvent;
        agent.RewardedVideoAdEndedEvent -= RewardedVideoAdEndedEvent;
        agent.RewardedVideoAdRewardedEvent -= RewardedVideoAdRewardedEvent;
        agent.RewardedVideoAdShowFailedEvent -= RewardedVideoAdShowFailedEvent;
        agent.BannerAdLoadedEvent -= BannerAdLoadedEvent;
        agent.BannerAdLoadFailedEvent -= BannerAdLoadFailedEvent;
        agent.BannerAdClickedEvent -= BannerAdClickedEvent;
        agent.BannerAdScreenPresentedEvent -= BannerAdScreenPresentedEvent;
        agent.BannerAdScreenDismissedEvent -= BannerAdScreenDismissedEvent;
        agent.BannerAdLeftApplicationEvent -= BannerAdLeftApplicationEvent;
    }

    // ---- interstitials ---------------------------------------------------------------------

    private void InterstitialAdReadyEvent() => Log.Log("AdsController: InterstitialAdReadyEvent");

    // No retry here: the next event or feature that loads one asks again.
    private void InterstitialAdLoadFailedEvent(AdError error) => Log.Log("AdsController: InterstitialAdLoadFailedEvent: " + error.Description);

    private void InterstitialAdShowSucceededEvent() => Log.Log("AdsController: InterstitialAdShowSucceededEvent");

    private void InterstitialAdShowFailedEvent(AdError error) => Log.Log("AdsController: InterstitialAdShowFailedEvent: " + error.Description);

    private void InterstitialAdClickedEvent()
    {
        Log.Log("AdsController: InterstitialAdClickedEvent");
        AdSdk.Agent.LoadInterstitial();
    }

    private void InterstitialAdOpenedEvent() => Log.Log("AdsController: InterstitialAdOpenedEvent");

    private void InterstitialAdClosedEvent()
    {
        Log.Log("AdsController: InterstitialAdClosedEvent");
        // The interstitial has just been used, so the next one is requested now to have time to
        // load before it is wanted.
        AdSdk.Agent.LoadInterstitial();
    }

    // ---- rewarded videos -------------------------------------------------------------------

    private void RewardedVideoAdOpenedEvent()
    {
        Log.Log("AdsController: RewardedVideoAdOpenedEvent");
        // The flag and the clock change together here and in the handlers that end the video. Code
        // that touches the time scale can check VideoOpen to learn that a video is holding it at
        // 0.
        VideoOpen = true;
        Time.TimeScale = 0f;
    }

    private void RewardedVideoAdClosedEvent()
    {
        Log.Log("AdsController: RewardedVideoAdClosedEvent");
        VideoOpen = false;
        // Sets the scale to a fixed 1; the value from before the video is not remembered.
        Time.TimeScale = 1f;
        AdSdk.Agent.LoadInterstitial();
    }

    /// <summary>
    /// Repeats what the opened handler did. Both only assign fixed values, so it makes no
    /// difference which event comes first or whether both arrive.
    /// </summary>
    private void RewardedVideoAdStartedEvent()
    {
        Log.Log("AdsController: RewardedVideoAdStartedEvent");
        VideoOpen = true;
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// The end of playback does not restart the clock, because the video is still on screen until
    /// it is closed. Only the next interstitial is requested here.
    /// </summary>
    private void RewardedVideoAdEndedEvent()
    {
        Log.Log("AdsController: RewardedVideoAdEndedEvent");
        AdSdk.Agent.LoadInterstitial();
    }

    // The feature that offered the video has paid already.
    private void RewardedVideoAdRewardedEvent(AdPlacement placement) => Log.Log("AdsController: RewardedVideoAdRewardedEvent: " + placement.Name);

    /// <summary>
    /// A failed show may come without a close event, so this undoes the stopped clock itself. If
    /// the video never opened, the assignments leave a normally running game as it was. Unlike
    /// closing, it requests no interstitial.
    /// </summary>
    private void RewardedVideoAdShowFailedEvent(AdError error)
    {
        Log.Log("AdsController: RewardedVideoAdShowFailedEvent: " + error.Description);
        VideoOpen = false;
        Time.TimeScale = 1f;
    }

    // ---- banner ----------------------------------------------------------------------------

    private void BannerAdLoadedEvent() { }

    private void BannerAdLoadFailedEvent(AdError error) => AdSdk.Agent.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);

    private void BannerAdClickedEvent() { }

    private void BannerAdScreenPresentedEvent() { }

    /// <summary>
    /// Once the player returns from the screen the banner opened, a banner is loaded again, this
    /// time under the named placement, and then displayed.
    /// </summary>
    private void BannerAdScreenDismissedEvent()
    {
        var agent = AdSdk.Agent;
        agent.LoadBanner(BannerSize.Smart, BannerPosition.Bottom, WIN_PRIZES_BANNER);
        agent.DisplayBanner();
    }

    private void BannerAdLeftApplicationEvent() { }
}
