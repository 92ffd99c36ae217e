using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace ReliabilityTests;

/// <summary>
/// The game killed outright (SIGKILL) while the bot plays, thirty times at seeded moments, and started again
/// on the same data folder: the save always opens whole and holds a commit the game made at or after the last
/// one it reported as on disk.
/// </summary>
[Trait("Category", "Reliability")]
public class KilledProcessTests(ITestOutputHelper output)
{
    private readonly record struct Saved(long Coins, int Level);

    [Fact]
    public void A_killed_game_leaves_a_whole_save_holding_every_commit_it_reported_on_disk()
    {
        var dataDir = Directory.CreateTempSubdirectory("bounceworks-kill-").FullName;
        try
        {
            var random = new Random(20240517);
            var previous = new Saved(0, 0);
            for (int run = 0; run < 30; run++)
            {
                // A moment counted in the child's own commits, not in wall time: from just after the start to deep into play.
                int killAfter = random.Next(1, 1500);
                var (commits, onDisk) = RunAndKill(dataDir, seed: run + 1, killAfter);

                var saved = CheckSave(Path.Combine(dataDir, "save.db"));
                // What the save holds must be one state the child committed from its last on-disk commit on;
                // before any commit of this run reached the disk, the state the run started from also counts.
                var allowed = commits.Where(c => c.Key >= onDisk).Select(c => c.Value).ToHashSet();
                if (onDisk == 0) allowed.Add(previous);
                Assert.True(allowed.Contains(saved),
                    $"run {run}: the save holds coins={saved.Coins} level={saved.Level}; the last on-disk commit was {onDisk} " +
                    $"({(commits.TryGetValue(onDisk, out var c) ? $"coins={c.Coins} level={c.Level}" : "none")})");
                Assert.True(saved.Level >= previous.Level, $"run {run}: the level went back from {previous.Level} to {saved.Level}");
                if (commits.TryGetValue(onDisk, out var last))
                    Assert.True(saved.Level >= last.Level, $"run {run}: level {saved.Level} is below the reported {last.Level}");
                previous = saved;
            }
            output.WriteLine($"after 30 kills: coins={previous.Coins} level={previous.Level}");
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Starts the headless game with the bot and kills it once it has made <paramref name="killAfter"/> commits.</summary>
    private static (Dictionary<long, Saved> Commits, long OnDisk) RunAndKill(string dataDir, int seed, int killAfter)
    {
        var psi = DesktopProcess.StartInfo(["--headless", "--bot", "--seconds", "100000", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dataDir, "--report-commits"]);
        using var process = Process.Start(psi)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        int seen = 0;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
            if (line.StartsWith("commit ", StringComparison.Ordinal) && ++seen >= killAfter) break;
        }
        // SIGKILL: no quit hooks, no flush, no chance to finish a write.
        process.Kill(entireProcessTree: false);
        // Whatever the child printed before it died is still in the pipe.
        lines.AddRange(process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(process.WaitForExit(DesktopProcess.Limit), "the killed game did not go away");
        Assert.True(seen >= killAfter, $"the game stopped after {seen} commits before it was killed: {stderr.Result}");

        var commits = new Dictionary<long, Saved>();
        long onDisk = 0;
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            if (parts is ["commit", var n, var coins, var level])
                commits[long.Parse(n, CultureInfo.InvariantCulture)] = new Saved(
                    long.Parse(coins["coins=".Length..], CultureInfo.InvariantCulture), int.Parse(level["level=".Length..], CultureInfo.InvariantCulture));
            else if (parts is ["on-disk", var d])
                onDisk = Math.Max(onDisk, long.Parse(d, CultureInfo.InvariantCulture));
        }
        return (commits, onDisk);
    }

    /// <summary>The file passes SQLite's full check, opens as a save, and every stored upgrade set reads.</summary>
    private static Saved CheckSave(string file)
    {
        using var store = SaveIntegrity.OpenWhole(file);
        foreach (var key in store.Keys.Where(k => k == "SystemProperties" || k.EndsWith("_Properties", StringComparison.Ordinal)))
            Assert.NotEmpty(PropertiesData.FromJson(store.GetString(key), key));
        string coins = store.GetString("Coins", "0");
        return new Saved(long.Parse(coins, CultureInfo.InvariantCulture), store.GetInt("CompletedLevel", 0));
    }
}
