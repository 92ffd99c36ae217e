using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Bounceworks.Desktop.Rendering;

/// <summary>
/// What a stretch of drawing handed the <see cref="QuadBatch"/>, in order: the clips it asked for and its quads
/// (their textures and finished vertices), so the same stretch can be handed over again without working any of it
/// out (see <see cref="QuadBatch.Replay"/>). Reused from frame to frame; it only grows.
/// </summary>
public sealed class QuadTape
{
    private struct Step
    {
        public bool IsClip;
        public Rectangle? Clip;
        public Texture2D? Texture;
        public int FirstQuad, Quads;
    }

    private Step[] _steps = new Step[16];
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[256];
    private int _stepCount, _quadCount;

    /// <summary>Quads on the tape.</summary>
    public int QuadCount => _quadCount;

    public void Clear()
    {
        // Textures are let go of too, so a tape kept for a canvas holds nothing a dropped texture needs.
        Array.Clear(_steps, 0, _stepCount);
        _stepCount = 0;
        _quadCount = 0;
    }

    /// <summary>A clip asked for (null: none); asking for the clip just asked for again changes nothing, so it is not kept.</summary>
    internal void Clip(Rectangle? clip)
    {
        if (_stepCount > 0 && _steps[_stepCount - 1] is { IsClip: true } last && last.Clip == clip) return;
        ref var step = ref NextStep();
        step.IsClip = true;
        step.Clip = clip;
    }

    /// <summary>A finished quad of <paramref name="texture"/>: four vertices from <paramref name="first"/>.</summary>
    internal void Quad(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> first)
    {
        if (_stepCount == 0 || _steps[_stepCount - 1].IsClip || _steps[_stepCount - 1].Texture != texture)
        {
            ref var step = ref NextStep();
            step.Texture = texture;
            step.FirstQuad = _quadCount;
        }
        _steps[_stepCount - 1].Quads++;
        if ((_quadCount + 1) * 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        first[..4].CopyTo(_vertices.AsSpan(_quadCount * 4));
        _quadCount++;
    }

    /// <summary>Hands the tape to <paramref name="batch"/> as it was taped: the same clips, the same quads in the same order.</summary>
    internal void PlayInto(QuadBatch batch)
    {
        for (int i = 0; i < _stepCount; i++)
        {
            ref readonly var step = ref _steps[i];
            if (step.IsClip) batch.SetScissor(step.Clip);
            else batch.AddQuads(step.Texture!, _vertices.AsSpan(step.FirstQuad * 4, step.Quads * 4));
        }
    }

    private ref Step NextStep()
    {
        if (_stepCount == _steps.Length) Array.Resize(ref _steps, _steps.Length * 2);
        ref var step = ref _steps[_stepCount++];
        step = default;
        return ref step;
    }
}
