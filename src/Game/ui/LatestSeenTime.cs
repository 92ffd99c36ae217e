/// <summary>
/// The latest moment of the local clock the game has ever seen, kept in the save beside the last played moment
/// and never moved back. Time away is measured from the later of the two, so a clock set forward and then back
/// pays the time it skipped once, not again at every second start; while the clock is behind the mark no time
/// counts as away, and once it has passed the mark again, only the time since then.
/// </summary>
public static class LatestSeenTime
{
    public static readonly string KEY = SaveKeys.LatestSeenTime.Name;

    /// <summary>The mark in ticks, or null when none is stored or the stored one is not a moment at all.</summary>
    public static long? Ticks
    {
        get
        {
            if (!PrefManager.HasKey(KEY)) return null;
            long ticks = SaveKeys.LatestSeenTime.Get();
            return ticks is > 0 and <= 3155378975999999999 ? ticks : null; // DateTime.MaxValue.Ticks
        }
    }

    /// <summary>Moves the mark up to <paramref name="nowTicks"/> when that is later; never back.</summary>
    public static void See(long nowTicks)
    {
        if (Ticks is { } mark && mark >= nowTicks) return;
        SaveKeys.LatestSeenTime.Set(nowTicks);
    }

    /// <summary>The moment time away is measured from: the later of the last played moment and the mark.</summary>
    public static long AwaySince(long lastPlayedTicks) => Ticks is { } mark ? Math.Max(lastPlayedTicks, mark) : lastPlayedTicks;
}
