/// <summary>
/// Every achievement, in groups. A few come within the first minutes of a new game, most over the first weeks of
/// play, and the last ones take months.
/// </summary>
public static class AchievementList
{
    /// <summary>
    /// In seconds, to match PlaySeconds and BackgroundSeconds, so 10 * Hour is a target of 36,000.
    /// Those facts are cut down to whole seconds, so 3,599,999 ms of play gives 3,599 and misses
    /// the one-hour goal by one. It has nothing to do with the Hour fact that night_owl reads,
    /// which is the hour of the day.
    /// </summary>
    private const long Hour = 3600;

    /// <summary>
    /// Each function runs against the facts passed in, and its goal is reached at the target or
    /// above, so tiers such as level_5 and level_15 share one fact and differ only in target. Goal
    /// texts spell the number out by hand: change both together. Conditions that are not a plain
    /// count return 1 or 0 against a target of 1. In kinds_all, the KindsInGame &gt; 0 test stops 0
    /// of 0 kinds from passing when no ball system is running. In fast_level, 29,999 ms passes
    /// while 30,000 and 0 do not. The max_global target of 3 must match the number of global
    /// upgrades its text names.
    /// </summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        new("level_1", AchievementGroup.Levels, "First Clear", "Complete a level", 1, f => f.Levels),
        new("level_5", AchievementGroup.Levels, "Warming Up", "Complete 5 levels", 5, f => f.Levels),
        new("level_15", AchievementGroup.Levels, "Climber", "Complete 15 levels", 15, f => f.Levels),
        new("level_50", AchievementGroup.Levels, "High Rise", "Complete 50 levels", 50, f => f.Levels),
        new("level_100", AchievementGroup.Levels, "Hundred Floors", "Complete 100 levels", 100, f => f.Levels),
        new("level_250", AchievementGroup.Levels, "Skyline", "Complete 250 levels", 250, f => f.Levels),

        new("blocks_100", AchievementGroup.Blocks, "Demolition Crew", "Break 100 blocks", 100, f => f.Blocks),
        new("blocks_1k", AchievementGroup.Blocks, "Wrecking Ball", "Break 1,000 blocks", 1_000, f => f.Blocks),
        new("blocks_10k", AchievementGroup.Blocks, "Quarry", "Break 10,000 blocks", 10_000, f => f.Blocks),
        new("blocks_100k", AchievementGroup.Blocks, "Landslide", "Break 100,000 blocks", 100_000, f => f.Blocks),
        new("blocks_1m", AchievementGroup.Blocks, "Tectonic", "Break 1,000,000 blocks", 1_000_000, f => f.Blocks),

        new("coins_1k", AchievementGroup.Coins, "Pocket Money", "Earn 1 k coins in all", 1_000, f => f.CoinsEarned),
        new("coins_100k", AchievementGroup.Coins, "Savings", "Earn 100 k coins in all", 100_000, f => f.CoinsEarned),
        new("coins_10m", AchievementGroup.Coins, "Fortune", "Earn 10 M coins in all", 10_000_000, f => f.CoinsEarned),
        new("coins_1b", AchievementGroup.Coins, "Tycoon", "Earn 1 B coins in all", 1_000_000_000, f => f.CoinsEarned),
        new("coins_1t", AchievementGroup.Coins, "Mint", "Earn 1 T coins in all", 1_000_000_000_000, f => f.CoinsEarned),
        new("spent_1m", AchievementGroup.Coins, "Big Spender", "Spend 1 M coins", 1_000_000, f => f.CoinsSpent),

        new("kinds_2", AchievementGroup.Balls, "New Bounce", "Unlock a second kind of ball", 2, f => f.KindsUnlocked),
        new("kinds_all", AchievementGroup.Balls, "Full Set", "Unlock every kind of ball", 1, f => f.KindsInGame > 0 && f.KindsUnlocked >= f.KindsInGame ? 1 : 0),
        new("balls_10", AchievementGroup.Balls, "Crowd", "Have 10 balls in play", 10, f => f.Balls),
        new("balls_50", AchievementGroup.Balls, "Swarm", "Have 50 balls in play", 50, f => f.Balls),
        new("balls_150", AchievementGroup.Balls, "Ball Pit", "Have 150 balls in play", 150, f => f.Balls),

