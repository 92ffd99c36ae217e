using Bounceworks.Engine.Store;

/// <summary>Where the statistics, the earnings history and the achievements live in the save's records table.</summary>
public static class StatsKeys
{
    public const string Stats = RecordTable.Prefix + "stats/";
    public const string History = RecordTable.Prefix + "history/";
    public const string Achievements = RecordTable.Prefix + "achievements/";
}
