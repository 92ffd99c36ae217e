/// <summary>Pays what the balls earned while the game was closed: the claim pays it, the video three times that.</summary>
public sealed class OfflineRewardsPopUp : ClaimRewardPopUp
{
    protected override float ClaimDelay => ResourceManager.TimeToActiveBtn;
    protected override float VideoPause => 0.2f;
    protected override bool CompletesLevel => false;
}
