/*
 * Takes a snapshot of the statistics record, the level and coin totals, the live ball system and
 * the host's clock, so that the progress functions in the achievement list read plain numbers.
 * Read first tallies kinds, balls and finished upgrades in one pass, then fills the record.
 * Nothing is kept between calls, and the caller supplies the number already reached.
 */
using Bounceworks.Engine.Hosting;

/// <summary>Gathers the facts the achievements are judged on from the statistics and the running game.</summary>
public static class AchievementFactsReader
{
    public static AchievementFacts Read(StatsRecord stats, EngineHost host, int reached)
    {
        long kinds = 0, kindsInGame = 0, balls = 0, atLast = 0, globalAtLast = 0;
        // Without a ball system the ball and kind counts stay 0, which kinds_all has to allow for.
        if (BallSystem.Instance is { } system)
        {
            balls = system.balls.Count;
            foreach (var kind in BallSystem.ModelBalls)
            {
                kindsInGame++;
                // A locked kind has already been counted in kindsInGame, but adds neither to kinds
                // nor to the finished upgrades: 5 kinds with 2 locked give 3 of 5.
                if (system.IsBallGroupLocked(kind.groupId)) continue;
                kinds++;
                if (system.propertiesDict.TryGetValue(kind.groupId, out var set))
                    foreach (var p in set) if (AtLastStep(p)) atLast++;
            }
        }
        if (LevelManager.Instance is not null)
            foreach (var p in LevelManager.Properties) if (AtLastStep(p)) globalAtLast++;
        // Whole-number division drops part seconds: 59,999 ms becomes 59.
        return new AchievementFacts
        {
            Levels = LevelManager.CompletedLevel,
            Blocks = stats[Figure.BlocksBroken],
            CoinsEarned = stats.CoinsEarned,
            CoinsSpent = stats[Figure.CoinsSpent],
            Balance = ResourceManager.Coins,
            BoostCoins = stats[Figure.CoinsFromBoost],
            Taps = stats[Figure.Taps],
            PlaySeconds = stats.PlayMs / 1000,
            BackgroundSeconds = stats[Figure.PlayMsBackground] / 1000,
            FastestLevelMs = stats[Figure.FastestLevelMs],
            BestCoinsPerMinute = stats[Figure.BestCoinsPerMinute],
            Videos = stats[Figure.VideosWatched],
            BonusPlayed = stats[Figure.BonusGamesPlayed],
            BonusWon = stats[Figure.BonusGamesWon],
            RaffleTickets = stats[Figure.RaffleTicketsOpened],
            Gems = stats[Figure.GemsWon],
            Upgrades = stats[Figure.UpgradesBought],
            KindsUnlocked = kinds,
            KindsInGame = kindsInGame,
            Balls = balls,
            UpgradesAtLastStep = atLast + globalAtLast,
            GlobalUpgradesAtLastStep = globalAtLast,
            Hour = host.Clock.Now.Hour,
            AchievementsReached = reached,
        };
    }

    /// <summary>
    /// With a TotalCount of 10, an Index of 9 or more passes.
    /// </summary>
    private static bool AtLastStep(ISystemProperty p) => p.Index >= PropertyAndUpgrade.TotalCount - 1;
}
