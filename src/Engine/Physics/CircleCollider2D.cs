namespace Bounceworks.Engine.Physics;

public sealed class CircleCollider2D : Collider
{
    public float Radius { get; set; } = 0.5f;
}
