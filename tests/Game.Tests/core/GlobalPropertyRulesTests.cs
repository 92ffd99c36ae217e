/*
 * Checks the static rules behind upgrades: which step follows the current one, what it costs, and
 * how the set of property records is looked up and replaced. Most cases feed hand-made tables and
 * records straight into GlobalPropertyRules, so no scene or store is involved. The main divide is
 * step 99: up to it the table supplies value and price, and past it the price is computed from the
 * price of step 99 while the value stays at the maximum. The closing theories cover the arithmetic
 * for tap damage, boosts and their countdown.
 */
namespace GameTests;

public class GlobalPropertyRulesTests
{
    /// <summary>A fully authored table whose step 99 costs <paramref name="coinsAt99"/> coins.</summary>
    private static PropertyAndUpgrade TableEndingAt(int coinsAt99, bool lastUsesCoins = true)
    {
        // Row i holds the value 1 + i, so row 99 holds 100, the same as _maxValue. The rows share
        // one price, which leaves the price of step 99 as the only input that varies.
        var rows = Enumerable.Range(0, PropertyAndUpgrade.TotalCount)
            .Select(i => new PropertyAndUpgrade.ValueAndLockDetails(1f + i, new LockDetails(!lastUsesCoins, lastUsesCoins, coinsAt99)))
            .ToList();
        return new PropertyAndUpgrade { id = "TapEarning", name = "Tap", _maxValue = 100f, valueAndLockDetailses = rows };
    }

    /// <summary>
    /// The value defaults to 0, so a correct value in the next step must have come from the table
    /// and not from this record.
    /// </summary>
    private static ISystemProperty At(int index, float value = 0f) => new SimpleSystemProperty("TapEarning", "Tap", index, value);

    /// <summary>
    /// The coin rows fit 1000 + 300 × (index − 97): index 99 gives 1600 and index 106 gives 3700.
    /// An index divisible by five gives a video instead, and its coin figure stays at the 1000 of
    /// step 99.
    /// </summary>
    [Theory]
    [InlineData(99, 1600, true)]
    [InlineData(100, 1000, false)]
    [InlineData(101, 2200, true)]
    [InlineData(102, 2500, true)]
    [InlineData(105, 1000, false)]
    [InlineData(106, 3700, true)]
    public void Past_the_last_step_prices_climb_and_every_fifth_is_a_video(int index, int coins, bool useCoins)
    {
        ISystemProperty next = GlobalPropertyRules.GetNextStep(TableEndingAt(1000), At(index), out LockDetails price);

        Assert.Equal(new LockDetails(hasVideoUnLock: !useCoins, useCoins, coins), price);
        // Copied into a SimpleSystemProperty so that the comparison is by content, whichever
        // ISystemProperty type the rule returns.
        Assert.Equal(new SimpleSystemProperty("TapEarning", "Tap", index + 1, 100f), new SimpleSystemProperty(next));
    }

    [Fact]
    public void Past_the_last_step_a_video_price_stays_a_video()
    {
        // With a coin table, index 101 costs 2200; here the last step is a video, so the price
        // neither climbs nor turns into coins.
        GlobalPropertyRules.GetNextStep(TableEndingAt(1000, lastUsesCoins: false), At(101), out LockDetails price);

        Assert.Equal(new LockDetails(true, false, 1000), price);
    }

    [Fact]
    public void Below_the_last_step_the_table_gives_the_next_step_and_its_price()
    {
        var table = PropertyAndUpgradeTests.Table();

        ISystemProperty next = GlobalPropertyRules.GetNextStep(table, table.GetPropertyAt(2), out LockDetails price);

        Assert.Equal(new SimpleSystemProperty(table.GetPropertyAt(3)), new SimpleSystemProperty(next));
        Assert.Equal(new LockDetails(false, true, 1400), price);

        // Upper boundary of the table: moving from 98 to 99 still takes the authored price, with
        // no increase applied.
        GlobalPropertyRules.GetNextStep(table, table.GetPropertyAt(98), out LockDetails at99);
        Assert.Equal(table.GetLockDetails(99), at99);
    }

