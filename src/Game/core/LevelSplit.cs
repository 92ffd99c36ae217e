using Bounceworks.Engine.Randomness;

/// <summary>
/// How a level's total health is shared out over the targets of its layout: the values come in
/// pairs that balance each other around the average, and the last one takes the remainder, so the
/// sum is always exactly the total.
/// </summary>
public static class LevelSplit
{
    /// <summary>
    /// <paramref name="count"/> values summing to <paramref name="total"/>, produced as they are asked for.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">count is below 1: a layout needs at least one target.</exception>
    public static IEnumerable<int> Split(int total, int count, GameRandom random)
    {
        if (count < 1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "A level layout needs at least one target.");
        return SplitValues(total, count, random);
    }

    /// <summary>The values of <see cref="Split"/> in random order, one per target.</summary>
    public static List<int> Deal(int total, int count, GameRandom random)
    {
        List<int> values = Split(total, count, random).ToList();
        return values.GetRandom(count, random).ToList();
    }

    private static IEnumerable<int> SplitValues(int total, int count, GameRandom random)
    {
        int avg = total / count;
        // Widened: avg × 3 passes int.MaxValue once a level's total nears the int range.
        int low = avg / 4;
        int high = (avg + avg * 3L / 4).ClampToInt();
        long elapsed = 0;
        int pairs = count / 2;
        bool odd = count % 2 == 1;

        for (int i = 0; i < pairs; i++)
        {
            int r = random.Range(low, high);
            yield return r;
            elapsed += r;

            if (odd || i < pairs - 1)
            {
                int partner = 2 * avg - r;
                yield return partner;
                elapsed += partner;
            }
            else
            {
                yield return (int)(total - elapsed);
                yield break;
            }
        }

        yield return (int)(total - elapsed);
    }
}
