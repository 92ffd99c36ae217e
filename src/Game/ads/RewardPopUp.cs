using System.Globalization;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The gift the reward tile opens: a video pays the gift amount once; the other button, shown after a
/// delay, closes the gift without paying.
/// </summary>
public sealed class RewardPopUp : ShowHidable
{
    public const string ACTIVATE_LOOSE = "ActivateLoose";

    public Text? _moneyTxt;
    public Button? _looseBtn;

    /// <summary>The coin burst left where the template puts it when the gift is paid; it removes itself.</summary>
    public Template? _moneyBlashEffect;

    private int _money;

    public int Money
    {
        get => _money;
        set
        {
            _money = value;
            _moneyTxt?.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void Show(bool animate, Action? onFinished)
    {
        base.Show(animate, onFinished);
        Money = LevelManager.GetRewardAmount();
        _looseBtn?.SceneObject.SetActive(false);
        CancelInvoke(ACTIVATE_LOOSE);
        Invoke(ACTIVATE_LOOSE, ActivateLoose, ResourceManager.TimeToActiveBtn);
    }

    public void ActivateLoose() => _looseBtn?.SceneObject.SetActive(true);

    // Once the gift is closing, its buttons do nothing: a second press must not pay again.
    private bool Open => CurrentShowState is ShowState.ShowAnimation or ShowState.Show;

    public void OnClickLoose()
    {
        if (!Open) return;
        Hide(true, null);
    }

    public void OnClickReward()
    {
        if (!Open) return;
        var agent = AdSdk.Agent;
        if (!agent.IsRewardedVideoAvailable())
        {
            AdsMessages.ShowNoAds();
            return;
        }
        agent.ShowRewardedVideo();
        CoinLedger.Next(CoinSource.Gifts);
        ResourceManager.Coins = ResourceManager.Coins.SaturatingAdd(Money);
        _moneyBlashEffect?.Instantiate(null);
        Hide(true, null);
    }
}
