using System.Globalization;

/// <summary>
/// The one rule for numbers written with a fixed count of decimals: an exact half is read away from zero,
/// as a player reads it ("1.25" with one decimal reads "1.3", "-1.25" reads "-1.3"). The runtime's own
/// fixed-point format would take halves to the even digit and show "1.2".
/// </summary>
public static class DecimalText
{
    // Beyond this a float no longer fits a decimal; such values carry no fraction worth rounding anyway.
    private const float DecimalLimit = 7.9e27f;

    /// <summary>The value with exactly <paramref name="decimals"/> digits after the separator of <paramref name="culture"/> (the player's when absent).</summary>
    public static string Fixed(float value, int decimals, IFormatProvider? culture = null)
    {
        culture ??= CultureInfo.CurrentCulture;
        string format = decimals switch { 0 => "F0", 1 => "F1", 2 => "F2", _ => "F" + decimals.ToString(CultureInfo.InvariantCulture) };
        if (!float.IsFinite(value) || MathF.Abs(value) >= DecimalLimit) return value.ToString(format, culture);
        // The float's own decimal reading (its 7 significant digits), so 1.25f is the half it looks like.
        decimal rounded = Math.Round((decimal)value, decimals, MidpointRounding.AwayFromZero);
        return rounded.ToString(format, culture);
    }
}
