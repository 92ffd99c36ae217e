using System.Globalization;
using Bounceworks.Engine.Store;

/// <summary>
/// The figures of the statistics, held in memory and written to the save each frame (the store skips those that
/// did not change). A stored figure that does not read as a whole number of 0 or more starts again from 0 on its
/// own; the others are kept, and <see cref="Damaged"/> names the ones that did not read.
/// </summary>
public sealed class StatsRecord
{
    private readonly long[] _values = new long[Figures.All.Length];

    public long this[Figure figure]
    {
        get => _values[(int)figure];
        set => _values[(int)figure] = Math.Max(0, value);
    }

    /// <summary>Adds without ever wrapping round.</summary>
    public void Add(Figure figure, long amount)
    {
        if (amount <= 0) return;
        ref long v = ref _values[(int)figure];
        v = v > long.MaxValue - amount ? long.MaxValue : v + amount;
    }

    public long CoinsEarned
    {
        get
        {
            long sum = 0;
            foreach (var source in CoinSources.All)
            {
                long v = this[Figures.From(source)];
                sum = sum > long.MaxValue - v ? long.MaxValue : sum + v;
            }
            return sum;
        }
    }

    public long PlayMs => this[Figure.PlayMsFront] + this[Figure.PlayMsBackground];

    /// <summary>Names and stored texts of the figures that did not read when loaded.</summary>
    public List<(string Name, string Text)> Damaged { get; } = new();

    public static StatsRecord Read(IKeyValueStore store)
    {
        var record = new StatsRecord();
        foreach (var figure in Figures.All)
        {
            string key = Figures.Keys[(int)figure];
            if (!store.HasKey(key)) continue;
            if (TryRead(store, key, out long value)) record._values[(int)figure] = value;
            else record.Damaged.Add((Figures.Name(figure), Describe(store, key)));
        }
        return record;
    }

    /// <summary>A stored whole number of 0 or more; false for anything else under the key.</summary>
    public static bool TryRead(IKeyValueStore store, string key, out long value)
    {
        value = 0;
        string text = store.GetString(key, "\u0000");
        return text != "\u0000" && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    public static string Describe(IKeyValueStore store, string key)
    {
        string text = store.GetString(key, "\u0000");
        if (text != "\u0000") return text;
        float f = store.GetFloat(key, float.NaN);
        return !float.IsNaN(f) ? f.ToString(CultureInfo.InvariantCulture) : store.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }

    public void Write(IKeyValueStore store)
    {
        for (int i = 0; i < _values.Length; i++) store.SetNumberText(Figures.Keys[i], _values[i]);
    }
}
