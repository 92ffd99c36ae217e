using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;

/// <summary>
/// Time away between two runs, reckoned on universal time, so a time zone crossed or the end of daylight saving
/// never counts. The save's last played moment stays in ticks of the local clock, written every frame; beside it
/// the game keeps how far that clock was from universal time, which makes it a universal moment. A save without
/// that offset (made before it was kept) is reckoned on the local clock, as before.
/// No later mark is held against the player: a clock that was set ahead and is back pays nothing for that start,
/// and the next start pays from the last moment written, which is a real one again.
/// </summary>
public static class TimeAway
{
    // Real offsets lie within 14 hours of universal time; a stored one past a day is no offset at all.
    private const int MaxOffsetMinutes = 24 * 60;

    /// <summary>Keeps the clock's offset from universal time beside the last played moment; called on every frame that writes it.</summary>
    public static void Note(IPlatformClock clock)
    {
        int offset = OffsetMinutes(clock);
        if (StoredOffsetMinutes() != offset) TimeAwayKeys.UtcOffsetMinutes.Set(offset);
    }

    /// <summary>
    /// Whole seconds from <paramref name="lastPlayedTicks"/> (local ticks, as stored) to now, never below 0: a clock
    /// now behind the last played moment counts as no time away rather than as a negative time.
    /// </summary>
    public static int SecondsSince(long lastPlayedTicks, IPlatformClock clock)
    {
        Int128 away = StoredOffsetMinutes() is { } offset
            ? (Int128)clock.UtcNow.Ticks - lastPlayedTicks + offset * TimeSpan.TicksPerMinute
            : (Int128)clock.Now.Ticks - lastPlayedTicks;
        Int128 seconds = away / TimeSpan.TicksPerSecond;
        return seconds <= 0 ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }

    /// <summary>Takes out the mark older saves kept of the latest moment ever seen, which time away no longer reads.</summary>
    public static void ForgetRetiredMark()
    {
        var store = EngineHost.Current.Store;
        if (store.HasKey(TimeAwayKeys.RetiredLatestSeenTime)) store.DeleteKey(TimeAwayKeys.RetiredLatestSeenTime);
    }

    /// <summary>The stored offset, or null when none is stored or the stored one is no offset (another kind, past a day).</summary>
    private static int? StoredOffsetMinutes()
    {
        string key = TimeAwayKeys.UtcOffsetMinutes.Name;
        if (!PrefManager.HasKey(key)) return null;
        // A row of another kind reads as the default on either side; only the same integer twice is a stored one.
        int a = PrefManager.GetInt(key, int.MinValue), b = PrefManager.GetInt(key, int.MaxValue);
        return a == b && a is >= -MaxOffsetMinutes and <= MaxOffsetMinutes ? a : null;
    }

    private static int OffsetMinutes(IPlatformClock clock) =>
        (int)Math.Round((clock.Now - clock.UtcNow).TotalMinutes, MidpointRounding.AwayFromZero);
}
