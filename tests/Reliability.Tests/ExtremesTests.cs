using Bounceworks.Engine.Store;

namespace ReliabilityTests;

/// <summary>
/// A save at the far ends of every range: a balance next to the 64-bit top, level 100000, every table at
/// step 10000, the highest game speed with the boost, 2000 balls. Nothing wraps to a negative value, nothing
/// throws, no ball leaves the walls.
/// </summary>
[Trait("Category", "Reliability")]
public class ExtremesTests
{
    private static List<PropertyAndUpgrade> GlobalTables() =>
        GlobalPropertiesLoader.Load(ReadContent(GlobalPropertiesLoader.FILE), GlobalPropertiesLoader.FILE);

    private static List<BallsLoader.Kind> Kinds() => BallsLoader.Parse(ReadContent(BallsLoader.FILE), BallsLoader.FILE).balls;

    private static string ReadContent(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", file));

    /// <summary>Step 10000 as the game stores it: past step 99 the value stays at step 99's.</summary>
    private static ISystemProperty Step10000(PropertyAndUpgrade t) =>
        new SimpleSystemProperty(t.id, t.name, 10_000, t.GetPropertyAt(StepBeyondTable.LastStep).Value);

    private static string SetAt(IEnumerable<PropertyAndUpgrade> tables, Func<PropertyAndUpgrade, ISystemProperty> pick) =>
        new PropertiesData(tables.Select(pick)).ToJson();

    /// <summary>The top row of the game-speed table, every other global at step 0.</summary>
    public static string FastestGlobals() =>
        SetAt(GlobalTables(), t => t.id == "SpeedMultiplexer" ? t.GetPropertyAt(t.valueAndLockDetailses.Count - 1) : t.GetPropertyAt(0));

    [Fact]
    public void Level_100000_with_every_table_at_step_10000_and_the_balance_at_the_top_plays_without_wrapping()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("Coins", (long.MaxValue - 5).ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.SetInt(LevelManager.COMPLETED_LEVEL_KEY, 100_000);
        store.SetString(LevelManager.SYSTEM_PROPERTIES_KEY, SetAt(GlobalTables(), Step10000));
        foreach (var kind in Kinds())
        {
            store.SetString(kind.groupId + "_Properties", SetAt(kind.tables, Step10000));
            store.SetInt("IsLocked_" + kind.groupId, 0);
        }

        using var run = new GameRun(store, bot: true);
        LevelManager.ActivateSpeedMultiplexer();
        run.Play(120, () =>
        {
            Assert.True(ResourceManager.Coins > 0, $"the balance wrapped to {ResourceManager.Coins}");
            Assert.True(float.IsFinite(run.Host.Time.TimeScale) && run.Host.Time.TimeScale > 0f || AdsController.VideoOpen);
        });

        // Hits and rewards saturate at the top; the bot's purchases may have spent a little since.
        Assert.True(ResourceManager.Coins == long.MaxValue || run.Bot!.UpgradesBought > 0, $"the balance is {ResourceManager.Coins}");
        Assert.True(LevelManager.CompletedLevel >= 100_000);
        Assert.True(LevelManager.Instance!.TargetHealth > 0);
        Assert.All(LevelManager.Properties, p => Assert.True(float.IsFinite(p.Value), $"{p.Id} = {p.Value}"));
        Assert.Empty(Playfield.Escaped(run));
        Assert.Equal(0, run.Host.ExceptionCount);
    }

    [Fact]
    public void Two_thousand_balls_at_the_highest_game_speed_with_the_boost_stay_inside_the_walls()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(LevelManager.SYSTEM_PROPERTIES_KEY, FastestGlobals());
        var first = Kinds()[0];
        // The fastest ball of the first kind, two thousand of it. A save holds no more than the kind's Count
        // maximum, so the two thousand come as the benchmark makes them, once the field is built.
        store.SetString(first.groupId + "_Properties", new PropertiesData(first.tables.Select(t => t.id switch
        {
            "Speed" => t.GetPropertyAt(t.valueAndLockDetailses.Count - 1),
            _ => t.GetPropertyAt(0),
        })).ToJson());

        using var run = new GameRun(store);
        var count = BallSystem.Instance!.GetCurrentProperty(first.groupId, "Count")!;
        BallSystem.Instance.UpdateProperty(first.groupId, new SimpleSystemProperty("Count", count.Name, count.Index, 2000));
        Assert.Equal(2000, BallSystem.Instance!.GetBallsForGroup(first.groupId).Count());
        // At its top speed a ball covers more than its radius in a physics step.
        float step = BallSystem.Instance.GetBallsForGroup(first.groupId).First().Speed * run.Host.Time.FixedDeltaTime;
        int frame = 0;
        run.Play(60, () =>
        {
            if (!LevelManager.SpeedMultiplexerOfferActive) LevelManager.ActivateSpeedMultiplexer();
            if (++frame % 30 == 0) Assert.Empty(Playfield.Escaped(run, step));
        });
        Assert.Empty(Playfield.Escaped(run, step));
        Assert.True(ResourceManager.Coins > 0);
        Assert.Equal(0, run.Host.ExceptionCount);
    }

    [Theory]
    [InlineData(long.MaxValue - 5, 10L, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    [InlineData(long.MinValue + 3, -10L, long.MinValue)]
    [InlineData(-5L, 7L, 2L)]
    public void Coin_sums_stop_at_the_ends_of_the_range(long balance, long amount, long expected) =>
        Assert.Equal(expected, balance.SaturatingAdd(amount));
}
