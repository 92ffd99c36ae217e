using Bounceworks.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Bounceworks.Desktop.Text;

/// <summary>
/// Text outlines baked once per glyph, size and outline width into pages of their own, each beside a copy of its
/// glyph. An outline is the glyph drawn eight times around itself; baked, it is one quad to draw instead of eight,
/// with the same pixels when drawn opaque: the eight white copies blend into the page exactly as eight copies of
/// one colour blend on screen. With the glyph beside it, an outlined line draws from one texture, in one call.
/// Glyphs are baked before the frame's drawing starts, so the screen is never switched away from mid-frame.
/// A bake sets every piece of drawing state it depends on itself (the scissor box over the whole page included),
/// so nothing the last frame left behind can cut it; after a device reset every page is cleared and baked anew.
/// </summary>
public sealed class OutlineGlyphs : IDisposable
{
    internal const int PageSize = 1024;
    private const int MaxPages = 4;
    // Outline widths and sub-pixel positions are told apart to a 64th of a pixel.
    private const float Steps = 64f;
    // A render target is drawn upside down, so a quad edge landing exactly on a pixel centre (a glyph moved by
    // 1.5 px) would take the pixel row on its other side than it does on screen; moving the bake down by a hair
    // makes it take the screen's.
    private const float FlipNudge = 1f / 256f;

    internal static readonly Vector2[] Directions =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly GraphicsDevice _device;
    private readonly QuadBatch _bake;
    private readonly List<RenderTarget2D> _pages = new();
    private readonly List<bool> _fresh = new();
    private readonly Dictionary<Key, OutlineRegion> _regions = new();
    private readonly List<Bake> _pending = new();
    private readonly ShelfPacker _packer = new(PageSize, MaxPages);
    private bool _reset;

    private readonly record struct Key(Texture2D Texture, int X, int Y, int Width, int Height, int Outline, int FracX, int FracY);

    private readonly record struct Bake(OutlineRegion Region, GlyphQuad Glyph, float Outline, float FracX, float FracY);

    /// <summary>Pages made so far (for the benchmark's long sitting).</summary>
    public int PageCount => _pages.Count;

    /// <summary>Counts the times every baked outline was dropped: a region handed out before the last change is gone.</summary>
    public int Generation { get; private set; }

    public OutlineGlyphs(GraphicsDevice device)
    {
        _device = device;
        _bake = new QuadBatch(device);
        _device.DeviceReset += OnDeviceReset;
    }

    private void OnDeviceReset(object? sender, EventArgs e) => _reset = true;

    /// <summary>
    /// Starts a frame: when the pages ran full last frame, or the device was reset since (a resize, fullscreen: a
    /// driver may drop what the pages held), everything is dropped and baked again as needed.
    /// </summary>
    public void BeginFrame()
    {
        if (!_packer.Full && !_reset) return;
        _reset = false;
        Generation++;
        _packer.Reset();
        _regions.Clear();
        for (int i = 0; i < _fresh.Count; i++) _fresh[i] = true;
    }

    /// <summary>
    /// The baked outline of a glyph quad at an outline width in pixels, reserving and queueing its bake when it is new.
    /// False when the glyph cannot be baked (scaled, or no room left this frame): draw its eight copies instead.
    /// </summary>
    public bool TryGet(in GlyphQuad glyph, float outline, out OutlineRegion region)
    {
        region = default;
        var tex = glyph.Texture;
        var tl = glyph.TopLeft.Position;
        var br = glyph.BottomRight.Position;
        var uv0 = glyph.TopLeft.TextureCoordinate;
        var uv1 = glyph.BottomRight.TextureCoordinate;
        int sx = (int)MathF.Round(uv0.X * tex.Width), sy = (int)MathF.Round(uv0.Y * tex.Height);
        int sw = (int)MathF.Round(uv1.X * tex.Width) - sx, sh = (int)MathF.Round(uv1.Y * tex.Height) - sy;
        // Only glyphs drawn one texel to one pixel bake to the same pixels.
        if (sw <= 0 || sh <= 0 || MathF.Abs(br.X - tl.X - sw) > 0.01f || MathF.Abs(br.Y - tl.Y - sh) > 0.01f) return false;

        int steps = (int)MathF.Round(outline * Steps);
        float fx = tl.X - MathF.Floor(tl.X), fy = tl.Y - MathF.Floor(tl.Y);
        int qx = (int)MathF.Round(fx * Steps), qy = (int)MathF.Round(fy * Steps);
        var key = new Key(tex, sx, sy, sw, sh, steps, qx, qy);
        if (_regions.TryGetValue(key, out region)) return true;

        float o = steps / Steps;
        int pad = (int)MathF.Ceiling(o) + 2;
        int w = sw + 2 * pad, h = sh + 2 * pad;
        if (!Reserve(2 * w, h, out var page, out int x, out int y)) return false;
        region = new OutlineRegion(page, x, y, w, h, pad);
        _regions[key] = region;
        _pending.Add(new Bake(region, glyph, o, qx / Steps, qy / Steps));
        return true;
    }

