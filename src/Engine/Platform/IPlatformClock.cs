namespace Bounceworks.Engine.Platform;

/// <summary>The wall clock. The game reads the date and time only through this.</summary>
public interface IPlatformClock
{
    /// <summary>The local date and time, as the player's clock shows it.</summary>
    DateTime Now { get; }

    /// <summary>The same moment in universal time, which time zones and daylight saving never move.</summary>
    DateTime UtcNow { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IPlatformClock
{
#pragma warning disable RS0030 // This is the clock everything else reads the time through.
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that moves only when told to; tests and the bot use it.</summary>
public sealed class ManualClock(DateTime start) : IPlatformClock
{
    public DateTime Now { get; set; } = start;

    /// <summary>How far the local time is ahead of universal time (zero unless a test moves the time zone).</summary>
    public TimeSpan UtcOffset { get; set; }

    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => Now += by;
}
