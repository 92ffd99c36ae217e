using System.Runtime.CompilerServices;
using Bounceworks.Desktop.Text;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Rendering.Backend;
using Bounceworks.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Bounceworks.Engine.Rendering.Color;
using NVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Bounceworks.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="DrawList"/>: the camera background, then every command in order — sprites
/// from the atlas (stretched, nine-sliced or partly filled), text runs, each under its mask's scissor.
/// </summary>
/// <param name="keepVertices">Whether an interface canvas drawn as last frame hands over last frame's quads; false draws
/// every command afresh every frame (to compare against).</param>
public sealed class DrawListRenderer(QuadBatch batch, SpriteAtlas atlas, TextRenderer text, bool keepVertices = true)
{
    // Per-quad state for the vertex helpers, kept in fields so drawing allocates nothing: the quad's corner and
    // unit axes, its region and texture size, its colour premultiplied once (or its corner factors to blend).
    private NVector2 _origin, _ux, _uy;
    private float _w, _h;
    private AtlasRegion _region;
    private float _texWidth, _texHeight;
    private Vector2 _solidUv;
    private bool _flipX;
    private EngineColor _color;
    private bool _hasCorners;
    private CornerColors _corners;
    private XnaColor _flat;
    // The command being drawn and whether its quads may be cut around what is painted over them.
    private int _index;
    private bool _trimmable;
    private readonly RectF[] _pieces = new RectF[DrawOcclusion.MaxPieces];
    private readonly DrawOcclusion _occlusion = new(sprite => atlas.Resolve(sprite).Solid);

    private readonly DrawDimming _dimming = new(sprite => atlas.Resolve(sprite).Solid);
    private float _shade = 1f;

    private readonly ClearFold _fold = new(sprite => atlas.Resolve(sprite).Solid);
    // The sprite resolved last and its region: runs of quads (the balls, a grid of blocks) share one sprite.
    private Sprite? _lastSprite;
    private bool _lastResolved;
    // This frame's backdrop painted by the clear (-1: none), and the corners of its flat inside on screen, kept as
    // the very floats its pieces are drawn from so the background around it meets them exactly.
    private int _folded = -1;
    private float _insideX0, _insideY0, _insideX1, _insideY1;
    private bool _skipCentre;

    private readonly KeptCanvasVertices _kept = new();
    private PartPlan[] _plans = new PartPlan[16];

    /// <summary>Interface canvases of the last frame handed over from last frame's quads, and drawn afresh.</summary>
    public (int Replayed, int Drawn) KeptCanvases => (_kept.Replayed, _kept.Drawn);

    /// <summary>
    /// Works out what of the frame's list is hidden or folded and lays out its outlined text, baking the outlines
    /// it needs; call before the frame's drawing starts (baking draws into textures of its own), then <see cref="Draw"/>.
    /// An interface canvas drawn as it was last frame, in the same surroundings, is handed over from its tape
    /// (<see cref="KeptCanvasVertices"/>): its texts are neither laid out nor drawn again.
    /// </summary>
    public void Analyse(DrawList list)
    {
        _lastResolved = false;
        _occlusion.Analyse(list);
        _dimming.Analyse(list);
        _fold.Analyse(list, _occlusion, _dimming);
        _folded = -1;
        text.BeginFrame();
        PlanParts(list);
        var commands = list.Commands;
        var parts = list.CanvasParts;
        int k = 0, unsettled = text.Unsettled;
        for (int i = 0; i < commands.Length; i++)
        {
            if (k < parts.Length && i == parts[k].Start)
            {
                unsettled = text.Unsettled;
                if (_plans[k].Replay)
                {
                    i += parts[k].Count - 1;
                    k++;
                    continue;
                }
            }
            if (commands[i].Kind == DrawKind.Text && !_occlusion.IsHidden(i) && !_dimming.IsFolded(i))
                text.Prepare(commands[i], i);
            if (k < parts.Length && i == parts[k].Start + parts[k].Count - 1)
            {
                if (text.Unsettled != unsettled) _plans[k].Settled = false;
                k++;
            }
        }
        text.BakeOutlines();
    }

