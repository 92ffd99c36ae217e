using System.Numerics;

namespace Bounceworks.Engine.Physics;

/// <summary>
/// A contact that began during the last physics step, delivered after the solver so the body already
/// carries its post-bounce velocity. <see cref="Normal"/> points from the other collider towards this one.
/// </summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    public required Collider OtherCollider { get; init; }
    public Rigidbody2D? Rigidbody => OtherCollider.AttachedRigidbody;
    public Scenes.SceneObject SceneObject => OtherCollider.SceneObject;
    public required Vector2 Point { get; init; }
    public required Vector2 Normal { get; init; }
    public Vector2 RelativeVelocity { get; init; }
}
