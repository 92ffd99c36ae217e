using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Resources;

/// <summary>
/// The game's static configuration, the data asset "GameSettings". Only the privacy-policy record is used
/// by the game; the other records travel with the asset.
/// </summary>
public sealed class GameSettings
{
    public const string DEFAULT_NAME = "GameSettings";
    public const string FileName = "data/" + DEFAULT_NAME + ".json";

    public const string IOS_APP_ID = "_iosAppId";
    public const string DAILY_REWARD_SETTING = "_dailyRewardSetting";
    public const string PRIVATE_POLICY_SETTING = "_privatePolicySetting";
    public const string ADS_SETTINGS = "_adsSettings";

    private readonly GameSettingsFile _file;

    private GameSettings(GameSettingsFile file) => _file = file;

    public string IosAppId => _file._iosAppId;
    public DailyRewardSetting DailyRewardSetting => _file._dailyRewardSetting;
    public AdsSettings AdsSettings => _file._adsSettings;
    public AdServiceIds AndroidAdsSetting => _file._adsSettings.android;
    public AdServiceIds IosAdsSetting => _file._adsSettings.ios;
    public PrivatePolicySetting PrivatePolicySetting => _file._privatePolicySetting;

    /// <summary>
    /// The asset read afresh from the content folder of the running host, so an edited file counts at once.
    /// A missing or damaged file gives null and one log line naming the file and what is wrong with it.
    /// </summary>
    public static GameSettings? Default => Load(EngineHost.Current.Resources, EngineHost.Current.Log.Log);

    /// <summary>Reads the asset from <paramref name="resources"/>; on failure tells <paramref name="report"/> why and returns null.</summary>
    public static GameSettings? Load(ResourceRegistry resources, Action<string> report)
    {
        try
        {
            return Parse(resources.ReadContentText(FileName));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            report($"{DEFAULT_NAME}: {OneLine(e.Message)}");
            return null;
        }
    }

    /// <summary>Reads the asset from the text of its file.</summary>
    /// <exception cref="InvalidDataException">A record or field is missing or of the wrong kind; the message names the file and the field.</exception>
    public static GameSettings Parse(string json) => new(JsonRecords.Read<GameSettingsFile>(json, FileName));

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}
