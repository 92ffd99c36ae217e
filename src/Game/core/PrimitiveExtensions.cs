/// <summary>
/// Small numeric helpers shared by the game's formulas. Every place where a float becomes a whole
/// number goes through here, so halves always go to the even neighbour and out-of-range results
/// stop at the integer's limits instead of wrapping.
/// </summary>
public static class PrimitiveExtensions
{
    /// <summary>value − (value rem 10^digit): cuts a non-negative value down to a multiple of 10^digit.</summary>
    public static int FloorTo(this int value, int digit)
    {
        int p = (int)MathF.Pow(10f, digit);
        return value - value % p;
    }

    /// <inheritdoc cref="FloorTo(int, int)"/>
    public static long FloorTo(this long value, int digit)
    {
        long p = (long)MathF.Pow(10f, digit);
        return value - value % p;
    }

    /// <summary>The nearest whole number as a float; exact halves go to the even neighbour.</summary>
    public static float RoundToEven(this float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>The nearest int (halves to even), held at the int range; NaN gives 0.</summary>
    public static int RoundToInt(this float value) => ClampToInt((double)value.RoundToEven());

    /// <summary>The nearest long (halves to even), held at the long range; NaN gives 0.</summary>
    public static long RoundToLong(this float value) => ClampToLong((double)value.RoundToEven());

    /// <summary>The value truncated towards zero, held at the int range; NaN gives 0.</summary>
    public static int TruncateToInt(this float value) => ClampToInt(Math.Truncate((double)value));

    /// <summary>The value held at the int range.</summary>
    public static int ClampToInt(this long value) =>
        value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>The whole value held at the int range; NaN gives 0.</summary>
    public static int ClampToInt(this double value)
    {
        if (double.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    /// <summary>The whole value held at the long range; NaN gives 0.</summary>
    public static long ClampToLong(this double value)
    {
        if (double.IsNaN(value)) return 0;
        // long.MaxValue is not representable as a double; 2^63 is the first value past it.
        if (value >= 9.2233720368547758E18) return long.MaxValue;
        if (value <= long.MinValue) return long.MinValue;
        return (long)value;
    }

    /// <summary>The sum held at the long range, so a balance near the top never wraps round to a negative one.</summary>
    public static long SaturatingAdd(this long value, long amount) =>
        (long)Int128.Clamp((Int128)value + amount, long.MinValue, long.MaxValue);

    /// <summary>The difference held at the long range.</summary>
    public static long SaturatingSubtract(this long value, long amount) =>
        (long)Int128.Clamp((Int128)value - amount, long.MinValue, long.MaxValue);
}
