using System.Globalization;
using System.Text;
using Bounceworks.Engine.Store;

/// <summary>The one line of statistics a headless run can end with, for scripts and tests, read from the save.</summary>
public static class StatsLine
{
    public static string Of(IKeyValueStore store)
    {
        var record = StatsRecord.Read(store);
        var line = new StringBuilder("stats:");
        void Add(string name, long value) => line.Append(' ').Append(name).Append('=').Append(value.ToString(CultureInfo.InvariantCulture));
        Add("play_seconds", record.PlayMs / 1000);
        Add("coins_earned", record.CoinsEarned);
        Add("coins_spent", record[Figure.CoinsSpent]);
        foreach (var source in CoinSources.All) Add(Figures.Name(Figures.From(source)), record[Figures.From(source)]);
        Add("blocks_broken", record[Figure.BlocksBroken]);
        Add("levels_completed", record[Figure.LevelsCompleted]);
        Add("achievements_unlocked", AchievementRecord.Read(store).Count);
        return line.ToString();
    }
}
