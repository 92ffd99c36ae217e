/*
 * Pins the short form of large numbers. Each suffix stands for three digits, and enough of them
 * are taken to cover the characters beyond the allowed length, up to T.
 */
using System.Globalization;

namespace GameTests;

public class NumberFormatTests
{
    /// <summary>
    /// 1234567 at length 5 is two characters over, so one group goes and it reads 1234.6 k. The
    /// suffix is chosen before rounding, hence 1000.0 k for 999999. A length of -1 turns shortening
    /// off.
    /// </summary>
    [Theory]
    [InlineData(0L, 3, "0")]
    [InlineData(100L, 3, "100")]
    [InlineData(999L, 3, "999")]
    [InlineData(1000L, 3, "1.0 k")]
    [InlineData(1500L, 3, "1.5 k")]
    [InlineData(9999L, 3, "10.0 k")]
    [InlineData(12345L, 3, "12.3 k")]
    [InlineData(999999L, 3, "1000.0 k")]
    [InlineData(1000000L, 3, "1.0 M")]
    [InlineData(1230000000L, 3, "1.2 B")]
    [InlineData(999999999999L, 3, "1000.0 B")]
    [InlineData(1000000000000L, 3, "1.0 T")]
    [InlineData(long.MaxValue, 3, "9223372.0 T")]
    [InlineData(-99L, 3, "-99")]
    [InlineData(-1234L, 3, "-1.2 k")]
    [InlineData(-1000000L, 3, "-1.0 M")]
    [InlineData(123456L, 5, "123.5 k")]
    [InlineData(1234567L, 5, "1234.6 k")]
    [InlineData(12345L, 5, "12345")]
    [InlineData(123456789L, -1, "123456789")]
    [InlineData(long.MinValue, -1, "-9223372036854775808")]
    [InlineData(5L, 0, "0.0 k")]
    public void Shortens_by_the_excess_characters(long value, int maxLength, string expected) =>
        Assert.Equal(expected, NumberFormat.Format(value, maxLength, CultureInfo.InvariantCulture));

    [Fact]
    public void Default_length_is_three_and_the_separator_follows_the_culture()
    {
        Assert.Equal("12.3 k", NumberFormat.Format(12345, culture: CultureInfo.InvariantCulture));
        // This text has no decimals, so it is the same under any current culture.
        Assert.Equal("999", NumberFormat.Format(999));

        var comma = new NumberFormatInfo { NumberDecimalSeparator = "," };
        Assert.Equal("1,5 k", NumberFormat.Format(1500, 3, comma));
    }
}
