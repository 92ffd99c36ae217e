using System.Numerics;
using Bounceworks.Engine.Rendering.Painting;
using static Bounceworks.Engine.Rendering.Painting.LookMath;

/// <summary>A gold coin with a rim, an inner ring pressed into its face and a shine; painted in its own colours.</summary>
public static class CoinArt
{
    private const float Pixel = LookCell.Pixel;

    public static void Paint(ILookCanvas canvas) => LookCell.Shade(canvas, (p, _, _) =>
    {
        float r = p.Length();
        float a = Coverage((r - 1f + Pixel) / Pixel);
        var rim = new Vector3(0.80f, 0.56f, 0.10f);
        var face = new Vector3(1.00f, 0.80f, 0.22f);
        var light = new Vector3(1.00f, 0.93f, 0.55f);
        var c = Vector3.Lerp(face, rim, Smooth(0.78f - Pixel, 0.78f + Pixel, r));
        float inner = 1f - Smooth(0f, 2f * Pixel, MathF.Abs(r - 0.55f) - 0.04f);
        c = Vector3.Lerp(c, rim * 1.05f, inner * 0.7f);
        float spot = (1f - Smooth(0f, 0.5f, Vector2.Distance(p, new Vector2(-0.3f, -0.35f)))) * (r < 0.78f ? 1f : 0f);
        c = Vector3.Lerp(c, light, spot * 0.8f);
        return new Vector4(c, a);
    });
}
