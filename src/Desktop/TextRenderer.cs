using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.UI;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Bounceworks.Desktop;

/// <summary>
/// Draws the text runs of the draw list in the game's bold font: lines broken as the composer measured them,
/// aligned in the element's rect, with an outline underneath. Outlined runs are laid out before the frame's
/// drawing starts (<see cref="Prepare"/>), so their glyphs' outlines can be baked first and each glyph then
/// draws as two quads: its baked outline and itself.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    public const string FontFile = FontCheck.FILE;
    private readonly FontSystem _fonts;
    private readonly List<(int Start, int Length)> _lines = new();
    private readonly GlyphCollector _glyphs;
    private readonly OutlineGlyphs _outlines;
    // The frame's prepared runs, in command order, their lines and, per collected glyph, its baked outline.
    private readonly List<(int Command, int FirstLine, int LineCount)> _prepared = new();
    private readonly List<(int FirstGlyph, int GlyphCount, bool Baked)> _preparedLines = new();
    private OutlineRegion[] _regions = new OutlineRegion[256];
    private int _cursor;

    private readonly bool _bake;

    /// <param name="bakeOutlines">False draws every outline as eight copies of its text, as the baked ones look when opaque (for comparing).</param>
    public TextRenderer(string contentRoot, GraphicsDevice device, bool bakeOutlines = true)
    {
        _bake = bakeOutlines;
        _fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(contentRoot, FontFile)));
        Measurer = new FontTextMeasurer(_fonts);
        _glyphs = new GlyphCollector(device);
        _outlines = new OutlineGlyphs(device);
    }

    public ITextMeasurer Measurer { get; }

    /// <summary>The font's glyph pages and the baked outlines' pages made so far (for the benchmark's long sitting).</summary>
    public (int Glyphs, int Outlines) Pages => (_fonts.Atlases.Count, _outlines.PageCount);

    /// <summary>Forgets the last frame's prepared runs.</summary>
    public void BeginFrame()
    {
        _prepared.Clear();
        _preparedLines.Clear();
        _glyphs.Clear();
        _cursor = 0;
        _outlines.BeginFrame();
    }

    /// <summary>
    /// Lays out an outlined run (command <paramref name="index"/> of the frame's list) and queues the bakes its
    /// glyphs' outlines need. Runs without an outline are drawn straight away by <see cref="Draw"/>.
    /// </summary>
    public void Prepare(in DrawCommand cmd, int index)
    {
        if (!_bake || !HasOutline(cmd) || !Visible(cmd)) return;
        int firstLine = _preparedLines.Count;
        float outline = cmd.OutlinePixels;
        Layout(cmd, out var font, out float y, out float lineHeight);
        foreach (var (start, length) in _lines)
        {
            int first = _glyphs.Count;
            font.DrawText(_glyphs, new StringSegment(cmd.Text, start, length), LinePosition(cmd, start, length, y), Color.White);
            int count = _glyphs.Count - first;
            if (_regions.Length < _glyphs.Count) Array.Resize(ref _regions, Math.Max(_glyphs.Count, _regions.Length * 2));
            bool baked = true;
            for (int g = first; g < first + count; g++)
                baked &= _outlines.TryGet(_glyphs[g], outline, out _regions[g]);
            _preparedLines.Add((first, count, baked));
            y += lineHeight;
        }
        _prepared.Add((index, firstLine, _preparedLines.Count - firstLine));
    }

    /// <summary>Bakes what <see cref="Prepare"/> queued; call before the frame's drawing starts.</summary>
    public void BakeOutlines() => _outlines.BakePending();

    /// <param name="index">The command's place in the frame's list, to find what <see cref="Prepare"/> laid out for it.</param>
    /// <param name="shade">Darkens the colours (not the coverage) by this factor, for a dim folded into them.</param>
    public void Draw(QuadBatch batch, in DrawCommand cmd, int index, float shade = 1f)
    {
        if (!Visible(cmd)) return;
        var color = Premultiplied(cmd.Color, shade);
        if (HasOutline(cmd))
        {
            while (_cursor < _prepared.Count && _prepared[_cursor].Command < index) _cursor++;
            if (_cursor < _prepared.Count && _prepared[_cursor].Command == index)
            {
                DrawPrepared(batch, _prepared[_cursor++], cmd.OutlinePixels, Premultiplied(cmd.OutlineColor, shade), color);
                return;
            }
        }

        // Not laid out beforehand (plain text, or outlines drawn as copies): straight from the font.
        Layout(cmd, out var font, out float y, out float lineHeight);
        bool outlined = HasOutline(cmd);
        var outlineColor = Premultiplied(cmd.OutlineColor, shade);
        foreach (var (start, length) in _lines)
        {
            var segment = new StringSegment(cmd.Text, start, length);
            var pos = LinePosition(cmd, start, length, y);
            if (outlined)
                foreach (var d in OutlineGlyphs.Directions)
                    font.DrawText(batch, segment, pos + d * cmd.OutlinePixels, outlineColor);
            font.DrawText(batch, segment, pos, color);
            y += lineHeight;
        }
    }

    private void DrawPrepared(QuadBatch batch, (int Command, int FirstLine, int LineCount) run, float outline, Color outlineColor, Color color)
    {
        for (int l = run.FirstLine; l < run.FirstLine + run.LineCount; l++)
        {
            var (first, count, baked) = _preparedLines[l];
            if (baked)
            {
                for (int g = first; g < first + count; g++) DrawBaked(batch, _glyphs[g], _regions[g], 0, outlineColor);
                for (int g = first; g < first + count; g++) DrawBaked(batch, _glyphs[g], _regions[g], _regions[g].Width, color);
                continue;
            }
            foreach (var d in OutlineGlyphs.Directions)
                for (int g = first; g < first + count; g++) DrawGlyph(batch, _glyphs[g], d * outline, outlineColor);
            for (int g = first; g < first + count; g++) DrawGlyph(batch, _glyphs[g], Vector2.Zero, color);
        }
    }

    /// <summary>The baked outline (<paramref name="shift"/> 0) or the baked glyph beside it (shift: the outline's width).</summary>
    private static void DrawBaked(QuadBatch batch, in GlyphQuad glyph, in OutlineRegion region, int shift, Color color)
    {
        var p = glyph.TopLeft.Position;
        float x0 = MathF.Floor(p.X) - region.Pad, y0 = MathF.Floor(p.Y) - region.Pad;
        float x1 = x0 + region.Width, y1 = y0 + region.Height;
        const float texel = 1f / OutlineGlyphs.PageSize;
        float u0 = (region.X + shift) * texel, v0 = region.Y * texel, u1 = (region.X + shift + region.Width) * texel, v1 = (region.Y + region.Height) * texel;
        var tl = new VertexPositionColorTexture(new Vector3(x0, y0, 0), color, new Vector2(u0, v0));
        var tr = new VertexPositionColorTexture(new Vector3(x1, y0, 0), color, new Vector2(u1, v0));
        var bl = new VertexPositionColorTexture(new Vector3(x0, y1, 0), color, new Vector2(u0, v1));
        var br = new VertexPositionColorTexture(new Vector3(x1, y1, 0), color, new Vector2(u1, v1));
        batch.DrawQuad(region.Page, ref tl, ref tr, ref bl, ref br);
    }

    private static void DrawGlyph(QuadBatch batch, in GlyphQuad glyph, Vector2 offset, Color color)
    {
        var shift = new Vector3(offset, 0);
        var tl = new VertexPositionColorTexture(glyph.TopLeft.Position + shift, color, glyph.TopLeft.TextureCoordinate);
        var tr = new VertexPositionColorTexture(glyph.TopRight.Position + shift, color, glyph.TopRight.TextureCoordinate);
        var bl = new VertexPositionColorTexture(glyph.BottomLeft.Position + shift, color, glyph.BottomLeft.TextureCoordinate);
        var br = new VertexPositionColorTexture(glyph.BottomRight.Position + shift, color, glyph.BottomRight.TextureCoordinate);
        batch.DrawQuad(glyph.Texture, ref tl, ref tr, ref bl, ref br);
    }

    private static bool Visible(in DrawCommand cmd) => !string.IsNullOrEmpty(cmd.Text) && cmd.FontPixels >= 1f && cmd.Color.A > 0f;

    private static bool HasOutline(in DrawCommand cmd) => cmd.OutlinePixels > 0f && cmd.OutlineColor.A > 0f;

    /// <summary>The whole-pixel size a run of <paramref name="fontPixels"/> is drawn at: whole sizes keep the glyph cache small while panels scale in and out.</summary>
    public static float DrawnSize(float fontPixels) => MathF.Max(1f, MathF.Round(fontPixels));

    // Breaks the run into lines and finds the first line's top; the lines land in _lines.
    private void Layout(in DrawCommand cmd, out DynamicSpriteFont font, out float y, out float lineHeight)
    {
        float px = DrawnSize(cmd.FontPixels);
        font = _fonts.GetFont(px);
        var box = cmd.Bounds;
        TextLayout.BreakLines(Measurer, cmd.Text ?? "", px, TextLayout.InnerWidth(box.Width, HasOutline(cmd) ? cmd.OutlinePixels : 0f), cmd.Wrap, _lines);
        lineHeight = Measurer.LineHeight(px);
        float total = _lines.Count * lineHeight;
        int row = (int)cmd.Alignment / 3;
        y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - total) / 2f, _ => box.Y + box.Height - total };
    }

    private Vector2 LinePosition(in DrawCommand cmd, int start, int length, float y)
    {
        float px = DrawnSize(cmd.FontPixels);
        var box = cmd.Bounds;
        float w = Measurer.Width(cmd.Text.AsSpan(start, length), px);
        int column = (int)cmd.Alignment % 3;
        float x = column switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2f, _ => box.X + box.Width - w };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>The colour with its alpha multiplied in, its colour (not its alpha) then darkened by <paramref name="shade"/>.</summary>
    /// <remarks>
    /// Channels above 1 (a strong tint that saturates a sprite's faint edge into a rim) are clipped before the
    /// shade, as the screen clips them before a dim drawn over them darkens the result.
    /// </remarks>
    internal static Color Premultiplied(Engine.Rendering.Color c, float shade = 1f)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R * a, 0f, 1f) * shade, Math.Clamp(c.G * a, 0f, 1f) * shade, Math.Clamp(c.B * a, 0f, 1f) * shade, a);
    }

    public void Dispose()
    {
        _outlines.Dispose();
        _fonts.Dispose();
    }
}
