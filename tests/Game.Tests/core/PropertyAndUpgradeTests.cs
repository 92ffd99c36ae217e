/*
 * Pins how an upgrade table gives a value and a price for each step, first from its authored rows
 * and then by extrapolation. Values climb by an equal increment, the smaller of the last authored
 * increment and the one that reaches the ceiling at step 99. Prices carry on as a coin series,
 * except that steps divisible by five are unlocked by a video. Table builds the object under test,
 * and the tests of the stored properties use it too.
 */
namespace GameTests;

public class PropertyAndUpgradeTests
{
    /// <summary>Values 1, 2, 3 at prices 100, 300, 600 coins, ceiling 50.</summary>
    internal static PropertyAndUpgrade Table(bool integerValue = false, float maxValue = 50f, params (float Value, int Coins)[] rows)
    {
        // An empty list falls back to the three default rows, so a table without rows has to be
        // cleared after it is built.
        if (rows.Length == 0) rows = [(1f, 100), (2f, 300), (3f, 600)];
        return new PropertyAndUpgrade
        {
            id = "Speed",
            name = "Ball speed",
            _maxValue = maxValue,
            _integerValue = integerValue,
            valueAndLockDetailses = rows
                .Select(r => new PropertyAndUpgrade.ValueAndLockDetails(r.Value, new LockDetails(false, true, r.Coins)))
                .ToList(),
        };
    }

    /// <summary>
    /// After the third row the increment is (50 - 3) / 97, about 0.4845, as 97 steps lie between
    /// index 2 and 99. Step 4 is therefore 3 + 2 * 0.4845, about 3.969.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    [InlineData(2, 3f)]
    [InlineData(3, 3.4845362f)]
    [InlineData(4, 3.9690721f)]
    [InlineData(5, 4.4536085f)]
    [InlineData(99, 50f)]
    public void Values_follow_the_rows_then_climb_evenly_to_the_ceiling(int index, float expected)
    {
        ISystemProperty property = Table().GetPropertyAt(index);

        Assert.Equal(expected, property.Value); // exact float equality
        Assert.Equal(("Speed", "Ball speed", index), (property.Id, property.Name, property.Index));
    }

    /// <summary>
    /// Steps 5 and 10 are left out because they are videos, not coin prices.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 300)]
    [InlineData(2, 600)]
    [InlineData(3, 1400)]
    [InlineData(4, 1500)]
    [InlineData(6, 1900)]
    [InlineData(7, 2000)]
    [InlineData(8, 2200)]
    [InlineData(9, 2400)]
    [InlineData(11, 2800)]
    [InlineData(12, 3100)]
    public void Coin_prices_follow_the_rows_then_the_series(int index, int expected) =>
        Assert.Equal(new LockDetails(hasVideoUnLock: false, useCoins: true, expected), Table().GetLockDetails(index));

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(15)]
    [InlineData(95)]
    public void Every_fifth_extrapolated_step_is_a_video_at_the_last_authored_price(int index) =>
        Assert.Equal(new LockDetails(hasVideoUnLock: true, useCoins: false, 600), Table().GetLockDetails(index));

    [Fact]
    public void An_authored_row_on_a_multiple_of_five_keeps_its_own_price()
    {
        // Step 5 is the sixth row here, so the row wins over the video rule.
        var table = Table(rows: [(1f, 100), (2f, 200), (3f, 300), (4f, 400), (5f, 500), (6f, 600)]);

        Assert.Equal(new LockDetails(false, true, 600), table.GetLockDetails(5));
    }

    /// <summary>
    /// Step 50 is 3 + 48 * 0.4845, about 26.26, and rounds to 26.
    /// </summary>
    [Theory]
    [InlineData(50, 26f)]
    [InlineData(2, 3f)]
    [InlineData(99, 50f)]
    public void Integer_tables_round_only_the_extrapolated_values(int index, float expected) =>
        Assert.Equal(expected, Table(integerValue: true).GetPropertyAt(index).Value);

    [Fact]
    public void Integer_tables_leave_authored_fractions_alone() =>
        Assert.Equal(2.5f, Table(integerValue: true, rows: [(1f, 100), (2.5f, 200)]).GetPropertyAt(1).Value);

    [Fact]
    public void A_small_last_increment_is_kept_and_stays_below_the_ceiling()
    {
        // Last increment 0.1 is below (50 − 1.1) / 98.
        var table = Table(rows: [(1f, 100), (1.1f, 200)]);

        float step2 = table.GetPropertyAt(2).Value;
        float step99 = table.GetPropertyAt(99).Value;

        // The expected values repeat the float arithmetic term by term so that exact equality can
        // hold; step 99 is 98 increments past index 1, about 10.9.
        Assert.Equal(1.1f + (1.1f - 1f), step2);
        Assert.Equal(1.1f + (1.1f - 1f) * 98, step99);
        Assert.True(step99 < 50f);
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(1, 1)] // one row cannot be extrapolated
    [InlineData(0, 0)]
    public void Unreachable_steps_are_out_of_range(int index, int rows)
    {
        // Zero rows cannot be passed to Table, so one row is built and then removed below.
        var table = Table(rows: [.. Enumerable.Range(1, Math.Max(rows, 1)).Select(i => ((float)i, i * 100))]);
        if (rows == 0) table.valueAndLockDetailses.Clear();

        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetPropertyAt(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetLockDetails(index));
    }

    [Fact]
    public void Steep_tables_hold_prices_at_int_max_instead_of_wrapping()
    {
        var table = Table(rows: [(1f, 1_000), (2f, 20_000_000)]);

        // The range runs from 2 to 99, and the video steps are dropped because they repeat the
        // last authored price.
        int[] coinSteps = Enumerable.Range(2, 98).Where(i => i % 5 != 0).ToArray();
        int[] prices = coinSteps.Select(i => table.GetLockDetails(i).unlockCoins).ToArray();

        // A sum that wrapped past int.MaxValue would turn negative and fail here.
        Assert.All(prices, p => Assert.True(p >= 20_000_000, $"price {p} fell below the last authored price"));
        Assert.Equal(int.MaxValue, table.GetLockDetails(99).unlockCoins);
        Assert.Equal(int.MaxValue, table.GetLockDetails(98).unlockCoins);
    }

    [Fact]
    public void Prices_near_int_max_do_not_wrap_on_the_difference()
    {
        // The difference between these prices is 4294967293, which as an int would wrap to -3 and
        // make the next price fall.
        var table = Table(rows: [(1f, int.MinValue + 1), (2f, int.MaxValue - 1)]);

        Assert.Equal(int.MaxValue, table.GetLockDetails(2).unlockCoins);
    }
}
