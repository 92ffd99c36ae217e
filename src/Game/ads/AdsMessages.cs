/// <summary>The message the player sees when a video was asked for and none can be shown.</summary>
public static class AdsMessages
{
    public const string NO_ADS_TITLE = "No Ads";
    public const string NO_ADS_MESSAGE = "Please turn on your internet connection!";

    public static void ShowNoAds()
    {
        var popUp = UIManager.Instance?.PopUpPanel ?? throw new InvalidOperationException("The interface has no message pop-up.");
        popUp.ShowAsInfo(NO_ADS_TITLE, NO_ADS_MESSAGE, null);
    }
}
