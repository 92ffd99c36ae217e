using System.Numerics;
using Bounceworks.Engine.Scenes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Bounceworks.Engine.Physics;

/// <summary>
/// Base of the shapes that collide. The collider joins its scene's physics world while it is enabled on an
/// active object: it belongs to the <see cref="Rigidbody2D"/> on its object or nearest parent, and without one it
/// gets a static body of its own that follows the transform. Shapes are sized by the object's world scale.
/// </summary>
public abstract class Collider : Component
{
    private static long s_created;

    private bool _isTrigger;
    private float _restitution = 1f;
    private float _friction;
    private int _category;
    private uint _collidesWith = uint.MaxValue;

    /// <summary>Creation order, so a pointer press picks the newest of overlapping colliders.</summary>
    internal readonly long CreationOrder = Interlocked.Increment(ref s_created);

    /// <summary>The body this collider's fixture sits on while it is in the world.</summary>
    internal BodyBinding? Binding;
    internal Fixture? Fixture;

    // What the current fixture was built from, so a change of scale or placement rebuilds it.
    private Vector2 _builtScale;
    private Vector2 _builtOffset;
    private float _builtAngle;
    private bool _shapeDirty;

    /// <summary>A trigger reports overlaps (<see cref="Component.OnTriggerEnter"/>) and is passed through.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; if (Fixture is not null) Fixture.IsSensor = value; }
    }

    /// <summary>Bounciness; 1 keeps the speed of a ball through every bounce. Aether uses the larger of the pair.</summary>
    public float Restitution
    {
        get => _restitution;
        set { _restitution = value; if (Fixture is not null) Fixture.Restitution = value; }
    }

    /// <summary>Friction along the surface; 0 so bounces never bend a ball's path.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = value; if (Fixture is not null) Fixture.Friction = value; }
    }

    /// <summary>The collision category, 0 to 31.</summary>
    public int Category
    {
        get => _category;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _category = value;
            if (Fixture is not null) Fixture.CollisionCategories = CategoryBits;
        }
    }

    /// <summary>
    /// Bit mask of the categories this collider meets. Two colliders touch only when each one's mask holds the
    /// other's category, so balls sharing a category whose bit is clear in their mask pass through each other.
    /// </summary>
    public uint CollidesWith
    {
        get => _collidesWith;
        set { _collidesWith = value; if (Fixture is not null) Fixture.CollidesWith = (nkast.Aether.Physics2D.Dynamics.Category)value; }
    }

    /// <summary>
    /// Whether the shape follows its own object's scale. Off, it is sized by the parent's world scale alone, so a
    /// pop or squash animated on the object changes what is drawn and leaves the physics as it was.
    /// </summary>
    public bool FollowsOwnScale
    {
        get => _followsOwnScale;
        set
        {
            if (_followsOwnScale == value) return;
            _followsOwnScale = value;
            // Rebuilt only if the size it is built at changes (a target at rest scale keeps its fixture).
            if (Binding is not null && NeedsRebuild()) _shapeDirty = true;
        }
    }

    private bool _followsOwnScale = true;

    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    private nkast.Aether.Physics2D.Dynamics.Category CategoryBits => (nkast.Aether.Physics2D.Dynamics.Category)(1u << _category);

    protected internal override void OnEnable() => SceneObject.Scene.Physics.Attach(this);
    protected internal override void OnDisable() => SceneObject.Scene.Physics.Detach(this);
    protected internal override void OnDestroy() => SceneObject.Scene.Physics.Detach(this);

    /// <summary>The shape in the body's frame: placed at <paramref name="offset"/>, turned by <paramref name="angle"/> radians, sized by <paramref name="scale"/>.</summary>
    internal abstract Shape CreateShape(Vector2 offset, float angle, Vector2 scale);

    internal bool ShapeDirty => _shapeDirty;

    /// <summary>Asks for the fixture to be rebuilt at the next physics step (a size or shape property changed).</summary>
    protected void MarkShapeDirty() => _shapeDirty = true;

    /// <summary>Builds the fixture on the binding's body from the collider's current placement and scale.</summary>
    internal void BuildFixture(BodyBinding binding)
    {
        ComputePlacement(binding, out var offset, out var angle, out var scale);
        _builtOffset = offset;
        _builtAngle = angle;
        _builtScale = scale;
        _shapeDirty = false;
        var fixture = binding.Body.CreateFixture(CreateShape(offset, angle, scale));
        fixture.Tag = this;
        fixture.IsSensor = _isTrigger;
        fixture.Restitution = _restitution;
        fixture.Friction = _friction;
        fixture.CollisionCategories = CategoryBits;
        fixture.CollidesWith = (nkast.Aether.Physics2D.Dynamics.Category)_collidesWith;
        Binding = binding;
        Fixture = fixture;
    }

    /// <summary>Whether the scale, the placement on the body or a shape property changed since the fixture was built.</summary>
    internal bool NeedsRebuild()
    {
        if (_shapeDirty) return true;
        if (Binding is null) return false;
        ComputePlacement(Binding, out var offset, out var angle, out var scale);
        return scale != _builtScale || offset != _builtOffset || angle != _builtAngle;
    }

    internal void ClearFixture()
    {
        Binding = null;
        Fixture = null;
    }

    private void ComputePlacement(BodyBinding binding, out Vector2 offset, out float angle, out Vector2 scale)
    {
        var lossy = _followsOwnScale ? Transform.LossyScale : Transform.Parent?.LossyScale ?? System.Numerics.Vector3.One;
        scale = new Vector2(lossy.X, lossy.Y);
        if (ReferenceEquals(binding.Transform, Transform))
        {
            offset = Vector2.Zero;
            angle = 0f;
            return;
        }
        // A collider on a child of the body's object: express its pose in the body's (unscaled) frame.
        var bodyPos = binding.Transform.Position;
        var ownPos = Transform.Position;
        float bodyRad = binding.Transform.Rotation * VectorConversion.DegreesToRadians;
        var d = new Vector2(ownPos.X - bodyPos.X, ownPos.Y - bodyPos.Y);
        float cos = MathF.Cos(-bodyRad), sin = MathF.Sin(-bodyRad);
        offset = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        angle = (Transform.Rotation - binding.Transform.Rotation) * VectorConversion.DegreesToRadians;
    }

    /// <summary>Turns a point of the collider's own (scaled) frame into the body's frame.</summary>
    internal static Vector2 Place(Vector2 local, Vector2 offset, float angle, Vector2 scale)
    {
        var p = local * scale;
        if (angle == 0f) return p + offset;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos) + offset;
    }
}
