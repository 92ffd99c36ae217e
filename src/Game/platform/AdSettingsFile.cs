/// <summary>The stored form of content/settings/ads.json.</summary>
public sealed class AdSettingsFile
{
    public string appKey = "";
}
