using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Bounceworks.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's world x and y scale.</summary>
public sealed class CircleCollider2D : Collider
{
    private float _radius = 0.5f;
    private Vector2 _offset;

    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }

    /// <summary>Centre of the circle in the object's own frame.</summary>
    public Vector2 Offset { get => _offset; set { _offset = value; MarkShapeDirty(); } }

    internal override Shape CreateShape(Vector2 offset, float angle, Vector2 scale)
    {
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var shape = new CircleShape(_radius * s, 1f);
        var centre = Place(_offset, offset, angle, new Vector2(s, s));
        shape.Position = centre.ToAether();
        return shape;
    }
}
