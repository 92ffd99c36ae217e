using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace GameTests.fruit;

/// <summary>The fruit preview scene run headless: the real level manager with its balls, and the fruit game open over it.</summary>
internal sealed class FruitRun : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost Host { get; }
    public SceneObject Root { get; }
    public BonusGameController Controller { get; }
    public CorzinaManager Basket { get; }
    public SpawnerFruits Spawner { get; }
    public Camera Camera { get; }

    public FruitRun(int seed = 3)
    {
        Host = new HeadlessHost(new EngineHostOptions { Seed = seed, ThrowOnHookException = true }, FrameTime);
        FruitPreview.Register(Host.Scenes);
        Host.Scenes.LoadNow(FruitPreview.Name);
        Root = Host.Scene.FindObjectOfType<BonusGameController>()!.SceneObject;
        Controller = Root.GetComponent<BonusGameController>()!;
        Spawner = Root.GetComponent<SpawnerFruits>()!;
        Basket = Root.GetComponentInChildren<CorzinaManager>()!;
        Camera = Host.Scene.FindObjectOfType<Camera>()!;
        Host.Step();
    }

    public LevelManager Levels => Controller.levelManager!;
    public SceneObject CoinPanel => Controller._winMoney!;
    public SceneObject GemPanel => Controller._winAlm!;
    public string CountText => Basket.ValueFruitsText!.Value;
    public Vector2 BasketAt => new(Basket.Transform.Position.X, Basket.Transform.Position.Y);

    public Template Kind(bool target) => Controller.balls.First(k => (k.Name == CorzinaManager.TagFruit) == target);

    /// <summary>A falling fruit of the target kind, or of another kind, at a world point.</summary>
    public SceneObject Drop(bool target, Vector2 at) => Spawner.Drop(Kind(target), at);

    /// <summary>Holds the pointer at a world point (the press lands on the interface's press catcher, as a player's does).</summary>
    public void Press(Vector2 world)
    {
        var screen = Camera.WorldToScreen(world);
        Host.Input.QueuePointerMove(screen);
        Host.Input.QueuePointerDown(screen);
        Host.Step();
    }

    public void Release()
    {
        Host.Input.QueuePointerUp(Host.Input.PointerPosition);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
