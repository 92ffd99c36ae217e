using System.Numerics;

namespace Bounceworks.Engine.Rendering.Backend;

/// <summary>
/// Finds the backdrop whose flat inside the frame's clear can paint instead of a blended quad: the first command
/// drawn, when it is a big unturned quad of one colour straight on the camera background. Its inside then looks
/// the same cleared to that colour blended over the background, and clearing costs the rasteriser far less than
/// shading the same pixels; the renderer draws the backdrop less its inside, and the background around it.
/// </summary>
public sealed class ClearFold
{
    // Below this the quad is cheap to draw anyway; the playing field's backdrop is about 270,000 pixels.
    public const float MinInsideArea = 32768f;

    private readonly Func<Sprite?, bool> _solid;

    /// <param name="solid">Whether a sprite is drawn fully opaque edge to edge (a plain rect), as the renderer resolves it.</param>
    public ClearFold(Func<Sprite?, bool> solid) => _solid = solid;

    /// <summary>The folded command's index in the list analysed last, or -1 when nothing is folded.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>
    /// The borders of the folded command left for drawing, in its own pixels (left, bottom, right, top, as nine-slice
    /// borders are given); zero when the whole quad is flat.
    /// </summary>
    public Vector4 Border { get; private set; }

    /// <summary>Finds the folded command of <paramref name="list"/>, skipping what the occlusion hides and the dims fold.</summary>
    public void Analyse(DrawList list, DrawOcclusion occlusion, DrawDimming dimming)
    {
        Index = -1;
        Border = Vector4.Zero;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            if (occlusion.IsHidden(i) || dimming.IsFolded(i)) continue;
            // Only the first drawn command lies on nothing but the background.
            if (FlatBorder(commands[i]) is { } border)
            {
                Index = i;
                Border = border;
            }
            return;
        }
    }

    private Vector4? FlatBorder(in DrawCommand c)
    {
        if (c.Kind != DrawKind.Quad || c.Filled || c.Corners is not null || c.HasClip || c.Color.A <= 0f) return null;
        if (MathF.Abs(c.AxisX.Y) > 1e-3f || MathF.Abs(c.AxisY.X) > 1e-3f) return null;
        float w = c.AxisX.Length(), h = c.AxisY.Length();
        var border = Vector4.Zero;
        if (!_solid(c.Sprite))
        {
            // A flat look is plain white inside its nine-slice borders; every other sprite has a picture there.
            if (c.Sprite is not { Look.Inside: LookInside.Flat } || c.Slice == Vector4.Zero) return null;
            // Borders squeezed to fit a small quad move the slices; keep to the usual case.
            if (c.Slice.X + c.Slice.Z > w || c.Slice.Y + c.Slice.W > h) return null;
            border = c.Slice;
        }
        float insideW = w - border.X - border.Z, insideH = h - border.Y - border.W;
        return insideW * insideH >= MinInsideArea ? border : null;
    }
}
