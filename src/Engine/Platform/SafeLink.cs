namespace Bounceworks.Engine.Platform;

/// <summary>The check every link passes before the browser sees it: an absolute http or https address and nothing else.</summary>
public static class SafeLink
{
    public static bool IsSafe(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(uri.Host)
        && url.IndexOfAny(['\n', '\r', '\0', ' ', '"']) < 0;
}