    /// <summary>For each canvas part of the list: handed over from its tape, taped afresh, or (not kept) drawn as it comes.</summary>
    private void PlanParts(DrawList list)
    {
        var parts = list.CanvasParts;
        if (_plans.Length < parts.Length) _plans = new PartPlan[Math.Max(parts.Length, _plans.Length * 2)];
        if (!keepVertices) { Array.Clear(_plans, 0, parts.Length); return; }
        _kept.BeginFrame();
        int generation = text.OutlineGeneration;
        for (int k = 0; k < parts.Length; k++)
        {
            ref readonly var part = ref parts[k];
            // The backdrop painted by the clear is drawn without its inside, so what draws it is never kept.
            if (_fold.Index >= part.Start && _fold.Index < part.Start + part.Count) { _plans[k] = default; continue; }
            var entry = _kept.For(part, _occlusion, _dimming, generation, out bool current);
            _plans[k] = new PartPlan { Entry = entry, Replay = current, Settled = true };
        }
    }

    /// <summary>What the renderer does with one canvas part this frame.</summary>
    private struct PartPlan
    {
        public KeptCanvasVertices.Entry? Entry; // null: drawn as it comes, nothing kept
        public bool Replay;                     // handed over from the entry's tape
        public bool Settled;                    // drawn afresh, it looks the same when drawn again
    }

