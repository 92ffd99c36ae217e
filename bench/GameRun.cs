using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Bench;

/// <summary>
/// The real "Main" scene on the headless host: every component, the interface model and a SQLite save on
/// a temporary file, with the first kind of ball filled up to the asked count.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly string _folder;

    public GameRun(int balls, int seed = 1)
    {
        _folder = Path.Combine(Path.GetTempPath(), "bounceworks-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Store = SqliteKeyValueStore.Open(Path.Combine(_folder, "save.db"));
        Host = new HeadlessHost(new EngineHostOptions { Seed = seed, Store = Store, DataDirectory = _folder, ThrowOnHookException = true });
        AdNetworkSetup.Install(Host, new LocalAdNetworkOptions());
        // A player past the guided first game: its cards would hold the balls still.
        for (int i = 0; i < Tutorial.STEP_COUNT; i++) Store.SetInt(Tutorial.StepKey(i), 1);
        MainScene.Register(Host.Scenes);
        Host.Scenes.LoadNow(MainScene.Name);
        Host.Step();
        SetBallCount(balls);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SqliteKeyValueStore Store { get; }

    public int BallCount => BallSystem.Instance!.balls.Count;

    /// <summary>Gives the first kind of ball exactly this many balls, the way a bought "Count" step does.</summary>
    public static void SetBallCount(int balls)
    {
        var system = BallSystem.Instance ?? throw new InvalidOperationException("The main scene has no ball system.");
        string kind = BallSystem.ModelBalls.First().groupId;
        var current = system.GetCurrentProperty(kind, "Count") ?? throw new InvalidOperationException("No \"Count\" record.");
        system.UpdateProperty(kind, new SimpleSystemProperty("Count", current.Name, current.Index, balls));
    }

    /// <summary>Sets the game-speed upgrade to its last table step and keeps the 2x boost running.</summary>
    public float UseTopGameSpeed()
    {
        var manager = LevelManager.Instance!;
        var table = manager._propertiesAndUpgrades.First(t => t.id == "SpeedMultiplexer");
        LevelManager.UpdateProperty(table.GetPropertyAt(PropertyAndUpgrade.TotalCount - 1));
        KeepBoost();
        return LevelManager.CurrentTotalSpeedMultiplexer;
    }

    public static void KeepBoost()
    {
        if (!LevelManager.SpeedMultiplexerOfferActive || LevelManager.TimeLeftToSpeedMultiplexerEnd < 5f)
            LevelManager.ActivateSpeedMultiplexer();
    }

    private System.Numerics.Vector2? _release;

    /// <summary>
    /// One frame of a player who only claims finished levels so new levels keep
    /// coming and the field keeps its targets; no videos, so the game clock never stops.
    /// </summary>
    public bool ClaimsLevels { get; set; } = true;

    public void Step()
    {
        if (!ClaimsLevels) { Host.Step(); return; }
        if (_release is { } up)
        {
            Host.Input.QueuePointerUp(up);
            _release = null;
        }
        else if (NextPress() is { } button && ScreenPoint.Of((Bounceworks.Engine.UI.RectTransform)button.Transform) is { } p)
        {
            Host.Input.QueuePointerMove(p);
            Host.Input.QueuePointerDown(p);
            _release = p;
        }
        Host.Step();
    }

    private static Bounceworks.Engine.UI.Button? NextPress()
    {
        var ui = UIManager.Instance;
        if (ui is null) return null;
        if (ui.LevelCompletePopUp is { } level && Ready(level)
            && level.SceneObject.Find("Card/Claim Button")?.GetComponent<Bounceworks.Engine.UI.Button>() is { } claim
            && claim.SceneObject.ActiveInHierarchy && claim.IsInteractable())
            return claim;
        return null;
    }

    private static bool Ready(ShowHidable panel) => panel.IsAlive() && panel.CurrentShowState == ShowState.Show;

    public void Dispose()
    {
        Host.Quit();
        Host.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
