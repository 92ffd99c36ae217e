using Bounceworks.Engine.Audio;
using Bounceworks.Engine.Input;
using Bounceworks.Engine.Logging;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Randomness;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Resources;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.Timing;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Hosting;

/// <summary>
/// Owns one run: the clocks, input, random source, log, store, scenes and platform services, and the frame
/// loop. A frame is <see cref="Update"/> (input, starts, physics steps, pointer, Update, sequences, delayed
/// calls, LateUpdate), then the host draws, then <see cref="EndFrame"/> (end-of-frame sequences, destroys,
/// a pending scene load, the store's commit).
/// </summary>
public class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? s_current;

    /// <summary>
    /// The host whose run is in progress on this thread (the game's statics reach services and their run's
    /// state through it). Each thread has its own; a thread that runs no host has none, and asking fails.
    /// </summary>
    public static EngineHost Current => s_current ?? throw NoHost();

    public static bool HasCurrent => s_current is not null;

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        Time = new GameClock();
        Input = new InputState();
        Random = new GameRandom(options.Seed);
        Log = new GameLog();
        if (options.LogToConsole) Log.AddSink(Console.WriteLine);
        Store = options.Store ?? new MemoryKeyValueStore();
        Clock = options.Clock ?? new SystemClock();
        var headless = new HeadlessPlatform();
        Reachability = options.Reachability ?? headless;
        Links = options.Links ?? headless;
        ScreenCapture = options.ScreenCapture ?? headless;
        Audio = options.Audio ?? new SilentAudioOutput();
        Settings = options.Settings ?? SettingsService.InMemory();
        Resources = new ResourceRegistry();
        if (options.ContentRoot is not null) Resources.ContentRoot = options.ContentRoot;
        Screen = new Screen();
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Screen.SetUiScale(Settings.Current.UiScale);
        Settings.Changed += s => Screen.SetUiScale(s.UiScale);
        SortingLayers = new SortingLayers();
        ThrowOnHookException = options.ThrowOnHookException;
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "Bounceworks-headless");
        var scene = new Scene(this);
        Scenes = new SceneManager(this, scene);
        Ui = new UiEventSystem(this);
        MakeCurrent();
        // Each run starts from its own player's choice, whatever an earlier run in this process left.
        VisualEffects.Reduced = Settings.Current.ReduceEffects;
        Settings.Changed += s => VisualEffects.Reduced = s.ReduceEffects;
    }

    private static InvalidOperationException NoHost() =>
        new($"No game host is running on thread {Environment.CurrentManagedThreadId}: a host belongs to the thread that made it or last ran a frame of it.");

    public GameClock Time { get; }
    public InputState Input { get; }
    public GameRandom Random { get; }
    public GameLog Log { get; }
    public IKeyValueStore Store { get; }
    public IPlatformClock Clock { get; }
    public IReachability Reachability { get; }
    public IUrlOpener Links { get; }
    public IScreenCapture ScreenCapture { get; }
    public IAudioOutput Audio { get; }
    public SettingsService Settings { get; }
    public ResourceRegistry Resources { get; }
    public Screen Screen { get; }
    public SortingLayers SortingLayers { get; }
    public SceneManager Scenes { get; }
    public UiEventSystem Ui { get; }
    public Scene Scene => Scenes.ActiveScene;

    /// <summary>This run's own state, made afresh with the host: what the game keeps from one frame to the next.</summary>
    public RunState Run { get; } = new();

    /// <summary>The player's persistent data folder.</summary>
    public string DataDirectory { get; }

    /// <summary>Services the game or host adds (an ad network, settings), looked up by type.</summary>
    public Dictionary<Type, object> Services { get; } = new();

    public T? GetService<T>() where T : class => Services.TryGetValue(typeof(T), out var s) ? s as T : null;
    public void AddService<T>(T service) where T : class => Services[typeof(T)] = service;

    /// <summary>When true, an exception in a hook ends the frame (tests); when false it is logged and counted.</summary>
    public bool ThrowOnHookException { get; set; }
    public int ExceptionCount { get; private set; }
    /// <summary>True while the application is in the background (the window lost focus).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the player holds the game paused; unlike <see cref="IsPaused"/> no component is told.</summary>
    public bool IsPlayerPaused { get; private set; }

    /// <summary>
    /// True while nobody is looking: the window lost the focus or is minimized. The game plays on (unless the
    /// player chose to pause it then, see <see cref="SetPaused"/>); what waits for the player, waits.
    /// </summary>
    public bool IsInBackground { get; private set; }

    /// <summary>Makes this the host of the calling thread; every frame, pause and quit does so first.</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>Runs one frame with the given real frame length, without drawing.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        Update(realDeltaSeconds);
        EndFrame();
    }

    /// <summary>The first half of a frame, up to and including LateUpdate.</summary>
    public void Update(float realDeltaSeconds)
    {
        MakeCurrent();
        var scene = Scenes.ActiveScene;
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        scene.RunStarts();
        int steps = 0;
        while (Time.TryTakeFixedStep(steps))
        {
            steps++;
            Time.InFixedStep = true;
            try
            {
                scene.RunPass(Hook.FixedUpdate);
                scene.Physics.Step(Time.FixedDeltaTime);
                scene.Scheduler.ResumeAfterFixedStep();
            }
            finally { Time.InFixedStep = false; }
            scene.RunStarts();
        }
        Ui.Process();
        scene.RunPass(Hook.Update);
        scene.Scheduler.ResumeAfterUpdate();
        scene.RunDelayedCalls();
        scene.RunStarts();
        scene.RunPass(Hook.LateUpdate);
    }

    /// <summary>The second half of a frame, after drawing.</summary>
    public void EndFrame()
    {
        var scene = Scenes.ActiveScene;
        scene.Scheduler.ResumeAtEndOfFrame();
        scene.FlushDestroys();
        Scenes.ApplyPendingLoad();
        Store.Commit();
        Time.EndFrame();
    }

    /// <summary>Tells every component the application was paused or resumed; game time stands still meanwhile.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        MakeCurrent();
        IsPaused = paused;
        Time.Paused = IsPaused || IsPlayerPaused;
        Scenes.ActiveScene.Broadcast(paused ? Hook.OnPauseTrue : Hook.OnPauseFalse);
    }

    /// <summary>Says whether the window is in the background; nothing else changes with it.</summary>
    public void SetInBackground(bool background) => IsInBackground = background;

    /// <summary>The player's own pause: game time stands still until it is lifted, whatever the focus does.</summary>
    public void SetPlayerPaused(bool paused)
    {
        IsPlayerPaused = paused;
        Time.Paused = IsPaused || IsPlayerPaused;
    }

    /// <summary>Ends the run: the quit hooks run, then the store is written to disk.</summary>
    public void Quit()
    {
        MakeCurrent();
        Scenes.ActiveScene.Broadcast(Hook.OnApplicationQuit);
        Store.Flush();
    }

    internal void RunHook(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.FixedUpdate: c.FixedUpdate(); break;
                case Hook.Update: c.Update(); break;
                case Hook.LateUpdate: c.LateUpdate(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
                case Hook.OnPointerDown: c.OnPointerDown(); break;
                case Hook.OnPointerUp: c.OnPointerUp(); break;
                case Hook.OnPauseTrue: c.OnApplicationPause(true); break;
                case Hook.OnPauseFalse: c.OnApplicationPause(false); break;
                case Hook.OnApplicationQuit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            ReportException(ex, $"{c}.{hook}");
        }
    }

    internal void RunCollision(Component c, Physics.Collision collision)
    {
        try { c.OnCollisionEnter(collision); }
        catch (Exception ex) { ReportException(ex, $"{c}.OnCollisionEnter"); }
    }

    internal void RunTrigger(Component c, Physics.Collider other)
    {
        try { c.OnTriggerEnter(other); }
        catch (Exception ex) { ReportException(ex, $"{c}.OnTriggerEnter"); }
    }

    /// <summary>Logs an exception from game code and counts it; rethrows when the host is set to.</summary>
    public void ReportException(Exception ex, string where)
    {
        ExceptionCount++;
        Log.Log($"Exception in {where}: {ex.GetType().Name}: {ex.Message}");
        if (ThrowOnHookException) throw new HookException(where, ex);
    }

    public virtual void Dispose()
    {
        Store.Dispose();
        if (s_current == this) s_current = null;
        GC.SuppressFinalize(this);
    }
}

/// <summary>An exception thrown by game code inside a hook, rethrown by a host set to stop on them.</summary>
public sealed class HookException(string where, Exception inner) : Exception($"{where}: {inner.Message}", inner);
