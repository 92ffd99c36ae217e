using System.Numerics;
using Bounceworks.Engine.Rendering.Painting;
using static Bounceworks.Engine.Rendering.Painting.LookMath;

/// <summary>A round glow: full white over the middle, falling off smoothly to nothing at the edge.</summary>
public static class SoftGlowArt
{
    public static void Paint(ILookCanvas canvas) =>
        LookCell.Shade(canvas, (p, _, _) => new Vector4(1, 1, 1, 1f - Smooth(0.4f, 1f, p.Length())));
}
