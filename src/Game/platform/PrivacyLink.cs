using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;

/// <summary>
/// Opens the privacy policy in the browser; only a plain http(s) address is ever opened. When it cannot be opened
/// the player is told why, with the address to type in where there is no browser.
/// </summary>
public static class PrivacyLink
{
    public const string NO_BROWSER_TITLE = "No browser";
    public const string REFUSED_TITLE = "Privacy policy";

    /// <summary>Opens it; on failure tells <paramref name="tell"/> (title, text) what the player should read, when given.</summary>
    public static LinkResult Open(EngineHost host, Action<string, string>? tell)
    {
        var url = GameSettings.Default?.PrivatePolicySetting.url;
        if (url is null)
        {
            tell?.Invoke(REFUSED_TITLE, "The privacy policy's address could not be read.");
            return LinkResult.Refused;
        }
        var result = host.Links.Open(url);
        switch (result)
        {
            case LinkResult.Refused:
                host.Log.Log($"Privacy policy: '{url}' is not a plain web address, nothing was opened");
                tell?.Invoke(REFUSED_TITLE, "The privacy policy's address is not a web address, so it was not opened.");
                break;
            case LinkResult.NoBrowser:
                host.Log.Log($"Privacy policy: no browser could be opened for '{url}'");
                tell?.Invoke(NO_BROWSER_TITLE, $"No web browser could be opened.\nThe privacy policy is at\n{url}");
                break;
        }
        return result;
    }
}
