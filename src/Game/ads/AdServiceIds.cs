/// <summary>One platform's application id and ad unit ids.</summary>
public sealed class AdServiceIds
{
    public string appId = "";
    public string rewardedVideoUnitId = "";
    public string interstitialUnitId = "";
    public string bannerUnitId = "";
}
