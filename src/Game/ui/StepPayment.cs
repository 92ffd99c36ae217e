/// <summary>
/// Pays for one upgrade step: takes its coin price from the balance, or starts a rewarded video for a video
/// step. A coin step the balance cannot cover takes nothing; a video step without a video tells the player
/// there are no ads. The caller grants the step only when this says it was paid.
/// </summary>
public static class StepPayment
{
    public static bool TryPay(LockDetails price) => price.useCoins ? TryPayCoins(price.unlockCoins) : TryShowVideo();

    public static bool CanAfford(int price) => ResourceManager.Coins >= price;

    public static bool TryPayCoins(int price)
    {
        long balance = ResourceManager.Coins;
        // The button is greyed out below its price, but the balance can drop within the frame; never go below it.
        if (balance < price) return false;
        ResourceManager.Coins = balance - price;
        return true;
    }

    /// <summary>Starts a rewarded video when one is ready; the step is granted at once, not when the video ends.</summary>
    public static bool TryShowVideo()
    {
        var ads = AdSdk.Agent;
        if (ads.IsRewardedVideoAvailable())
        {
            ads.ShowRewardedVideo();
            return true;
        }
        AdsMessages.ShowNoAds();
        return false;
    }
}
