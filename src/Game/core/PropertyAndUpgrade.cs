/// <summary>
/// The authored upgrade table of one quantity. The first rows are written by hand; the steps after
/// them, up to <see cref="TotalCount"/>, are extrapolated from the last two rows.
/// </summary>
public sealed class PropertyAndUpgrade
{
    /// <summary>Every quantity has this many steps, 0 to 99, however many rows are authored.</summary>
    public const int TotalCount = 100;

    // 1 − 1.2 in single precision (−0.20000005): the divisor of the price series.
    private const float PriceGrowth = 1.2f;
    private const float PriceGrowthGap = 1f - PriceGrowth;

    public string id = "";
    public string name = "";
    public List<ValueAndLockDetails> valueAndLockDetailses = new();

    /// <summary>Ceiling that the extrapolated values climb towards, reached at the last step.</summary>
    public float _maxValue;

    /// <summary>Extrapolated values are rounded to whole numbers.</summary>
    public bool _integerValue;

    /// <summary>One authored row: the value at a step and the price of reaching it.</summary>
    public record struct ValueAndLockDetails
    {
        public float value;
        public LockDetails lockDetails;

        public ValueAndLockDetails(float value, LockDetails lockDetails)
        {
            this.value = value;
            this.lockDetails = lockDetails;
        }
    }

    /// <summary>The record of this quantity at step <paramref name="index"/>.</summary>
    public ISystemProperty GetPropertyAt(int index) => new SimpleSystemProperty(id, name, index, ValueAt(index));

    /// <summary>The price of reaching step <paramref name="index"/>.</summary>
    public LockDetails GetLockDetails(int index)
    {
        int n = CheckIndex(index);
        if (index < n) return valueAndLockDetailses[index].lockDetails;

        LockDetails last = valueAndLockDetailses[n - 1].lockDetails;
        if (index % 5 == 0) return new LockDetails(hasVideoUnLock: true, useCoins: false, last.unlockCoins);

        // Every extrapolated price is a whole number of hundreds above the last authored one,
        // following a geometric series of ratio 1.2 stretched to a fractional length.
        int previousCoins = valueAndLockDetailses[n - 2].lockDetails.unlockCoins;
        int k = index + 1 - n;
        float f = k / 3f + 2f;
        float series = (1f - MathF.Pow(PriceGrowth, f)) / PriceGrowthGap;
        float step = (float)((long)last.unlockCoins - previousCoins);
        float hundreds = (series * step + MathF.Pow(PriceGrowth, f - 1f) * (k % 3)) / 100f;

        // Steep tables run far past the int range here; the price stops at int.MaxValue.
        double coins = (double)hundreds.RoundToEven() * 100.0 + last.unlockCoins;
        return new LockDetails(last.hasVideoUnLock, last.useCoins, coins.ClampToInt());
    }

    private float ValueAt(int index)
    {
        int n = CheckIndex(index);
        if (index < n) return valueAndLockDetailses[index].value;

        float last = valueAndLockDetailses[n - 1].value;
        float previous = valueAndLockDetailses[n - 2].value;
        float increment = MathF.Min(last - previous, (_maxValue - last) / (TotalCount - n));
        float value = last + increment * (index + 1 - n);
        return _integerValue ? value.RoundToEven() : value;
    }

    /// <returns>The number of authored rows, once the index is known to be reachable.</returns>
    private int CheckIndex(int index)
    {
        int n = valueAndLockDetailses.Count;
        if (index < 0 || (index >= n && n < 2))
        {
            throw new ArgumentOutOfRangeException(
                nameof(index), index, $"Upgrade table \"{id}\" has {n} authored rows; step {index} cannot be reached.");
        }

        return n;
    }
}
