using System.Globalization;
using Bounceworks.Engine.Store;

/// <summary>
/// Coins earned per ten minutes of play, for the last 30 days: a ring of <see cref="Slots"/> periods, each with the
/// coins and the time (minutes since 1970, UTC) its first minute was played. It never holds more than the ring,
/// however long the game is played; periods older than <see cref="KeptDays"/> days are left out when read.
/// </summary>
public sealed class EarningsHistory
{
    public const int PeriodMs = 10 * 60 * 1000;
    public const int KeptDays = 30;
    public const int Slots = KeptDays * 24 * 6;

    private const string HeadKey = StatsKeys.History + "head";
    private const string InPeriodKey = StatsKeys.History + "in_period_ms";

    private readonly long[] _coins = new long[Slots];
    private readonly long[] _startMinute = new long[Slots];
    private string? _coinsKey;
    private string? _startKey;
    private int _keySlot = -1;

    /// <summary>The number of the period being played, counted from the first; its slot is Head mod Slots.</summary>
    public long Head { get; private set; }

    /// <summary>Play in the current period so far.</summary>
    public long InPeriodMs { get; private set; }

    private int Slot => (int)(Head % Slots);

    public static EarningsHistory Read(IKeyValueStore store, long nowMinute)
    {
        var history = new EarningsHistory();
        history.Head = StatsRecord.TryRead(store, HeadKey, out long head) ? head : 0;
        history.InPeriodMs = StatsRecord.TryRead(store, InPeriodKey, out long inPeriod) ? Math.Min(inPeriod, PeriodMs) : 0;
        for (int i = 0; i < Slots; i++)
        {
            string coinsKey = CoinsKey(i);
            if (!store.HasKey(coinsKey)) continue;
            history._coins[i] = StatsRecord.TryRead(store, coinsKey, out long c) ? c : 0;
            history._startMinute[i] = StatsRecord.TryRead(store, StartKey(i), out long m) ? m : 0;
        }
        if (history._startMinute[history.Slot] == 0) history._startMinute[history.Slot] = nowMinute;
        return history;
    }

    private static string CoinsKey(int slot) => StatsKeys.History + slot.ToString("D4", CultureInfo.InvariantCulture);
    private static string StartKey(int slot) => CoinsKey(slot) + "/at";

    /// <summary>Counts <paramref name="ms"/> of play at <paramref name="nowMinute"/>; a full period opens the next, which starts empty.</summary>
    public void AddPlay(long ms, long nowMinute)
    {
        InPeriodMs += Math.Max(0, ms);
        while (InPeriodMs >= PeriodMs)
        {
            InPeriodMs -= PeriodMs;
            Head++;
            _coins[Slot] = 0;
            _startMinute[Slot] = nowMinute;
        }
    }

    public void AddCoins(long coins)
    {
        if (coins <= 0) return;
        ref long v = ref _coins[Slot];
        v = v > long.MaxValue - coins ? long.MaxValue : v + coins;
    }

    /// <summary>Writes the current period (the others do not change once left) and where the ring stands.</summary>
    public void Write(IKeyValueStore store)
    {
        int slot = Slot;
        if (_keySlot != slot)
        {
            _keySlot = slot;
            _coinsKey = CoinsKey(slot);
            _startKey = StartKey(slot);
        }
        store.SetNumberText(_coinsKey!, _coins[slot]);
        store.SetNumberText(_startKey!, _startMinute[slot]);
        store.SetNumberText(HeadKey, Head);
        store.SetNumberText(InPeriodKey, InPeriodMs);
    }

    /// <summary>One period for the plot: minutes of play before now at its end, and coins per minute in it.</summary>
    public readonly record struct Point(double MinutesAgo, double CoinsPerMinute);

    /// <summary>The kept periods, oldest first; the current one by its share of a period played so far.</summary>
    public List<Point> Points(long nowMinute)
    {
        var points = new List<Point>();
        long oldest = Math.Max(0, Head - Slots + 1);
        long cutoff = nowMinute - KeptDays * 24L * 60L;
        for (long p = oldest; p <= Head; p++)
        {
            int slot = (int)(p % Slots);
            if (_startMinute[slot] != 0 && _startMinute[slot] < cutoff) continue;
            double minutes = p == Head ? InPeriodMs / 60000.0 : PeriodMs / 60000.0;
            if (minutes < 0.5) continue;
            double ago = (Head - p) * (PeriodMs / 60000.0);
            points.Add(new Point(ago, _coins[slot] / minutes));
        }
        return points;
    }

    /// <summary>Every key the ring may write (for a check that it stays bounded).</summary>
    public static int MaxKeys => 2 * Slots + 2;
}
