using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Bounceworks.Bench;

/// <summary>
/// The tuned economy: every table's curve, the unlock prices of the locked kinds and the levels' health base.
/// <c>tables</c> writes them into the game's content files (the rest of each file is kept as it is); the
/// balance report then shows how they play.
/// </summary>
public static partial class BalanceContent
{
    public const int HealthBase = 1300;

    /// <summary>Coins, and whether a video also unlocks it, for each kind that starts locked.</summary>
    public static readonly Dictionary<string, (int Coins, bool Video)> Unlocks = new()
    {
        ["Heavy"] = (2_500, false),
        ["Comet"] = (60_000, true),
    };

    public static readonly Dictionary<string, ContentCurve[]> Balls = new()
    {
        // The guided first game buys Speed twice with its first 100 coins and waits for the label to read 7.
        ["Classic"] =
        [
            new("Speed", 5, 0.1f, false, First: 17, Last: 1.6e8, Authored: [5, 6, 7], Fixed: [40, 55]),
            new("Earning", 3, 2, true, First: 180, Last: 1.6e8),
            new("Count", 2, 1, true, First: 290, Last: 2e8),
        ],
        ["Heavy"] =
        [
            new("Speed", 4, 0.1f, false, First: 2_400, Last: 3.2e8),
            new("Earning", 10, 3, true, First: 1_800, Last: 3.2e8),
            new("Count", 1, 1, true, First: 3_600, Last: 4e8),
        ],
        ["Comet"] =
        [
            new("Speed", 8, 0.1f, false, First: 9_000, Last: 5.6e8),
            new("Earning", 2, 2, true, First: 7_200, Last: 5.6e8),
            new("Count", 1, 1, true, First: 14_400, Last: 7.2e8),
        ],
    };

    public static readonly ContentCurve[] Globals =
    [
        new("TapEarning", 1, 2, true, First: 110, Last: 1.2e8),
        new("SpeedMultiplexer", 1, 0.01f, false, First: 540, Last: 2.4e8),
        new("EarningsMultiplexer", 1, 0.2f, false, First: 360, Last: 2.4e8),
    ];

    /// <summary>Rewrites the tables, unlock prices and health base in <c>src/Game/content/data</c>.</summary>
    public static int Write()
    {
        string data = Path.Combine(ChildRuns.RepoRoot, "src", "Game", "content", "data");

        string ballsPath = Path.Combine(data, "Balls.json");
        var balls = JsonNode.Parse(File.ReadAllText(ballsPath))!;
        foreach (var kind in balls["balls"]!.AsArray())
        {
            string group = (string)kind!["groupId"]!;
            if (Unlocks.TryGetValue(group, out var unlock))
                kind["lockDetails"] = Lock(unlock.Video, useCoins: true, unlock.Coins);
            foreach (var table in kind["tables"]!.AsArray()) Fill(table!, Balls[group]);
        }
        Save(ballsPath, balls);

        string globalsPath = Path.Combine(data, "GlobalProperties.json");
        var globals = JsonNode.Parse(File.ReadAllText(globalsPath))!;
        foreach (var table in globals["tables"]!.AsArray()) Fill(table!, Globals);
        Save(globalsPath, globals);

        string levelsPath = Path.Combine(data, "Levels.json");
        // The layouts are hand-written; only the health base is replaced, in place.
        File.WriteAllText(levelsPath, HealthBaseField().Replace(File.ReadAllText(levelsPath), $"\"healthBase\": {HealthBase}", 1));

        Console.WriteLine($"tables: wrote {Path.GetRelativePath(ChildRuns.RepoRoot, ballsPath)}, {Path.GetFileName(globalsPath)} and {Path.GetFileName(levelsPath)}");
        return 0;
    }

    /// <summary>Every table, named as the game shows it ("Classic Speed", "Tap Earning").</summary>
    public static IEnumerable<(string Name, PropertyAndUpgrade Table)> Tables()
    {
        string[] globalNames = ["Tap Earning", "Game Speed", "Earnings"];
        foreach (var (group, curves) in Balls)
            foreach (var c in curves) yield return ($"{group} {(c.Id == "Count" ? "Balls" : c.Id)}", c.ToTable(c.Id == "Count" ? "Balls" : c.Id));
        for (int i = 0; i < Globals.Length; i++) yield return (globalNames[i], Globals[i].ToTable(globalNames[i]));
    }

    private static void Fill(JsonNode table, ContentCurve[] curves)
    {
        var curve = curves.Single(c => c.Id == (string)table["id"]!);
        var rows = new JsonArray();
        for (int s = 0; s < ContentCurve.Steps; s++)
            rows.Add(new JsonObject { ["value"] = curve.ValueAt(s), ["lockDetails"] = Lock(false, s > 0, curve.PriceAt(s)) });
        table["valueAndLockDetailses"] = rows;
        table["_maxValue"] = curve.ValueAt(ContentCurve.Steps - 1);
        table["_integerValue"] = curve.Integer;
    }

    private static JsonObject Lock(bool video, bool useCoins, int coins) =>
        new() { ["hasVideoUnLock"] = video, ["useCoins"] = useCoins, ["unlockCoins"] = coins };

    private static void Save(string path, JsonNode root)
    {
        string text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        // One row a line: a table of a hundred steps stays readable.
        text = Row().Replace(text, m => "{ \"value\": " + m.Groups[1].Value + ", \"lockDetails\": { \"hasVideoUnLock\": " + m.Groups[2].Value
            + ", \"useCoins\": " + m.Groups[3].Value + ", \"unlockCoins\": " + m.Groups[4].Value + " } }");
        File.WriteAllText(path, text + "\n");
    }

    [GeneratedRegex(@"""healthBase"":\s*\d+")]
    private static partial Regex HealthBaseField();

    [GeneratedRegex(@"\{\s*""value"": ([^,\s]+),\s*""lockDetails"": \{\s*""hasVideoUnLock"": (\w+),\s*""useCoins"": (\w+),\s*""unlockCoins"": (\d+)\s*\}\s*\}")]
    private static partial Regex Row();
}
