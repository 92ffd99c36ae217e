using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Rendering.Painting;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Bounceworks.Desktop.Rendering;

/// <summary>
/// Every painted look in one block of pixels, laid out in a grid, with a solid white patch in the last row.
/// Plain CPU work: it needs no graphics device and can be done on any thread.
/// </summary>
public sealed class AtlasPainting
{
    private const int Padding = 2;
    private const int Columns = 4;

    private AtlasPainting(int width, int height, XnaColor[] pixels, (SpriteLook, int, int)[] cells, (int, int) white)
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

    /// <summary>Each painted look with the top-left pixel of its cell.</summary>
    public IReadOnlyList<(SpriteLook Look, int X, int Y)> Cells { get; }

    /// <summary>Top-left of a 4 x 4 solid white area (plain rects and particles sample its middle).</summary>
    public (int X, int Y) WhitePatch { get; }

    /// <summary>Paints the looks that have a painter, each once, in the order given.</summary>
    public static AtlasPainting Paint(IEnumerable<SpriteLook> looks)
    {
        var painted = looks.Where(l => l.Paint is not null).Distinct().ToArray();
        int cell = LookCell.Size + 2 * Padding;
        int rows = (painted.Length + Columns - 1) / Columns + 1;
        int width = Columns * cell, height = rows * cell;
        var pixels = new XnaColor[width * height];
        var cells = new (SpriteLook, int, int)[painted.Length];
        for (int i = 0; i < painted.Length; i++) cells[i] = (painted[i], (i % Columns) * cell + Padding, (i / Columns) * cell + Padding);
        // Every look stands alone in its cell: paint them side by side.
        Parallel.For(0, painted.Length, i =>
        {
            var (look, x, y) = cells[i];
            look.Paint!(new AtlasCell(pixels, width, x, y));
        });
        int wy = (rows - 1) * cell;
        for (int y = wy; y < wy + 8; y++) for (int x = 0; x < 8; x++) pixels[y * width + x] = XnaColor.White;
        return new AtlasPainting(width, height, pixels, cells, (2, wy + 2));
    }
}
