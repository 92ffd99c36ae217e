namespace Bounceworks.Engine.Platform;

/// <summary>Whether the internet can be reached (the desktop's --offline switch turns it off).</summary>
public interface IReachability
{
    bool InternetReachable { get; }
}

/// <summary>What came of asking for a link to be opened.</summary>
public enum LinkResult : byte
{
    Opened,
    /// <summary>Not a plain http(s) address: nothing was started.</summary>
    Refused,
    /// <summary>A plain address, but no browser could be started for it.</summary>
    NoBrowser,
}

/// <summary>Opens an address in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address if it is a safe http(s) link; <see cref="LinkResult.Refused"/> (and nothing opened) otherwise.</summary>
    LinkResult Open(string url);
}

/// <summary>Writes the current picture of the game to a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>Asks for a capture at the end of this frame; returns the full path that will be written.</summary>
    string Capture(string fileName);
}

/// <summary>Fixed answers for headless runs: reachable unless told otherwise, links recorded and not opened.</summary>
public sealed class HeadlessPlatform : IReachability, IUrlOpener, IScreenCapture
{
    public bool InternetReachable { get; set; } = true;
    /// <summary>False plays a machine with no browser: safe links are then recorded but answered as not opened.</summary>
    public bool HasBrowser { get; set; } = true;
    public List<string> OpenedUrls { get; } = new();
    public List<string> Captures { get; } = new();

    public LinkResult Open(string url)
    {
        if (!SafeLink.IsSafe(url)) return LinkResult.Refused;
        if (!HasBrowser) return LinkResult.NoBrowser;
        OpenedUrls.Add(url);
        return LinkResult.Opened;
    }

    public string Capture(string fileName)
    {
        Captures.Add(fileName);
        return fileName;
    }
}
