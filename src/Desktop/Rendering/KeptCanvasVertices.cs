using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Rendering.Backend;

namespace Bounceworks.Desktop.Rendering;

/// <summary>
/// Each screen-space canvas's quads as last drawn, taped (<see cref="QuadTape"/>), with what they were drawn from
/// besides the canvas's commands (<see cref="PartSurroundings"/>). A canvas whose commands are last frame's and
/// whose surroundings are the same hands its tape over instead of being drawn afresh; anything else is drawn
/// afresh and taped again.
/// </summary>
internal sealed class KeptCanvasVertices
{
    // A canvas no frame drew for this many frames is let go, so destroyed canvases are not kept alive.
    private const int IdleFrames = 300;

    public sealed class Entry
    {
        public readonly QuadTape Tape = new();
        public readonly PartSurroundings Surroundings = new();
        public int LastFrame;
    }

    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _gone = new();
    private int _frame;

    /// <summary>Canvases of the last frame handed over from their tapes, and drawn afresh.</summary>
    public int Replayed { get; private set; }
    public int Drawn { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        Replayed = Drawn = 0;
        if (_frame % IdleFrames != 0) return;
        _gone.Clear();
        foreach (var (canvas, entry) in _entries)
            if (_frame - entry.LastFrame > IdleFrames) _gone.Add(canvas);
        foreach (var canvas in _gone) _entries.Remove(canvas);
        _gone.Clear();
    }

    /// <summary>The canvas's entry, and whether its tape draws this frame's part exactly.</summary>
    public Entry For(in CanvasPart part, DrawOcclusion occlusion, DrawDimming dimming, int generation, out bool current)
    {
        if (!_entries.TryGetValue(part.Canvas, out var entry)) _entries.Add(part.Canvas, entry = new Entry());
        entry.LastFrame = _frame;
        current = entry.Surroundings.Match(part, occlusion, dimming, generation);
        if (current) Replayed++;
        else Drawn++;
        return entry;
    }

    /// <summary>Notes what the entry's fresh tape was drawn from; <paramref name="settled"/> false: it is not to be handed over.</summary>
    public static void Taped(Entry entry, in CanvasPart part, DrawOcclusion occlusion, DrawDimming dimming, int generation, bool settled)
    {
        if (settled) entry.Surroundings.Take(part, occlusion, dimming, generation);
        else entry.Surroundings.Forget();
    }
}
