using System.Diagnostics;

namespace Bounceworks.Desktop.Measurement;

/// <summary>
/// Holds each present to the next tick of a display refreshing so many times a second, as a vsynced swap waits for
/// the display's vertical refresh. Benchmark windows use it where the display server has no refresh of its own
/// (a virtual X server presents at once), so both sides of a real-time comparison show at the same rate.
/// </summary>
public sealed class RefreshClock(double hertz)
{
    private readonly long _period = (long)(Stopwatch.Frequency / hertz);
    private long _next;

    /// <summary>Sleeps until the next tick; a frame that missed a whole tick starts the ticks again from now.</summary>
    public void WaitForTick()
    {
        long now = Stopwatch.GetTimestamp();
        if (_next == 0 || now - _next > _period) _next = now;
        _next += _period;
        long wait = _next - Stopwatch.GetTimestamp();
#pragma warning disable RS0030 // A benchmark's stand-in for the display's refresh, outside the game's time.
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency));
#pragma warning restore RS0030
    }
}
