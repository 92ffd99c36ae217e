using System.Diagnostics;

namespace Bounceworks.Desktop.Measurement;

/// <summary>
/// CPU time of each frame's Draw, for the median printed by --draw-stats, with the medians of its first two parts:
/// composing the draw list, and working out what is hidden, folded or outlined (the rest is handing quads to GL).
/// A benchmark run that records what it drew (--bench-record) leaves the recording's copying out of Draw and
/// prints its median apart.
/// A run that prints no stats keeps no samples, so a long sitting does not collect a number a frame for hours.
/// </summary>
/// <param name="keep">Whether to keep the samples (--draw-stats).</param>
public sealed class DrawTimer(bool keep = true)
{
    private readonly int _limit = keep ? 1_000_000 : 0;
    private readonly List<double> _ms = new(4096);
    private readonly List<double> _presentMs = new(4096);
    private readonly List<double> _composeMs = new(4096), _analyseMs = new(4096), _endFrameMs = new(4096), _recordMs = new(4096);
    private long _start, _end, _composed, _swap;
    private int _quads, _texts;

    public void Begin() => _start = Stopwatch.GetTimestamp();
    /// <summary>The draw list is composed.</summary>
    public void Composed() { _composed = Stopwatch.GetTimestamp(); if (_composeMs.Count < _limit) _composeMs.Add(Stopwatch.GetElapsedTime(_start, _composed).TotalMilliseconds); }

    /// <summary>The list is analysed and its outlines baked.</summary>
    public void Analysed() { if (_analyseMs.Count < _limit) _analyseMs.Add(Stopwatch.GetElapsedTime(_composed).TotalMilliseconds); }

    /// <param name="recordingTicks">Stopwatch ticks of this Draw spent recording what was drawn (benchmark runs): left out of its time.</param>
    public void End(long recordingTicks = 0)
    {
        _end = Stopwatch.GetTimestamp();
        if (_ms.Count < _limit) _ms.Add(Stopwatch.GetElapsedTime(_start, _end - recordingTicks).TotalMilliseconds);
        if (recordingTicks > 0 && _recordMs.Count < _limit) _recordMs.Add(Stopwatch.GetElapsedTime(0, recordingTicks).TotalMilliseconds);
    }

    /// <summary>
    /// The swap starts: what ran since the end of Draw was the engine's end of frame (the save's commit, destroys,
    /// scene loads), not drawing, and is kept apart.
    /// </summary>
    public void Swapping()
    {
        _swap = Stopwatch.GetTimestamp();
        if (_end != 0 && _endFrameMs.Count < _limit) _endFrameMs.Add(Stopwatch.GetElapsedTime(_end, _swap).TotalMilliseconds);
    }

    /// <summary>After the frame was presented: the time the swap took.</summary>
    public void Presented() { if (_end != 0 && _presentMs.Count < _limit) _presentMs.Add(Stopwatch.GetElapsedTime(_swap != 0 ? _swap : _end).TotalMilliseconds); }

    /// <summary>What the last frame drew.</summary>
    public void Counted(int quads, int texts) { _quads = quads; _texts = texts; }

    /// <summary>Interface canvases of the last frame handed over from last frame's quads, and drawn afresh.</summary>
    public void CountedCanvases(int replayed, int drawn) { _replayed += replayed; _drawnCanvases += drawn; }
    private long _replayed, _drawnCanvases;

    /// <summary>Median over the frames after the first <paramref name="warmUp"/>.</summary>
    public string Summary(int warmUp = 30)
    {
        var samples = _ms.Skip(Math.Min(warmUp, _ms.Count / 2)).OrderBy(x => x).ToList();
        if (samples.Count == 0) return "draw_ms: no frames";
        double median = samples[samples.Count / 2];
        double p95 = samples[(int)(samples.Count * 0.95)];
        var presents = _presentMs.Skip(Math.Min(warmUp, _presentMs.Count / 2)).OrderBy(x => x).ToList();
        double present = presents.Count > 0 ? presents[presents.Count / 2] : 0;
        return FormattableString.Invariant($"draw_ms: median={median:F3} p95={p95:F3} frames={samples.Count} present_median={present:F3} quads={_quads} texts={_texts} compose_median={Median(_composeMs, warmUp):F3} analyse_median={Median(_analyseMs, warmUp):F3} end_frame_median={Median(_endFrameMs, warmUp):F3}{(_recordMs.Count > 0 ? FormattableString.Invariant($" record_median={Median(_recordMs, warmUp):F3}") : "")} canvases_replayed={_replayed} canvases_drawn={_drawnCanvases}");
    }

    private static double Median(List<double> values, int warmUp)
    {
        var sorted = values.Skip(Math.Min(warmUp, values.Count / 2)).OrderBy(x => x).ToList();
        return sorted.Count > 0 ? sorted[sorted.Count / 2] : 0;
    }
}
