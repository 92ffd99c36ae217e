using System.Numerics;
using Bounceworks.Engine.Rendering.Painting;
using static Bounceworks.Engine.Rendering.Painting.LookMath;

/// <summary>A white five-pointed star pointing up.</summary>
public static class StarArt
{
    public static void Paint(ILookCanvas canvas) =>
        LookCell.Shade(canvas, (p, _, _) => new Vector4(1, 1, 1, Coverage(Distance(p) / LookCell.Pixel)));

    /// <summary>Signed distance (in cell units) to the star's outline.</summary>
    private static float Distance(Vector2 p)
    {
        // Polygon of ten points; distance by edges, sign by a crossing test.
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float ang = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = i % 2 == 0 ? 0.95f : 0.40f;
            pts[i] = new Vector2(MathF.Cos(ang) * rad, MathF.Sin(ang) * rad + 0.06f);
        }
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = pts[j]; var b = pts[i];
            var e = b - a; var w = p - a;
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + e * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
