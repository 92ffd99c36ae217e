using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Bounceworks.Engine.Physics;

/// <summary>An open line through <see cref="Points"/> (object frame, scaled by the object's world scale); it has no inside.</summary>
public sealed class EdgeCollider2D : Collider
{
    private Vector2[] _points = [new(-0.5f, 0), new(0.5f, 0)];

    /// <summary>At least two points. Assign a new array to change the line.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2) throw new ArgumentException("An edge needs at least two points.", nameof(value));
            _points = value;
            MarkShapeDirty();
        }
    }

    internal override Shape CreateShape(Vector2 offset, float angle, Vector2 scale)
    {
        if (_points.Length == 2)
            return new EdgeShape(Place(_points[0], offset, angle, scale).ToAether(), Place(_points[1], offset, angle, scale).ToAether());
        var vertices = new Vertices(_points.Length);
        foreach (var p in _points) vertices.Add(Place(p, offset, angle, scale).ToAether());
        return new ChainShape(vertices, false);
    }
}