        new("upgrades_25", AchievementGroup.Upgrades, "Tinkerer", "Buy 25 upgrades", 25, f => f.Upgrades),
        new("max_1", AchievementGroup.Upgrades, "Maxed Out", "Take an upgrade to its last step", 1, f => f.UpgradesAtLastStep),
        new("max_5", AchievementGroup.Upgrades, "Perfectionist", "Take 5 upgrades to their last step", 5, f => f.UpgradesAtLastStep),
        new("max_global", AchievementGroup.Upgrades, "Grand Design", "Take tap, speed and earnings to their last step", 3, f => f.GlobalUpgradesAtLastStep),

        new("bonus_1", AchievementGroup.BonusGames, "Time Out", "Play a bonus game", 1, f => f.BonusPlayed),
        new("bonus_win", AchievementGroup.BonusGames, "Winner", "Win a bonus game", 1, f => f.BonusWon),
        new("bonus_win_10", AchievementGroup.BonusGames, "Champion", "Win 10 bonus games", 10, f => f.BonusWon),
        new("bonus_50", AchievementGroup.BonusGames, "Regular", "Play 50 bonus games", 50, f => f.BonusPlayed),

        new("ticket_1", AchievementGroup.Prizes, "Lucky Number", "Open a raffle ticket", 1, f => f.RaffleTickets),
        new("tickets_30", AchievementGroup.Prizes, "Raffle Regular", "Open 30 raffle tickets", 30, f => f.RaffleTickets),
        new("gem_1", AchievementGroup.Prizes, "Sparkle", "Win a gem", 1, f => f.Gems),
        new("gems_50", AchievementGroup.Prizes, "Treasure", "Win 50 gems", 50, f => f.Gems),

        new("play_10m", AchievementGroup.PlayTime, "Settling In", "Play for 10 minutes", 10 * 60, f => f.PlaySeconds),
        new("play_1h", AchievementGroup.PlayTime, "An Hour Gone", "Play for an hour", Hour, f => f.PlaySeconds),
        new("play_10h", AchievementGroup.PlayTime, "Devoted", "Play for 10 hours", 10 * Hour, f => f.PlaySeconds),
        new("play_100h", AchievementGroup.PlayTime, "Lifer", "Play for 100 hours", 100 * Hour, f => f.PlaySeconds),
        new("background_1h", AchievementGroup.PlayTime, "Side by Side", "Let it play an hour in the background", Hour, f => f.BackgroundSeconds),

        new("taps_100", AchievementGroup.Playful, "Finger Drummer", "Tap blocks 100 times", 100, f => f.Taps),
        new("taps_10k", AchievementGroup.Playful, "Woodpecker", "Tap blocks 10,000 times", 10_000, f => f.Taps),
        new("fast_level", AchievementGroup.Playful, "Speed Run", "Complete a level in under 30 seconds", 1, f => f.FastestLevelMs is > 0 and < 30_000 ? 1 : 0),
        new("night_owl", AchievementGroup.Playful, "Night Owl", "Play between midnight and 4 am", 1, f => f.Hour < 4 ? 1 : 0),
        new("videos_10", AchievementGroup.Playful, "Film Buff", "Watch 10 videos", 10, f => f.Videos),
        new("boost_10k", AchievementGroup.Playful, "Double Trouble", "Earn 10 k coins from the 2x boost", 10_000, f => f.BoostCoins),
    ];

    /// <summary>
    /// Scans the list from the start and returns the first entry whose id matches exactly,
    /// including case: "level_5" finds Warming Up, "Level_5" finds nothing. An unknown id gives
    /// null, so callers must handle that, for example after an entry has been renamed or removed.
    /// Ids have to stay unique, since a second entry with the same id could never be found here.
    /// </summary>
    public static Achievement? Find(string id) => All.FirstOrDefault(a => a.Id == id);
}
