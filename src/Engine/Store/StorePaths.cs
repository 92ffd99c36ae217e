namespace Bounceworks.Engine.Store;

/// <summary>Where the player's save lives by default.</summary>
public static class StorePaths
{
    public const string GameFolder = "Bounceworks";

    /// <summary>
    /// <c>%LOCALAPPDATA%/Bounceworks</c> on Windows, <c>~/Library/Application Support/Bounceworks</c> on macOS;
    /// elsewhere <c>$XDG_DATA_HOME/Bounceworks</c> when that is an absolute path, else <c>~/.local/share/Bounceworks</c>.
    /// </summary>
    public static string DefaultDataDirectory() =>
        DefaultDataDirectory(
            OperatingSystem.IsWindows(),
            OperatingSystem.IsMacOS(),
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string DefaultDataDirectory(bool windows, bool macOS, Func<string, string?> environment, string home, string localAppData)
    {
        if (windows)
            return Path.Combine(localAppData, GameFolder);
        // Where a Mac keeps what its apps make for the player; the user's Library survives reinstalling the app.
        if (macOS)
            return Path.Combine(home, "Library", "Application Support", GameFolder);
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, GameFolder);
        return Path.Combine(home, ".local", "share", GameFolder);
    }

    public static string SaveFile(string dataDirectory) => Path.Combine(dataDirectory, "save.db");
}
