using Bounceworks.Engine.Hosting;

/// <summary>
/// How much of a frame counts as play, and whether it was played in the background (the window without focus).
/// The one place the statistics ask the host about time and focus.
/// </summary>
public static class PlayClock
{
    /// <summary>A frame counts as play for at most this long: a machine that slept does not count its sleep.</summary>
    public const double MaxFrameSeconds = 1.0;

    /// <summary>
    /// The frame's real length in seconds, nothing while the game stands still (held paused by the player, or in the
    /// background when the player chose to pause it there). Unclamped by the game's own cap on a frame, so the few
    /// long turns a second of a window resting in the background count in full.
    /// </summary>
    public static double FrameSeconds(EngineHost host) =>
        host.IsPlayerPaused || host.IsPaused ? 0 : Math.Min(host.Time.RealDeltaTime, MaxFrameSeconds);

    /// <summary>Whether the frame was played with nobody looking: the window unfocused or minimized.</summary>
    public static bool InBackground(EngineHost host) => host.IsInBackground;

    /// <summary>The wall clock in whole minutes since 1970 (local time), as the earnings history keeps it.</summary>
    public static long NowMinute(EngineHost host) => (long)(host.Clock.Now - DateTime.UnixEpoch).TotalMinutes;

    /// <summary>The wall clock in whole seconds since 1970 (local time), as dates are kept.</summary>
    public static long NowSecond(EngineHost host) => (long)(host.Clock.Now - DateTime.UnixEpoch).TotalSeconds;
}
