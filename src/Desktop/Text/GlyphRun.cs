using System.Runtime.CompilerServices;
using Bounceworks.Desktop.Rendering;
using Bounceworks.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Bounceworks.Desktop.Text;

/// <summary>
/// One text's quads as it draws them, in drawing order (glyphs, baked outlines or outline copies), with what they
/// were laid out from: its string, drawn size, box width, alignment, wrapping, outline width and the outline pages'
/// generation, and where each line started. Drawn again, only the colours are this frame's: each quad takes the
/// fill or the outline colour. A text whose box moved keeps its quads when every line moves by the same whole
/// pixels and every corner lies on a whole pixel: moved by whole pixels, the font lays the glyphs out the same.
/// </summary>
public sealed class GlyphRun
{
    private Texture2D[] _textures = new Texture2D[16];
    private bool[] _outlined = new bool[16];
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[64];

    private string? _text;
    private float _pixels, _outline, _boxWidth;
    private TextAnchor _alignment;
    private bool _wrap;
    private int _generation;

    // Each line's width and whole-pixel start, the line height, and whether every corner is on a whole pixel; the
    // box the lines were last placed in.
    private RectF _box;
    private bool _placed;
    private float[] _widths = new float[4];
    private Vector2[] _starts = new Vector2[4];
    private int _lines;
    private float _lineHeight;
    private bool _whole;

    /// <summary>Quads in the run.</summary>
    public int Count { get; private set; }

    /// <summary>The last frame that drew the run (the cache lets go of runs no frame drew for a while).</summary>
    public long LastFrame { get; set; }

    /// <summary>Whether the run was laid out from exactly these (and so has the same lines); where they go is <see cref="MoveTo"/>'s.</summary>
    public bool Matches(string text, float pixels, float boxWidth, TextAnchor alignment, bool wrap, float outline, int generation) =>
        (ReferenceEquals(text, _text) || string.Equals(text, _text, StringComparison.Ordinal))
        && pixels == _pixels && boxWidth == _boxWidth && alignment == _alignment && wrap == _wrap && outline == _outline && generation == _generation;

    /// <summary>Empties the run to be laid out again from these.</summary>
    public void Reset(string text, float pixels, float boxWidth, TextAnchor alignment, bool wrap, float outline, int generation)
    {
        (_text, _pixels, _boxWidth, _alignment, _wrap, _outline, _generation) = (text, pixels, boxWidth, alignment, wrap, outline, generation);
        Count = 0;
        _lines = 0;
        _whole = false;
        _placed = false;
    }

    /// <summary>A line laid out: its width and the whole pixel it starts at.</summary>
    public void AddLine(float width, Vector2 start, float lineHeight)
    {
        if (_lines == _widths.Length)
        {
            Array.Resize(ref _widths, _lines * 2);
            Array.Resize(ref _starts, _lines * 2);
        }
        _widths[_lines] = width;
        _starts[_lines++] = start;
        _lineHeight = lineHeight;
    }

    /// <summary>The run is laid out: notes whether its quads may be moved by whole pixels.</summary>
    public void Seal()
    {
        foreach (ref readonly var v in _vertices.AsSpan(0, Count * 4))
            if (v.Position.X != MathF.Floor(v.Position.X) || v.Position.Y != MathF.Floor(v.Position.Y))
            {
                _whole = false;
                return;
            }
        _whole = true;
    }

    /// <summary>
    /// Places the run's lines in <paramref name="box"/> as the layout would: true when they start where they did,
    /// or all moved by the same whole pixels and the quads were moved with them; false to lay the text out again.
    /// </summary>
    public bool MoveTo(RectF box)
    {
        if (_placed && box == _box) return true;
        float y = LinePlacement.FirstTop(box, _alignment, _lines, _lineHeight);
        var delta = Vector2.Zero;
        for (int i = 0; i < _lines; i++)
        {
            var d = LinePlacement.Start(box, _alignment, _widths[i], y) - _starts[i];
            if (!float.IsFinite(d.X) || !float.IsFinite(d.Y)) return false;
            if (i == 0) delta = d;
            else if (d != delta) return false;
            y += _lineHeight;
        }
        if (delta != Vector2.Zero)
        {
            if (!_whole) return false;
            var shift = new Vector3(delta, 0f);
            foreach (ref var v in _vertices.AsSpan(0, Count * 4)) v.Position += shift;
            for (int i = 0; i < _lines; i++) _starts[i] += delta;
        }
        (_box, _placed) = (box, true);
        return true;
    }

    /// <summary>Makes the run match nothing, so it is laid out again when next asked for; what it holds still draws.</summary>
    public void Forget() => _text = null;

    /// <summary>Lets go of the string and textures, so a run waiting for reuse keeps nothing alive.</summary>
    public void Release()
    {
        _text = null;
        Array.Clear(_textures, 0, Count);
        Count = 0;
    }

    /// <summary>
    /// The first of four vertices (top-left, top-right, bottom-left, bottom-right) of one more quad, to fill in place;
    /// <paramref name="outlined"/>: the quad takes the outline colour.
    /// </summary>
    public ref VertexPositionColorTexture Add(Texture2D texture, bool outlined)
    {
        if (Count == _textures.Length)
        {
            Array.Resize(ref _textures, Count * 2);
            Array.Resize(ref _outlined, Count * 2);
            Array.Resize(ref _vertices, Count * 8);
        }
        _textures[Count] = texture;
        _outlined[Count] = outlined;
        return ref _vertices[Count++ * 4];
    }

    /// <summary>Hands every quad to the batch with this frame's colours (premultiplied).</summary>
    public void Draw(QuadBatch batch, Color fill, Color outline)
    {
        var vertices = _vertices.AsSpan(0, Count * 4);
        for (int q = 0; q < Count; q++)
        {
            var color = _outlined[q] ? outline : fill;
            ref var to = ref batch.NextQuad(_textures[q]);
            var from = vertices.Slice(q * 4, 4);
            to = from[0];
            to.Color = color;
            ref var v1 = ref Unsafe.Add(ref to, 1);
            v1 = from[1];
            v1.Color = color;
            ref var v2 = ref Unsafe.Add(ref to, 2);
            v2 = from[2];
            v2.Color = color;
            ref var v3 = ref Unsafe.Add(ref to, 3);
            v3 = from[3];
            v3.Color = color;
        }
    }
}
