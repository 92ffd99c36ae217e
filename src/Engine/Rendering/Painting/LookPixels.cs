using System.Numerics;

namespace Bounceworks.Engine.Rendering.Painting;

/// <summary>A look painted into plain memory: premultiplied colours, row by row from the top.</summary>
public sealed class LookPixels : ILookCanvas
{
    private LookPixels() { }

    public Vector4[] Pixels { get; } = new Vector4[LookCell.Size * LookCell.Size];

    public void SetPixel(int x, int y, Vector4 color) => Pixels[y * LookCell.Size + x] = LookCell.Premultiply(color);

    /// <summary>The look's pixels; a look its host supplies itself has none.</summary>
    public static Vector4[] Paint(SpriteLook look)
    {
        var painter = look.Paint ?? throw new ArgumentException($"The look '{look.Name}' is not painted.", nameof(look));
        var canvas = new LookPixels();
        painter(canvas);
        return canvas.Pixels;
    }
}
