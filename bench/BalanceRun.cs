using System.Diagnostics;
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Store;

namespace Bounceworks.Bench;

/// <summary>
/// One player's month on the headless host. Every visit is a fresh start of the game over the same save with
/// the local clock set to the visit's time, so the game itself works out and offers the offline earnings; the
/// visit is then played frame by frame at a fixed frame time, and the clock jumps to the next visit.
/// </summary>
public static class BalanceRun
{
    /// <summary>Ten frames a game-second: each frame still runs every physics step (0.02 s) of its time.</summary>
    public const float FrameTime = 0.1f;

    public static readonly int[] LevelMilestones = [10, 30, 50, 100];

    /// <summary>The first level, the first new kind, the levels above and step 99 of every table.</summary>
    private static int MilestoneCount => 2 + LevelMilestones.Length
        + BallSystem.ModelBalls.Sum(k => k.PropertiesAndUpgrades.Count) + LevelManager.Instance!._propertiesAndUpgrades.Count;

    public static BalanceLog Run(BalanceSchedule schedule, int days, float fillRate, int seed)
    {
        var log = new BalanceLog { Player = schedule.Name, Days = days, FillRate = schedule.Videos ? fillRate : 0f };
        var store = new MemoryKeyValueStore();
        // The consent on the start screen has been given; the guided first game lies ahead.
        store.SetInt(UIManager.FIRST_TIME_KEY, 0);
        var tally = new BalanceTally();
        double played = 0, now = 0;
        var lastEnd = BalanceSchedule.Install;
        long started = Stopwatch.GetTimestamp();
        void Bought(string what, int step, LockDetails price)
        {
            var (coins, video) = BalanceShop.Paid ?? (price.useCoins ? price.unlockCoins : 0, !price.useCoins);
            log.Purchases.Add(new BalanceLog.Purchase(now, played, what, step, coins, video));
        }

        int visit = 0;
        foreach (var (start, length) in schedule.Visits(days))
        {
            var clock = new ManualClock(start);
            using var host = new HeadlessHost(new EngineHostOptions { Seed = seed + visit, Store = store, Clock = clock, ThrowOnHookException = true }, FrameTime);
            AdNetworkSetup.Install(host, new LocalAdNetworkOptions { FillRate = schedule.Videos ? fillRate : 0f, Offline = !schedule.Videos, Seed = seed + visit });
            MainScene.Register(host.Scenes);
            host.Scenes.LoadNow(MainScene.Name);
            tally.Listen();
            // Every step the player gets, through the shop or the guided first game's own presses.
            LevelManager.PropertyUpgraded += p => Bought(p.Name, p.Index, GlobalTable(p.Id).GetLockDetails(p.Index));
            BallSystem.Instance!.PropertyUpgraded += (group, p) =>
            {
                var kind = BallSystem.ModelBalls.First(b => b.groupId == group);
                if (p.Id == "Count" && p.Index == 0) Bought(group, 0, kind.lockDetails);
                else Bought($"{group} {p.Name}", p.Index, kind.PropertiesAndUpgrades.First(t => t.id == p.Id).GetLockDetails(p.Index));
            };
            var player = new BalancePlayer(host, schedule.Videos, tally);
            long offlineBefore = OfflineEarned(tally);
            long earnedBefore = tally.Total;
            long away = visit == 0 ? 0 : (long)(start - lastEnd).TotalSeconds;

            double nextSample = played + 60;
            long sampleEarned = tally.Total;
            int frames = (int)Math.Round(length.TotalSeconds / FrameTime);
            for (int f = 0; f < frames; f++)
            {
                now = (start - BalanceSchedule.Install).TotalSeconds + f * FrameTime;
                player.Act(FrameTime);
                host.Step();
                tally.EndFrame();
                clock.Advance(TimeSpan.FromSeconds(FrameTime));
                played += FrameTime;
                Milestones(log, now);
                if (played >= nextSample || f == frames - 1)
                {
                    double minutes = (played - (nextSample - 60)) / 60;
                    log.Samples.Add(new BalanceLog.Sample(now, played, LevelManager.CompletedLevel + 1, ResourceManager.Coins, tally.Total,
                        BallSystem.Instance!.balls.Count, (tally.Total - sampleEarned) / Math.Max(minutes, 1e-9)));
                    sampleEarned = tally.Total;
                    nextSample = played + 60;
                }
            }
            log.BonusGames += player.Bonus.Played;
            log.BonusWins += player.Bonus.Won;
            host.Quit();
            lastEnd = clock.Now;
            if (visit > 0)
                log.Visits.Add(new BalanceLog.Visit((start - BalanceSchedule.Install).TotalSeconds, length.TotalMinutes,
                    tally.Total - earnedBefore - (OfflineEarned(tally) - offlineBefore), OfflineEarned(tally) - offlineBefore, away));
            visit++;
            // Everything there is to reach has been reached: the rest of the month adds nothing to the report.
            if (log.Milestones.Count == MilestoneCount) break;
        }
        log.Earned = tally.Earned;
        log.PlayedSeconds = played;
        log.WallSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        return log;
    }

    private static PropertyAndUpgrade GlobalTable(string id) => LevelManager.Instance!._propertiesAndUpgrades.First(t => t.id == id);

    private static long OfflineEarned(BalanceTally tally) =>
        tally.Earned.GetValueOrDefault("offline") + tally.Earned.GetValueOrDefault("offline (video)");

    private static void Milestones(BalanceLog log, double now)
    {
        void Reached(string name)
        {
            if (!log.Milestones.ContainsKey(name)) log.Milestones[name] = now;
        }
        int level = LevelManager.CompletedLevel + 1;
        if (level >= 2) Reached("first level completed");
        foreach (int l in LevelMilestones) if (level >= l) Reached($"level {l}");
        var balls = BallSystem.Instance;
        if (balls is null) return;
        foreach (var kind in BallSystem.ModelBalls)
        {
            if (kind.preLocked && !balls.IsBallGroupLocked(kind.groupId)) Reached("first new ball kind");
            if (balls.IsBallGroupLocked(kind.groupId)) continue;
            foreach (var p in balls.GetPropertiesToBallGroup(kind.groupId))
                if (p.Index >= PropertyAndUpgrade.TotalCount - 1) Reached($"{kind.groupId} {p.Name} step 99");
        }
        foreach (var p in LevelManager.Properties)
            if (p.Index >= PropertyAndUpgrade.TotalCount - 1) Reached($"{p.Name} step 99");
    }
}
