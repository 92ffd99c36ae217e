using System.Numerics;
using Bounceworks.Engine.Rendering;

namespace Bounceworks.Desktop;

/// <summary>
/// Paints the procedural shapes as premultiplied RGBA floats into a square cell, with anti-aliased edges
/// from signed distances. Shapes meant to be tinted are painted white (and greys for shading).
/// </summary>
public static class ShapePainter
{
    public const int CellSize = 128;
    /// <summary>Corner radius of the painted rounded rect and block; it is also their nine-slice border.</summary>
    public const int RoundedRadius = 32;

    /// <summary>Corner radius of the target faces: on a one-unit target it matches the rounded block it replaced.</summary>
    public const int FaceRadius = 22;

    /// <summary>Shade of a target face's body (its band hue as is), of its pattern marks and of its rim.</summary>
    public const float FaceBody = 1f, FaceMark = 0.76f, FaceRim = 0.6f;

    public static Vector4[] Paint(SpriteShape shape)
    {
        var px = new Vector4[CellSize * CellSize];
        for (int y = 0; y < CellSize; y++)
        for (int x = 0; x < CellSize; x++)
        {
            // Pixel centre in a -1..1 square (y down), and its distance unit in pixels.
            var p = new Vector2((x + 0.5f) / CellSize * 2f - 1f, (y + 0.5f) / CellSize * 2f - 1f);
            px[y * CellSize + x] = Premultiply(Sample(shape, p, x + 0.5f, y + 0.5f));
        }
        return px;
    }

    private const float Pixel = 2f / CellSize;

    private static Vector4 Sample(SpriteShape shape, Vector2 p, float x, float y)
    {
        float r = p.Length();
        switch (shape)
        {
            case SpriteShape.Rect:
                return new Vector4(1, 1, 1, 1);
            case SpriteShape.RoundedRect:
                return new Vector4(1, 1, 1, Coverage(RoundedBox(x, y, RoundedRadius)));
            case SpriteShape.Block:
            {
                float d = RoundedBox(x, y, RoundedRadius);
                float a = Coverage(d);
                float shade = 0.86f;
                // Darker outline just inside the edge.
                float outline = Smooth(-7f, -5.5f, d);
                shade = Lerp(shade, 0.58f, outline);
                // Highlight band across the top, kept inside the top slice border so it survives stretching.
                float band = Smooth(7f, 9f, y) * (1f - Smooth(20f, 24f, y)) * (1f - Smooth(-12f, -9f, RoundedBox(x, y, RoundedRadius)));
                shade = Lerp(shade, 1f, band * 0.85f);
                return new Vector4(shade, shade, shade, a);
            }
            case SpriteShape.Circle:
                return new Vector4(1, 1, 1, 1f - Smooth(1f - 4f * Pixel, 1f - Pixel * 0.5f, r));
            case SpriteShape.Ball:
            case SpriteShape.Orb:
            {
                float a = Coverage((r - 1f + Pixel) / Pixel);
                float shade = Lerp(0.95f, 0.62f, Smooth(0.35f, 1f, r));
                // Two curved seams, like a tennis ball's, so a spinning ball is seen to turn; an orb has none.
                if (shape == SpriteShape.Ball) shade = Lerp(shade, shade * 0.55f, Seam(p));
                float spot = 1f - Smooth(0f, 0.42f, Vector2.Distance(p, new Vector2(-0.35f, -0.4f)));
                shade = Lerp(shade, 1f, spot * 0.9f);
                return new Vector4(shade, shade, shade, a);
            }
            case SpriteShape.Ring:
            {
                float d = MathF.Abs(r - 0.86f) - 0.12f;
                return new Vector4(1, 1, 1, Coverage(d / Pixel));
            }
            case SpriteShape.Glow:
            {
                float a = 1f - (y / CellSize);
                return new Vector4(1, 1, 1, a * a);
            }
            case SpriteShape.SoftGlow:
            {
                // Full over the middle, then falling off smoothly to nothing at the round edge.
                return new Vector4(1, 1, 1, 1f - Smooth(0.4f, 1f, r));
            }
            case SpriteShape.Coin:
            {
                float a = Coverage((r - 1f + Pixel) / Pixel);
                var rim = new Vector3(0.80f, 0.56f, 0.10f);
                var face = new Vector3(1.00f, 0.80f, 0.22f);
                var light = new Vector3(1.00f, 0.93f, 0.55f);
                var c = Vector3.Lerp(face, rim, Smooth(0.78f - Pixel, 0.78f + Pixel, r));
                // An inner ring pressed into the face.
                float inner = 1f - Smooth(0f, 2f * Pixel, MathF.Abs(r - 0.55f) - 0.04f);
                c = Vector3.Lerp(c, rim * 1.05f, inner * 0.7f);
                float spot = (1f - Smooth(0f, 0.5f, Vector2.Distance(p, new Vector2(-0.3f, -0.35f)))) * (r < 0.78f ? 1f : 0f);
                c = Vector3.Lerp(c, light, spot * 0.8f);
                return new Vector4(c, a);
            }
            case SpriteShape.Gem:
            {
                // A diamond: |x| + |y| < 0.92, with facets shaded by quadrant.
                float d = (MathF.Abs(p.X) + MathF.Abs(p.Y) * 0.9f - 0.92f) / (Pixel * 1.3f);
                float shade = p.Y < 0 ? (p.X < 0 ? 1f : 0.84f) : (p.X < 0 ? 0.74f : 0.6f);
                float centre = 1f - Smooth(0.0f, 0.45f, MathF.Abs(p.X) + MathF.Abs(p.Y));
                shade = Lerp(shade, 1f, centre * 0.35f);
                return new Vector4(shade, shade, shade, Coverage(d));
            }
            case SpriteShape.Star:
                return new Vector4(1, 1, 1, Coverage(StarDistance(p) / Pixel));
            case SpriteShape.BlockPlain or SpriteShape.BlockStriped or SpriteShape.BlockDotted
                or SpriteShape.BlockFramed or SpriteShape.BlockChecked:
                return Face(shape, x, y);
            default:
                return new Vector4(1, 1, 1, 1);
        }
    }

