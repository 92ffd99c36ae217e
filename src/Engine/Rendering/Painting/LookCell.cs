using System.Numerics;

namespace Bounceworks.Engine.Rendering.Painting;

/// <summary>
/// The square every look is painted into. Looks meant to be tinted are painted white, with greys for shading;
/// edges are anti-aliased from signed distances.
/// </summary>
public static class LookCell
{
    public const int Size = 128;

    /// <summary>One pixel in the -1..1 square a shader is given.</summary>
    public const float Pixel = 2f / Size;

    /// <summary>Paints every pixel of the cell with the colour <paramref name="shader"/> gives at its centre.</summary>
    public static void Shade(ILookCanvas canvas, LookShader shader)
    {
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
            canvas.SetPixel(x, y, shader(p, x + 0.5f, y + 0.5f));
        }
    }

    /// <summary>A colour with straight alpha as the atlas keeps it, premultiplied.</summary>
    public static Vector4 Premultiply(Vector4 c) => new(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
}
