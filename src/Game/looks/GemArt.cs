/*
 * Shades each pixel by its quadrant, then lightens the middle; alpha alone cuts the diamond
 * outline.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering.Painting;
using static Bounceworks.Engine.Rendering.Painting.LookMath;

/// <summary>A diamond gem with its four facets shaded apart and a lighter middle.</summary>
public static class GemArt
{
    public static void Paint(ILookCanvas canvas) => LookCell.Shade(canvas, (p, _, _) =>
    {
        // Negative inside the outline; weighting Y by 0.9 makes the gem taller than wide.
        float d = (MathF.Abs(p.X) + MathF.Abs(p.Y) * 0.9f - 0.92f) / (LookCell.Pixel * 1.3f);
        float shade = p.Y < 0 ? (p.X < 0 ? 1f : 0.84f) : (p.X < 0 ? 0.74f : 0.6f);
        float centre = 1f - Smooth(0.0f, 0.45f, MathF.Abs(p.X) + MathF.Abs(p.Y));
        // At the very centre the darkest facet rises from 0.6 to 0.74.
        shade = Lerp(shade, 1f, centre * 0.35f);
        return new Vector4(shade, shade, shade, Coverage(d));
    });
}
