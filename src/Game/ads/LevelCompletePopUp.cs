/// <summary>Opens when a level is complete: the claim pays the level reward, the video three times that; both move on to the next level.</summary>
public sealed class LevelCompletePopUp : ClaimRewardPopUp
{
    protected override float ClaimDelay => 2.0f;
    protected override float VideoPause => 0.5f;
    protected override bool CompletesLevel => true;
}
