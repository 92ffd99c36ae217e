using System.Numerics;
using static Bounceworks.Engine.Rendering.Painting.LookMath;

namespace Bounceworks.Engine.Rendering.Painting;

/// <summary>Paints the engine's primitive looks, all white so a tint gives them their colour.</summary>
public static class PrimitiveArt
{
    /// <summary>Corner radius of the painted rounded rect; it is also its nine-slice border.</summary>
    public const int RoundedRadius = 32;

    private const float Pixel = LookCell.Pixel;

    public static void Solid(ILookCanvas canvas) => LookCell.Shade(canvas, (_, _, _) => Vector4.One);

    public static void RoundedRect(ILookCanvas canvas) =>
        LookCell.Shade(canvas, (_, x, y) => new Vector4(1, 1, 1, Coverage(RoundedBox(x, y, RoundedRadius))));

    public static void Circle(ILookCanvas canvas) =>
        LookCell.Shade(canvas, (p, _, _) => new Vector4(1, 1, 1, 1f - Smooth(1f - 4f * Pixel, 1f - Pixel * 0.5f, p.Length())));

    public static void Ring(ILookCanvas canvas) =>
        LookCell.Shade(canvas, (p, _, _) => new Vector4(1, 1, 1, Coverage((MathF.Abs(p.Length() - 0.86f) - 0.12f) / Pixel)));

    public static void Glow(ILookCanvas canvas) => LookCell.Shade(canvas, (_, _, y) =>
    {
        float a = 1f - (y / LookCell.Size);
        return new Vector4(1, 1, 1, a * a);
    });
}
