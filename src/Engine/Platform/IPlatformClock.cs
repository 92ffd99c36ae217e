namespace Bounceworks.Engine.Platform;

/// <summary>The local wall clock. The game reads the date and time only through this.</summary>
public interface IPlatformClock
{
    DateTime Now { get; }
}

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IPlatformClock
{
#pragma warning disable RS0030 // This is the clock everything else reads the time through.
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>A clock that moves only when told to; tests and the bot use it.</summary>
public sealed class ManualClock(DateTime start) : IPlatformClock
{
    public DateTime Now { get; set; } = start;
    public void Advance(TimeSpan by) => Now += by;
}
