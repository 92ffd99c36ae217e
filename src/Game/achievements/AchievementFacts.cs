/// <summary>What the achievements are judged on: the statistics and the state of the game at one moment.</summary>
public sealed record AchievementFacts
{
    public long Levels { get; init; }
    public long Blocks { get; init; }
    public long CoinsEarned { get; init; }
    public long CoinsSpent { get; init; }
    public long Balance { get; init; }
    public long BoostCoins { get; init; }
    public long Taps { get; init; }
    public long PlaySeconds { get; init; }
    public long BackgroundSeconds { get; init; }
    /// <summary>
    /// Zero never counts as a fast time: the fast_level goal accepts only 1 to 29,999 ms.
    /// </summary>
    public long FastestLevelMs { get; init; }
    public long BestCoinsPerMinute { get; init; }
    public long Videos { get; init; }
    public long BonusPlayed { get; init; }
    public long BonusWon { get; init; }
    public long RaffleTickets { get; init; }
    public long Gems { get; init; }
    public long Upgrades { get; init; }
    public long KindsUnlocked { get; init; }
    public long KindsInGame { get; init; }
    public long Balls { get; init; }
    /// <summary>
    /// Includes the global ones counted in the next property, so 2 ball upgrades and 1 global give
    /// 3 here and 1 there.
    /// </summary>
    public long UpgradesAtLastStep { get; init; }
    public long GlobalUpgradesAtLastStep { get; init; }
    /// <summary>
    /// Defaults to noon so that facts built without an hour do not reach night_owl, which takes
    /// hours 0 to 3.
    /// </summary>
    public int Hour { get; init; } = 12;
    public long AchievementsReached { get; init; }
}
