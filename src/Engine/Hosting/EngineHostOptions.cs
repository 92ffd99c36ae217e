using Bounceworks.Engine.Audio;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Store;

namespace Bounceworks.Engine.Hosting;

/// <summary>What a run is built from; anything left null gets a harmless default.</summary>
public sealed class EngineHostOptions
{
    public int? Seed { get; set; }
    public IKeyValueStore? Store { get; set; }
    public IPlatformClock? Clock { get; set; }
    public IReachability? Reachability { get; set; }
    public IUrlOpener? Links { get; set; }
    public IScreenCapture? ScreenCapture { get; set; }
    public IAudioOutput? Audio { get; set; }
    /// <summary>The player's desktop settings; null keeps defaults in memory.</summary>
    public SettingsService? Settings { get; set; }
    public string? ContentRoot { get; set; }
    /// <summary>The player's data folder (save file, log); null for runs that keep nothing.</summary>
    public string? DataDirectory { get; set; }
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public bool ThrowOnHookException { get; set; }
    public bool LogToConsole { get; set; }
}
