/*
 * Pins the level formulas of LevelRules to exact numbers: target health, the level and periodic
 * rewards, the reward interval, offline earnings and coins for damage. The methods are static and
 * are called with plain arguments, so each row stands alone. Most take the number of completed
 * levels, which is 0 while the first level is being played. Large inputs must stop at
 * int.MaxValue, or at the cap in the offline case, instead of wrapping round.
 */
namespace GameTests;

public class LevelRulesTests
{
    /// <summary>
    /// From the second row on, the totals fit 100n + ⌊(100n + n + 1)^1.25⌋ for n completed levels.
    /// For n = 2 that is 200 + ⌊203^1.25⌋ = 200 + 766 = 966. The first row is the fixed opening
    /// total.
    /// </summary>
    [Theory]
    [InlineData(0, 155)]
    [InlineData(1, 424)]
    [InlineData(2, 966)]
    [InlineData(3, 1569)]
    [InlineData(4, 2216)]
    [InlineData(5, 2899)]
    public void Level_totals_for_a_base_of_100(int completedLevel, int expected) =>
        Assert.Equal(expected, LevelRules.TotalHealthForLevel(100, completedLevel));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 50)]
    [InlineData(250, 0)]
    [InlineData(int.MaxValue, 0)]
    public void The_first_level_and_a_zero_base_give_155(int authoredBase, int completedLevel) =>
        Assert.Equal(155, LevelRules.TotalHealthForLevel(authoredBase, completedLevel));

    [Fact]
    public void Second_level_total_follows_the_base()
    {
        // base × 1 + ⌊(base + 2)^1.25⌋
        Assert.Equal(250 + (int)MathF.Pow(252f, 1.25f), LevelRules.TotalHealthForLevel(250, 1));
        // This method counts levels from one, so its level 2 is the same level as one completed
        // level in the line above.
        Assert.Equal(100 + (int)MathF.Pow(102f, 1.25f), LevelRules.GetTotalTargetHealthForLevel(100, 2));
    }

    [Theory]
    [InlineData(100, 300_000)]
    [InlineData(100, 10_000_000)]
    [InlineData(100, int.MaxValue)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(1_000_000, 3_000)]
    public void Very_high_levels_hold_at_int_max(int authoredBase, int completedLevel) =>
        Assert.Equal(int.MaxValue, LevelRules.TotalHealthForLevel(authoredBase, completedLevel));

    [Fact]
    public void Level_totals_keep_growing_up_to_the_ceiling()
    {
        int previous = 0;
        // Samples about 400 levels. The ceiling is reached near level 300,000, so the run includes
        // a flat stretch, which is why equal neighbours are allowed.
        for (int level = 0; level < 400_000; level += 997)
        {
            int total = LevelRules.TotalHealthForLevel(100, level);
            Assert.True(total >= previous, $"level {level}: {total} after {previous}");
            previous = total;
        }

        Assert.Equal(int.MaxValue, previous);
    }

    /// <summary>
    /// The growth per level changes at 5, 8, 12 and 15, so the rows sit on both sides of those
    /// bounds. From 8 to 11 it is 1500 a level; from 15 on it is 3500, as 39700 + 85 × 3500 =
    /// 337200 shows.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(1, 500)]
    [InlineData(2, 700)]
    [InlineData(4, 1200)]
    [InlineData(5, 1700)]
    [InlineData(7, 2700)]
    [InlineData(8, 7200)]
    [InlineData(11, 11700)]
    [InlineData(12, 21200)]
    [InlineData(14, 26200)]
    [InlineData(15, 39700)]
    [InlineData(100, 337200)]
    public void Level_complete_reward(int completedLevel, int expected) =>
        Assert.Equal(expected, LevelRules.GetRewardForLevel(completedLevel));

    [Theory]
    [InlineData(0, 1500)]
    [InlineData(4, 7500)]
    [InlineData(5, 10500)]
    [InlineData(8, 23500)]
    [InlineData(12, 47500)]
    [InlineData(15, 73500)]
    public void Periodic_reward(int completedLevel, int expected) =>
        Assert.Equal(expected, LevelRules.GetRewardAmount(completedLevel));

    [Fact]
    public void Rewards_at_absurd_levels_hold_at_int_max()
    {
        Assert.Equal(int.MaxValue, LevelRules.GetRewardForLevel(int.MaxValue));
        Assert.Equal(int.MaxValue, LevelRules.GetRewardAmount(int.MaxValue));
        // At 3500 a level, 700,000 levels come to about 2.45 billion, past the int range though
        // the level itself is modest.
        Assert.Equal(int.MaxValue, LevelRules.GetRewardForLevel(700_000));
    }

    [Theory]
    [InlineData(0, 70)]
    [InlineData(1, 40)]
    [InlineData(30, 40)]
    public void Reward_interval(int completedLevel, int expected) =>
        Assert.Equal(expected, LevelRules.GetRewardTimeInterval(completedLevel));

    /// <summary>
    /// Payouts are in whole hundreds, rounded after the cap: one completed level caps at 2762.74
    /// and pays 2800. The payout jumps between 599 and 600 seconds, a full day pays no more than
    /// 1800 seconds does, and negative time pays the same as none.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 100)]
    [InlineData(0, 60f, 200)]
    [InlineData(0, 300f, 400)]
    [InlineData(0, 599f, 600)]
    [InlineData(0, 600f, 900)]
    [InlineData(0, 1200f, 1100)]
    [InlineData(0, 1800f, 1300)]
    [InlineData(0, 86400f, 1300)]
    [InlineData(0, -30f, 100)]
    [InlineData(1, 600f, 1800)]
    [InlineData(1, 1800f, 2800)]
    [InlineData(1000, 1800f, 100000)]
    [InlineData(int.MaxValue, 1800f, 100000)]
    public void Offline_reward(int completedLevel, float seconds, int expected) =>
        Assert.Equal(expected, LevelRules.GetOfflineRewards(seconds, completedLevel));

    [Theory]
    [InlineData(0, 1300f)]
    [InlineData(1, 2762.7417f)]
    [InlineData(int.MaxValue, 100000f)]
    public void Offline_cap(int completedLevel, float expected) =>
        Assert.Equal(expected, LevelRules.OfflineRewardCap(completedLevel), 3);

    /// <summary>
    /// Exact halves go to the even neighbour, so 2.5 pays 2 and 4.5 pays 4, where the usual
    /// rounding up would give 3 and 5.
    /// </summary>
    [Theory]
    [InlineData(3, 1f, 3)]
    [InlineData(3, 1.5f, 4)]   // 4.5 → 4
    [InlineData(5, 1.5f, 8)]   // 7.5 → 8
    [InlineData(1, 2.5f, 2)]
    [InlineData(7, 2f, 14)]
    [InlineData(0, 3f, 0)]
    [InlineData(int.MaxValue, 2f, int.MaxValue)]
    public void Coins_for_damage_round_halves_to_even(int damage, float factor, int expected) =>
        Assert.Equal(expected, LevelRules.CoinsForDamage(damage, factor));
}
