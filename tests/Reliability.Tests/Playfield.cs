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

    /// <summary>
    /// Balls whose centre is outside the walls by more than <paramref name="slack"/>. A ball that covers more
    /// than its radius in one physics step can be caught a little inside a wall at the end of a step, before the
    /// solver sends it back; slack of one step's travel tells that from a ball that went through.
    /// </summary>
    public static List<string> Escaped(GameRun run, float slack = 0f)
    {
        var (min, max) = Inside(run);
        min -= new Vector2(slack);
        max += new Vector2(slack);
        return BallSystem.Instance!.balls.Where(b => b.IsAlive())
            .Select(b => b.Transform.Position)
            .Where(p => p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y)
            .Select(p => $"({p.X:F2}, {p.Y:F2})").ToList();
    }
}
