using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Physics;

/// <summary>Base of the shapes that collide. Without a rigid body on the object or a parent, the collider is static.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public float Restitution { get; set; } = 1f;
    public float Friction { get; set; }
    /// <summary>Collision category bits of this shape.</summary>
    public int Category { get; set; } = 1;
    /// <summary>Categories this shape collides with; two shapes touch only if each one's mask has the other's category.</summary>
    public int CollidesWith { get; set; } = -1;
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();
}
