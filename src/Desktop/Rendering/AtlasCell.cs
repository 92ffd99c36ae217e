using System.Numerics;
using Bounceworks.Engine.Rendering.Painting;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Bounceworks.Desktop.Rendering;

/// <summary>One look's cell in the atlas's block of pixels, painted in place.</summary>
public sealed class AtlasCell(XnaColor[] pixels, int width, int left, int top) : ILookCanvas
{
    public void SetPixel(int x, int y, Vector4 color)
    {
        var c = LookCell.Premultiply(color);
        pixels[(top + y) * width + left + x] = new XnaColor(c.X, c.Y, c.Z, c.W);
    }
}
