namespace Bounceworks.Engine.Ads;

/// <summary>
/// The ad mediation network as the game sees it: rewarded videos, preloaded interstitials and a banner.
/// Every event is raised on the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network with the application key and the ad units to serve, in order.</summary>
    void Init(string appKey, IReadOnlyList<string> adUnits);

    /// <summary>Writes the network's own check of its set-up to the diagnostic log.</summary>
    void ValidateIntegration();

    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video; with nothing loaded, raises <see cref="RewardedVideoAdShowFailedEvent"/>.</summary>
    void ShowRewardedVideo(string? placementName = null);

    void LoadInterstitial();
    bool IsInterstitialReady();

    void LoadBanner(BannerSize size, BannerPosition position, string? placementName = null);

    /// <summary>Shows the requested banner as soon as it is loaded.</summary>
    void DisplayBanner();

    /// <summary>Tells the network the application was paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool paused);

    event Action? InterstitialAdReadyEvent;
    event Action<AdError>? InterstitialAdLoadFailedEvent;
    event Action? InterstitialAdShowSucceededEvent;
    event Action<AdError>? InterstitialAdShowFailedEvent;
    event Action? InterstitialAdClickedEvent;
    event Action? InterstitialAdOpenedEvent;
    event Action? InterstitialAdClosedEvent;

    event Action? RewardedVideoAdOpenedEvent;
    event Action? RewardedVideoAdClosedEvent;
    event Action? RewardedVideoAdStartedEvent;
    event Action? RewardedVideoAdEndedEvent;
    event Action<AdPlacement>? RewardedVideoAdRewardedEvent;
    event Action<AdError>? RewardedVideoAdShowFailedEvent;

    event Action? BannerAdLoadedEvent;
    event Action<AdError>? BannerAdLoadFailedEvent;
    event Action? BannerAdClickedEvent;
    event Action? BannerAdScreenPresentedEvent;
    event Action? BannerAdScreenDismissedEvent;
    event Action? BannerAdLeftApplicationEvent;
}
