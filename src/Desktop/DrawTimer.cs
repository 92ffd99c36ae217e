using System.Diagnostics;

namespace Bounceworks.Desktop;

/// <summary>CPU time of each frame's Draw, for the median printed by --draw-stats.</summary>
public sealed class DrawTimer
{
    private readonly List<double> _ms = new(4096);
    private long _start;

    public void Begin() => _start = Stopwatch.GetTimestamp();
    public void End() { if (_ms.Count < 1_000_000) _ms.Add(Stopwatch.GetElapsedTime(_start).TotalMilliseconds); }

    /// <summary>Median over the frames after the first <paramref name="warmUp"/>.</summary>
    public string Summary(int warmUp = 30)
    {
        var samples = _ms.Skip(Math.Min(warmUp, _ms.Count / 2)).OrderBy(x => x).ToList();
        if (samples.Count == 0) return "draw_ms: no frames";
        double median = samples[samples.Count / 2];
        double p95 = samples[(int)(samples.Count * 0.95)];
        return FormattableString.Invariant($"draw_ms: median={median:F3} p95={p95:F3} frames={samples.Count}");
    }
}
