using Bounceworks.Engine.Store;

/// <summary>Where the statistics, the earnings history and the achievements live in the save's records table.</summary>
public static class StatsKeys
{
    public const string Stats = RecordTable.Prefix + "stats/";
    public const string History = RecordTable.Prefix + "history/";
    public const string Achievements = RecordTable.Prefix + "achievements/";

    /// <summary>Whether the key's value is a moment of the wall clock (a date reached, when a period or the save began).</summary>
    public static bool IsWallClock(string key) =>
        key.StartsWith(Achievements, StringComparison.Ordinal) || key == Stats + "started_at"
        || (key.StartsWith(History, StringComparison.Ordinal) && key.EndsWith("/at", StringComparison.Ordinal));
}
