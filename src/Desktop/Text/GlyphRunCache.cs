using Bounceworks.Engine.Scenes;

namespace Bounceworks.Desktop.Text;

/// <summary>
/// Each text's <see cref="GlyphRun"/>, by the component that draws it, so a label that did not change since the
/// last frame is drawn again without laying it out (breaking its lines, measuring, finding each glyph and its baked
/// outline). Runs no frame drew for a while are let go, and kept for reuse, so texts that come and go (floating
/// coins from a pool, destroyed labels) neither grow the cache nor keep their components alive.
/// </summary>
public sealed class GlyphRunCache
{
    // A run not drawn for this many frames is let go; up to MaxSpare emptied runs wait for reuse.
    private const int IdleFrames = 300;
    private const int MaxSpare = 256;

    private readonly Dictionary<Component, GlyphRun> _runs = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<GlyphRun> _spare = new();
    private long _frame;

    /// <summary>Runs held.</summary>
    public int Count => _runs.Count;

    /// <summary>Starts a frame; now and then lets go of the runs no recent frame drew.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % IdleFrames != 0) return;
        foreach (var (source, run) in _runs)
        {
            if (_frame - run.LastFrame <= IdleFrames) continue;
            _runs.Remove(source);
            run.Release();
            if (_spare.Count < MaxSpare) _spare.Push(run);
        }
    }

    /// <summary>
    /// The run of <paramref name="source"/>, marked as drawn this frame (a new one matches nothing, so it is laid
    /// out); when it does not match what the text is now, Reset it and fill it again.
    /// </summary>
    public GlyphRun For(Component source)
    {
        if (!_runs.TryGetValue(source, out var run))
        {
            run = _spare.Count > 0 ? _spare.Pop() : new GlyphRun();
            _runs[source] = run;
        }
        run.LastFrame = _frame;
        return run;
    }
}
