using Bounceworks.Engine.Logging;
using Bounceworks.Engine.Randomness;

namespace Bounceworks.Engine.Ads;

/// <summary>
/// The desktop build's own ad network. Loads take <see cref="LocalAdNetworkOptions.LoadSeconds"/> of real time
/// and find an ad with the configured fill rate; a shown video plays for
/// <see cref="LocalAdNetworkOptions.VideoSeconds"/>, which the player cannot cut short: its close opens up once the
/// countdown has run out (<see cref="CanClose"/>, <see cref="TryClose"/>), and a video nobody closes closes itself
/// <see cref="LocalAdNetworkOptions.EndCardSeconds"/> later. The host draws it from <see cref="IsShowingVideo"/>,
/// <see cref="VideoSecondsLeft"/> and <see cref="CanClose"/>. Nothing runs on its own: the host calls
/// <see cref="Tick"/> once per frame, after the frame, with the frame's unscaled length.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string RewardedVideoUnit = "rewardedvideo";
    public const string InterstitialUnit = "interstitial";
    public const string BannerUnit = "banner";

    /// <summary>
    /// Countdowns this close to 0 count as finished, so rounding left over from repeated
    /// subtraction, say 0.00005 s, doesn't cost an extra frame.
    /// </summary>
    private const float Epsilon = 1e-4f;

    private readonly LocalAdNetworkOptions _options;
    private readonly GameRandom _random;
    private readonly GameLog? _log;
    private readonly List<string> _units = new();
    private bool _initialised;
    private bool _offline;

    private float? _videoLoadLeft;
    private bool _videoReady;
    private bool _videoOpened;
    private bool _videoWatched;
    private float _endCardLeft;
    private string _placement = AdPlacement.Default;

    private float? _interstitialLoadLeft;
    private bool _interstitialReady;

    private float? _bannerLoadLeft;
    private bool _bannerLoaded;
    private bool _bannerWanted;

    public LocalAdNetwork(LocalAdNetworkOptions? options = null, GameLog? log = null)
    {
        _options = options ?? new LocalAdNetworkOptions();
        // Rejects bad times and rates here, so the countdowns below can rely on finite,
        // non-negative values.
        _options.Validate();
        _random = new GameRandom(_options.Seed);
        _offline = _options.Offline;
        _log = log;
    }

    public LocalAdNetworkOptions Options => _options;

    /// <summary>With no connection every video is unavailable and every load fails. Coming back online starts a new video load.</summary>
    public bool Offline
    {
        get => _offline;
        set
        {
            if (_offline == value) return;
            _offline = value;
            // Going offline drops a loaded video and a running video load, but leaves a showing
            // video to play out. Interstitial and banner countdowns go on and check the connection
            // only when they finish.
            if (value)
            {
                _videoReady = false;
                _videoLoadLeft = null;
            }
            else if (!IsShowingVideo) BeginVideoLoad();
        }
    }

    public bool IsInitialised => _initialised;
    public bool IsApplicationPaused { get; private set; }
    public bool IsShowingVideo { get; private set; }

    /// <summary>Real seconds until the showing video ends; 0 when none is showing.</summary>
    public float VideoSecondsLeft { get; private set; }

    /// <summary>Whether the showing video has played to its end, so the player may close it now.</summary>
    public bool CanClose => IsShowingVideo && _videoWatched;

    /// <summary>
    /// Needs both flags, so LoadBanner and DisplayBanner may come in either order.
    /// </summary>
    public bool BannerVisible => _bannerLoaded && _bannerWanted;
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    /// <summary>
    /// Counts videos accepted for showing, including those closed early; VideosCompleted counts
    /// only those that ran to their end.
    /// </summary>
    public int VideosShown { get; private set; }
    public int VideosCompleted { get; private set; }
    public int ShowFailures { get; private set; }
    public int InterstitialLoads { get; private set; }
    public int BannerLoads { get; private set; }

    // ---- events ----------------------------------------------------------------------------

    public event Action? InterstitialAdReadyEvent;
    public event Action<AdError>? InterstitialAdLoadFailedEvent;
    public event Action? RewardedVideoAdOpenedEvent;
    public event Action? RewardedVideoAdClosedEvent;
    public event Action? RewardedVideoAdStartedEvent;
    public event Action? RewardedVideoAdEndedEvent;
    public event Action<AdPlacement>? RewardedVideoAdRewardedEvent;
    public event Action<AdError>? RewardedVideoAdShowFailedEvent;
    public event Action? BannerAdLoadedEvent;
    public event Action<AdError>? BannerAdLoadFailedEvent;

    // The desktop network never shows an interstitial and its banner takes no clicks, so these never fire.
