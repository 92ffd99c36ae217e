/// <summary>
/// What the save keeps for reckoning time away beyond the game's own keys (<see cref="SaveKeys"/>): a table of its
/// own, its keys named under "TimeAway.", so nothing here is taken for one of those.
/// </summary>
public static class TimeAwayKeys
{
    // Declared first: each entry below joins it as it is made, in the order written.
    private static readonly KeyTable Table = new();

    /// <summary>The table, in the order written here.</summary>
    public static IReadOnlyList<StoredKey> All => Table.All;

    /// <summary>
    /// Minutes the local clock was ahead of universal time at the last played frame (negative west of Greenwich),
    /// which makes the local last played moment a universal one; absent in saves from before it was kept.
    /// </summary>
    public static readonly IntKey UtcOffsetMinutes = Table.Add(new IntKey("TimeAway.UtcOffsetMinutes", 0, "absent (time away on the local clock)"));

    /// <summary>The retired mark of the latest local moment ever seen; removed from a save that still has it.</summary>
    public const string RetiredLatestSeenTime = "LatestSeenTime";

    /// <summary>The entry <paramref name="key"/> belongs to, or null.</summary>
    public static StoredKey? Find(string key) => Table.Find(key);
}
