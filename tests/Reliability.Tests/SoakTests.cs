using System.Diagnostics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;
using Xunit.Abstractions;

namespace ReliabilityTests;

/// <summary>
/// Four game-hours of bot play at the highest game speed with the boost kept on: no exception, and neither the
/// scene nor managed memory grows from the first hour to the last. The balls the bot buys (up to each kind's
/// "Count" maximum in Balls.json), the floating "+coins" in flight (0.8 s each, one per paying hit, so more
/// with more balls) and the copies the effect pools keep for the next burst of them are counted apart: they
/// grow with play, not with time.
/// </summary>
[Trait("Category", "Reliability")]
[Collection(ProcessMemoryCollection.Name)]
public class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void A_rich_save_past_the_guide_reads_the_exchange_card_and_keeps_completing_levels()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(UIManager.FIRST_TIME_KEY, 0);
        for (int i = 0; i < 5; i++) store.SetInt(Tutorial.StepKey(i), 1);
        store.SetInt(Tutorial.CHECK_ONE_KEY, 1);
        store.SetString("Coins", "80000000");
        using var run = new GameRun(store, bot: true);
        UIManager.Instance!._godMode = true;
        run.Play(120);
        Assert.Equal(1, store.GetInt(Tutorial.StepKey(5), 0));
        Assert.True(run.Bot!.LevelsCompleted > 0, "no level completed in 120 game seconds");
        Assert.True(run.Bot.UpgradesBought > 0, "nothing bought in 120 game seconds");
    }

    /// <summary>
    /// Half an hour of a new game at the normal speed on seeds where the bot takes the ball's speed to 7 while the
    /// guide still waits for the first 100 coins: levels and purchases keep coming, and a ball pop-over the bot
    /// opens does not stay over the field once nothing in it can be bought.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(20)]
    public void Half_an_hour_of_a_new_game_keeps_completing_levels_and_buying(int seed)
    {
        using var run = new GameRun(new MemoryKeyValueStore(), bot: true, seed: seed);
        var popOver = run.Host.Scene.FindObjectOfType<BallUpgradePopOverPanel>(includeInactive: true)!;
        long frames = 0, idleOpen = 0;
        run.Play(1800, () =>
        {
            frames++;
            if (popOver.Showing && BotChoices.CheapestUpgrade() is null) idleOpen++;
        });
        Assert.Equal(0, run.Host.ExceptionCount);
        Assert.True(idleOpen < frames / 5, $"the ball pop-over stood open with nothing to buy {100 * idleOpen / frames} % of the time");
        Assert.True(run.Bot!.LevelsCompleted >= 3 && run.Bot.UpgradesBought >= 30,
            $"levels {run.Bot.LevelsCompleted}, upgrades {run.Bot.UpgradesBought}, guide steps {string.Join("", Enumerable.Range(0, 6).Select(i => run.Host.Store.GetInt(Tutorial.StepKey(i), 0)))}");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void Four_game_hours_at_the_highest_speed_keep_the_scene_and_memory_flat(int seed)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(LevelManager.SYSTEM_PROPERTIES_KEY, ExtremesTests.FastestGlobals());
        using var run = new GameRun(store, bot: true, seed: seed);
        const double hour = 3600;
        var objects = new List<(double At, int Count)>();
        var memory = new List<(double At, long Bytes)>();
        double nextSample = 60;
        int mostBalls = 0;
        var levelAtHour = new List<int>();
        double? releasedAt = null;
        var watch = Stopwatch.StartNew();

        run.Play(4 * hour, () =>
        {
            if (!LevelManager.SpeedMultiplexerOfferActive) LevelManager.ActivateSpeedMultiplexer();
            run.Logged.Clear(); // the run's own copy of every log line is not the game's memory
            if (releasedAt is { } at)
            {
                memory.Add((at, GC.GetTotalMemory(forceFullCollection: true)));
                releasedAt = null;
            }
            double t = run.Host.Time.ScaledTotal;
            if (t >= levelAtHour.Count * hour) levelAtHour.Add(LevelManager.CompletedLevel);
            if (t < nextSample) return;
            nextSample += 60;
            int balls = run.Host.Scene.FindObjectsOfType<Game.Ball>().Count();
            int effects = UIManager.Instance!.EffectPanel!.Transform.ChildCount;
            objects.Add((t, run.Host.Scene.LiveObjectCount - balls - effects));
            mostBalls = Math.Max(mostBalls, balls);
            // Copies the effect pools keep for the next burst are counted apart too: their number follows the
            // bursts of recent play. They are let go a frame before memory is read.
            TemplatePool.ReleaseIdle(run.Host.Scene);
            releasedAt = t;
        });

        Assert.True(run.Host.Time.ScaledTotal >= 4 * hour - 1, $"only {run.Host.Time.ScaledTotal:F0} game seconds ran");
        double O(int h) => objects.Where(s => s.At >= h * hour && s.At < (h + 1) * hour).Average(s => s.Count);
        double M(int h) => memory.Where(s => s.At >= h * hour && s.At < (h + 1) * hour).Average(s => s.Bytes);
        output.WriteLine($"seed {seed}: {watch.Elapsed.TotalSeconds:F0} s wall; speed x{LevelManager.CurrentTotalSpeedMultiplexer}; levels {run.Bot!.LevelsCompleted}; " +
            $"upgrades {run.Bot.UpgradesBought}; balls up to {mostBalls}; other objects {O(0):F0} -> {O(3):F0}; memory {M(0) / 1e6:F1} MB -> {M(3) / 1e6:F1} MB");
        Assert.Equal(0, run.Host.ExceptionCount);
        // Nothing the game puts up in a long sitting stops it: levels keep coming to the end.
        Assert.True(LevelManager.CompletedLevel > levelAtHour[3], $"no level completed in the last hour (levels at each hour {string.Join(", ", levelAtHour)}, now {LevelManager.CompletedLevel}; coins {ResourceManager.Coins}; guide steps {string.Join("", Enumerable.Range(0, 6).Select(i => store.GetInt(Tutorial.StepKey(i), 0)))})");
        Assert.InRange(O(3), O(0) * 0.9, O(0) * 1.1);
        // The process's heap also holds what tests running beside this one keep; what they let go meanwhile
        // can only lower the last hour's figure, so only growth tells of a leak.
        Assert.True(M(3) <= M(0) * 1.1, $"memory grew from {M(0) / 1e6:F1} MB to {M(3) / 1e6:F1} MB");
    }
}
