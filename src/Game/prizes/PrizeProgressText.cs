using System.Globalization;

/// <summary>The progress line of a prize row, such as "9.60/10": more decimals as the counter nears its target.</summary>
public static class PrizeProgressText
{
    public static string Points(float points, IFormatProvider? culture = null)
    {
        culture ??= CultureInfo.CurrentCulture;
        if (points < 7.5f) return points.ToString(culture);
        if (points < 9.51f) return DecimalText.Fixed(points, 1, culture);
        return DecimalText.Fixed(points, 2, culture);
    }

    public static string Of(float points, float target, IFormatProvider? culture = null) =>
        Points(points, culture) + "/" + target.ToString(culture ?? CultureInfo.CurrentCulture);
}
