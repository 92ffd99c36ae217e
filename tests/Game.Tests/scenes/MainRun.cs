using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace GameTests;

/// <summary>
/// The real "Main" scene over a save and a local clock the test controls. The scene is built at once; its
/// first frame runs on <see cref="Begin"/>, so a test can adjust authored values in between.
/// </summary>
internal sealed class MainRun : IDisposable
{
    public static readonly DateTime Start = new(2024, 5, 6, 20, 0, 0);

    public HeadlessHost Host { get; }
    public MemoryKeyValueStore Store { get; }
    public ManualClock Clock { get; }
    public LocalAdNetwork Network { get; }

    /// <param name="save">Fills the save before the scene starts.</param>
    /// <param name="tutorial">Whether the guided first game still lies ahead; by default its steps are done.</param>
    /// <param name="throughStart">Opens the start screen first, as the game does; <see cref="Begin"/> then steps until "Main" is up.</param>
    public MainRun(Action<MemoryKeyValueStore>? save = null, string? contentRoot = null, int seed = 3, bool tutorial = false, bool throughStart = false)
    {
        Store = new MemoryKeyValueStore();
        if (!tutorial) TutorialSave.Done(Store);
        save?.Invoke(Store);
        Clock = new ManualClock(Start);
        Host = new HeadlessHost(new EngineHostOptions { Seed = seed, ThrowOnHookException = true, Store = Store, Clock = Clock, ContentRoot = contentRoot });
        Network = AdNetworkSetup.Install(Host, new LocalAdNetworkOptions());
        MainScene.Register(Host.Scenes);
        _throughStart = throughStart;
        if (throughStart) StartScene.Register(Host.Scenes);
        Host.Scenes.LoadNow(throughStart ? StartScene.Name : MainScene.Name);
    }

    private readonly bool _throughStart;

    /// <summary>The names of the sounds played so far, in order.</summary>
    public List<string> Played => ((Bounceworks.Engine.Audio.SilentAudioOutput)Host.Audio).Played;

    /// <summary>A save that has been through the first start already.</summary>
    public static Action<MemoryKeyValueStore> Returning(DateTime? lastPlayed = null, int completedLevel = 0) => store =>
    {
        store.SetInt(UIManager.FIRST_TIME_KEY, 0);
        if (lastPlayed is { } t) store.SetString(UIManager.LAST_PLAYED_TIME_KEY, t.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (completedLevel > 0) store.SetInt(LevelManager.COMPLETED_LEVEL_KEY, completedLevel);
    };

    public MainRun Begin()
    {
        Host.Step();
        for (int frames = 0; _throughStart && Host.Scene.Name != MainScene.Name; frames++)
        {
            if (frames > 600) throw new TimeoutException("\"Main\" was not loaded from the start screen.");
            Host.Step();
        }
        return this;
    }

    public T Find<T>() where T : class => Host.Scene.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public SceneObject Object(string path) => Host.Scene.Find(path) ?? throw new InvalidOperationException($"No '{path}' in the scene.");

    /// <summary>A press and release on a button through the real pointer.</summary>
    public void Press(Button button)
    {
        Assert.True(button.SceneObject.ActiveInHierarchy, $"'{button.Name}' is not on screen");
        Host.TapScreen(ScreenPoint.Of((RectTransform)button.Transform)!.Value);
    }

    public Button Button(string path) => Object(path).GetComponent<Button>()!;

    /// <summary>Frames until <paramref name="seconds"/> more of game time have passed.</summary>
    public void GameSeconds(double seconds)
    {
        double until = Host.Time.ScaledTotal + seconds;
        int guard = 0;
        while (Host.Time.ScaledTotal < until - 1e-6)
        {
            Host.Step();
            if (++guard > 200_000) throw new TimeoutException("game time stood still");
        }
    }

    public void Dispose() => Host.Dispose();
}
