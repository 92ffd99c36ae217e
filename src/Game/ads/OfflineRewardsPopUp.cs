using Bounceworks.Engine.UI;

/// <summary>Pays what the balls earned while the game was closed: the claim pays it, the video three times that.</summary>
public sealed class OfflineRewardsPopUp : ClaimRewardPopUp
{
    /// <summary>Says how long the player was away, and when the amount stopped growing.</summary>
    public Text? _awayTxt;

    /// <summary>Shown under it once the time away reached the half hour after which the amount stays the same.</summary>
    public Text? _capTxt;

    private long _awaySeconds;

    protected override float ClaimDelay => ResourceManager.TimeToActiveBtn;
    protected override float VideoPause => 0.2f;
    protected override bool CompletesLevel => false;

    /// <summary>The time away this opening pays for.</summary>
    public long AwaySeconds
    {
        get => _awaySeconds;
        set
        {
            _awaySeconds = value;
            _awayTxt?.Value = AwayText.For(value);
            _capTxt?.SceneObject.SetActive(value >= AwayText.GROWTH_STOPS_SECONDS);
        }
    }
}
