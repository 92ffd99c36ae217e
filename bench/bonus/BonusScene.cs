using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Bench;

/// <summary>
/// The real "Main" scene on the headless host, past the guided first game, with a bonus game opened through
/// the canvas controller and played to its end by a scripted player at a fixed frame time.
/// </summary>
public sealed class BonusScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public BonusScene(int seed, float frameTime = FrameTime)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(UIManager.FIRST_TIME_KEY, 0);
        for (int i = 0; i < Tutorial.STEP_COUNT; i++) store.SetInt(Tutorial.StepKey(i), 1);
        Host = new HeadlessHost(new EngineHostOptions { Seed = seed, Store = store, ThrowOnHookException = true }, frameTime);
        AdNetworkSetup.Install(Host, new LocalAdNetworkOptions { FillRate = 0f, Offline = true, Seed = seed });
        MainScene.Register(Host.Scenes);
        Host.Scenes.LoadNow(MainScene.Name);
        Host.Step();
        Canvases = Host.Scene.FindObjectOfType<CanvasController>(includeInactive: true)
            ?? throw new InvalidOperationException("The main scene has no canvas controller.");
    }

    public HeadlessHost Host { get; }
    public CanvasController Canvases { get; }

    /// <summary>Opens the fruit game and lets the player play it out; true when it was won.</summary>
    public bool PlayFruit(FruitPlayer player, float limitSeconds = 40f)
    {
        Canvases.openFruitsGame();
        Host.Step();
        var basket = Host.Scene.FindObjectOfType<CorzinaManager>()
            ?? throw new InvalidOperationException("The fruit game did not open.");
        int frames = (int)(limitSeconds / Host.FrameTime);
        for (int f = 0; f < frames && !BonusGameController.WinGame && !BonusGameController.LoseGame; f++)
        {
            player.Act(basket, Host.FrameTime);
            Host.Step();
        }
        return BonusGameController.WinGame;
    }

    /// <summary>Opens the match-3 game and lets the player play it out; the outcome and the final score.</summary>
    public (bool Won, int Score, int Swaps) PlayMatch3(Match3Player player, float limitSeconds = 900f)
    {
        Canvases.openMatch3Game();
        Host.Step();
        var controller = Match3Controller.Instance ?? throw new InvalidOperationException("The match-3 game did not open.");
        var board = controller.Board!;
        int frames = (int)(limitSeconds / Host.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            if (board.AlmWin is { ActiveSelf: true } || board.MoneyWin is { ActiveSelf: true }) break;
            player.Act(board, Host.FrameTime);
            Host.Step();
        }
        return (board.AlmWin is { ActiveSelf: true }, ScoreManagerMatch3.score, player.SwapsMade);
    }

    public void Dispose()
    {
        Host.Quit();
        Host.Dispose();
    }
}
