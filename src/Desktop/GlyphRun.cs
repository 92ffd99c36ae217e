using System.Runtime.CompilerServices;
using Bounceworks.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Bounceworks.Desktop;

/// <summary>
/// One text's quads as it draws them, in drawing order (glyphs, baked outlines or outline copies), with what they
/// were laid out from: its string, drawn size, box, alignment, wrapping, outline width and the outline pages'
/// generation. Drawn again, only the colours are this frame's: each quad takes the fill or the outline colour.
/// </summary>
public sealed class GlyphRun
{
    private Texture2D[] _textures = new Texture2D[16];
    private bool[] _outlined = new bool[16];
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[64];

    private string? _text;
    private float _pixels, _outline;
    private RectF _box;
    private TextAnchor _alignment;
    private bool _wrap;
    private int _generation;

    /// <summary>Quads in the run.</summary>
    public int Count { get; private set; }

    /// <summary>The last frame that drew the run (the cache lets go of runs no frame drew for a while).</summary>
    public long LastFrame { get; set; }

    /// <summary>Whether the run was laid out from exactly these.</summary>
    public bool Matches(string text, float pixels, RectF box, TextAnchor alignment, bool wrap, float outline, int generation) =>
        (ReferenceEquals(text, _text) || string.Equals(text, _text, StringComparison.Ordinal))
        && pixels == _pixels && box == _box && alignment == _alignment && wrap == _wrap && outline == _outline && generation == _generation;

    /// <summary>Empties the run to be laid out again from these.</summary>
    public void Reset(string text, float pixels, RectF box, TextAnchor alignment, bool wrap, float outline, int generation)
    {
        (_text, _pixels, _box, _alignment, _wrap, _outline, _generation) = (text, pixels, box, alignment, wrap, outline, generation);
        Count = 0;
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
