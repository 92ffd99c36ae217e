/// <summary>Ad ids per platform and the pacing of interstitials and videos between game overs.</summary>
public sealed class AdsSettings
{
    public AdServiceIds android = new();
    public AdServiceIds ios = new();

    /// <summary>The fewest and the most game overs between two interstitials.</summary>
    public int[] minAndMaxGameOversBetweenInterstitialAds = [];

    /// <summary>The fewest and the most game overs between two offered videos.</summary>
    public int[] minAndMaxGameOversBetweenVideoAds = [];

    public float videoAdsFrequency;
}
