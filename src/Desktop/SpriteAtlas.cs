using System.Numerics;
using Bounceworks.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Bounceworks.Desktop;

/// <summary>
/// Every procedural shape painted once into one texture at start-up (so sprites never switch textures),
/// plus PNG sprites loaded from content/ on first use.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private const int Padding = 2;
    private const int Columns = 4;
    private readonly Dictionary<SpriteShape, AtlasRegion> _shapes = new();
    private readonly Dictionary<string, AtlasRegion?> _images = new(StringComparer.Ordinal);
    private readonly GraphicsDevice _device;
    private readonly string _contentRoot;
    private readonly Action<string> _log;

    public SpriteAtlas(GraphicsDevice device, string contentRoot, Action<string> log)
    {
        _device = device;
        _contentRoot = Path.GetFullPath(contentRoot);
        _log = log;
        var shapes = Enum.GetValues<SpriteShape>().Where(s => s != SpriteShape.Image).ToArray();
        int cell = ShapePainter.CellSize + 2 * Padding;
        int rows = (shapes.Length + Columns - 1) / Columns + 1;
        int width = Columns * cell, height = rows * cell;
        var pixels = new XnaColor[width * height];
        // Painting is the slow part of start-up's drawing setup and every shape stands alone: paint them side by side.
        var paintings = new Vector4[shapes.Length][];
        Parallel.For(0, shapes.Length, i => paintings[i] = ShapePainter.Paint(shapes[i]));
        for (int i = 0; i < shapes.Length; i++)
        {
            var painted = paintings[i];
            int ox = (i % Columns) * cell + Padding, oy = (i / Columns) * cell + Padding;
            for (int y = 0; y < ShapePainter.CellSize; y++)
            for (int x = 0; x < ShapePainter.CellSize; x++)
                pixels[(oy + y) * width + ox + x] = ToColor(painted[y * ShapePainter.CellSize + x]);
        }
        // A solid white patch in the last row: plain rects and particles without a sprite sample its middle.
        int wy = (rows - 1) * cell;
        for (int y = wy; y < wy + 8; y++) for (int x = 0; x < 8; x++) pixels[y * width + x] = XnaColor.White;
        Texture = new Texture2D(device, width, height);
        Texture.SetData(pixels);
        for (int i = 0; i < shapes.Length; i++)
        {
            int ox = (i % Columns) * cell + Padding, oy = (i / Columns) * cell + Padding;
            float b = shapes[i] is SpriteShape.RoundedRect or SpriteShape.Block ? ShapePainter.RoundedRadius : 0f;
            _shapes[shapes[i]] = new AtlasRegion(Texture, ox, oy, ShapePainter.CellSize, ShapePainter.CellSize, b, b, b, b, false);
        }
        _shapes[SpriteShape.Rect] = White = new AtlasRegion(Texture, 2, wy + 2, 4, 4, 0, 0, 0, 0, true);
    }

    /// <summary>The atlas texture with every procedural shape.</summary>
    public Texture2D Texture { get; }

    /// <summary>A solid white patch.</summary>
    public AtlasRegion White { get; }

    /// <summary>The region for a sprite; a missing or unreadable PNG draws as the white patch (and is logged once).</summary>
    public AtlasRegion Resolve(Sprite? sprite)
    {
        if (sprite is null) return White;
        if (sprite.Shape != SpriteShape.Image) return _shapes[sprite.Shape];
        var key = sprite.ImagePath ?? "";
        if (!_images.TryGetValue(key, out var region))
        {
            region = LoadImage(sprite);
            _images[key] = region;
        }
        return region ?? White;
    }

    private AtlasRegion? LoadImage(Sprite sprite)
    {
        var relative = sprite.ImagePath;
        if (string.IsNullOrEmpty(relative)) { _log($"Sprite '{sprite.Name}' names no image file."); return null; }
        var full = Path.GetFullPath(Path.Combine(_contentRoot, relative));
        // Image paths come from content data; keep them inside the content folder.
        if (!full.StartsWith(_contentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            _log($"Sprite '{sprite.Name}': image path '{relative}' leaves the content folder; not loaded.");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(full);
            var texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
            var b = sprite.Border * (texture.Width / (float)Math.Max(1, sprite.PixelWidth));
            return new AtlasRegion(texture, 0, 0, texture.Width, texture.Height, b.X, b.Y, b.Z, b.W, false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            _log($"Sprite '{sprite.Name}': cannot load '{relative}': {ex.Message}");
            return null;
        }
    }

    private static XnaColor ToColor(Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    public void Dispose()
    {
        Texture.Dispose();
        foreach (var r in _images.Values) if (r is { } region && region.Texture != Texture) region.Texture.Dispose();
    }
}
