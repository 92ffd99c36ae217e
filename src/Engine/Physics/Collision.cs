using System.Numerics;

namespace Bounceworks.Engine.Physics;

/// <summary>
/// A contact that began during the last physics step, delivered after the solver so the body already
/// carries its post-bounce velocity. <see cref="Normal"/> points from the other collider towards this one.
/// The physics world hands the same instance to every contact hook in turn, so a hook reads it during its
/// call and copies what it needs to keep (contacts then cost no allocation, however many balls bounce).
/// </summary>
public sealed class Collision
{
    private Collider _collider = null!, _other = null!;
    private Vector2 _point, _normal, _relative;

    public required Collider Collider { get => _collider; init => _collider = value; }
    public required Collider OtherCollider { get => _other; init => _other = value; }
    public Rigidbody2D? Rigidbody => OtherCollider.AttachedRigidbody;
    public Scenes.SceneObject SceneObject => OtherCollider.SceneObject;
    public required Vector2 Point { get => _point; init => _point = value; }
    public required Vector2 Normal { get => _normal; init => _normal = value; }
    public Vector2 RelativeVelocity { get => _relative; init => _relative = value; }

    internal void Reset(Collider collider, Collider other, Vector2 point, Vector2 normal, Vector2 relative)
    {
        _collider = collider;
        _other = other;
        _point = point;
        _normal = normal;
        _relative = relative;
    }
}