    /// <summary>
    /// A target face: the band hue with a darker rim and the band's pattern in a darker tone of the same hue.
    /// Marks are large (the face shows at about a third of the cell's size) so they survive the scaling down
    /// and leave the white number on top readable.
    /// </summary>
    private static Vector4 Face(SpriteShape shape, float x, float y)
    {
        float d = RoundedBox(x, y, FaceRadius);
        float mark = shape switch
        {
            SpriteShape.BlockStriped => Stripes(x, y),
            SpriteShape.BlockDotted => Dots(x, y),
            SpriteShape.BlockFramed => Coverage(MathF.Abs(d + 17f) - 5f),
            // Half the face is checker, so it is marked more lightly than the thinner patterns.
            SpriteShape.BlockChecked => Checker(x, y) * 0.55f,
            _ => 0f,
        };
        float shade = Lerp(FaceBody, FaceMark, mark);
        shade = Lerp(shade, FaceRim, Smooth(-5f, -3.5f, d));
        return new Vector4(shade, shade, shade, Coverage(d));
    }

    /// <summary>
    /// Coverage of a ball's seams: two arcs bowing towards the middle from opposite sides, wide enough to read
    /// on a ball a few pixels across. Only a half turn maps them onto themselves.
    /// </summary>
    public static float Seam(Vector2 p)
    {
        const float centre = 1.45f, radius = 1.05f, halfWidth = 0.09f;
        float left = MathF.Abs(Vector2.Distance(p, new Vector2(-centre, 0.35f)) - radius);
        float right = MathF.Abs(Vector2.Distance(p, new Vector2(centre, -0.35f)) - radius);
        return Coverage((MathF.Min(left, right) - halfWidth) / Pixel);
    }

    /// <summary>Stripes rising to the right, 24 px apart across, half of each period marked.</summary>
    private static float Stripes(float x, float y)
    {
        const float period = 24f;
        float u = (x - (CellSize - y)) / MathF.Sqrt(2f);
        float f = u / period - MathF.Floor(u / period);
        return Coverage(MathF.Abs(f - 0.5f) * period - period / 4f);
    }

    /// <summary>Dots of radius 11 px on a three-by-three grid 36 px apart, centred on the face.</summary>
    private static float Dots(float x, float y)
    {
        const float step = 36f, half = CellSize / 2f;
        float cx = half + step * Math.Clamp(MathF.Round((x - half) / step), -1f, 1f);
        float cy = half + step * Math.Clamp(MathF.Round((y - half) / step), -1f, 1f);
        return Coverage(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - 11f);
    }

    /// <summary>A four-by-four checker whose top-left square is marked, blended over a pixel at the seams.</summary>
    private static float Checker(float x, float y)
    {
        const float cell = CellSize / 4f;
        int parity = ((int)(x / cell) + (int)(y / cell)) & 1;
        float seam = MathF.Min(MathF.Abs(x - MathF.Round(x / cell) * cell), MathF.Abs(y - MathF.Round(y / cell) * cell));
        return 0.5f + ((parity == 0 ? 1f : 0f) - 0.5f) * Math.Clamp(seam, 0f, 1f);
    }

    /// <summary>Signed distance in pixels from a rounded square filling the cell (negative inside).</summary>
    private static float RoundedBox(float x, float y, float radius)
    {
        float half = CellSize / 2f;
        float qx = MathF.Abs(x - half) - (half - radius);
        float qy = MathF.Abs(y - half) - (half - radius);
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius + 0.5f;
    }

    /// <summary>Signed distance (in cell units) to a five-pointed star pointing up.</summary>
    private static float StarDistance(Vector2 p)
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

    private static float Coverage(float signedDistancePixels) => Math.Clamp(0.5f - signedDistancePixels, 0f, 1f);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Smooth(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector4 Premultiply(Vector4 c) => new(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
}
