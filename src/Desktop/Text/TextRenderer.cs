using System.Runtime.CompilerServices;
using Bounceworks.Desktop.Rendering;
using Bounceworks.Engine.Rendering;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Bounceworks.Desktop.Text;

/// <summary>
/// Draws the text runs of the draw list in the game's bold font: lines broken as the composer measured them,
/// aligned in the element's rect, with an outline underneath. Outlined runs are laid out before the frame's
/// drawing starts (<see cref="Prepare"/>), so their glyphs' outlines can be baked first and each glyph then
/// draws as two quads: its baked outline and itself. Each text's quads are kept from frame to frame
/// (<see cref="GlyphRunCache"/>) and laid out again only when the text changes.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    public const string FontFile = FontCheck.FILE;
    private readonly FontSystem _fonts;
    private readonly List<(int Start, int Length)> _lines = new();
    private readonly GlyphCollector _glyphs;
    private readonly OutlineGlyphs _outlines;
    // Each text's quads as last laid out, kept while it stays the same; the frame's outlined runs, in command order.
    private readonly GlyphRunCache _runs = new();
    private readonly List<(int Command, GlyphRun Run)> _prepared = new();
    // Runs of texts drawn on behalf of no component, laid out afresh every frame.
    private readonly List<GlyphRun> _loose = new();
    private int _looseUsed;
    private OutlineRegion[] _regions = new OutlineRegion[256];
    private int _cursor;

    private readonly bool _bake;
    private readonly bool _keep;

    /// <param name="bakeOutlines">False draws every outline as eight copies of its text, as the baked ones look when opaque (for comparing).</param>
    /// <param name="keepRuns">False lays every text out afresh every frame instead of keeping its quads (for comparing).</param>
    public TextRenderer(string contentRoot, GraphicsDevice device, bool bakeOutlines = true, bool keepRuns = true)
    {
        _bake = bakeOutlines;
        _keep = keepRuns;
        _fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        _fonts.AddFont(Engine.Platform.BoundedFile.ReadAll(Path.Combine(contentRoot, FontFile), Engine.Resources.ResourceRegistry.MaxContentBytes));
        Measurer = new FontTextMeasurer(_fonts);
        _glyphs = new GlyphCollector(device);
        _outlines = new OutlineGlyphs(device);
    }

    public ITextMeasurer Measurer { get; }

    /// <summary>The font's glyph pages and the baked outlines' pages made so far (for the benchmark's long sitting).</summary>
    public (int Glyphs, int Outlines) Pages => (_fonts.Atlases.Count, _outlines.PageCount);

    /// <summary>Texts whose laid-out quads are kept between frames.</summary>
    public int KeptRuns => _runs.Count;

    /// <summary>Counts the times every baked outline was dropped (quads drawn before then point at outlines gone).</summary>
    public int OutlineGeneration => _outlines.Generation;

    /// <summary>
    /// Counts the outlined texts drawn as a stopgap, with a glyph whose outline was not baked yet: drawn again,
    /// the same text will look different, so what was drawn is not to be kept.
    /// </summary>
    public int Unsettled { get; private set; }

    /// <summary>Forgets the last frame's prepared runs.</summary>
    public void BeginFrame()
    {
        _prepared.Clear();
        _cursor = 0;
        _looseUsed = 0;
        _runs.BeginFrame();
        _outlines.BeginFrame();
    }

    /// <summary>
    /// Lays out an outlined run (command <paramref name="index"/> of the frame's list), unless it is as the last
    /// frame laid it out, and queues the bakes its glyphs' outlines need. Runs without an outline are drawn
    /// straight away by <see cref="Draw"/>.
    /// </summary>
    public void Prepare(in DrawCommand cmd, int index)
    {
        if (!_bake || !HasOutline(cmd) || !Visible(cmd)) return;
        var run = RunOf(cmd, cmd.OutlinePixels, _outlines.Generation, out bool current);
        if (!current && !LayOutOutlined(cmd, run))
        {
            run.Forget();
            Unsettled++;
        }
        _prepared.Add((index, run));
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
                _prepared[_cursor++].Run.Draw(batch, color, Premultiplied(cmd.OutlineColor, shade));
                return;
            }
            DrawCopies(batch, cmd, color, Premultiplied(cmd.OutlineColor, shade));
            return;
        }
        var run = RunOf(cmd, 0f, 0, out bool current);
        if (!current) LayOutPlain(cmd, run);
        run.Draw(batch, color, color);
    }

    /// <summary>
    /// The run kept for the command's text, and whether it still holds what the text is now; when not, it is
    /// emptied, to be laid out again.
    /// </summary>
    private GlyphRun RunOf(in DrawCommand cmd, float outline, int generation, out bool current)
    {
        float px = DrawnSize(cmd.FontPixels);
        var box = cmd.Bounds;
        string text = cmd.Text!;
        GlyphRun run;
        if (cmd.Source is { } source) run = _runs.For(source);
        else
        {
            if (_looseUsed == _loose.Count) _loose.Add(new GlyphRun());
            run = _loose[_looseUsed++];
            run.Forget();
        }
        current = _keep && run.Matches(text, px, box.Width, cmd.Alignment, cmd.Wrap, outline, generation) && run.MoveTo(box);
        if (!current) run.Reset(text, px, box.Width, cmd.Alignment, cmd.Wrap, outline, generation);
        return run;
    }

    /// <summary>
    /// Lays out an outlined text into its run: per line, the baked outlines then the baked glyphs, or, for a line
    /// with a glyph that could not be baked, eight copies of the line then the line. False when a line was not
    /// baked: the run is to be laid out again next frame.
    /// </summary>
    private bool LayOutOutlined(in DrawCommand cmd, GlyphRun run)
    {
        float outline = cmd.OutlinePixels;
        bool all = true;
        Layout(cmd, out var font, out float y, out float lineHeight);
        foreach (var (start, length) in _lines)
        {
            _glyphs.Clear();
            font.DrawText(_glyphs, new StringSegment(cmd.Text, start, length), PlaceLine(cmd, run, start, length, y, lineHeight), Color.White);
            int count = _glyphs.Count;
            if (_regions.Length < count) Array.Resize(ref _regions, Math.Max(count, _regions.Length * 2));
            bool baked = true;
            for (int g = 0; g < count; g++)
                baked &= _outlines.TryGet(_glyphs[g], outline, out _regions[g]);
            if (baked)
            {
                for (int g = 0; g < count; g++) AddBaked(run, _glyphs[g], _regions[g], 0, outlined: true);
                for (int g = 0; g < count; g++) AddBaked(run, _glyphs[g], _regions[g], _regions[g].Width, outlined: false);
            }
            else
            {
                foreach (var d in OutlineGlyphs.Directions)
                    for (int g = 0; g < count; g++) AddGlyph(run, _glyphs[g], d * outline, outlined: true);
                for (int g = 0; g < count; g++) AddGlyph(run, _glyphs[g], Vector2.Zero, outlined: false);
            }
            all &= baked;
            y += lineHeight;
        }
        run.Seal();
        return all;
    }

    /// <summary>Lays out a text without an outline into its run, its glyphs as the font places them.</summary>
    private void LayOutPlain(in DrawCommand cmd, GlyphRun run)
    {
        Layout(cmd, out var font, out float y, out float lineHeight);
        foreach (var (start, length) in _lines)
        {
            _glyphs.Clear();
            font.DrawText(_glyphs, new StringSegment(cmd.Text, start, length), PlaceLine(cmd, run, start, length, y, lineHeight), Color.White);
            for (int g = 0; g < _glyphs.Count; g++)
            {
                ref readonly var glyph = ref _glyphs[g];
                ref var v = ref run.Add(glyph.Texture, outlined: false);
                v = glyph.TopLeft;
                Unsafe.Add(ref v, 1) = glyph.TopRight;
                Unsafe.Add(ref v, 2) = glyph.BottomLeft;
                Unsafe.Add(ref v, 3) = glyph.BottomRight;
            }
            y += lineHeight;
        }
        run.Seal();
    }

    /// <summary>Outlines drawn as eight copies of the text, straight from the font (for comparing with the baked ones).</summary>
    private void DrawCopies(QuadBatch batch, in DrawCommand cmd, Color color, Color outlineColor)
    {
        Layout(cmd, out var font, out float y, out float lineHeight);
        foreach (var (start, length) in _lines)
        {
            var segment = new StringSegment(cmd.Text, start, length);
            var pos = LinePosition(cmd, start, length, y);
            foreach (var d in OutlineGlyphs.Directions)
                font.DrawText(batch, segment, pos + d * cmd.OutlinePixels, outlineColor);
            font.DrawText(batch, segment, pos, color);
            y += lineHeight;
        }
    }

    /// <summary>The baked outline (<paramref name="shift"/> 0) or the baked glyph beside it (shift: the outline's width).</summary>
    private static void AddBaked(GlyphRun run, in GlyphQuad glyph, in OutlineRegion region, int shift, bool outlined)
    {
        var p = glyph.TopLeft.Position;
        float x0 = MathF.Floor(p.X) - region.Pad, y0 = MathF.Floor(p.Y) - region.Pad;
        float x1 = x0 + region.Width, y1 = y0 + region.Height;
        const float texel = 1f / OutlineGlyphs.PageSize;
        float u0 = (region.X + shift) * texel, v0 = region.Y * texel, u1 = (region.X + shift + region.Width) * texel, v1 = (region.Y + region.Height) * texel;
        ref var v = ref run.Add(region.Page, outlined);
        v = new VertexPositionColorTexture(new Vector3(x0, y0, 0), Color.White, new Vector2(u0, v0));
        Unsafe.Add(ref v, 1) = new VertexPositionColorTexture(new Vector3(x1, y0, 0), Color.White, new Vector2(u1, v0));
        Unsafe.Add(ref v, 2) = new VertexPositionColorTexture(new Vector3(x0, y1, 0), Color.White, new Vector2(u0, v1));
        Unsafe.Add(ref v, 3) = new VertexPositionColorTexture(new Vector3(x1, y1, 0), Color.White, new Vector2(u1, v1));
    }

    private static void AddGlyph(GlyphRun run, in GlyphQuad glyph, Vector2 offset, bool outlined)
    {
        var shift = new Vector3(offset, 0);
        ref var v = ref run.Add(glyph.Texture, outlined);
        v = new VertexPositionColorTexture(glyph.TopLeft.Position + shift, Color.White, glyph.TopLeft.TextureCoordinate);
        Unsafe.Add(ref v, 1) = new VertexPositionColorTexture(glyph.TopRight.Position + shift, Color.White, glyph.TopRight.TextureCoordinate);
        Unsafe.Add(ref v, 2) = new VertexPositionColorTexture(glyph.BottomLeft.Position + shift, Color.White, glyph.BottomLeft.TextureCoordinate);
        Unsafe.Add(ref v, 3) = new VertexPositionColorTexture(glyph.BottomRight.Position + shift, Color.White, glyph.BottomRight.TextureCoordinate);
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
        y = LinePlacement.FirstTop(box, cmd.Alignment, _lines.Count, lineHeight);
    }

    private float LineWidth(in DrawCommand cmd, int start, int length) => Measurer.Width(cmd.Text.AsSpan(start, length), DrawnSize(cmd.FontPixels));

    private Vector2 LinePosition(in DrawCommand cmd, int start, int length, float y) =>
        LinePlacement.Start(cmd.Bounds, cmd.Alignment, LineWidth(cmd, start, length), y);

    /// <summary>Where a line of the run starts, kept in the run so it can tell when the text only moved.</summary>
    private Vector2 PlaceLine(in DrawCommand cmd, GlyphRun run, int start, int length, float y, float lineHeight)
    {
        float w = LineWidth(cmd, start, length);
        var at = LinePlacement.Start(cmd.Bounds, cmd.Alignment, w, y);
        run.AddLine(w, at, lineHeight);
        return at;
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
