using Bounceworks.Engine.Audio;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop;

/// <summary>Builds a run's host from the options: the save store, log, audio, links, captures and scenes.</summary>
public sealed class RunSetup(DesktopOptions options, DesktopLog log, string dataDir)
{
    public EngineHostOptions HostOptions(IAudioOutput? audio, PngScreenCapture? capture) => new()
    {
        Seed = options.Seed,
        Store = SqliteKeyValueStore.Open(StorePaths.SaveFile(dataDir), log.Write),
        Audio = audio,
        ScreenCapture = capture,
        Reachability = new Reachability(options.Offline),
        Links = new DesktopLinks(log.Write),
        ScreenWidth = options.Width,
        ScreenHeight = options.Height,
    };

    /// <summary>Registers the scenes, connects the log and loads the starting scene.</summary>
    public void Start(EngineHost host)
    {
        host.Log.AddSink(log.Write);
        host.AddService(options);
        if (options.Bot) host.Log.Log("The bot has nothing to play in this build yet; running without it.");
        DemoScene.Register(host.Scenes);
        string scene = options.Scene ?? DemoScene.Name;
        if (!host.Scenes.Has(scene)) throw new CommandLineException($"--scene: no scene named '{scene}'.");
        host.Scenes.LoadNow(scene);
    }
}
