using System.Numerics;

namespace Bounceworks.Engine.Physics;

public sealed class EdgeCollider2D : Collider
{
    public Vector2[] Points { get; set; } = [new(-0.5f, 0), new(0.5f, 0)];
}