    /// <summary>
    /// The colour to clear the whole view to when it shows nothing but the list (call after <see cref="Analyse"/>,
    /// then <see cref="Draw"/> without the background): the camera background darkened by the dims over it, or,
    /// with <paramref name="foldBackdrop"/> and a big flat backdrop drawn first, that backdrop's inside as it blends
    /// over the background. Draw then leaves the inside out and draws the background only around it.
    /// </summary>
    public XnaColor ClearColor(DrawList list, bool foldBackdrop)
    {
        var background = list.Background.Shade(_dimming.BackgroundFactor);
        var clear = new XnaColor(background.R, background.G, background.B, 1f);
        _folded = foldBackdrop ? _fold.Index : -1;
        if (_folded < 0) return clear;
        ref readonly var c = ref list.Commands[_folded];
        var border = _fold.Border;
        // As DrawQuadCommand and DrawSliced place the inside's corners.
        float w = c.AxisX.Length(), h = c.AxisY.Length();
        var ux = c.AxisX / w;
        var uy = c.AxisY / h;
        var a = c.Origin + ux * border.X + uy * border.W;
        var b = c.Origin + ux * (w - border.Z) + uy * (h - border.Y);
        (_insideX0, _insideX1) = (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
        (_insideY0, _insideY1) = (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        // The vertex colour the quad is drawn with, over the cleared background (its inside samples plain white).
        var src = TextRenderer.Premultiplied(c.Color, _dimming.FactorOf(_folded));
        return new XnaColor(Over(src.R, clear.R, src.A), Over(src.G, clear.G, src.A), Over(src.B, clear.B, src.A), (byte)255);
    }

    // Premultiplied "over" in bytes, rounded as the rasteriser blends them: s + d·(1 - a).
    private static byte Over(byte s, byte d, byte a) => (byte)Math.Min(255, s + (d * (255 - a) + 127) / 255);

    /// <summary>
    /// Draws the list analysed last; the camera background as a quad unless the caller cleared the view to it
    /// (with <see cref="ClearColor"/>).
    /// </summary>
    public void Draw(DrawList list, bool drawBackground = true)
    {
        // Drawing the background whole paints over any clear, so nothing is folded then.
        if (drawBackground) _folded = -1;
        if (drawBackground || _folded >= 0) DrawBackground(list, folded: _folded >= 0);
        var commands = list.Commands;
        var parts = list.CanvasParts;
        int k = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            if (k < parts.Length && i == parts[k].Start && _plans[k].Entry is { } entry)
            {
                if (_plans[k].Replay)
                {
                    batch.Replay(entry.Tape);
                    i += parts[k].Count - 1;
                    k++;
                    continue;
                }
                batch.StartTaping(entry.Tape);
            }
            DrawCommandAt(commands, i);
            if (k < parts.Length && i == parts[k].Start + parts[k].Count - 1)
            {
                if (_plans[k].Entry is { } taped)
                {
                    batch.StopTaping();
                    KeptCanvasVertices.Taped(taped, parts[k], _occlusion, _dimming, text.OutlineGeneration, _plans[k].Settled);
                }
                k++;
            }
        }
        _skipCentre = false;
        batch.SetScissor(null);
    }

    private void DrawCommandAt(ReadOnlySpan<DrawCommand> commands, int i)
    {
        ref readonly var cmd = ref commands[i];
        if (_occlusion.IsHidden(i) || _dimming.IsFolded(i)) return;
        // A backdrop whose inside is the clear keeps only its borders, if it has any.
        _skipCentre = i == _folded;
        if (_skipCentre && _fold.Border == System.Numerics.Vector4.Zero) return;
        _shade = _dimming.FactorOf(i);
        batch.SetScissor(cmd.HasClip ? ToRectangle(cmd.Clip) : null);
        _index = i;
        if (cmd.Kind == DrawKind.Text) text.Draw(batch, cmd, i, _shade);
        else DrawQuadCommand(cmd);
    }

    /// <summary>The camera background over the whole view, or with the folded backdrop's inside left out (the clear has painted it).</summary>
    private void DrawBackground(DrawList list, bool folded)
    {
        var background = new DrawCommand
        {
            Origin = NVector2.Zero,
            AxisX = new NVector2(list.ScreenWidth, 0),
            AxisY = new NVector2(0, list.ScreenHeight),
            Color = list.Background,
            Source = null!,
        };
        _shade = _dimming.BackgroundFactor;
        _index = -1;
        if (!folded)
        {
            DrawQuadCommand(background);
            return;
        }
        if (!BeginQuad(background)) return;
        // Above and below the inside across the whole width, then left and right of it; the background is one
        // plain colour, so where its texels come from does not matter.
        float width = list.ScreenWidth, height = list.ScreenHeight;
        float x0 = Math.Clamp(_insideX0, 0f, width), x1 = Math.Clamp(_insideX1, 0f, width);
        float y0 = Math.Clamp(_insideY0, 0f, height), y1 = Math.Clamp(_insideY1, 0f, height);
        if (y0 > 0f) Emit(0, 0, width, y0, 0, 0, 1, 1);
        if (y1 < height) Emit(0, y1, width, height, 0, 0, 1, 1);
        if (x0 > 0f && y1 > y0) Emit(0, y0, x0, y1, 0, 0, 1, 1);
        if (x1 < width && y1 > y0) Emit(x1, y0, width, y1, 0, 0, 1, 1);
    }

    private static Rectangle ToRectangle(RectF r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawQuadCommand(in DrawCommand cmd)
    {
        if (!BeginQuad(cmd)) return;
        float rw = _region.Width, rh = _region.Height;
        if (cmd.Filled)
        {
            DrawFilled(cmd, rw, rh);
            return;
        }
        if (cmd.Slice != System.Numerics.Vector4.Zero && !_region.Solid)
        {
            DrawSliced(cmd.Slice, rw, rh);
            return;
        }
        EmitWhole(rw, rh);
    }

    /// <summary>The whole quad over its whole region, as <see cref="Emit"/> draws it, its texture coordinates kept for a run of quads of one sprite.</summary>
    private void EmitWhole(float rw, float rh)
    {
        if (_trimmable && _w * _h >= DrawOcclusion.MinTrimmedArea)
        {
            Emit(0, 0, _w, _h, 0, 0, rw, rh);
            return;
        }
        if (!_wholeKnown || _wholeFlip != _flipX)
        {
            _whole0 = TexelAt(0, 0);
            _whole1 = TexelAt(rw, rh);
            (_wholeKnown, _wholeFlip) = (true, _flipX);
        }
        EmitPiece(0, 0, _w, _h, _whole0, _whole1);
    }

    /// <summary>Takes a quad's geometry and region into the per-quad fields; false when it draws nothing.</summary>
    private bool BeginQuad(in DrawCommand cmd)
    {
        if (cmd.Color.A <= 0f) return false;
        _w = cmd.AxisX.Length();
        _h = cmd.AxisY.Length();
        if (_w < 0.01f || _h < 0.01f) return false;
        _origin = cmd.Origin;
        _ux = cmd.AxisX / _w;
        _uy = cmd.AxisY / _h;
        _flipX = cmd.FlipX;
        _color = cmd.Color;
        _hasCorners = cmd.Corners.HasValue;
        if (_hasCorners) _corners = cmd.Corners.GetValueOrDefault();
        else _flat = Flat(_color, _shade);
        Resolve(cmd.Sprite);
        // Colours blend across each quad's own corners, so only quads of one flat colour and unturned keep their
        // look when cut into pieces.
        _trimmable = cmd.Corners is null && MathF.Abs(cmd.AxisX.Y) < 1e-3f && MathF.Abs(cmd.AxisY.X) < 1e-3f;
        return true;
    }

    /// <summary>A flat colour premultiplied and shaded; runs of quads (the balls) share one, so the last is kept.</summary>
    private XnaColor Flat(EngineColor color, float shade)
    {
        if (_flatKnown && Same(color.R, _flatColor.R) && Same(color.G, _flatColor.G) && Same(color.B, _flatColor.B) && Same(color.A, _flatColor.A)
            && Same(shade, _flatShade))
            return _lastFlat;
        (_flatColor, _flatShade, _flatKnown) = (color, shade, true);
        return _lastFlat = TextRenderer.Premultiplied(color, shade);
    }
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private EngineColor _flatColor;
    private float _flatShade;
    private bool _flatKnown;
    private XnaColor _lastFlat;

    /// <summary>
    /// Takes the sprite's region into the per-quad fields, with its texture's size and plain patch's centre; a run
    /// of quads sharing a sprite (the balls, a grid of blocks) resolves it once.
    /// </summary>
    private void Resolve(Sprite? sprite)
    {
        if (_lastResolved && ReferenceEquals(sprite, _lastSprite)) return;
        _region = atlas.Resolve(sprite);
        _lastSprite = sprite;
        _lastResolved = true;
        _wholeKnown = false;
        var tex = _region.Texture;
        _texWidth = tex.Width;
        _texHeight = tex.Height;
        if (_region.Solid) _solidUv = new Vector2((_region.X + _region.Width / 2f) / _texWidth, (_region.Y + _region.Height / 2f) / _texHeight);
    }

    // The texture coordinates of the whole region's corners, for the sprite resolved last and the flip they were worked out for.
    private bool _wholeKnown, _wholeFlip;
    private Vector2 _whole0, _whole1;

    private void DrawSliced(System.Numerics.Vector4 slice, float rw, float rh)
    {
        float l = slice.X, b = slice.Y, r = slice.Z, t = slice.W;
        if (l + r > _w) { float k = _w / (l + r); l *= k; r *= k; }
        if (t + b > _h) { float k = _h / (t + b); t *= k; b *= k; }
        Span<float> xs = [0, l, _w - r, _w];
        Span<float> ss = [0, _region.BorderLeft, rw - _region.BorderRight, rw];
        Span<float> ys = [0, t, _h - b, _h];
        Span<float> ts = [0, _region.BorderTop, rh - _region.BorderBottom, rh];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (xs[col + 1] - xs[col] < 0.01f || ys[row + 1] - ys[row] < 0.01f) continue;
            if (_skipCentre && row == 1 && col == 1) continue;
            Emit(xs[col], ys[row], xs[col + 1], ys[row + 1], ss[col], ts[row], ss[col + 1], ts[row + 1]);
        }
    }

    private void DrawFilled(in DrawCommand cmd, float rw, float rh)
    {
        float a = cmd.FillAmount;
        if (a <= 0f) return;
        switch (cmd.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float u0 = cmd.FillOrigin == 1 ? 1f - a : 0f, u1 = cmd.FillOrigin == 1 ? 1f : a;
                Emit(u0 * _w, 0, u1 * _w, _h, u0 * rw, 0, u1 * rw, rh);
                break;
            }
            case FillMethod.Vertical:
            {
                // Origin 0 fills from the bottom; v grows downwards on screen.
                float v0 = cmd.FillOrigin == 1 ? 0f : 1f - a, v1 = cmd.FillOrigin == 1 ? a : 1f;
                Emit(0, v0 * _h, _w, v1 * _h, 0, v0 * rh, rw, v1 * rh);
                break;
            }
            default:
                DrawRadial(cmd, rw, rh);
                break;
        }
    }

