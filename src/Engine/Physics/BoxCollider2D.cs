/*
 * Turns a stored size into a rectangle polygon in the body's frame; resizing only marks the shape
 * dirty, and the next transform sync rebuilds the fixture.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Bounceworks.Engine.Physics;

/// <summary>A rectangle centred on the object, <see cref="Size"/> times the object's world scale.</summary>
public sealed class BoxCollider2D : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size { get => _size; set { _size = value; MarkShapeDirty(); } }

    internal override Shape CreateShape(Vector2 offset, float angle, Vector2 scale)
    {
        // Abs keeps half extents positive when a mirrored object has negative scale: size (2, 1)
        // at scale (-1, 3) gives (1, 1.5).
        var half = Vector2.Abs(_size * scale) * 0.5f;
        var vertices = PolygonTools.CreateRectangle(half.X, half.Y, offset.ToAether(), angle);
        return new PolygonShape(vertices, 1f);
    }
}
