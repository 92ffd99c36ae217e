/*
 * Checks how a level's health total is cut into one value per target. Split draws values in pairs
 * that each add up to twice the average, and the final value absorbs whatever integer division
 * left over. Deal returns the same values in shuffled order. Fixed seeds make each draw
 * repeatable, so exact sums and ranges can be asserted for many random sequences.
 */
using Bounceworks.Engine.Randomness;

namespace GameTests;

public class LevelSplitTests
{
    private static readonly int[] Seeds = Enumerable.Range(1, 40).ToArray();

    [Theory]
    [InlineData(155, 1)]
    [InlineData(100, 4)]
    [InlineData(101, 3)]
    [InlineData(7, 10)]
    [InlineData(424, 7)]
    [InlineData(2899, 12)]
    [InlineData(1, 2)]
    public void Values_come_in_balanced_pairs_and_the_last_takes_the_remainder(int total, int count)
    {
        int avg = total / count;
        foreach (int seed in Seeds)
        {
            int[] values = LevelSplit.Split(total, count, new GameRandom(seed)).ToArray();

            Assert.Equal(count, values.Length);
            Assert.Equal(total, values.Sum());
            for (int i = 0; i < count / 2; i++)
            {
                int r = values[2 * i];
                // For 100 over 4 the average is 25, so the first of a pair lies between 6 and 42.
                // For 7 over 10 the average is 0; the plain upper bound would be −1, so it is
                // raised to the lower bound.
                Assert.InRange(r, avg / 4, Math.Max(avg / 4, avg + avg * 3 / 4 - 1));
                // In an even count the very last value takes the remainder, so its pair need not
                // add up to twice the average: 2899 over 12 leaves 7 extra.
                bool lastOfEven = count % 2 == 0 && i == count / 2 - 1;
                if (!lastOfEven) Assert.Equal(2 * avg, r + values[2 * i + 1]);
            }

            if (count % 2 == 1) Assert.Equal(total - (count - 1) * avg, values[^1]);
        }
    }

    [Fact]
    public void Worked_cases()
    {
        Assert.Equal([155], LevelSplit.Split(155, 1, new GameRandom(3)));
        // The average is 0, so each draw is 0 and the last value receives the whole total.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 7], LevelSplit.Split(7, 10, new GameRandom(3)));

        int[] three = LevelSplit.Split(101, 3, new GameRandom(3)).ToArray();
        Assert.Equal([three[0], 66 - three[0], 35], three);

        int[] four = LevelSplit.Split(100, 4, new GameRandom(3)).ToArray();
        Assert.Equal([four[0], 50 - four[0], four[2], 100 - (50 + four[2])], four);
    }

    [Fact]
    public void Draws_cover_the_whole_range_of_a_pair()
    {
        var seen = new HashSet<int>();
        var random = new GameRandom(11);
        // One generator is shared across the loop so that it advances; a fresh one with the same
        // seed would repeat a single pair.
        for (int i = 0; i < 2000; i++) seen.Add(LevelSplit.Split(100, 2, random).First());

        // avg 50: r from 12 up to 86, the upper bound excluded.
        Assert.Equal(Enumerable.Range(12, 75), seen.Order());
    }

    [Theory]
    [InlineData(int.MaxValue, 2)]
    [InlineData(int.MaxValue, 3)]
    [InlineData(2_000_000_000, 2)]
    public void Totals_near_the_int_range_still_spread_and_sum_exactly(int total, int count)
    {
        int avg = total / count;
        var firsts = new HashSet<int>();
        foreach (int seed in Seeds)
        {
            int[] values = LevelSplit.Split(total, count, new GameRandom(seed)).ToArray();
            Assert.Equal(total, values.Sum(v => (long)v));
            Assert.All(values, v => Assert.True(v > 0));
            // The average is over 700 million here, and three times that exceeds an int, so the
            // bound is computed in long before it is cast back.
            Assert.InRange(values[0], avg / 4, avg + (int)(avg * 3L / 4) - 1);
            firsts.Add(values[0]);
        }

        Assert.True(firsts.Count > Seeds.Length / 2, "the pair draws collapsed onto one value");
        Assert.Contains(firsts, r => r > avg); // the upper half of the range is still reached
    }

    /// <summary>
    /// The returned sequence is not enumerated here, so the count must be rejected by the call
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_layout_without_targets_cannot_be_split(int count) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelSplit.Split(100, count, new GameRandom(1)));

    [Theory]
    [InlineData(155, 1)]
    [InlineData(100, 4)]
    [InlineData(7, 10)]
    public void Dealing_shuffles_the_split_values(int total, int count)
    {
        foreach (int seed in Seeds)
        {
            List<int> dealt = LevelSplit.Deal(total, count, new GameRandom(seed));
            // The same seed as for Deal makes both draw identical values; only the order may
            // differ, hence the sorted comparison.
            int[] split = LevelSplit.Split(total, count, new GameRandom(seed)).ToArray();

            Assert.Equal(split.Order(), dealt.Order());
        }
    }

    [Fact]
    public void Dealing_moves_the_remainder_around()
    {
        // This split holds a single 7 among zeros, so IndexOf finds the remainder. Without
        // shuffling it would sit at position 9 for each seed.
        var positions = Seeds.Select(seed => LevelSplit.Deal(7, 10, new GameRandom(seed)).IndexOf(7)).ToHashSet();

        Assert.True(positions.Count > 3);
    }
}
