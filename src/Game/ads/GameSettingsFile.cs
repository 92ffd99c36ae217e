/// <summary>The stored form of content/data/GameSettings.json; the field names are the keys of the file.</summary>
public sealed class GameSettingsFile
{
    public string _iosAppId = "";
    public DailyRewardSetting _dailyRewardSetting = new();
    public AdsSettings _adsSettings = new();
    public PrivatePolicySetting _privatePolicySetting = new();
}
