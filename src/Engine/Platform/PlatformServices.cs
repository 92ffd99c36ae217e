namespace Bounceworks.Engine.Platform;

/// <summary>Whether the internet can be reached (the desktop's --offline switch turns it off).</summary>
public interface IReachability
{
    bool InternetReachable { get; }
}

/// <summary>Opens an address in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address if it is a safe http(s) link; returns false (and opens nothing) otherwise.</summary>
    bool Open(string url);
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
    public List<string> OpenedUrls { get; } = new();
    public List<string> Captures { get; } = new();

    public bool Open(string url)
    {
        if (!SafeLink.IsSafe(url)) return false;
        OpenedUrls.Add(url);
        return true;
    }

    public string Capture(string fileName)
    {
        Captures.Add(fileName);
        return fileName;
    }
}