    /// <summary>A pie from the centre, starting at the origin side (0 top, 1 right, 2 bottom, 3 left).</summary>
    private void DrawRadial(in DrawCommand cmd, float rw, float rh)
    {
        float start = (cmd.FillOrigin & 3) * 90f;
        float sweep = cmd.FillAmount * 360f * (cmd.FillClockwise ? 1f : -1f);
        float end = start + sweep;
        // Between consecutive break angles the pie edge runs along one side of the rect, so one triangle each.
        Span<float> breaks = stackalloc float[8];
        int n = 0;
        breaks[n++] = start;
        float step = cmd.FillClockwise ? 90f : -90f;
        // The first rect corner (at 45° + k·90°) strictly past the start in the sweep's direction.
        float corner = cmd.FillClockwise
            ? 45f + 90f * (MathF.Floor((start - 45f) / 90f) + 1f)
            : 45f + 90f * (MathF.Ceiling((start - 45f) / 90f) - 1f);
        for (; cmd.FillClockwise ? corner < end : corner > end; corner += step) breaks[n++] = corner;
        breaks[n++] = end;
        var c = Vertex(0.5f, 0.5f, rw, rh);
        for (int i = 0; i + 1 < n; i++)
        {
            var p1 = Vertex(Edge(breaks[i]), rw, rh);
            var p2 = Vertex(Edge(breaks[i + 1]), rw, rh);
            var p3 = p2;
            batch.DrawQuad(_region.Texture, ref c, ref p1, ref p2, ref p3);
        }
    }

