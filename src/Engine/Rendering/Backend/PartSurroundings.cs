using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Rendering.Backend;

/// <summary>
/// What an interface canvas's quads were drawn from besides its own commands: how much the dims drawn after them
/// darkened each, the opaque insides drawn after the part's start (they hide its quads lying wholly under one and
/// cut its big panels into the pieces left showing) and the baked outlines' generation, with the version of the
/// commands (whether a command is itself a dim folded away is its own matter, and so the version's). Quads kept
/// from a frame whose surroundings <see cref="Match"/> this frame's are the very quads drawing the part afresh
/// would give. Indices are kept from the part's start, so what the world draws before it may grow or shrink.
/// </summary>
public sealed class PartSurroundings
{
    private bool _known;
    private long _version;
    private int _generation;
    private float[] _factors = [];
    private readonly List<(int At, RectF Rect)> _occluders = new();

    /// <summary>Whether <paramref name="part"/>, analysed as it is now, was taken with the same commands and in the same surroundings.</summary>
    public bool Match(in CanvasPart part, DrawOcclusion occlusion, DrawDimming dimming, int generation)
    {
        if (!_known || _version != part.Version || _generation != generation) return false;
        for (int i = 0; i < part.Count; i++)
        {
            if (!Same(_factors[i], dimming.FactorOf(part.Start + i))) return false;
        }
        int k = 0;
        foreach (var (index, rect) in occlusion.Occluders)
        {
            if (index <= part.Start) continue;
            if (k == _occluders.Count || _occluders[k].At != index - part.Start || !Same(_occluders[k].Rect, rect)) return false;
            k++;
        }
        return k == _occluders.Count;
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool Same(RectF a, RectF b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Width, b.Width) && Same(a.Height, b.Height);

    /// <summary>Notes the part's surroundings as analysed now.</summary>
    public void Take(in CanvasPart part, DrawOcclusion occlusion, DrawDimming dimming, int generation)
    {
        _known = true;
        _version = part.Version;
        _generation = generation;
        if (_factors.Length < part.Count) _factors = new float[Math.Max(part.Count, _factors.Length * 2)];
        for (int i = 0; i < part.Count; i++) _factors[i] = dimming.FactorOf(part.Start + i);
        _occluders.Clear();
        foreach (var (index, rect) in occlusion.Occluders)
            if (index > part.Start) _occluders.Add((index - part.Start, rect));
    }

    /// <summary>Matches nothing until taken again.</summary>
    public void Forget() => _known = false;
}
