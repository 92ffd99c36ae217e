using System.Numerics;

namespace Bounceworks.Engine.Rendering.Painting;

/// <summary>The sums shared by look painters: coverage of an edge, smooth steps and rounded boxes.</summary>
public static class LookMath
{
    /// <summary>How much of a pixel lies inside an edge this many pixels away (negative inside).</summary>
    public static float Coverage(float signedDistancePixels) => Math.Clamp(0.5f - signedDistancePixels, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, eased in between.</summary>
    public static float Smooth(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Signed distance in pixels from a rounded square filling the cell (negative inside).</summary>
    public static float RoundedBox(float x, float y, float radius)
    {
        float half = LookCell.Size / 2f;
        float qx = MathF.Abs(x - half) - (half - radius);
        float qy = MathF.Abs(y - half) - (half - radius);
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius + 0.5f;
    }
}
