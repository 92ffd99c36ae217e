using System.Numerics;

namespace Bounceworks.Engine.Physics;

public sealed class BoxCollider2D : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;
}
