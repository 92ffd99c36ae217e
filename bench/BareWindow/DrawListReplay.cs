using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Bounceworks.Bench.BareWindow;

/// <summary>
/// The frames a game window recorded (<c>--bench-record</c>), drawn again as plainly as MonoGame allows: the same
/// textures, the same vertices in the same order, the same clear colour, clips and blend, with SpriteBatch's own
/// shader and one draw call for each run of quads that share a texture and a clip, as one SpriteBatch makes them.
/// </summary>
public sealed class DrawListReplay : IDisposable
{
    private const int Magic = 0x4C445742, Version = 1;
    // SpriteBatch's own limit of sprites per draw call, with 16-bit indices.
    private const int MaxQuads = short.MaxValue / 6;

    private sealed record Run(int Texture, Rectangle? Clip, int FirstVertex, int Vertices);
    private sealed record Frame(Color Clear, Rectangle View, Run[] Runs, VertexPositionColorTexture[] Vertices);

    private readonly Texture2D[] _textures;
    private readonly Frame[] _frames;
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly SpriteEffect _effect;
    private readonly RasterizerState _clipOn = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState _clipOff = new() { CullMode = CullMode.None, ScissorTestEnable = false };

    public DrawListReplay(GraphicsDevice device, string path)
    {
        Device = device;
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadInt32() != Magic || r.ReadInt32() != Version) throw new InvalidDataException($"{path} is not a recorded draw list.");
        r.ReadInt32();
        r.ReadInt32();
        _textures = new Texture2D[r.ReadInt32()];
        for (int t = 0; t < _textures.Length; t++)
        {
            int w = r.ReadInt32(), h = r.ReadInt32();
            var pixels = new Color[w * h];
            r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(pixels.AsSpan()));
            _textures[t] = new Texture2D(device, w, h);
            _textures[t].SetData(pixels);
        }
        _frames = new Frame[r.ReadInt32()];
        for (int f = 0; f < _frames.Length; f++) _frames[f] = ReadFrame(r);
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v; _indices[i + 1] = (short)(v + 1); _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1); _indices[i + 4] = (short)(v + 3); _indices[i + 5] = (short)(v + 2);
        }
        _effect = new SpriteEffect(device);
    }

    /// <summary>The back-buffer size the frames were recorded at.</summary>
    public static (int Width, int Height) BackBuffer(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadInt32() != Magic || r.ReadInt32() != Version) throw new InvalidDataException($"{path} is not a recorded draw list.");
        return (r.ReadInt32(), r.ReadInt32());
    }

    public GraphicsDevice Device { get; }
    public int Frames => _frames.Length;
    public int Quads(long frame) => _frames[frame % _frames.Length].Vertices.Length / 4;

    // Runs that follow one another with the same texture and clip become one, as in one SpriteBatch.
    private static Frame ReadFrame(BinaryReader r)
    {
        var clear = new Color(r.ReadUInt32());
        var view = ReadRect(r);
        int batches = r.ReadInt32();
        var runs = new List<Run>();
        var vertices = new List<VertexPositionColorTexture>();
        for (int b = 0; b < batches; b++)
        {
            int texture = r.ReadInt32();
            bool clipped = r.ReadBoolean();
            var rect = ReadRect(r);
            Rectangle? clip = clipped ? rect : null;
            int count = r.ReadInt32();
            var chunk = new VertexPositionColorTexture[count];
            r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(chunk.AsSpan()));
            if (runs.Count > 0 && runs[^1].Texture == texture && runs[^1].Clip == clip && runs[^1].Vertices + count <= MaxQuads * 4)
                runs[^1] = runs[^1] with { Vertices = runs[^1].Vertices + count };
            else runs.Add(new Run(texture, clip, vertices.Count, count));
            vertices.AddRange(chunk);
        }
        return new Frame(clear, view, [.. runs], [.. vertices]);
    }

    private static Rectangle ReadRect(BinaryReader r) => new(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());

    /// <summary>Clears and draws recorded frame <paramref name="frame"/> (the recording repeats when the run is longer).</summary>
    public void Draw(long frame)
    {
        var f = _frames[frame % _frames.Length];
        var pp = Device.PresentationParameters;
        Device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        Device.Clear(ClearOptions.Target, f.Clear, 1f, 0);
        Device.Viewport = new Viewport(f.View);
        Device.BlendState = BlendState.AlphaBlend;
        Device.DepthStencilState = DepthStencilState.None;
        Device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var run in f.Runs)
        {
            if (run.Clip is { } clip)
            {
                Device.RasterizerState = _clipOn;
                Device.ScissorRectangle = clip;
            }
            else Device.RasterizerState = _clipOff;
            // Applying the pass sets the texture slot from the effect's own (empty) parameter, so the texture follows it, as in SpriteBatch.
            _effect.CurrentTechnique.Passes[0].Apply();
            Device.Textures[0] = _textures[run.Texture];
            Device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, f.Vertices, run.FirstVertex, run.Vertices, _indices, 0, run.Vertices / 2);
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures) t.Dispose();
        _effect.Dispose();
        _clipOn.Dispose();
        _clipOff.Dispose();
    }
}
