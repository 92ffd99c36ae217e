/*
 * Answers point, overlap and containment questions about a rectangle whose far edges are computed
 * from its corner and size.
 */
using System.Numerics;

namespace Bounceworks.Engine.UI;

/// <summary>An axis-aligned rectangle: the corner with the smallest coordinates and the size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>
    /// Strict comparisons mean rects that only touch do not overlap; a tolerance of 0.5 also
    /// ignores an overlap 0.3 deep.
    /// </summary>
    public bool Overlaps(RectF o, float tolerance = 0f) =>
        X < o.XMax - tolerance && o.X < XMax - tolerance && Y < o.YMax - tolerance && o.Y < YMax - tolerance;

    public RectF Intersect(RectF o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float xm = MathF.Min(XMax, o.XMax), ym = MathF.Min(YMax, o.YMax);
        // Rects that do not meet give size 0: spans 0 to 10 and 20 to 30 yield x 20, width 0.
        return new RectF(x, y, MathF.Max(0, xm - x), MathF.Max(0, ym - y));
    }

    public bool ContainsRect(RectF o, float tolerance = 0.5f) =>
        o.X >= X - tolerance && o.Y >= Y - tolerance && o.XMax <= XMax + tolerance && o.YMax <= YMax + tolerance;
}
