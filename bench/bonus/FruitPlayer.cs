using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Bench;

/// <summary>
/// A scripted player of the fruit game, one decision per frame. The chaser sees the field as it stood
/// <see cref="ReactionDelay"/> seconds ago, picks the lowest fruit of the kind to catch that the basket can still
/// get under in time, and holds the pointer there; between targets it keeps its hand where it is. The still
/// player never touches the screen, so the basket stays at home.
/// </summary>
public sealed class FruitPlayer
{
    public const float ReactionDelay = 0.25f;

    private readonly HeadlessHost _host;
    private readonly Queue<Snapshot> _seen = new();
    private Snapshot? _view;
    private float _clock;
    private bool _holding;

    private FruitPlayer(HeadlessHost host, bool moves)
    {
        _host = host;
        Moves = moves;
    }

    public bool Moves { get; }

    public static FruitPlayer Chaser(HeadlessHost host) => new(host, moves: true);

    public static FruitPlayer Still(HeadlessHost host) => new(host, moves: false);

    /// <summary>What the player does before the next frame runs.</summary>
    public void Act(CorzinaManager basket, float frameTime)
    {
        _clock += frameTime;
        if (!Moves) return;
        if (!BonusGameController.inBonusGame || BonusGameController.WinGame || BonusGameController.LoseGame)
        {
            Release();
            return;
        }

        _seen.Enqueue(new Snapshot(_clock, SpawnerFruits.CreatedBalls
            .Where(f => f.IsAlive() && f.ActiveInHierarchy)
            .Select(f => new Seen(f, f.Tag, new Vector2(f.Transform.Position.X, f.Transform.Position.Y)))
            .ToList()));
        while (_seen.Count > 0 && _seen.Peek().Time <= _clock - ReactionDelay + 1e-4f) _view = _seen.Dequeue();
        if (_view is not { } view) return;

        var from = basket.Transform.Position;
        float reach = CatchHalfWidth(basket);
        Seen? best = null;
        foreach (var fruit in view.Fruits)
        {
            if (fruit.Tag != CorzinaManager.TagFruit || !fruit.Fruit.IsAlive()) continue;
            var fall = fruit.Fruit.GetComponent<FruitDown>();
            float speed = fall is null ? 5f : MathF.Abs(fall._speed * fall.GoDownShag);
            // Where the fruit stands now, by what the player saw and how fast fruits fall.
            float y = fruit.At.Y - speed * (_clock - view.Time);
            float left = (y - from.Y) / speed;
            if (left < 0f) continue;
            if (TimeToReach(MathF.Abs(fruit.At.X - from.X), reach, basket.moveSpeed) > left) continue;
            if (best is null || fruit.At.Y < best.Value.At.Y) best = fruit;
        }
        if (best is { } chosen) Hold(new Vector2(chosen.At.X, FruitBuilder.BASKET_HOME_Y));
    }

    /// <summary>How far from the basket's middle a falling fruit still lands in it.</summary>
    public static float CatchHalfWidth(CorzinaManager basket)
    {
        float half = basket.GetComponent<BoxCollider2D>() is { } box ? box.Size.X / 2f : 0.5f;
        float radius = SpawnerFruits.CreatedBalls.FirstOrDefault(f => f.IsAlive())?.GetComponent<CircleCollider2D>()?.Radius ?? 0.3f;
        return half + radius;
    }

    /// <summary>
    /// Seconds the basket needs to bring a fruit <paramref name="distance"/> away well inside its rim: it closes
    /// a fixed share of the gap every second.
    /// </summary>
    public static float TimeToReach(float distance, float reach, float moveSpeed)
    {
        float near = reach * 0.6f;
        return distance <= near ? 0f : MathF.Log(distance / near) / MathF.Max(moveSpeed, 0.01f);
    }

    private void Hold(Vector2 world)
    {
        if (Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreen(world);
        _host.Input.QueuePointerMove(screen);
        if (!_holding) _host.Input.QueuePointerDown(screen);
        _holding = true;
    }

    private void Release()
    {
        if (!_holding) return;
        _host.Input.QueuePointerUp(_host.Input.PointerPosition);
        _holding = false;
    }

    private readonly record struct Seen(SceneObject Fruit, string Tag, Vector2 At);

    private sealed record Snapshot(float Time, List<Seen> Fruits);
}
