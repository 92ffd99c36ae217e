/*
 * Pins the pure arithmetic behind the prize screen without building a scene: award size, gem
 * colour, price growth and progress text. Each theory passes plain values to one static method and
 * compares the result exactly, so a change in float rounding fails as surely as a change of rule.
 */
using System.Globalization;

namespace GameTests.prizes;

public class PrizeRulesTests
{
    /// <summary>
    /// The ratio counter / target picks the band: 8.95 / 10 = 0.895 is below 0.9 and earns 1, while
    /// 9.2 / 10 = 0.92 earns 0.5. A counter past its target earns 0, and so does 0 / 0, whose NaN
    /// ratio must not fall into a paying band.
    /// </summary>
    [Theory]
    [InlineData(8.95f, 10f, 1f)]
    [InlineData(9.2f, 10f, 0.5f)]
    [InlineData(9.6f, 10f, 0.1f)]
    [InlineData(9.85f, 10f, 0.05f)]
    [InlineData(9.95f, 10f, 0.01f)]
    // 9.99 is stored as 9.98999977, a hair under 99.9 %, so it still earns the smallest award.
    [InlineData(9.99f, 10f, 0.01f)]
    [InlineData(9.995f, 10f, 0f)]
    // Each band starts exactly at its ratio (whole counters over 1000 give the ratio's own float).
    [InlineData(899f, 1000f, 1f)]
    [InlineData(900f, 1000f, 0.5f)]
    [InlineData(949f, 1000f, 0.5f)]
    [InlineData(950f, 1000f, 0.1f)]
    [InlineData(979f, 1000f, 0.1f)]
    [InlineData(980f, 1000f, 0.05f)]
    [InlineData(989f, 1000f, 0.05f)]
    [InlineData(990f, 1000f, 0.01f)]
    [InlineData(998f, 1000f, 0.01f)]
    [InlineData(999f, 1000f, 0f)]
    [InlineData(1500f, 1000f, 0f)]
    [InlineData(0f, 0f, 0f)] // not a number
    public void An_award_shrinks_as_the_counter_nears_its_target(float counter, float target, float expected) =>
        Assert.Equal(expected, AwardRule.Award(counter, target));

    [Theory]
    [InlineData(0, ValueObj.BlueAlm)]
    [InlineData(50, ValueObj.BlueAlm)]
    [InlineData(51, ValueObj.GreenAlm)]
    [InlineData(75, ValueObj.GreenAlm)]
    [InlineData(76, ValueObj.YellowAlm)]
    [InlineData(99, ValueObj.YellowAlm)]
    public void The_bubble_draw_splits_0_to_99_into_the_three_colours(int n, ValueObj expected) =>
        Assert.Equal(expected, GemColourDraw.ColourFor(n));

    /// <summary>
    /// Blue grows by a quarter and the others by a tenth. 93750000 × 1.25 is 117187500, but floats
    /// of that size lie 8 apart, so the result lands on 117187504.
    /// </summary>
    [Theory]
    [InlineData(ValueObj.BlueAlm, new long[] { 93750000, 117187504, 146484384 })]
    [InlineData(ValueObj.GreenAlm, new long[] { 82500000, 90750000, 99825000, 109807504 })]
    [InlineData(ValueObj.YellowAlm, new long[] { 82500000, 90750000, 99825000, 109807504 })]
    public void Prices_grow_from_75_million_in_single_precision(ValueObj colour, long[] expected)
    {
        long price = GemPrice.START;
        var seen = new List<long>();
        // Feeds every price into the next call, so a rounding error carries on into later prices.
        foreach (var _ in expected) seen.Add(price = GemPrice.Next(colour, price));
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(3f, "3/10")]
    [InlineData(3.5f, "3.5/10")]
    [InlineData(7.5f, "7.5/10")]
    [InlineData(8f, "8.0/10")]
    [InlineData(9.5f, "9.5/10")]
    [InlineData(9.51f, "9.51/10")]
    [InlineData(9.6f, "9.60/10")]
    public void Row_progress_gains_decimals_near_the_target(float points, string expected) =>
        Assert.Equal(expected, PrizeProgressText.Of(points, 10f, CultureInfo.InvariantCulture));
}
