using Bounceworks.Desktop.Platform;
using Bounceworks.Desktop.Rendering;
using Bounceworks.Desktop.Save;
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Audio;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop.Startup;

/// <summary>Builds a run's host from the options: the save store, log, audio, links, captures and scenes.</summary>
public sealed class RunSetup(DesktopOptions options, DesktopLog log, string dataDir)
{
    /// <summary>The player's desktop settings from the data folder.</summary>
    public Engine.Platform.SettingsService Settings { get; } = Engine.Platform.SettingsService.InFolder(dataDir, log.Write);

    /// <param name="save">The save when it was opened beforehand (<see cref="OpenSave"/>); opened here otherwise.</param>
    public EngineHostOptions HostOptions(IAudioOutput? audio, PngScreenCapture? capture, SqliteKeyValueStore? save = null) => new()
    {
        Seed = options.Seed,
        Store = save ?? OpenSave(),
        Audio = audio,
        ScreenCapture = capture,
        Reachability = new Reachability(options.Offline),
        Links = new DesktopLinks(log.Write),
        // The game sees only its 9:16 column of the window, from the first frame on.
        ScreenWidth = GameView.Column(options.Width, options.Height).Width,
        ScreenHeight = GameView.Column(options.Width, options.Height).Height,
        DataDirectory = dataDir,
        Settings = Settings,
    };

    /// <summary>The save this run opened, once it has (the crash guard closes it).</summary>
    public SqliteKeyValueStore? Save { get; private set; }

    /// <summary>Null unless this start's backup could not be written while the save itself saves; then what the player is told.</summary>
    public string? BackupNotice { get; private set; }

    /// <summary>The save, with a copy of it as this start found it kept among the last few in the backups folder.</summary>
    public SqliteKeyValueStore OpenSave()
    {
        var store = SqliteKeyValueStore.Open(StorePaths.SaveFile(dataDir), log.Write);
        Save = store;
        if (store.NewerSaveMessage is not null) throw new NewerSaveException(store.FilePath, SaveFormat.Newer(store.FilePath) ?? 0);
        MistypedValues.Reset(store, new Engine.Platform.SystemClock().Now, log.Write);
        // A save set aside (and brought back from a backup) is told on the console too, for runs nobody watches.
        if (store.SetAsidePath is not null) Console.Error.WriteLine($"bounceworks: {store.RecoveryNotice}");
        SaveBackups.MakeAtStart(store, log.Write, new Engine.Platform.SystemClock().Now, out string? backupProblem);
        BackupNotice = backupProblem;
        return store;
    }

    /// <summary>Registers the scenes, connects the log and loads the starting scene.</summary>
    public void Start(EngineHost host)
    {
        host.Log.AddSink(log.Write);
        host.AddService(options);
        AddAdNetwork(host);
        DemoScene.Register(host.Scenes);
        StartScene.Register(host.Scenes);
        MainScene.Register(host.Scenes);
        FruitPreview.Register(host.Scenes);
        Match3Builder.RegisterPreview(host.Scenes);
        string scene = options.Scene ?? StartScene.Name;
        if (!host.Scenes.Has(scene)) throw new CommandLineException($"--scene: no scene named '{scene}'.");
        if (StartHousekeeping.Run(host, log.Write) is [var home, ..])
        {
            // Progress that went to the temp folder when the data folder was full is home again: the game offers it.
            Console.Error.WriteLine($"bounceworks: {ReturnedExport.Sentence(home)[..^1]} ('{home}'). Bring it back with Settings, \"{SettingsPanel.RESTORE_BUTTON}\".");
            host.AddService(new ReturnedExport(home));
        }
        if (options.BenchBalls is not null) SkipGuidedFirstGame(host);
        host.Scenes.LoadNow(scene);
        if (options.BenchBalls is { } balls) FillBalls(balls);
        if (options.Bot) AddBot();
        else if (options.BenchBalls is not null && !options.BenchIdle) AddLevelClaimer();
    }

    /// <summary>A benchmark plays as a player past the guided first game, whose cards would hold the balls still.</summary>
    private static void SkipGuidedFirstGame(EngineHost host)
    {
        for (int i = 0; i < Tutorial.STEP_COUNT; i++)
            if (!host.Store.HasKey(Tutorial.StepKey(i))) host.Store.SetInt(Tutorial.StepKey(i), 1);
    }

    /// <summary>Gives the first kind of ball this many balls, as a bought "Count" step would.</summary>
    private static void FillBalls(int balls)
    {
        var system = BallSystem.Instance ?? throw new CommandLineException("--bench-balls: this scene has no balls.");
        string kind = BallSystem.ModelBalls.First().groupId;
        var count = system.GetCurrentProperty(kind, "Count") ?? throw new CommandLineException("--bench-balls: no \"Count\" record.");
        system.UpdateProperty(kind, new SimpleSystemProperty("Count", count.Name, count.Index, balls));
    }

    /// <summary>A simple player that stays for the whole run, across the load of the main scene.</summary>
    private static void AddBot()
    {
        var bot = new Engine.Scenes.SceneObject("Bot");
        bot.AddComponent<GameBot>();
        bot.DontDestroyOnLoad();
    }

    /// <summary>A benchmark's player, who claims each finished level so the field keeps its targets.</summary>
    private static void AddLevelClaimer()
    {
        var claimer = new Engine.Scenes.SceneObject("Level Claimer");
        claimer.AddComponent<LevelClaimer>();
        claimer.DontDestroyOnLoad();
    }

    /// <summary>The desktop's own ad network, with its overlay and its clock kept across scene loads.</summary>
    private void AddAdNetwork(EngineHost host) => AdNetworkSetup.Install(host, new LocalAdNetworkOptions
    {
        Offline = options.Offline,
        FillRate = options.FillRate,
        Seed = options.Seed ?? 1,
    });
}
