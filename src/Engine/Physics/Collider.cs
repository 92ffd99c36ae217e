using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Physics;

/// <summary>Base of the shapes that collide. Without a rigid body on the object or a parent, the collider is static.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();
}
