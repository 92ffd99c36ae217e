/// <summary>
/// What the save keeps for reckoning time away beyond the game's own keys (<see cref="SaveKeys"/>): a table of its
/// own, its keys named under "TimeAway.", so nothing here is taken for one of those.
/// </summary>
public static class TimeAwayKeys
{
    private static readonly List<StoredKey> _all = new();

    /// <summary>The table, in the order written here.</summary>
    public static IReadOnlyList<StoredKey> All => _all;

    /// <summary>
    /// Minutes the local clock was ahead of universal time at the last played frame (negative west of Greenwich),
    /// which makes the local last played moment a universal one; absent in saves from before it was kept.
    /// </summary>
    public static readonly IntKey UtcOffsetMinutes = Add(new IntKey("TimeAway.UtcOffsetMinutes", 0, "absent (time away on the local clock)"));

    /// <summary>The retired mark of the latest local moment ever seen; removed from a save that still has it.</summary>
    public const string RetiredLatestSeenTime = "LatestSeenTime";

    /// <summary>The entry <paramref name="key"/> belongs to, or null.</summary>
    public static StoredKey? Find(string key)
    {
        foreach (var entry in _all) if (entry.Matches(key)) return entry;
        return null;
    }

    private static T Add<T>(T key) where T : StoredKey
    {
        _all.Add(key);
        return key;
    }
}