#pragma warning disable CS0067
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action<AdError>? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdClickedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdClosedEvent;
    public event Action? BannerAdClickedEvent;
    public event Action? BannerAdScreenPresentedEvent;
    public event Action? BannerAdScreenDismissedEvent;
    public event Action? BannerAdLeftApplicationEvent;
#pragma warning restore CS0067

    // ---- operations ------------------------------------------------------------------------

    public void Init(string appKey, IReadOnlyList<string> adUnits)
    {
        // The key only has to be present here; it is never kept or written anywhere.
        if (string.IsNullOrEmpty(appKey)) throw new ArgumentException("An application key is required.", nameof(appKey));
        _units.Clear();
        _units.AddRange(adUnits);
        _initialised = true;
        // A repeated Init neither restarts a running load nor discards a ready video. The units
        // and the flag are set first because BeginVideoLoad reads both.
        if (!_videoReady && !IsShowingVideo && _videoLoadLeft is null) BeginVideoLoad();
    }

    public void ValidateIntegration()
    {
        if (_log is null) return;
        _log.Log(_initialised
            ? $"Local ad network: integration valid; units: {string.Join(", ", _units)}"
            : "Local ad network: not initialised");
    }

    public bool IsRewardedVideoAvailable() => _videoReady && !_offline;

    public void ShowRewardedVideo(string? placementName = null)
    {
        if (!IsRewardedVideoAvailable())
        {
            ShowFailures++;
            RewardedVideoAdShowFailedEvent?.Invoke(!_initialised ? new AdError(AdError.NotInitialised, "The ad network is not initialised.")
                : _offline ? new AdError(AdError.NoConnection, "No internet connection.")
                : new AdError(AdError.NothingToShow, "No rewarded video is loaded."));
            return;
        }
        _videoReady = false;
        IsShowingVideo = true;
        _videoOpened = false;
        _videoWatched = false;
        VideoSecondsLeft = _options.VideoSeconds;
        _placement = string.IsNullOrEmpty(placementName) ? AdPlacement.Default : placementName;
        VideosShown++;
    }

    /// <summary>The player's close (its button, Esc): refused while the video still plays; false when nothing closed.</summary>
    public bool TryClose()
    {
        if (!CanClose) return false;
        CloseVideo();
        return true;
    }

    /// <summary>
    /// Cuts the showing video off at once, whether it has played or not, as a network does when the player leaves the
    /// application: one cut off before its end closes without being rewarded.
    /// </summary>
    public void Close()
    {
        if (!IsShowingVideo) return;
        OpenVideoIfNeeded();
        CloseVideo();
    }

    public void LoadInterstitial()
    {
        InterstitialLoads++;
        // A request during a load or with an ad ready is counted but otherwise ignored, so it
        // raises no further event.
        if (_interstitialReady || _interstitialLoadLeft is not null) return;
        _interstitialLoadLeft = _options.LoadSeconds;
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void LoadBanner(BannerSize size, BannerPosition position, string? placementName = null)
    {
        BannerLoads++;
        BannerPosition = position;
        // Unlike an interstitial request, a new banner request replaces the current one: the
        // banner hides and the wait starts again. _bannerWanted is kept, so a banner already asked
        // for reappears once loaded.
        _bannerLoaded = false;
        _bannerLoadLeft = _options.LoadSeconds;
    }

    public void DisplayBanner() => _bannerWanted = true;

    public void OnApplicationPause(bool paused) => IsApplicationPaused = paused;

    // ---- frame -----------------------------------------------------------------------------

    /// <summary>Advances loads and the showing video by one frame of real time; nothing advances while the application is paused.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (IsApplicationPaused) return;
        // A NaN, infinite or negative frame length becomes 0. The steps below still run, so a
        // waiting video can open on such a frame.
        float dt = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        // The video goes before its load, so when it ends the same frame already counts towards
        // the next load: with 1.5 s to load and a 0.1 s frame, 1.4 s remain.
        AdvanceVideo(dt);
        AdvanceVideoLoad(dt);
        AdvanceInterstitialLoad(dt);
        AdvanceBannerLoad(dt);
    }

    private void AdvanceVideo(float dt)
    {
        if (!IsShowingVideo) return;
        // The video starts playing in the frame after it was asked for.
        if (!_videoOpened)
        {
            OpenVideoIfNeeded();
            return;
        }
        if (_videoWatched)
        {
            // Nobody closed it: an idle game must not stand still behind a finished video.
            _endCardLeft -= dt;
            if (_endCardLeft <= Epsilon) CloseVideo();
            return;
        }
        VideoSecondsLeft = MathF.Max(0f, VideoSecondsLeft - dt);
        if (VideoSecondsLeft <= Epsilon) FinishVideo();
    }

    private void OpenVideoIfNeeded()
    {
        if (_videoOpened) return;
        _videoOpened = true;
        RewardedVideoAdOpenedEvent?.Invoke();
        RewardedVideoAdStartedEvent?.Invoke();
    }

    private void FinishVideo()
    {
        VideoSecondsLeft = 0f;
        _videoWatched = true;
        _endCardLeft = _options.EndCardSeconds;
        VideosCompleted++;
        RewardedVideoAdEndedEvent?.Invoke();
        RewardedVideoAdRewardedEvent?.Invoke(new AdPlacement(_placement));
        if (_endCardLeft <= Epsilon) CloseVideo();
    }

    private void CloseVideo()
    {
        IsShowingVideo = false;
        _videoWatched = false;
        VideoSecondsLeft = 0f;
        BeginVideoLoad();
        RewardedVideoAdClosedEvent?.Invoke();
    }

    private void BeginVideoLoad()
    {
        // Null when not initialised, offline or without the rewarded unit, so no countdown runs
        // until Init or a return online calls this again.
        _videoLoadLeft = _initialised && !_offline && Serves(RewardedVideoUnit) ? _options.LoadSeconds : null;
    }

    private void AdvanceVideoLoad(float dt)
    {
        if (_videoLoadLeft is not { } left) return;
        left -= dt;
        if (left > Epsilon) { _videoLoadLeft = left; return; }
        if (Filled())
        {
            _videoLoadLeft = null;
            _videoReady = true;
        }
        else _videoLoadLeft = _options.RetrySeconds;
    }

    private void AdvanceInterstitialLoad(float dt)
    {
        if (_interstitialLoadLeft is not { } left) return;
        left -= dt;
        if (left > Epsilon) { _interstitialLoadLeft = left; return; }
        // Cleared before the events so that a failure handler can call LoadInterstitial again and
        // have it accepted.
        _interstitialLoadLeft = null;
        // The connection and unit are judged when the wait ends, not when it began, so an outage
        // that is over by then does no harm. The fill roll is made only when LoadError finds
        // nothing.
        var error = LoadError(InterstitialUnit) ?? (Filled() ? null : new AdError(AdError.NoFill, "No interstitial to fill the request."));
        if (error is not null)
        {
            InterstitialAdLoadFailedEvent?.Invoke(error);
            return;
        }
        _interstitialReady = true;
        InterstitialAdReadyEvent?.Invoke();
    }

    private void AdvanceBannerLoad(float dt)
    {
        if (_bannerLoadLeft is not { } left) return;
        left -= dt;
        if (left > Epsilon) { _bannerLoadLeft = left; return; }
        _bannerLoadLeft = null;
        // A banner fails only through LoadError; no fill roll is made for it.
        if (LoadError(BannerUnit) is { } error)
        {
            BannerAdLoadFailedEvent?.Invoke(error);
            return;
        }
        _bannerLoaded = true;
        BannerAdLoadedEvent?.Invoke();
    }

    /// <summary>
    /// The first matching cause wins: an unregistered unit is reported as such even while offline.
    /// </summary>
    private AdError? LoadError(string unit) =>
        !_initialised ? new AdError(AdError.NotInitialised, "The ad network is not initialised.")
        : !Serves(unit) ? new AdError(AdError.NotInitialised, $"The ad unit '{unit}' was not registered.")
        : _offline ? new AdError(AdError.NoConnection, "No internet connection.")
        : null;

    private bool Serves(string unit) => _units.Contains(unit);

    /// <summary>
    /// Rates of 0 and 1 are settled without reading _random. At 0.25, a value of 0.2 fills the
    /// request and 0.3 does not.
    /// </summary>
    private bool Filled() => _options.FillRate >= 1f || (_options.FillRate > 0f && _random.Value < _options.FillRate);
}