    /// <summary>
    /// None of these indices is divisible by five, so they all take the climbing coin price. The
    /// first would come to roughly three billion, beyond the int range, and the last also has an
    /// index that cannot be incremented as an int.
    /// </summary>
    [Theory]
    [InlineData(10_000, 1_000_001)]
    [InlineData(1_000_000, 10_001)]
    [InlineData(int.MaxValue, 99)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Prices_far_past_the_last_step_hold_at_int_max(int coinsAt99, int index)
    {
        GlobalPropertyRules.GetNextStep(TableEndingAt(coinsAt99), At(index), out LockDetails price);

        Assert.Equal(int.MaxValue, price.unlockCoins);
    }

    [Fact]
    public void Upgrade_lookup_by_id_fails_on_a_missing_record_or_table()
    {
        PropertyAndUpgrade[] tables = [TableEndingAt(1000)];
        ISystemProperty[] properties = [At(3), new SimpleSystemProperty("SpeedMultiplexer", "Speed", 0, 1f)];

        // EarningsMultiplexer has neither a record nor a table, and the exception is the one for a
        // missing record, so records are searched first. SpeedMultiplexer has a record but no
        // table and fails differently.
        var missingRecord = Assert.Throws<KeyNotFoundException>(
            () => GlobalPropertyRules.GetUpgradeProperty(properties, tables, "EarningsMultiplexer", out _));
        Assert.Equal("EarningsMultiplexer", missingRecord.Message);
        Assert.Throws<InvalidOperationException>(
            () => GlobalPropertyRules.GetUpgradeProperty(properties, tables, "SpeedMultiplexer", out _));

        ISystemProperty next = GlobalPropertyRules.GetUpgradeProperty(properties, tables, "TapEarning", out LockDetails price);
        Assert.Equal(4, next.Index);
        Assert.Equal(tables[0].GetLockDetails(4), price);
    }

    [Fact]
    public void Initial_properties_are_step_0_of_each_table_in_order()
    {
        var speed = PropertyAndUpgradeTests.Table();
        var tap = TableEndingAt(1000);

        Assert.Equal(
            [new SimpleSystemProperty("Speed", "Ball speed", 0, 1f), new SimpleSystemProperty("TapEarning", "Tap", 0, 1f)],
            GlobalPropertyRules.GetInitialProperties([speed, tap]).Select(p => new SimpleSystemProperty(p)));
    }

    [Fact]
    public void Replacing_a_record_keeps_the_order_of_the_set()
    {
        ISystemProperty[] set = [new SimpleSystemProperty("A", "a", 0, 1f), At(3), new SimpleSystemProperty("B", "b", 0, 1f)];

        // The new record takes the slot of the one with the same id. The result is a separate
        // list: the input array still holds index 3 afterwards.
        List<ISystemProperty> updated = GlobalPropertyRules.ReplaceProperty(set, At(4, 5f));

        Assert.Equal(["A", "TapEarning", "B"], updated.Select(p => p.Id));
        Assert.Equal(4, updated[1].Index);
        Assert.Equal(3, set[1].Index);
        Assert.Throws<InvalidOperationException>(() => GlobalPropertyRules.Find(set, "Missing"));
        Assert.Equal(3, GlobalPropertyRules.Find(set, "TapEarning").Index);
    }

    /// <summary>
    /// The fraction is cut off, not rounded, so 2.9 gives 2 and 0.5 gives no damage. Five billion
    /// does not fit an int and holds at the maximum.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 0)]
    [InlineData(5e9f, int.MaxValue)]
    public void Tap_damage_is_the_whole_part(float value, int expected) =>
        Assert.Equal(expected, GlobalPropertyRules.TapEarningFrom(value));

    [Theory]
    [InlineData(1.5f, true, 3f)]
    [InlineData(1.5f, false, 1.5f)]
    [InlineData(1f, true, 2f)]
    public void Boosts_double_their_factor(float factor, bool running, float expected) =>
        Assert.Equal(expected, GlobalPropertyRules.WithBoost(factor, running));

    /// <summary>
    /// Reaching zero exactly ends the boost, just as overshooting does: 0.5 − 0.5 stops it, and
    /// 0.25 − 0.5 is raised to 0. A boost that is not running keeps its remaining time.
    /// </summary>
    [Theory]
    [InlineData(true, 40f, 0.5f, true, 39.5f)]
    [InlineData(true, 0.25f, 0.5f, false, 0f)]
    [InlineData(true, 0.5f, 0.5f, false, 0f)]
    [InlineData(false, 30f, 0.5f, false, 30f)]
    [InlineData(true, 10f, 0f, true, 10f)] // a stopped clock does not run a boost down
    public void Boost_countdown_never_goes_below_zero_and_stops_at_zero(
        bool running, float timeLeft, float frameTime, bool expectedRunning, float expectedLeft) =>
        Assert.Equal((expectedRunning, expectedLeft), GlobalPropertyRules.CountDown(running, timeLeft, frameTime));
}
