using Bounceworks.Engine.Store;

namespace ReliabilityTests;

/// <summary>
/// Upgrade records beyond what their tables allow, as a damaged or edited save holds them: a ball count in the
/// thousands or the billions, a step past the last, a game-speed factor of 0 or below. The game starts at once,
/// with the records brought within their tables, and time keeps moving.
/// </summary>
[Trait("Category", "Reliability")]
public class RecordBoundsTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-bounds-").FullName;

    private static List<BallsLoader.Kind> Kinds() =>
        BallsLoader.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", BallsLoader.FILE)), BallsLoader.FILE).balls;

    private static List<PropertyAndUpgrade> GlobalTables() => GlobalPropertiesLoader.Load(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", GlobalPropertiesLoader.FILE)), GlobalPropertiesLoader.FILE);

    /// <summary>The set of <paramref name="tables"/> at step 0 with the record <paramref name="id"/> replaced.</summary>
    private static string SetWith(IEnumerable<PropertyAndUpgrade> tables, string id, int index, float value) =>
        new PropertiesData(tables.Select(t => t.id == id ? new SimpleSystemProperty(t.id, t.name, index, value) : t.GetPropertyAt(0))).ToJson();

    public static TheoryData<string, int, float> BallCases() => new()
    {
        { "Count", 0, 5_000f },
        { "Count", 1_000_000_000, 1e9f },
        { "Count", -7, 3f },
        { "Speed", 3, 0f },
        { "Speed", int.MaxValue, 1e30f },
        { "Earning", -1, -50f },
    };

    [Theory]
    [MemberData(nameof(BallCases))]
    public void A_ball_record_beyond_its_table_plays_within_it(string id, int index, float value)
    {
        var kind = Kinds()[0];
        var table = kind.tables.First(t => t.id == id);
        string file = Path.Combine(_dataDir, "save.db");
        using (var seed = SqliteKeyValueStore.Open(file)) seed.SetString(kind.groupId + "_Properties", SetWith(kind.tables, id, index, value));

        using var run = new GameRun(SqliteKeyValueStore.Open(file), _dataDir);
        var record = BallSystem.Instance!.GetCurrentProperty(kind.groupId, id)!;
        Assert.InRange(record.Index, 0, StoredStepBounds.MaxStep(table));
        Assert.InRange(record.Value, table.GetPropertyAt(0).Value, table.GetPropertyAt(StepBeyondTable.LastStep).Value);
        int maxBalls = (int)kind.tables.First(t => t.id == "Count").GetPropertyAt(StepBeyondTable.LastStep).Value;
        Assert.InRange(BallSystem.Instance.GetBallsForGroup(kind.groupId).Count(), 1, maxBalls);
        Assert.Single(run.Logged, l => l.Contains($"\"{kind.groupId}_Properties\"", StringComparison.Ordinal) && l.Contains(id, StringComparison.Ordinal));

        // The next step can be asked for (and, past the last "Count" step, there is none).
        var next = BallSystem.Instance.GetUpgradeProperty(kind.groupId, id);
        if (next is not null) Assert.True(next.Index > record.Index);
        run.Play(10);
        Assert.Equal(0, run.Host.ExceptionCount);
        Assert.Empty(Playfield.Escaped(run));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(1e-30f)]
    public void A_game_speed_factor_of_zero_or_below_never_stops_game_time(float factor)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(LevelManager.SYSTEM_PROPERTIES_KEY, SetWith(GlobalTables(), "SpeedMultiplexer", 4, factor));

        using var run = new GameRun(store, _dataDir);
        double before = run.Host.Time.ScaledTotal;
        run.Play(5);
        Assert.True(LevelManager.SpeedMultiplexer >= GlobalTables().First(t => t.id == "SpeedMultiplexer").GetPropertyAt(0).Value);
        Assert.True(run.Host.Time.ScaledTotal - before >= 5 - 1e-3, $"game time moved {run.Host.Time.ScaledTotal - before} s");
        Assert.Equal(0, run.Host.ExceptionCount);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
