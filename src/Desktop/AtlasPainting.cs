using System.Numerics;
using Bounceworks.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Bounceworks.Desktop;

/// <summary>
/// Every procedural shape painted into one block of pixels, laid out in a grid, with a solid white patch in
/// the last row. Plain CPU work: it needs no graphics device and can be done on any thread.
/// </summary>
public sealed class AtlasPainting
{
    private const int Padding = 2;
    private const int Columns = 4;

    private AtlasPainting(int width, int height, XnaColor[] pixels, (SpriteShape, int, int)[] cells, (int, int) white)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Cells = cells;
        WhitePatch = white;
    }

    public int Width { get; }
    public int Height { get; }
    public XnaColor[] Pixels { get; }

    /// <summary>Each shape with the top-left pixel of its cell.</summary>
    public IReadOnlyList<(SpriteShape Shape, int X, int Y)> Cells { get; }

    /// <summary>Top-left of a 4 x 4 solid white area (plain rects and particles sample its middle).</summary>
    public (int X, int Y) WhitePatch { get; }

    public static AtlasPainting Paint()
    {
        var shapes = Enum.GetValues<SpriteShape>().Where(s => s != SpriteShape.Image).ToArray();
        int cell = ShapePainter.CellSize + 2 * Padding;
        int rows = (shapes.Length + Columns - 1) / Columns + 1;
        int width = Columns * cell, height = rows * cell;
        var pixels = new XnaColor[width * height];
        // Every shape stands alone: paint them side by side.
        var paintings = new Vector4[shapes.Length][];
        Parallel.For(0, shapes.Length, i => paintings[i] = ShapePainter.Paint(shapes[i]));
        var cells = new (SpriteShape, int, int)[shapes.Length];
        for (int i = 0; i < shapes.Length; i++)
        {
            var painted = paintings[i];
            int ox = (i % Columns) * cell + Padding, oy = (i / Columns) * cell + Padding;
            cells[i] = (shapes[i], ox, oy);
            for (int y = 0; y < ShapePainter.CellSize; y++)
            for (int x = 0; x < ShapePainter.CellSize; x++)
            {
                var c = painted[y * ShapePainter.CellSize + x];
                pixels[(oy + y) * width + ox + x] = new XnaColor(c.X, c.Y, c.Z, c.W);
            }
        }
        int wy = (rows - 1) * cell;
        for (int y = wy; y < wy + 8; y++) for (int x = 0; x < 8; x++) pixels[y * width + x] = XnaColor.White;
        return new AtlasPainting(width, height, pixels, cells, (2, wy + 2));
    }
}
