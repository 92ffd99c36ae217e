using System.Numerics;

namespace ReliabilityTests;

/// <summary>What the running game's playfield looks like: the inside of its walls and where its balls are.</summary>
internal static class Playfield
{
    /// <summary>The rectangle inside the four walls, in world units.</summary>
    public static (Vector2 Min, Vector2 Max) Inside(GameRun run)
    {
        var walls = run.Host.Scene.FindObjectOfType<BoundColliders>()!._colliders;
        float X(string n) => walls.First(w => w.SceneObject.Name == "Wall " + n).Position.X;
        float Y(string n) => walls.First(w => w.SceneObject.Name == "Wall " + n).Position.Y;
        float h = run.Host.Scene.FindObjectOfType<BoundColliders>()!._colliderWidth / 2f;
        return (new Vector2(X("Left") + h, Y("Bottom") + h), new Vector2(X("Right") - h, Y("Top") - h));
    }

    /// <summary>Balls whose centre is outside the walls.</summary>
    public static List<string> Escaped(GameRun run)
    {
        var (min, max) = Inside(run);
        return BallSystem.Instance!.balls.Where(b => b.IsAlive())
            .Select(b => b.Transform.Position)
            .Where(p => p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y)
            .Select(p => $"({p.X:F2}, {p.Y:F2})").ToList();
    }
}
