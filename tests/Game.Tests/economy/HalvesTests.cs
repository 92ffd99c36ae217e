/*
 * Holds the displays that write fixed decimals to one rounding rule. One table sends its rows
 * through the short number format, the prize progress text and the upgrade value label, chosen by
 * the first column. A second theory tests DecimalText.Fixed directly at its edges. The invariant
 * culture is passed in throughout, so the machine's locale cannot change the text.
 */
using System.Globalization;

namespace GameTests;

/// <summary>Every number the game writes with fixed decimals reads an exact half away from zero.</summary>
public class HalvesTests
{
    /// <summary>
    /// Inputs are text because the displays parse them as long or float. 1150 is the telling row:
    /// 1.15 has no exact binary form and its nearest double lies just below the half, yet it must
    /// read 1.2. 1249 is under the half and stays at 1.2.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // number display, one decimal and a suffix
        { "number", "1250", "1.3 k" },
        { "number", "-1250", "-1.3 k" },
        { "number", "3250000", "3.3 M" },
        { "number", "1150", "1.2 k" },
        { "number", "1249", "1.2 k" },
        { "number", "9950", "10.0 k" },
        { "number", "2500000000000", "2.5 T" },
        // prize row progress: one decimal from 7.5, two from 9.51
        { "prize", "8.25", "8.3/10" },
        { "prize", "8.75", "8.8/10" },
        { "prize", "9.625", "9.63/10" },
        { "prize", "9.875", "9.88/10" },
        { "prize", "3.25", "3.25/10" },
        // the pop-over's value label
        { "value", "1.25", "1.3" },
        { "value", "2.75", "2.8" },
        { "value", "7", "7" },
        { "value", "-0.25", "-0.3" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_exact_half_reads_away_from_zero(string display, string input, string expected)
    {
        var invariant = CultureInfo.InvariantCulture;
        string shown = display switch
        {
            "number" => NumberFormat.Format(long.Parse(input, invariant), 3, invariant),
            "prize" => PrizeProgressText.Of(float.Parse(input, invariant), 10f, invariant),
            "value" => PartUpgradeBtn.FormatValue(float.Parse(input, invariant), invariant),
            _ => throw new ArgumentException(display),
        };
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// 2.5 with no decimals gives 3, where rounding to even would give 2. 1e30 is beyond the range
    /// of decimal and must still print every digit the float holds.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1, "0.1")]
    [InlineData(-0.05f, 1, "-0.1")]
    [InlineData(0.125f, 2, "0.13")]
    [InlineData(2.5f, 0, "3")]
    [InlineData(float.PositiveInfinity, 1, "Infinity")]
    [InlineData(1e30f, 0, "1000000015047466219876688855040")]
    public void The_rule_holds_at_the_edges(float value, int decimals, string expected) =>
        Assert.Equal(expected, DecimalText.Fixed(value, decimals, CultureInfo.InvariantCulture));
}
