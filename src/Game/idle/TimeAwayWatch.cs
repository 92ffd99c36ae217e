using Bounceworks.Engine.Scenes;

/// <summary>
/// Notices time the game did not see although it was running: a machine put to sleep, a process stopped and
/// continued. When universal time has moved on by <see cref="LEAST_SECONDS"/> or more between two frames, that
/// gap is time away and is offered as offline earnings, exactly as at a start (a time zone crossed or the end of
/// summer time moves only the local clock, so it never counts). Time the player held the game paused (or that
/// the game stood still in the background by the player's choice) is not time away, and a clock set back pays
/// nothing until it has passed the latest moment this run has seen.
/// </summary>
public sealed class TimeAwayWatch : Component
{
    /// <summary>A gap between two frames shorter than this is a slow frame, not time away.</summary>
    public const int LEAST_SECONDS = 60;

    public CanvasController? _canvas;

    private long _latest = long.MinValue;

    protected override void Update()
    {
        long now = Host.Clock.UtcNow.Ticks;
        if (_latest == long.MinValue)
        {
            // The start already paid the time before this run.
            _latest = now;
            return;
        }
        long since = _latest;
        _latest = Math.Max(_latest, now);
        if (Host.IsPlayerPaused || Host.IsPaused || now - since < TimeSpan.TicksPerSecond * LEAST_SECONDS) return;
        int seconds = (int)Math.Min(int.MaxValue, (now - since) / TimeSpan.TicksPerSecond);
        Log.Log($"Time away: the clock moved on {seconds} s between two frames.");
        (_canvas ?? throw new InvalidOperationException("The time-away watch needs the canvas controller.")).OfferTimeAway(seconds);
    }
}
