using System.Numerics;
using Bounceworks.Engine.Rendering.Painting;
using static Bounceworks.Engine.Rendering.Painting.LookMath;

/// <summary>
/// The shaded sphere of a ball, with two curved seams like a tennis ball's so a spinning ball is seen to turn,
/// and the same sphere without seams for pictures that do not spin (fruit, prizes).
/// </summary>
public static class BallArt
{
    private const float Pixel = LookCell.Pixel;

    public static void Ball(ILookCanvas canvas) => LookCell.Shade(canvas, (p, _, _) => Sphere(p, seams: true));

    public static void Orb(ILookCanvas canvas) => LookCell.Shade(canvas, (p, _, _) => Sphere(p, seams: false));

    private static Vector4 Sphere(Vector2 p, bool seams)
    {
        float r = p.Length();
        float a = Coverage((r - 1f + Pixel) / Pixel);
        float shade = Lerp(0.95f, 0.62f, Smooth(0.35f, 1f, r));
        if (seams) shade = Lerp(shade, shade * 0.55f, Seam(p));
        float spot = 1f - Smooth(0f, 0.42f, Vector2.Distance(p, new Vector2(-0.35f, -0.4f)));
        shade = Lerp(shade, 1f, spot * 0.9f);
        return new Vector4(shade, shade, shade, a);
    }

    /// <summary>
    /// Coverage of the seams: two arcs bowing towards the middle from opposite sides, wide enough to read on a
    /// ball a few pixels across. Only a half turn maps them onto themselves.
    /// </summary>
    private static float Seam(Vector2 p)
    {
        const float centre = 1.45f, radius = 1.05f, halfWidth = 0.09f;
        float left = MathF.Abs(Vector2.Distance(p, new Vector2(-centre, 0.35f)) - radius);
        float right = MathF.Abs(Vector2.Distance(p, new Vector2(centre, -0.35f)) - radius);
        return Coverage((MathF.Min(left, right) - halfWidth) / Pixel);
    }
}
