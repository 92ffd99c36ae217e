using System.Globalization;

/// <summary>
/// Writes a number in at most <c>maxLength</c> characters where it can, and otherwise as one decimal
/// and a suffix (" k", " M", " B", " T") chosen by how many characters the full text runs over.
/// </summary>
public static class NumberFormat
{
    public const int DEFAULT_MAX_LENGTH = 3;

    private static readonly (int MinExcess, string Suffix, float Divisor)[] Bands =
    [
        (10, " T", 1e12f),
        (7, " B", 1e9f),
        (4, " M", 1e6f),
        (1, " k", 1e3f),
    ];

    /// <param name="maxLength">Characters shown in full (a minus sign counts); negative shows every number in full.</param>
    /// <param name="culture">Supplies the decimal separator; the current culture when absent.</param>
    public static string Format(long value, int maxLength = DEFAULT_MAX_LENGTH, IFormatProvider? culture = null)
    {
        // The length is found on the stack: labels change with every hit, and only the shown text is a new string.
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        if (maxLength < 0 || length <= maxLength) return new string(digits[..length]);

        int excess = length - maxLength;
        var band = Bands[^1];
        foreach (var b in Bands)
            if (excess >= b.MinExcess) { band = b; break; }
        // The band follows the length of the full text, so 999999 reads "1000.0 k", not "1.0 M".
        float shortened = (float)value / band.Divisor;
        return DecimalText.Fixed(shortened, 1, culture) + band.Suffix;
    }
}