    private bool Reserve(int w, int h, out RenderTarget2D page, out int x, out int y)
    {
        page = null!;
        if (!_packer.TryReserve(w, h, out int index, out x, out y)) return false;
        while (_pages.Count <= index)
        {
            _pages.Add(new RenderTarget2D(_device, PageSize, PageSize, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents));
            _fresh.Add(true);
        }
        page = _pages[index];
        return true;
    }

    /// <summary>Bakes the outlines queued since the last call. Call before the frame's drawing starts: it switches render targets.</summary>
    public void BakePending()
    {
        if (_pending.Count == 0) return;
        var white = Color.White;
        for (int p = 0; p < _pages.Count; p++)
        {
            var page = _pages[p];
            bool any = false;
            foreach (var b in _pending)
                if (b.Region.Page == page) { any = true; break; }
            if (!any) continue;

            _device.SetRenderTarget(page);
            if (_fresh[p])
            {
                _device.Clear(Color.Transparent);
                _fresh[p] = false;
            }
            _bake.Begin(new Rectangle(0, 0, PageSize, PageSize), new Point(PageSize, PageSize));
            foreach (var b in _pending)
            {
                if (b.Region.Page != page) continue;
                var g = b.Glyph;
                var size = g.BottomRight.Position - g.TopLeft.Position;
                foreach (var d in Directions)
                {
                    float x0 = b.Region.X + b.Region.Pad + b.FracX + d.X * b.Outline;
                    float y0 = b.Region.Y + b.Region.Pad + b.FracY + d.Y * b.Outline + FlipNudge;
                    var tl = new VertexPositionColorTexture(new Vector3(x0, y0, 0), white, g.TopLeft.TextureCoordinate);
                    var tr = new VertexPositionColorTexture(new Vector3(x0 + size.X, y0, 0), white, g.TopRight.TextureCoordinate);
                    var bl = new VertexPositionColorTexture(new Vector3(x0, y0 + size.Y, 0), white, g.BottomLeft.TextureCoordinate);
                    var br = new VertexPositionColorTexture(new Vector3(x0 + size.X, y0 + size.Y, 0), white, g.BottomRight.TextureCoordinate);
                    _bake.DrawQuad(g.Texture, ref tl, ref tr, ref bl, ref br);
                }
                // The glyph itself, moved by whole pixels only: its edges fall between pixel centres.
                float gx = b.Region.X + b.Region.Width + b.Region.Pad + b.FracX, gy = b.Region.Y + b.Region.Pad + b.FracY;
                var ftl = new VertexPositionColorTexture(new Vector3(gx, gy, 0), white, g.TopLeft.TextureCoordinate);
                var ftr = new VertexPositionColorTexture(new Vector3(gx + size.X, gy, 0), white, g.TopRight.TextureCoordinate);
                var fbl = new VertexPositionColorTexture(new Vector3(gx, gy + size.Y, 0), white, g.BottomLeft.TextureCoordinate);
                var fbr = new VertexPositionColorTexture(new Vector3(gx + size.X, gy + size.Y, 0), white, g.BottomRight.TextureCoordinate);
                _bake.DrawQuad(g.Texture, ref ftl, ref ftr, ref fbl, ref fbr);
            }
            _bake.End();
        }
        _device.SetRenderTarget(null);
        _pending.Clear();
    }

    public void Dispose()
    {
        _device.DeviceReset -= OnDeviceReset;
        _bake.Dispose();
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }
}
