using Bounceworks.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Bounceworks.Desktop.Measurement;

/// <summary>
/// What the window drew, batch by batch, for the benchmark's bare loop to draw again: each frame's clear colour
/// and view, then every batch the <see cref="QuadBatch"/> handed to GL (its texture, its clip and its vertices as
/// they were sent), and at the end the pixels of every texture those batches sampled. Kept in memory while the run
/// plays and written once, at exit, so the frames it records pay only for copying their vertices.
/// </summary>
public sealed class DrawRecording
{
    // "BWDL", version 1.
    public const int Magic = 0x4C445742, Version = 1;

    private readonly int _maxFrames;
    private readonly Dictionary<Texture2D, int> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _textureOrder = new();
    private readonly List<(Color Clear, Rectangle View, int FirstBatch, int Batches)> _frames = new();
    private readonly List<(int Texture, Rectangle? Clip, int FirstVertex, int Vertices)> _batches = new();
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[1 << 16];
    private int _vertexCount;
    private bool _inFrame;

    /// <param name="maxFrames">Frames to keep; those after it are drawn but not recorded.</param>
    public DrawRecording(int maxFrames) => _maxFrames = maxFrames;

    public int Frames => _frames.Count;

    /// <summary>
    /// Stopwatch ticks spent recording since the last call: the copying is the benchmark's, not the game's drawing,
    /// so the window leaves it out of Draw's time (and prints it apart).
    /// </summary>
    public long TakeTicks()
    {
        long ticks = _ticks;
        _ticks = 0;
        return ticks;
    }

    private long _ticks;

    /// <summary>Starts recording a frame cleared to <paramref name="clear"/> and drawn into <paramref name="view"/>.</summary>
    public void BeginFrame(Color clear, Rectangle view)
    {
        _inFrame = _frames.Count < _maxFrames;
        if (_inFrame) _frames.Add((clear, view, _batches.Count, 0));
    }

    /// <summary>One batch as the quad batch draws it; <paramref name="clip"/> in back-buffer pixels.</summary>
    public void Batch(Texture2D texture, Rectangle? clip, ReadOnlySpan<VertexPositionColorTexture> vertices)
    {
        if (!_inFrame) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!_textures.TryGetValue(texture, out int id))
        {
            id = _textureOrder.Count;
            _textures[texture] = id;
            _textureOrder.Add(texture);
        }
        if (_vertexCount + vertices.Length > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices.Length));
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        _batches.Add((id, clip, _vertexCount, vertices.Length));
        _vertexCount += vertices.Length;
        var f = _frames[^1];
        _frames[^1] = f with { Batches = f.Batches + 1 };
        _ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    public void EndFrame() => _inFrame = false;

    /// <summary>
    /// Writes the frames and the textures' pixels as they are now (glyph pages only gain glyphs, so every glyph a
    /// recorded frame drew is on its page), with the size of the back buffer the frames were drawn into.
    /// </summary>
    public void Write(string path, int backBufferWidth, int backBufferHeight)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        w.Write(Magic);
        w.Write(Version);
        w.Write(backBufferWidth);
        w.Write(backBufferHeight);
        w.Write(_textureOrder.Count);
        foreach (var t in _textureOrder)
        {
            if (t.Format != SurfaceFormat.Color) throw new InvalidOperationException($"A {t.Format} texture cannot be recorded.");
            var pixels = new Color[t.Width * t.Height];
            t.GetData(pixels);
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()));
        }
        w.Write(_frames.Count);
        foreach (var (clear, view, first, count) in _frames)
        {
            w.Write(clear.PackedValue);
            WriteRect(w, view);
            w.Write(count);
            for (int b = first; b < first + count; b++)
            {
                var (texture, clip, firstVertex, vertices) = _batches[b];
                w.Write(texture);
                w.Write(clip is not null);
                WriteRect(w, clip ?? Rectangle.Empty);
                w.Write(vertices);
                w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(_vertices.AsSpan(firstVertex, vertices)));
            }
        }
    }

    private static void WriteRect(BinaryWriter w, Rectangle r)
    {
        w.Write(r.X);
        w.Write(r.Y);
        w.Write(r.Width);
        w.Write(r.Height);
    }
}