    /// <summary>Where a ray from the centre at an angle (degrees clockwise from up) meets the unit square.</summary>
    private static NVector2 Edge(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float dx = MathF.Sin(rad), dy = -MathF.Cos(rad);
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new NVector2(0.5f + dx * t, 0.5f + dy * t);
    }

    private VertexPositionColorTexture Vertex(NVector2 uv, float rw, float rh) => Vertex(uv.X, uv.Y, rw, rh);

    private VertexPositionColorTexture Vertex(float u, float v, float rw, float rh) =>
        MakeVertex(u * _w, v * _h, u * rw, v * rh);

    /// <summary>
    /// A rectangle in the quad's own pixels (x right, y down from its top-left) and its texels in the region, less
    /// the big parts of it that something opaque drawn later paints over.
    /// </summary>
    private void Emit(float x0, float y0, float x1, float y1, float s0, float t0, float s1, float t1)
    {
        if (!_trimmable || (x1 - x0) * (y1 - y0) < DrawOcclusion.MinTrimmedArea)
        {
            EmitPiece(x0, y0, x1, y1, s0, t0, s1, t1);
            return;
        }
        // Unturned, so each axis is ±1 along one screen axis: the rect's screen corners and back are exact.
        var a = _origin + _ux * x0 + _uy * y0;
        var b = _origin + _ux * x1 + _uy * y1;
        var screen = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        int n = _occlusion.Uncovered(_index, screen, _pieces);
        if (n < 0 || (n == 1 && _pieces[0] == screen))
        {
            EmitPiece(x0, y0, x1, y1, s0, t0, s1, t1);
            return;
        }
        for (int k = 0; k < n; k++)
        {
            var p = _pieces[k];
            float px0 = (p.X - _origin.X) * _ux.X, px1 = (p.XMax - _origin.X) * _ux.X;
            float py0 = (p.Y - _origin.Y) * _uy.Y, py1 = (p.YMax - _origin.Y) * _uy.Y;
            if (px0 > px1) (px0, px1) = (px1, px0);
            if (py0 > py1) (py0, py1) = (py1, py0);
            float ks = (s1 - s0) / (x1 - x0), kt = (t1 - t0) / (y1 - y0);
            EmitPiece(px0, py0, px1, py1, s0 + (px0 - x0) * ks, t0 + (py0 - y0) * kt, s0 + (px1 - x0) * ks, t0 + (py1 - y0) * kt);
        }
    }

