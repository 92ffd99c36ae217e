/*
 * Gives the prize tests a ready screen: the constructor sets up the store, clock, network state
 * and headless host, builds the screen on a canvas, shows it and steps one frame. Tests then press
 * the exposed buttons and let time pass with Seconds or Host.Step. A store handed to two runs in
 * turn acts as a restart of the game. The constructor also replaces the current culture, so a run
 * has to be disposed to put the old one back.
 */
using System.Globalization;
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace GameTests.prizes;

/// <summary>The lucky-prize screen as the game builds it, open, in a seeded headless run with a hand-set clock and network state.</summary>
internal sealed class PrizeScreenRun : IDisposable
{
    public const float FrameTime = 0.02f;

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the caller's culture, not
    /// the invariant one set there.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public PrizeScreenRun(IKeyValueStore? store = null, DateTime? now = null, bool online = true)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Store = store ?? new MemoryKeyValueStore();
        Clock = new ManualClock(now ?? new DateTime(2024, 5, 17, 10, 20, 30));
        Platform = new HeadlessPlatform { InternetReachable = online };
        Host = new HeadlessHost(new EngineHostOptions { Seed = 5, ThrowOnHookException = true, Store = Store, Clock = Clock, Reachability = Platform }, FrameTime);
        // Registered before the scene is built, so the ad service is already there for the
        // components created below.
        Host.AddService<IAdNetwork>(new LocalAdNetwork(new LocalAdNetworkOptions(), Host.Log));
        using (Host.Scene.Construct())
        {
            var canvas = SceneObject.CreateUI("Popups", null);
            canvas.AddComponent<Canvas>();
            Screen = PrizeScreenBuilder.Build(canvas.Transform);
        }
        Screen.GetComponent<PrizeScreen>()!.Show(false, null);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public IKeyValueStore Store { get; }
    public ManualClock Clock { get; }
    public HeadlessPlatform Platform { get; }
    public SceneObject Screen { get; }
    public LuckyPrizesManager Manager => Screen.GetComponent<LuckyPrizesManager>()!;

    /// <summary>
    /// Searches hidden objects too, because panels such as the error panel start closed. Without a
    /// filter the first hit is returned; no hit at all makes First throw, which fails the test at
    /// the lookup.
    /// </summary>
    public T Find<T>(Func<T, bool>? match = null) where T : class =>
        Screen.GetComponentsInChildren<T>(includeInactive: true).First(t => match?.Invoke(t) ?? true);

    public SceneObject Object(string name) => Find<Component>(c => c.Name == name).SceneObject;

    public Button Bubble => Manager.bubble!.GetComponent<Button>()!;
    public Button Collect => Manager.getfreebtn!.GetComponent<Button>()!;
    public Button Exchange(ValueObj colour) => Find<ChangeButton>(b => b.valueObj == colour).button!;

    /// <summary>Opens the raffle tab, which starts the raffle the first time.</summary>
    public LuckyRaffleDraw OpenRaffle()
    {
        Manager.buttonWinPrizesSpinClicked();
        Host.Step();
        return Find<LuckyRaffleDraw>();
    }

    /// <summary>
    /// Time advances in frames of FrameTime, so 0.5 s is about 25 frames.
    /// </summary>
    public void Seconds(float seconds) => Host.RunFor(seconds);

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
