namespace Bounceworks.Engine.Platform;

/// <summary>
/// The player's desktop settings while the game runs: the settings screen changes them through
/// <see cref="Change"/>, which writes the file at once and tells the host (volume, fullscreen) and
/// anything else listening. Runs without a file (tests, throwaway runs) keep the settings in memory.
/// </summary>
public sealed class SettingsService
{
    private readonly Action<string> _log;

    public SettingsService(DesktopSettings current, string? filePath, Action<string> log)
    {
        Current = current;
        FilePath = filePath;
        _log = log;
    }

    /// <summary>Settings kept in memory only.</summary>
    public static SettingsService InMemory() => new(new DesktopSettings(), null, _ => { });

    /// <summary>Loads the settings file in <paramref name="dataDirectory"/> (defaults when it is missing or damaged).</summary>
    public static SettingsService InFolder(string dataDirectory, Action<string> log)
    {
        string path = DesktopSettings.PathIn(dataDirectory);
        return new SettingsService(DesktopSettings.Load(path, log), path, log);
    }

    public DesktopSettings Current { get; }
    public string? FilePath { get; }

    /// <summary>Raised after every change, once the file is written.</summary>
    public event Action<DesktopSettings>? Changed;

    /// <summary>Applies a change, saves it and tells the listeners.</summary>
    public void Change(Action<DesktopSettings> edit)
    {
        edit(Current);
        Save();
        Changed?.Invoke(Current);
    }

    /// <summary>Writes the file; false when it could not be written (logged). Without a file, nothing to do.</summary>
    public bool Save() => FilePath is null || Current.Save(FilePath, _log);
}
