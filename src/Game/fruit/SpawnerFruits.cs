using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

/// <summary>Drops a random fruit from the spawn point's height every <see cref="TimerForSpawn"/> seconds while the fruit game runs.</summary>
public sealed class SpawnerFruits : Component
{
    public const float FIRST_FRUIT_DELAY = 2f;
    public const float SPAWN_HALF_WIDTH = 2.3f;
    public const string SORTING_LAYER = "Bonus Game";

    /// <summary>Every fruit created and not yet destroyed.</summary>
    public static List<SceneObject> CreatedBalls => State.CreatedFruits;

    /// <summary>Seconds until the next fruit.</summary>
    public static float _time
    {
        get => State.SpawnTimer;
        set => State.SpawnTimer = value;
    }

    private static FruitGameState State => EngineHost.Current.Run.Get<FruitGameState>();

    public BonusGameController? BonusGameController;
    public Transform? _spawnPoint;
    public float TimerForSpawn = 1f;

    protected override void Update()
    {
        if (BonusGameController.inBonusGame && !BonusGameController.WinGame && !BonusGameController.LoseGame)
        {
            if (_time <= 0f)
            {
                Spawn();
                _time = TimerForSpawn;
            }
            else _time -= Time.DeltaTime;
        }
        CreatedBalls.RemoveAll(fruit => !fruit.IsAlive());
    }

    private void Spawn()
    {
        var controller = BonusGameController ?? throw new InvalidOperationException("The fruit spawner has no game controller.");
        var spawnPoint = _spawnPoint ?? throw new InvalidOperationException("The fruit spawner has no spawn point.");
        var kind = controller.balls[Random.Range(0, controller.balls.Count)];
        float x = Random.Range(-SPAWN_HALF_WIDTH, SPAWN_HALF_WIDTH);
        Drop(kind, new Vector2(x, spawnPoint.Position.Y));
    }

    /// <summary>Makes a falling fruit of <paramref name="kind"/> at a world point, as the spawner does with its random ones.</summary>
    public SceneObject Drop(Template kind, Vector2 at)
    {
        var spawnPoint = _spawnPoint ?? throw new InvalidOperationException("The fruit spawner has no spawn point.");
        var fruit = kind.Instantiate(null, new Vector3(at, 0f));

        var renderer = fruit.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (renderer is not null)
        {
            renderer.SortingOrder = 1;
            renderer.SortingLayerName = SORTING_LAYER;
        }
        CreatedBalls.Add(fruit);
        fruit.Transform.SetParent(spawnPoint, worldPositionStays: true);
        // A falling fruit is a picture with a trigger shape: no ball behaviour and no body of its own.
        DestroyImmediate(fruit.GetComponent<Game.Ball>());
        DestroyImmediate(fruit.GetComponent<Rigidbody2D>());
        fruit.AddComponent<FruitDown>().tagFruit = CorzinaManager.TagFruit;
        return fruit;
    }
}
