namespace Bounceworks.Bench;

/// <summary>
/// The shape of one upgrade table, from which all of its hundred rows are written. Values climb in equal
/// steps (the production side grows linearly); the price of step s is <c>First × s^Bend × r^(s−1)</c>, with r
/// chosen so that step 99 costs <see cref="Last"/>: each step costs r × ((s+1)/s)^Bend times the one before,
/// steep while a step still adds a large share to the value and settling towards r at the end.
/// </summary>
/// <param name="Start">Value at step 0.</param>
/// <param name="Step">What each paid step adds.</param>
/// <param name="First">Coins for step 1 of the formula (before any <paramref name="Fixed"/> prices).</param>
/// <param name="Last">Coins for step 99.</param>
/// <param name="Authored">Values of the first steps when they do not follow <paramref name="Start"/> + s × <paramref name="Step"/>.</param>
/// <param name="Fixed">Prices of the first paid steps, when they are set by hand (the guided first game's two).</param>
public sealed record ContentCurve(string Id, float Start, float Step, bool Integer, double First, double Last,
    float[]? Authored = null, int[]? Fixed = null, double Bend = 2)
{
    public const int Steps = PropertyAndUpgrade.TotalCount;

    public float ValueAt(int s)
    {
        if (Authored is not null && s < Authored.Length) return Authored[s];
        int from = Authored is null ? 0 : Authored.Length - 1;
        float start = Authored is null ? Start : Authored[^1];
        double v = start + (double)Step * (s - from);
        // Two decimals are all a value label reads; rounding here keeps 7.1 from being written as 7.1000004.
        return Integer ? (float)Math.Round(v) : (float)Math.Round(v, 3);
    }

    /// <summary>Coins for reaching step <paramref name="s"/> (1 to 99); step 0 is free.</summary>
    public int PriceAt(int s)
    {
        if (s == 0) return 0;
        if (Fixed is not null && s <= Fixed.Length) return Fixed[s - 1];
        double r = Math.Pow(Last / (First * Math.Pow(Steps - 1, Bend)), 1.0 / (Steps - 2));
        double price = First * Math.Pow(s, Bend) * Math.Pow(r, s - 1);
        int rounded = Round(price);
        // Rounding never lets a step cost the same as, or less than, the one before it.
        return s > 1 ? Math.Max(rounded, PriceAt(s - 1) + 1) : rounded;
    }

    /// <summary>Two significant digits below a thousand, three above: prices a player can read at a glance.</summary>
    public static int Round(double price)
    {
        if (price < 100) return (int)Math.Round(price);
        int digits = price < 1000 ? 2 : 3;
        double unit = Math.Pow(10, Math.Floor(Math.Log10(price)) + 1 - digits);
        return (int)(Math.Round(price / unit) * unit);
    }

    public PropertyAndUpgrade ToTable(string name)
    {
        var table = new PropertyAndUpgrade { id = Id, name = name, _integerValue = Integer, _maxValue = ValueAt(Steps - 1) };
        for (int s = 0; s < Steps; s++)
            table.valueAndLockDetailses.Add(new PropertyAndUpgrade.ValueAndLockDetails(ValueAt(s),
                new LockDetails(hasVideoUnLock: false, useCoins: s > 0, s > 0 ? PriceAt(s) : 0)));
        return table;
    }
}
