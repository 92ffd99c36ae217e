using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;

namespace ReliabilityTests;

/// <summary>
/// The real game in a seeded headless run at 60 frames a second: the desktop's local ad network and the
/// "Main" scene from its builder, over the given save (in memory unless one is given), with a hand-set clock.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public static readonly DateTime Start = new(2024, 5, 17, 10, 20, 30);

    /// <param name="now">The local clock at the start (<see cref="Start"/> when not given).</param>
    /// <param name="utcOffset">How far that local clock is ahead of universal time.</param>
    public GameRun(IKeyValueStore? store = null, string? dataDirectory = null, bool bot = false, int seed = 3, bool throwOnHookException = true,
        DateTime? now = null, TimeSpan utcOffset = default)
    {
        Clock = new ManualClock(now ?? Start) { UtcOffset = utcOffset };
        Host = new HeadlessHost(new EngineHostOptions
        {
            Seed = seed, ThrowOnHookException = throwOnHookException, Store = store, Clock = Clock, DataDirectory = dataDirectory,
        }, FrameTime);
        Host.Log.AddSink(Logged.Add);
        AdNetworkSetup.Install(Host, new LocalAdNetworkOptions { Seed = seed });
        // Without the bot nobody presses the guided first game's cards, so a run without one starts past them.
        if (!bot)
            for (int i = 0; i < Tutorial.STEP_COUNT; i++)
                if (!Host.Store.HasKey(Tutorial.StepKey(i))) Host.Store.SetInt(Tutorial.StepKey(i), 1);
        MainScene.Register(Host.Scenes);
        Host.Scenes.LoadNow(MainScene.Name);
        if (bot)
        {
            var o = new SceneObject("Bot");
            Bot = o.AddComponent<GameBot>();
            o.DontDestroyOnLoad();
        }
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public GameBot? Bot { get; }
    public List<string> Logged { get; } = new();
    public LocalAdNetwork Network => (LocalAdNetwork)Host.GetService<IAdNetwork>()!;

    /// <summary>Steps until the game clock has run <paramref name="gameSeconds"/> more, with a frame cap for a clock that stops.</summary>
    public void Play(double gameSeconds, Action? afterFrame = null)
    {
        double end = Host.Time.ScaledTotal + gameSeconds;
        long cap = (long)(gameSeconds / FrameTime * 20) + 600;
        for (long f = 0; f < cap && Host.Time.ScaledTotal < end; f++)
        {
            Host.Step();
            Clock.Advance(TimeSpan.FromSeconds(FrameTime));
            afterFrame?.Invoke();
        }
    }

    public PrizeScreen PrizeScreen => Host.Scene.FindObjectOfType<PrizeScreen>(includeInactive: true)!;

    public void Dispose() => Host.Dispose();
}
