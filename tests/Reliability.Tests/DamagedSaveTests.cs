using Bounceworks.Engine.Store;

namespace ReliabilityTests;

/// <summary>
/// Every entry of the save's key table (<see cref="SaveKeys"/>) holding a damaged value (another kind, garbage text, negative, huge,
/// truncated JSON, a set lacking a record): the game starts, plays a minute with the bot and opens the prize
/// screen without an exception; where the game has a rule for reading the value, the rule holds.
/// </summary>
[Trait("Category", "Reliability")]
public class DamagedSaveTests : IDisposable
{
    private static readonly string Day = RaffleDay.Text(GameRun.Start);
    private static readonly string FirstKind = "Classic";
    private static readonly string LockedKind = LockedKindName();
    private static readonly string PrizeName = FirstPrizeName();

    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-damaged-").FullName;

    /// <summary>A damaged value: its kind as the store sees it ('i', 'f' or 's') and the value.</summary>
    public sealed record Damage(char Kind, object Value)
    {
        public void WriteTo(IKeyValueStore store, string key)
        {
            switch (Kind)
            {
                case 'i': store.SetInt(key, (int)Value); break;
                case 'f': store.SetFloat(key, (float)Value); break;
                default: store.SetString(key, (string)Value); break;
            }
        }

        public override string ToString() => Kind switch { 's' => $"\"{Value}\"", 'f' => $"{Value}f", _ => $"{Value}" };
    }

    private static Damage I(int v) => new('i', v);
    private static Damage F(float v) => new('f', v);
    private static Damage S(string v) => new('s', v);

    private static readonly Damage[] IntDamage = [I(-1), I(int.MinValue), I(int.MaxValue), S("abc"), F(2.5f)];
    private static readonly Damage[] FloatDamage = [F(float.NaN), F(float.PositiveInfinity), F(-1f), F(float.MaxValue), S("abc"), I(7)];
    private static readonly Damage[] LongDamage = [S("abc"), S(""), S("-5"), S("99999999999999999999"), S("9223372036854775807"), S("-9223372036854775808"), I(5)];
    private static readonly Damage[] BoolDamage = [I(5), I(-1), S("true"), F(1f)];
    private static readonly Damage[] TextDamage = [S(""), S(new string('7', 10_000)), S("x y \u0000 z"), I(3)];

    private static string SetLacking(string id, params string[] ids) =>
        "{\"properties\":[" + string.Join(",", ids.Where(i => i != id).Select(i => $"{{\"id\":\"{i}\",\"name\":\"{i}\",\"index\":2,\"value\":2}}")) + "]}";

    private static Damage[] SetDamage(string[] ids) =>
    [
        S("{\"properties\":[{\"id\":\"" + ids[0] + "\",\"name\":"), // truncated
        S("not json at all"), S("null"), S("{}"), S("[]"), S("{\"properties\":null}"), I(12),
        S(SetLacking(ids[0], ids)),
    ];

    private static readonly string[] GlobalIds = ["TapEarning", "SpeedMultiplexer", "EarningsMultiplexer"];
    private static readonly string[] BallIds = ["Speed", "Earning", "Count"];

    /// <summary>The damage that fits each kind of stored value.</summary>
    private static Damage[] DamageFor(StoredKey entry) => entry.Kind switch
    {
        SaveValueKind.Int => IntDamage,
        SaveValueKind.Float => FloatDamage,
        SaveValueKind.Long => LongDamage,
        SaveValueKind.Flag => BoolDamage,
        SaveValueKind.Text => TextDamage,
        SaveValueKind.Set => SetDamage(entry == SaveKeys.SystemProperties ? GlobalIds : BallIds),
        _ => throw new InvalidOperationException($"No damage is known for a {entry.Kind} value ({entry.Pattern})."),
    };

    /// <summary>The keys an entry's pattern is tried with: a locked and an unlocked ball kind, the first and last tutorial step, …</summary>
    private static string[] KeysOf(StoredKey entry) => entry.Part switch
    {
        null => [entry.Name],
        "group" => [entry.Key(FirstKind), entry.Key(LockedKind)],
        "n" => [entry.Key("0"), entry.Key((Tutorial.STEP_COUNT - 1).ToString(System.Globalization.CultureInfo.InvariantCulture))],
        "prize" or "title" => [entry.Key(PrizeName)],
        "day" => [entry.Key(Day)],
        _ => throw new InvalidOperationException($"The damaged-save test has no value for {{{entry.Part}}} in '{entry.Pattern}': add one here."),
    };

