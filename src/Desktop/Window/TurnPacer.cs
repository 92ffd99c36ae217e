using System.Diagnostics;

namespace Bounceworks.Desktop.Window;

/// <summary>
/// Holds the loop to at most a given number of turns a second: before a turn it sleeps what is left of the turn's
/// share of the second since the last turn began. A turn that came late (a slow frame, a machine that slept) starts
/// at once, and the loop does not try to make up the turns it missed.
/// </summary>
public sealed class TurnPacer
{
    private long _lastTurn = long.MinValue;

    /// <summary>How long to wait before a turn that begins <paramref name="elapsed"/> after the last one began.</summary>
    public static TimeSpan WaitBefore(TimeSpan elapsed, double turnsPerSecond)
    {
        var share = TimeSpan.FromSeconds(1.0 / turnsPerSecond);
        return elapsed >= share || elapsed < TimeSpan.Zero ? TimeSpan.Zero : share - elapsed;
    }

    public void Take(double turnsPerSecond)
    {
        long now = Stopwatch.GetTimestamp();
        if (_lastTurn != long.MinValue)
        {
            var wait = WaitBefore(Stopwatch.GetElapsedTime(_lastTurn, now), turnsPerSecond);
            // Whole milliseconds, rounded down: a turn a little early is better than one a whole tick late.
            if (wait >= TimeSpan.FromMilliseconds(1))
            {
#pragma warning disable RS0030 // The window's own loop waits for its next turn; game time is measured from the frames.
                Thread.Sleep((int)wait.TotalMilliseconds);
#pragma warning restore RS0030
                now = Stopwatch.GetTimestamp();
            }
        }
        _lastTurn = now;
    }

    /// <summary>Forgets the last turn, so the first capped turn after playing in front starts at once.</summary>
    public void Reset() => _lastTurn = long.MinValue;
}
