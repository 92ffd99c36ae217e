/// <summary>
/// The level loop's arithmetic: how much health a level holds, what completing it pays, the
/// periodic and offline rewards, and the coins a hit earns. L is always the number of completed
/// levels. Totals and rewards that would pass the int range stop at int.MaxValue.
/// </summary>
public static class LevelRules
{
    /// <summary>Total health of the very first level, and of every level when the health base is 0.</summary>
    public const int FIRST_LEVEL_HEALTH = 155;

    /// <summary>The health base of level L: the authored base × L.</summary>
    public static int HealthBaseForLevel(int authoredBase, int completedLevel) =>
        ((long)authoredBase * completedLevel).ClampToInt();

    /// <summary>
    /// T + ⌊(T + lvl)^1.25⌋ with T the current health base, the power taken in floats; 155 when T is 0.
    /// </summary>
    public static int GetTotalTargetHealthForLevel(int healthBase, int lvl)
    {
        if (healthBase == 0) return FIRST_LEVEL_HEALTH;
        float growth = MathF.Pow((float)((long)healthBase + lvl), 1.25f);
        return ((double)healthBase + Math.Truncate((double)growth)).ClampToInt();
    }

    /// <summary>Total health of the level played after <paramref name="completedLevel"/> completed levels.</summary>
    public static int TotalHealthForLevel(int authoredBase, int completedLevel)
    {
        int nextLevel = ((long)completedLevel + 1).ClampToInt();
        return GetTotalTargetHealthForLevel(HealthBaseForLevel(authoredBase, completedLevel), nextLevel);
    }

    /// <summary>Coins paid by the level-complete pop-up.</summary>
    public static int GetRewardForLevel(int completedLevel)
    {
        long l = completedLevel;
        long doubled = l switch
        {
            <= 4 => 500 * l + 500,
            <= 7 => 1000 * l - 1500,
            <= 11 => 3000 * l - 9500,
            <= 14 => (l - 4) * 5000 + 2500,
            _ => (l - 4) * 7000 + 2500,
        };
        return (doubled / 2).FloorTo(2).ClampToInt();
    }

    /// <summary>Coins offered by the periodic reward tile.</summary>
    public static int GetRewardAmount(int completedLevel)
    {
        long l = completedLevel;
        long doubled = l switch
        {
            <= 4 => 3000 * l + 3000,
            <= 7 => 6000 * l - 9000,
            <= 11 => 8000 * l - 17000,
            <= 14 => (l - 4) * 10000 + 15000,
            _ => (l - 4) * 12000 + 15000,
        };
        return (doubled / 2).FloorTo(2).ClampToInt();
    }

    /// <summary>Seconds between two offers of the periodic reward: longer during the first level.</summary>
    public static int GetRewardTimeInterval(int completedLevel) => completedLevel == 0 ? 70 : 40;

    /// <summary>The most that time away can pay after <paramref name="completedLevel"/> levels.</summary>
    public static float OfflineRewardCap(int completedLevel)
    {
        float level = (float)((long)completedLevel + 1);
        return Math.Clamp(500f + MathF.Pow(level, 1.5f) * 800f, 0f, 100000f);
    }

    /// <summary>
    /// Coins for <paramref name="seconds"/> away, a multiple of 100: from 100 up to half the cap during
    /// the first ten minutes, then from two thirds of the cap to the full cap at thirty minutes.
    /// </summary>
    public static int GetOfflineRewards(float seconds, int completedLevel)
    {
        float cap = OfflineRewardCap(completedLevel);
        float hundreds = seconds < 600f
            ? Lerp(1f, cap / 200f, seconds / 600f)
            : Lerp(cap / 200f, cap / 100f, seconds / 1800f);
        return hundreds.RoundToInt() * 100;
    }

    /// <summary>Coins paid for <paramref name="damage"/> at the given coins-per-damage factor.</summary>
    public static int CoinsForDamage(int damage, float earningsFactor) => (earningsFactor * damage).RoundToInt();

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
