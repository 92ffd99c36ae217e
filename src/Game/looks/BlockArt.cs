using System.Numerics;
using Bounceworks.Engine.Rendering.Painting;
using static Bounceworks.Engine.Rendering.Painting.LookMath;

/// <summary>A rounded block with a darker outline and a top highlight, nine-sliced so it stretches to any panel.</summary>
public static class BlockArt
{
    /// <summary>Corner radius of the painted block; it is also its nine-slice border.</summary>
    public const int Radius = 32;

    public static void Paint(ILookCanvas canvas) => LookCell.Shade(canvas, (_, x, y) =>
    {
        float d = RoundedBox(x, y, Radius);
        float a = Coverage(d);
        float shade = 0.86f;
        // Darker outline just inside the edge.
        float outline = Smooth(-7f, -5.5f, d);
        shade = Lerp(shade, 0.58f, outline);
        // Highlight band across the top, kept inside the top slice border so it survives stretching.
        float band = Smooth(7f, 9f, y) * (1f - Smooth(20f, 24f, y)) * (1f - Smooth(-12f, -9f, RoundedBox(x, y, Radius)));
        shade = Lerp(shade, 1f, band * 0.85f);
        return new Vector4(shade, shade, shade, a);
    });
}
