/*
 * Checks that each kind of play moves exactly the statistics it should. A table maps a moment's
 * name to a script, which acts on the running scene and returns the figures it expects to move.
 * The theory loads a returning player's save with a known purse, notes the figures, runs one
 * script, steps a frame and compares the differences. Scripts measure payments on the purse
 * itself, so the recorder is checked against the coins really paid and not against amounts copied
 * into the test.
 */
using System.Numerics;
using Game;

namespace GameTests.stats;

/// <summary>The statistics against the events of a scripted game in the real main scene.</summary>
public sealed class StatsRecorderTests
{
    private const long StartCoins = 5_000;


    /// <summary>
    /// Looks the target up afresh on each call, so it needs a loaded level; First throws when no
    /// target is alive.
    /// </summary>
    private static Target FirstTarget() => LevelManager.Instance!.CurrentLevelEnvironment!.Targets.First(t => t.IsAlive());

    /// <summary>
    /// Returns the purse's change across the action, so the result is negative when the action
    /// spends coins.
    /// </summary>
    private static long Paid(Action pay)
    {
        long before = ResourceManager.Coins;
        pay();
        return ResourceManager.Coins - before;
    }

    /// <summary>
    /// Built on each read, not during static initialisation, so it may stand above the Plays table
    /// it reads. The theory gets names only and looks up the script itself.
    /// </summary>
    public static TheoryData<string> Moments => new(Plays.Keys);

