using System.Collections;
using System.Globalization;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;
using Bounceworks.Engine.UI;

/// <summary>
/// A pop-up that pays a reward: the claim button (shown after a delay) pays it once, the video button pays
/// three times as much a moment after the video starts. Either way the reward is paid once per opening:
/// once a claim or a video is under way, further presses do nothing.
/// </summary>
public abstract class ClaimRewardPopUp : ShowHidable
{
    public const int VIDEO_MULTIPLIER = 3;
    public const string ACTIVATE_CLAM = "ActivateClam";

    public Text? _moneyTxt;
    public Button? _clamBtn;
    public Text? _lvlTxt;

    /// <summary>The coin burst left where the template puts it when the reward is paid; it removes itself.</summary>
    public Template? _moneyBlashEffect;

    private int _level;
    private int _money;
    private bool _claimed;

    /// <summary>Seconds before the claim button shows.</summary>
    protected abstract float ClaimDelay { get; }

    /// <summary>Seconds between starting the video and paying.</summary>
    protected abstract float VideoPause { get; }

    /// <summary>Whether taking the reward moves on to the next level.</summary>
    protected abstract bool CompletesLevel { get; }

    /// <summary>The level shown; setting it also sets the reward to that level's.</summary>
    public int Level
    {
        get => _level;
        set
        {
            _level = value;
            Money = LevelManager.GetRewardForLevel(value);
            _lvlTxt?.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", value);
        }
    }

    public int Money
    {
        get => _money;
        set
        {
            _money = value;
            _moneyTxt?.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>True once this opening's reward is paid or a video for it has started.</summary>
    public bool Claimed => _claimed;

    public override void Show(bool animate, Action? onFinished)
    {
        base.Show(animate, onFinished);
        _clamBtn?.SceneObject.SetActive(false);
        CancelInvoke(ACTIVATE_CLAM);
        Invoke(ACTIVATE_CLAM, ActivateClam, ClaimDelay);
    }

    public void ActivateClam() => _clamBtn?.SceneObject.SetActive(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        _claimed = false; // a fresh opening
    }

    public void OnClickClam()
    {
        if (!TryClaim()) return;
        Pay(Money);
    }

    public void OnClickReward()
    {
        if (!CanClaim) return;
        var agent = AdSdk.Agent;
        agent.LoadInterstitial();
        if (!agent.IsRewardedVideoAvailable())
        {
            AdsMessages.ShowNoAds();
            return;
        }
        _claimed = true;
        agent.ShowRewardedVideo();
        StartCoroutine(StartADSOC());
    }

    private IEnumerator StartADSOC()
    {
        yield return new WaitForSeconds(VideoPause);
        Pay((long)Money * VIDEO_MULTIPLIER);
    }

    private bool CanClaim => !_claimed && CurrentShowState is ShowState.ShowAnimation or ShowState.Show;

    private bool TryClaim()
    {
        if (!CanClaim) return false;
        _claimed = true;
        return true;
    }

    private void Pay(long coins)
    {
        CoinLedger.Next(CompletesLevel ? CoinSource.Levels : CoinSource.Away, Money, CoinSource.Videos);
        ResourceManager.Coins = ResourceManager.Coins.SaturatingAdd(coins);
        if (CompletesLevel)
            (LevelManager.Instance ?? throw new InvalidOperationException("No level manager to complete the level.")).CompleteLevel();
        _moneyBlashEffect?.Instantiate(null);
        Hide(true, null);
    }
}
