using Bounceworks.Engine.Hosting;

/// <summary>
/// Names the source of the next payment. A payer calls <see cref="Next"/> just before it adds to the balance;
/// the statistics read the name when the balance changes and clear it. Naming a source never changes what is paid.
/// </summary>
public sealed class CoinLedger
{
    private CoinSource? _source;
    private long _plain = -1;
    private CoinSource _extra;
    private bool _tapping;

    private static CoinLedger Current => EngineHost.Current.Run.Get<CoinLedger>();

    /// <summary>
    /// The next payment comes from <paramref name="source"/>; when <paramref name="plain"/> is given, only that much
    /// of it does, and what it pays beyond that comes from <paramref name="extra"/> (a video's or the boost's share).
    /// </summary>
    public static void Next(CoinSource source, long plain = -1, CoinSource extra = CoinSource.Other)
    {
        var ledger = Current;
        ledger._source = source;
        ledger._plain = plain;
        ledger._extra = extra;
    }

    /// <summary>A hit's payment: a tap's while a tap is being dealt, with the boost's share beyond <paramref name="plain"/>.</summary>
    public static void NextDamage(long plain)
    {
        var ledger = Current;
        Next(ledger._tapping ? CoinSource.Taps : CoinSource.Hits, plain, CoinSource.Boost);
    }

    /// <summary>Set around a tap's hit, so the coins it pays are counted as the tap's.</summary>
    public static void SetTapping(bool tapping) => Current._tapping = tapping;

    /// <summary>Splits an increase of the balance over its sources and forgets the name.</summary>
    public (CoinSource Source, long Coins, CoinSource Extra, long ExtraCoins) Take(long increase)
    {
        var source = _source ?? CoinSource.Other;
        long plain = _plain < 0 ? increase : Math.Clamp(_plain, 0, increase);
        var result = (source, plain, _extra, increase - plain);
        _source = null;
        _plain = -1;
        return result;
    }
}