    // Each scripted moment of play returns the figures it should have moved, and by how much.
    private static readonly Dictionary<string, Func<MainRun, (Figure Figure, long By)[]>> Plays = new()
    {
        ["a ball hit"] = _ =>
            {
                long coins = Paid(() => FirstTarget().Hit(2, Vector2.Zero));
                return [(Figure.CoinsFromHits, coins)];
            },
        ["a tap"] = _ =>
            {
                long coins = Paid(() => LevelManager.Instance!.TargetOnClicked(FirstTarget()));
                return [(Figure.Taps, 1), (Figure.CoinsFromTaps, coins)];
            },
        ["a hit under the 2x boost"] = _ =>
            {
                LevelManager.ActivateEarningsMultiplexer();
                // The payment is split in two: the plain value of 3 damage belongs to hits, and
                // what was paid beyond it to the boost. Without the check that coins exceed plain,
                // a boost that did nothing would pass with a boost share of zero.
                int plain = LevelRules.CoinsForDamage(3, LevelManager.EarningsMultiplexer);
                long coins = Paid(() => FirstTarget().Hit(3, Vector2.Zero));
                Assert.True(coins > plain);
                return [(Figure.CoinsFromHits, plain), (Figure.CoinsFromBoost, coins - plain)];
            },
        ["a block broken"] = _ =>
            {
                var target = FirstTarget();
                long coins = Paid(() => target.Hit(target.Health, Vector2.Zero));
                return [(Figure.BlocksBroken, 1), (Figure.CoinsFromHits, coins)];
            },
        ["the coin pickup"] = run =>
            {
                var pickup = run.Find<MoneyBonusPickup>();
                pickup.SceneObject.SetActive(true);
                long coins = Paid(pickup.Take);
                return [(Figure.CoinsFromPickups, coins)];
            },
        ["an upgrade paid in coins"] = _ =>
            {
                // The purse falls, so Paid gives a negative number; the sign is turned because
                // CoinsSpent counts upwards.
                long coins = Paid(() => Assert.True(StepPayment.TryPayCoins(1_200)));
                return [(Figure.CoinsSpent, -coins)];
            },
        ["a global upgrade"] = _ =>
            {
                LevelManager.UpdateProperty(LevelManager.GetUpgradeProperty("TapEarning"));
                return [(Figure.UpgradesBought, 1)];
            },
        ["a fruit game won for coins"] = run =>
            {
                run.Object("Fruit Game").SetActive(true);
                run.Host.Step();
                BonusGameController.WinGame = true;
                long coins = Paid(run.Find<BonusGameController>().WinMoney);
                return [(Figure.BonusGamesPlayed, 1), (Figure.BonusGamesWon, 1), (Figure.CoinsFromBonusGames, coins)];
            },
        ["a gem won in a bonus game"] = run =>
            {
                run.Find<LuckyPrizesManager>().AddPointToPrize(null, inBonusGame: true);
                return [(Figure.GemsWon, 1)];
            },
        ["a raffle ticket opened"] = run =>
            {
                run.Find<PrizeScreen>().Show(true, null);
                run.Host.Step();
                run.Find<LuckyPrizesManager>().buttonWinPrizesSpinClicked();
                run.Host.Step();
                Assert.True(run.Find<LuckyRaffleDraw>().tickets[0].activateObject!.GetComponent<Bounceworks.Engine.UI.Button>()!.Press());
                return [(Figure.RaffleTicketsOpened, 1)];
            },
        ["the level reward taken with a video"] = run =>
            {
                // Loops over a copy, so a hit may change the list. The block count is read after
                // the breaking, which relies on broken targets staying in the list.
                foreach (var target in LevelManager.Instance!.CurrentLevelEnvironment!.Targets.ToList()) target.Hit(target.Health, Vector2.Zero);
                long hits = ResourceManager.Coins - StartCoins;
                int blocks = LevelManager.Instance.CurrentLevelEnvironment.Targets.Count;
                var popUp = UIManager.Instance!.LevelCompletePopUp!;
                run.Host.StepUntil(() => popUp.Showing && AdSdk.Agent.IsRewardedVideoAvailable(), maxFrames: 60 * 10);
                long reward = popUp.Money;
                popUp.OnClickReward();
                run.Host.StepUntil(() => LevelManager.CompletedLevel == 1, maxFrames: 60 * 10);
                run.GameSeconds(0.1);
                // The card's own reward counts as level coins and only the extra as video coins:
                // with a multiplier of 3, a reward of 50 would split into 50 and 100.
                return [(Figure.BlocksBroken, blocks), (Figure.CoinsFromHits, hits), (Figure.CoinsFromLevels, reward),
                    (Figure.CoinsFromVideos, reward * (ClaimRewardPopUp.VIDEO_MULTIPLIER - 1)), (Figure.LevelsCompleted, 1), (Figure.VideosWatched, 1)];
            },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_of_play_moves_its_own_figures_and_the_coins_add_up(string moment)
    {
        var play = Plays[moment];
        using var run = new MainRun(save: store => { MainRun.Returning()(store); store.SetNumberText("Coins", StartCoins); }).Begin();
        UIManager.Instance!.Tutorial!.BallsInRun = false; // only the script hits
        run.Host.Step();
        var record = run.Find<StatsRecorder>().Record;
        var before = Figures.All.ToDictionary(f => f, f => record[f]);

        // A script may name a figure twice; its amounts are added up before comparing.
        var expected = play(run).GroupBy(e => e.Figure).ToDictionary(g => g.Key, g => g.Sum(e => e.By));
        run.Host.Step();

        // The four figures left out depend on elapsed time. Any other figure a script does not
        // name is expected to move by 0, so a stray count fails the case as well.
        foreach (var figure in Figures.All.Where(f => f is not (Figure.PlayMsFront or Figure.PlayMsBackground or Figure.BestCoinsPerMinute or Figure.FastestLevelMs)))
            Assert.True(expected.GetValueOrDefault(figure) == record[figure] - before[figure],
                $"{Figures.Name(figure)}: moved by {record[figure] - before[figure]}, expected {expected.GetValueOrDefault(figure)}");
        // The starting coins were saved, not earned, so earned minus spent must match the purse's
        // change. CoinsFromOther staying at 0 shows that no payment went without a named source.
        Assert.Equal(ResourceManager.Coins - StartCoins, record.CoinsEarned - record[Figure.CoinsSpent]);
        Assert.Equal(0, record[Figure.CoinsFromOther]);
    }
}
