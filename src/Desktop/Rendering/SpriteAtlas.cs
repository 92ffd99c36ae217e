using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Rendering.Painting;
using Microsoft.Xna.Framework.Graphics;

namespace Bounceworks.Desktop.Rendering;

/// <summary>
/// Every look painted once into one texture at start-up (so sprites never switch textures), plus PNG sprites
/// loaded from content/ on first use.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    // By look index: a sprite finds its cell without a lookup by name.
    private readonly AtlasRegion?[] _looks;
    private readonly HashSet<SpriteLook> _unpainted = new();
    private readonly Dictionary<string, AtlasRegion?> _images = new(StringComparer.Ordinal);
    private readonly GraphicsDevice _device;
    private readonly string _contentRoot;
    private readonly Action<string> _log;

    /// <param name="painted">The looks' pixels, painted beforehand (they need no device, so start-up paints them while the window opens).</param>
    public SpriteAtlas(GraphicsDevice device, string contentRoot, Action<string> log, AtlasPainting painted)
    {
        _device = device;
        _contentRoot = Path.GetFullPath(contentRoot);
        _log = log;
        Texture = new Texture2D(device, painted.Width, painted.Height);
        Texture.SetData(painted.Pixels);
        _looks = new AtlasRegion?[painted.Cells.Count == 0 ? 0 : painted.Cells.Max(c => c.Look.Index) + 1];
        foreach (var (look, x, y) in painted.Cells)
        {
            float b = look.Border;
            _looks[look.Index] = new AtlasRegion(Texture, x, y, LookCell.Size, LookCell.Size, b, b, b, b, false);
        }
        var (wx, wy) = painted.WhitePatch;
        White = new AtlasRegion(Texture, wx, wy, 4, 4, 0, 0, 0, 0, true);
    }

    /// <summary>The atlas texture with every painted look.</summary>
    public Texture2D Texture { get; }

    /// <summary>A solid white patch.</summary>
    public AtlasRegion White { get; }

    /// <summary>Textures held: the looks' atlas and each picture loaded.</summary>
    public int TextureCount => 1 + _images.Values.Count(r => r is { } region && region.Texture != Texture);

    /// <summary>
    /// The region for a sprite; a missing or unreadable PNG, or a look that was not painted at start-up, draws as
    /// the white patch (and is logged once).
    /// </summary>
    public AtlasRegion Resolve(Sprite? sprite)
    {
        if (sprite is null) return White;
        var look = sprite.Look;
        if (look.Inside == LookInside.Solid) return White;
        if ((uint)look.Index < (uint)_looks.Length && _looks[look.Index] is { } painted) return painted;
        if (look != SpriteLook.Image) return Unpainted(sprite);
        var key = sprite.ImagePath ?? "";
        if (!_images.TryGetValue(key, out var region))
        {
            region = LoadImage(sprite);
            _images[key] = region;
        }
        return region ?? White;
    }

    private AtlasRegion Unpainted(Sprite sprite)
    {
        if (_unpainted.Add(sprite.Look)) _log($"Sprite '{sprite.Name}': its look '{sprite.Look}' was not painted into the atlas; drawn as a plain patch.");
        return White;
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
            using var stream = new MemoryStream(Engine.Platform.BoundedFile.ReadAll(full, Engine.Resources.ResourceRegistry.MaxContentBytes));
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

    public void Dispose()
    {
        Texture.Dispose();
        foreach (var r in _images.Values) if (r is { } region && region.Texture != Texture) region.Texture.Dispose();
    }
}