    /// <summary>Every key of the save's key tables (the main one, the bonus tickets' and the time-away one), each with the damage that fits its kind.</summary>
    public static IEnumerable<object[]> Cases()
    {
        foreach (var entry in SaveKeys.All.Concat(TicketKeys.All).Concat(TimeAwayKeys.All))
            foreach (string key in KeysOf(entry))
                foreach (var d in DamageFor(entry))
                    yield return [key, d];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_plays_a_minute_over_a_damaged_value(string key, Damage damage)
    {
        var file = Path.Combine(_dataDir, "save.db");
        using (var seed = SqliteKeyValueStore.Open(file)) damage.WriteTo(seed, key);

        using var run = new GameRun(SqliteKeyValueStore.Open(file), _dataDir, bot: true);
        CheckReading(run, key, damage);

        run.Play(60);
        run.PrizeScreen.Show(true, null);
        run.Play(5);
        Assert.Equal(0, run.Host.ExceptionCount);
        Assert.True(ResourceManager.Coins >= 0 || damage.Value is "-5" or "-9223372036854775808", $"coins went to {ResourceManager.Coins}");
        Assert.True(LevelManager.CompletedLevel >= 0);
    }

    /// <summary>What the game's reading rules say the damaged value reads as, checked on the first frame.</summary>
    private void CheckReading(GameRun run, string key, Damage damage)
    {
        switch (key)
        {
            case "Coins" or "BlueAlmValue" or "GreenAlmValue" or "YellowAlmValue":
                // A present long key reads its number, or 0 when the text is not one (whatever the default).
                long expected = damage.Kind == 's' && long.TryParse((string)damage.Value, out long v) ? v : 0;
                Assert.Equal(expected, PrefManager.GetLong(key, 7));
                break;
            case "BlueAlm" or "GreenAlm" or "YellowAlm":
                Assert.Equal(damage.Kind == 'f' ? (float)damage.Value : 0f, PrefManager.GetFloat(key, 0f));
                break;
            case "FirstTime":
                // The mode canvases end the first start on their first frame, whatever was stored.
                Assert.False(PrefManager.GetBool(key, true));
                break;
            case "EnableAds":
                // True exactly when the stored integer is 1; a value of another kind reads as the default.
                Assert.Equal(damage.Kind == 'i' ? (int)damage.Value == 1 : true, PrefManager.GetBool(key, true));
                break;
            case "BonusTickets":
                Assert.InRange(BonusTickets.Held, 0, BonusTickets.MAX);
                break;
            case "CompletedLevel":
                Assert.Equal(damage.Kind == 'i' ? Math.Max(0, (int)damage.Value) : 0, LevelManager.CompletedLevel);
                break;
            case "SystemProperties":
                CheckSetFallback(run, key, damage, LevelManager.Properties, LevelManager.Instance!.GetInitialProperties());
                break;
            case var k when k.EndsWith("_Properties", StringComparison.Ordinal):
                string kind = k[..^"_Properties".Length];
                CheckSetFallback(run, key, damage, BallSystem.Instance!.GetPropertiesToBallGroup(kind), BallSystem.Instance.GetInitialProperties(kind));
                break;
            case var k when k == "IsLocked_" + LockedKind:
                Assert.Equal(damage.Kind != 'i' || (int)damage.Value == 1, BallSystem.Instance!.IsBallGroupLocked(LockedKind));
                break;
        }
    }

    /// <summary>A set that does not read gives the first records, one log line, and its text kept in the data folder.</summary>
    private void CheckSetFallback(GameRun run, string key, Damage damage, List<ISystemProperty> current, List<ISystemProperty> initial)
    {
        var lines = run.Logged.Where(l => l.Contains($"\"{key}\"", StringComparison.Ordinal)).ToList();
        if (damage.Kind != 's')
        {
            // Another kind holds no text: the store's default, the first records, applies without a word.
            Assert.Equal(initial.Select(p => (p.Id, p.Index)), current.Select(p => (p.Id, p.Index)));
            Assert.Empty(lines);
            return;
        }
        Assert.Single(lines);
        string text = (string)damage.Value;
        if (text.Contains("\"index\":2", StringComparison.Ordinal))
        {
            // Lacking a record: the records present are kept, the missing one starts at its first step.
            Assert.Equal(initial.Select(p => p.Id), current.Select(p => p.Id));
            Assert.All(current.Skip(1), p => Assert.Equal(2, p.Index));
            Assert.Equal(0, current[0].Index);
            return;
        }
        Assert.Equal(initial.Select(p => (p.Id, p.Index, p.Value)), current.Select(p => (p.Id, p.Index, p.Value)));
        var kept = Assert.Single(Directory.GetFiles(_dataDir, $"damaged-{key}-*.txt"));
        Assert.Equal(text, File.ReadAllText(kept));
    }

    private static string LockedKindName()
    {
        var kinds = BallsLoader.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", BallsLoader.FILE)), BallsLoader.FILE);
        return kinds.balls.First(b => b.preLocked).groupId;
    }

    private static string FirstPrizeName() =>
        PrizesLoader.Load(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", PrizesLoader.FILE)), PrizesLoader.FILE)[0].name;

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
