using Bounceworks.Engine.Hosting;

/// <summary>Opens the privacy policy from the game's settings in the browser; only a plain http(s) address is ever opened.</summary>
public static class PrivacyLink
{
    public static void Open(EngineHost host)
    {
        var url = GameSettings.Default?.PrivatePolicySetting.url;
        if (url is null) return;
        if (!host.Links.Open(url)) host.Log.Log($"Privacy policy: '{url}' is not a web address, nothing was opened");
    }
}