    /// <summary>One quad straight into the batch's vertices; its corners share their texture coordinates in pairs.</summary>
    private void EmitPiece(float x0, float y0, float x1, float y1, float s0, float t0, float s1, float t1) =>
        EmitPiece(x0, y0, x1, y1, TexelAt(s0, t0), TexelAt(s1, t1));

    private void EmitPiece(float x0, float y0, float x1, float y1, Vector2 uv0, Vector2 uv1)
    {
        ref var v = ref batch.NextQuad(_region.Texture);
        if (_hasCorners)
        {
            Fill(ref v, x0, y0, uv0);
            Fill(ref Unsafe.Add(ref v, 1), x1, y0, new Vector2(uv1.X, uv0.Y));
            Fill(ref Unsafe.Add(ref v, 2), x0, y1, new Vector2(uv0.X, uv1.Y));
            Fill(ref Unsafe.Add(ref v, 3), x1, y1, uv1);
            return;
        }
        // As Fill places each corner (origin, then along x, then along y), each axis step worked out once.
        NVector2 ax0 = _ux * x0, ax1 = _ux * x1, ay0 = _uy * y0, ay1 = _uy * y1;
        var flat = _flat;
        Put(ref v, _origin + ax0 + ay0, flat, uv0);
        Put(ref Unsafe.Add(ref v, 1), _origin + ax1 + ay0, flat, new Vector2(uv1.X, uv0.Y));
        Put(ref Unsafe.Add(ref v, 2), _origin + ax0 + ay1, flat, new Vector2(uv0.X, uv1.Y));
        Put(ref Unsafe.Add(ref v, 3), _origin + ax1 + ay1, flat, uv1);
    }

    private static void Put(ref VertexPositionColorTexture vertex, NVector2 p, XnaColor color, Vector2 uv)
    {
        vertex.Position = new Vector3(p.X, p.Y, 0f);
        vertex.Color = color;
        vertex.TextureCoordinate = uv;
    }

    private void Fill(ref VertexPositionColorTexture vertex, float x, float y, Vector2 uv)
    {
        var p = _origin + _ux * x + _uy * y;
        vertex.Position = new Vector3(p.X, p.Y, 0f);
        vertex.Color = _hasCorners ? ColorAt(x / _w, y / _h) : _flat;
        vertex.TextureCoordinate = uv;
    }

    private VertexPositionColorTexture MakeVertex(float x, float y, float s, float t)
    {
        var p = _origin + _ux * x + _uy * y;
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0f), _hasCorners ? ColorAt(x / _w, y / _h) : _flat, TexelAt(s, t));
    }

    /// <summary>Texture coordinates of a texel position in the region (a plain patch samples its centre).</summary>
    private Vector2 TexelAt(float s, float t)
    {
        if (_region.Solid) return _solidUv;
        if (_flipX) s = _region.Width - s;
        return new Vector2((_region.X + s) / _texWidth, (_region.Y + t) / _texHeight);
    }

    private XnaColor ColorAt(float u, float v)
    {
        var c = _color;
        if (_hasCorners)
        {
            var k = _corners;
            // Bilinear between the corner factors; v = 0 is the top edge.
            var top = EngineColor.Lerp(k.TopLeft, k.TopRight, u);
            var bottom = EngineColor.Lerp(k.BottomLeft, k.BottomRight, u);
            c *= EngineColor.Lerp(top, bottom, v);
        }
        return TextRenderer.Premultiplied(c, _shade);
    }
}
