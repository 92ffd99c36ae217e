using Bounceworks.Engine.Hosting;

/// <summary>
/// How much of a frame counts as play, and whether it was played in the background (the window without focus).
/// The one place the statistics ask the host about time and focus.
/// </summary>
public static class PlayClock
{
    /// <summary>The frame's real length in seconds; nothing while the player holds the game paused.</summary>
    public static double FrameSeconds(EngineHost host) => host.IsPlayerPaused ? 0 : host.Time.UnscaledDeltaTime;

    public static bool InBackground(EngineHost host) => host.IsPaused;

    /// <summary>The wall clock in whole minutes since 1970 (local time), as the earnings history keeps it.</summary>
    public static long NowMinute(EngineHost host) => (long)(host.Clock.Now - DateTime.UnixEpoch).TotalMinutes;

    /// <summary>The wall clock in whole seconds since 1970 (local time), as dates are kept.</summary>
    public static long NowSecond(EngineHost host) => (long)(host.Clock.Now - DateTime.UnixEpoch).TotalSeconds;
}
