using System.Globalization;

/// <summary>What an upgrade tile says the upgrade does: its value now and after the purchase, e.g. "11 → 12" or "×1.2 → ×1.4".</summary>
public static class UpgradeValueText
{
    public const string ARROW = " → ";

    /// <param name="factor">A factor (game speed, earnings) reads with a "×" and up to two decimals; an amount in whole numbers.</param>
    public static string Of(float now, float next, bool factor, IFormatProvider? culture = null) =>
        One(now, factor, culture) + ARROW + One(next, factor, culture);

    private static string One(float value, bool factor, IFormatProvider? culture)
    {
        if (!float.IsFinite(value)) value = 0f;
        if (factor) return "×" + value.ToString("0.##", culture ?? CultureInfo.CurrentCulture);
        return NumberFormat.Format((long)MathF.Round(value), 4, culture);
    }
}
