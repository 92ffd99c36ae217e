using System.Globalization;
using Bounceworks.Engine.Store;

/// <summary>
/// The achievements reached, each with when (seconds since 1970, local time), under its own key of the save's
/// records table. A date that does not read leaves its achievement to be reached again; the others are kept.
/// </summary>
public sealed class AchievementRecord
{
    private readonly Dictionary<string, long> _reached = new(StringComparer.Ordinal);

    public static string Key(string id) => StatsKeys.Achievements + id;

    public int Count => _reached.Count;
    public IReadOnlyDictionary<string, long> Reached => _reached;
    public List<string> Damaged { get; } = new();

    public bool Has(string id) => _reached.ContainsKey(id);

    public DateTime? When(string id) => _reached.TryGetValue(id, out long s) ? DateTime.UnixEpoch.AddSeconds(s) : null;

    public static AchievementRecord Read(IKeyValueStore store)
    {
        var record = new AchievementRecord();
        foreach (var achievement in AchievementList.All)
        {
            string key = Key(achievement.Id);
            if (!store.HasKey(key)) continue;
            if (StatsRecord.TryRead(store, key, out long at) && at > 0) record._reached[achievement.Id] = at;
            else record.Damaged.Add(achievement.Id);
        }
        return record;
    }

    /// <summary>Marks it reached now; false when it was already.</summary>
    public bool Reach(string id, long atSecond, IKeyValueStore store)
    {
        if (_reached.ContainsKey(id)) return false;
        _reached[id] = atSecond;
        store.SetNumberText(Key(id), atSecond);
        return true;
    }

    /// <summary>
    /// The achievement rows of <paramref name="values"/> joined with those of <paramref name="held"/>: an achievement
    /// reached in either is reached, on the earlier of its dates. Every other value is as in <paramref name="values"/>.
    /// </summary>
    public static Dictionary<string, StoredValue> Merge(IReadOnlyDictionary<string, StoredValue> values, IKeyValueStore held)
    {
        var merged = new Dictionary<string, StoredValue>(values, StringComparer.Ordinal);
        foreach (var (id, at) in Read(held)._reached)
        {
            string key = Key(id);
            long other = merged.TryGetValue(key, out var v) && long.TryParse(v.Text, NumberStyles.None, CultureInfo.InvariantCulture, out long o) && o > 0 ? o : long.MaxValue;
            merged[key] = StoredValue.OfNumberText(Math.Min(at, other));
        }
        return merged;
    }
}
