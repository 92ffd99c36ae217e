using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bounceworks.Desktop.Measurement;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Bounceworks.Desktop.Rendering;

/// <summary>
/// Collects textured, per-vertex-coloured quads (premultiplied alpha) and draws them in as few calls as the
/// texture and scissor changes allow. Positions are pixels of the game view; the text renderer feeds its
/// glyph quads through the same batch so text and sprites keep one drawing order.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 4096;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    // SpriteBatch's own shader: it works out its projection from the viewport, and draws the texture bound to slot 0.
    private readonly SpriteEffect _effect;
    // The scissor test is never switched off: an unclipped draw gets a box over the whole target instead. MonoGame's
    // GL device keeps its own record of whether the test is on, and its Clear reads that record before it applies a
    // pending change of state and then restores the test from the stale copy; a clip switched off after the last
    // draw of a frame thus comes back on in GL while the record says off, and every draw after it would be cut to
    // whatever box was left. With the test always on the record and GL agree, and only the box decides.
    private readonly RasterizerState _state = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private int _quads;
    private Rectangle? _scissor;
    private Point _offset;
    private Rectangle _target;
    // While taping, the quad handed out last (filled in place by the caller) goes on the tape at the next call.
    private QuadTape? _tape;
    private int _pendingQuad = -1;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new SpriteEffect(device);
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v; _indices[i + 1] = (short)(v + 1); _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1); _indices[i + 4] = (short)(v + 3); _indices[i + 5] = (short)(v + 2);
        }
    }

    public GraphicsDevice GraphicsDevice { get; }

    public int DrawCalls { get; private set; }

    /// <summary>When set, every batch drawn is also handed to it (benchmark runs record what they drew).</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>Starts drawing into the game view at <paramref name="view"/> (back-buffer pixels).</summary>
    public void Begin(Rectangle view)
    {
        var pp = GraphicsDevice.PresentationParameters;
        Begin(view, new Point(pp.BackBufferWidth, pp.BackBufferHeight));
    }

    /// <summary>
    /// Starts drawing at <paramref name="view"/> into the bound target (the back buffer or a render target) of
    /// <paramref name="targetSize"/> pixels; nothing is cut until <see cref="SetScissor"/> asks for it.
    /// </summary>
    public void Begin(Rectangle view, Point targetSize)
    {
        _offset = view.Location;
        DrawCalls = 0;
        GraphicsDevice.Viewport = new Viewport(view);
        GraphicsDevice.BlendState = BlendState.AlphaBlend;
        GraphicsDevice.DepthStencilState = DepthStencilState.None;
        GraphicsDevice.SamplerStates[0] = SamplerState.LinearClamp;
        _scissor = null;
        _target = new Rectangle(0, 0, targetSize.X, targetSize.Y);
        GraphicsDevice.RasterizerState = _state;
        // MonoGame sends the box to GL only when it differs from the one it last stored; passing through an empty
        // one makes sure the whole target really is the box, whatever an earlier clip or target left behind.
        GraphicsDevice.ScissorRectangle = Rectangle.Empty;
        GraphicsDevice.ScissorRectangle = _target;
    }

    /// <summary>Clips what follows to a rect in game-view pixels, or stops clipping.</summary>
    public void SetScissor(Rectangle? rect)
    {
        if (_tape is not null)
        {
            TakePending();
            _tape.Clip(rect);
        }
        if (rect == _scissor) return;
        Flush();
        _scissor = rect;
        GraphicsDevice.RasterizerState = _state;
        GraphicsDevice.ScissorRectangle = rect is { } r
            ? new Rectangle(r.X + _offset.X, r.Y + _offset.Y, Math.Max(0, r.Width), Math.Max(0, r.Height))
            : _target;
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        ref var v = ref NextQuad(texture);
        v = topLeft;
        Unsafe.Add(ref v, 1) = topRight;
        Unsafe.Add(ref v, 2) = bottomLeft;
        Unsafe.Add(ref v, 3) = bottomRight;
    }

    /// <summary>
    /// The first of the four vertices (top-left, top-right, bottom-left, bottom-right) of one more quad of
    /// <paramref name="texture"/>, to be filled in place before anything else is drawn.
    /// </summary>
    public ref VertexPositionColorTexture NextQuad(Texture2D texture)
    {
        if (_tape is not null) TakePending();
        if (texture != _texture || _quads == MaxQuads) { Flush(); _texture = texture; }
        // _quads < MaxQuads here, so the four slots lie inside the array.
        ref var v = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_vertices), _quads * 4);
        if (_tape is not null) _pendingQuad = _quads;
        _quads++;
        return ref v;
    }

    /// <summary>
    /// Quads already finished, of one texture, drawn after what the batch holds: the same as asking for each with
    /// <see cref="NextQuad"/> and filling it with these vertices.
    /// </summary>
    public void AddQuads(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> vertices)
    {
        if (_tape is not null) TakePending();
        int quads = vertices.Length / 4;
        for (int done = 0; done < quads;)
        {
            if (texture != _texture || _quads == MaxQuads) { Flush(); _texture = texture; }
            int take = Math.Min(quads - done, MaxQuads - _quads);
            var part = vertices.Slice(done * 4, take * 4);
            part.CopyTo(_vertices.AsSpan(_quads * 4));
            if (_tape is not null) for (int q = 0; q < take; q++) _tape.Quad(texture, part.Slice(q * 4, 4));
            _quads += take;
            done += take;
        }
    }

    /// <summary>
    /// Starts putting what is drawn on <paramref name="tape"/> (emptied first): every clip asked for and every quad,
    /// as finished, until <see cref="StopTaping"/>.
    /// </summary>
    public void StartTaping(QuadTape tape)
    {
        StopTaping();
        tape.Clear();
        _tape = tape;
    }

    public void StopTaping()
    {
        if (_tape is null) return;
        TakePending();
        _tape = null;
    }

    /// <summary>Draws what <paramref name="tape"/> holds, as drawing it afresh would.</summary>
    public void Replay(QuadTape tape) => tape.PlayInto(this);

    private void TakePending()
    {
        if (_pendingQuad < 0) return;
        _tape!.Quad(_texture!, _vertices.AsSpan(_pendingQuad * 4, 4));
        _pendingQuad = -1;
    }

    public void Flush()
    {
        if (_quads == 0 || _texture is null) { _quads = 0; return; }
        // Making or filling a texture (a capture, a new glyph page) binds it behind MonoGame's back, which still
        // believes the last drawn texture is bound; forget it so this draw binds its own.
        GraphicsDevice.Textures[0] = null;
        _effect.CurrentTechnique.Passes[0].Apply();
        GraphicsDevice.Textures[0] = _texture;
        GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        DrawCalls++;
        Recording?.Batch(_texture, _scissor.HasValue ? GraphicsDevice.ScissorRectangle : null, _vertices.AsSpan(0, _quads * 4));
        _quads = 0;
    }

    public void End()
    {
        StopTaping();
        Flush();
        SetScissor(null);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _state.Dispose();
    }
}
