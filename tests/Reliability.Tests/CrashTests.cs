using System.Globalization;
using System.Text.RegularExpressions;
using Bounceworks.Engine.Store;

namespace ReliabilityTests;

/// <summary>
/// The headless game crashing mid-play (the hidden crash switch): a report in the data folder with the exception
/// and the log's last lines, one short line on stderr naming it, exit code 70, and a save that opens whole.
/// </summary>
[Trait("Category", "Reliability")]
public class CrashTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-crash-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    // Twenty seconds into play with the bot, on the game's thread: the frame has changed the save but not committed.
    [InlineData("1200", "Crash test: frame 1200 throws")]
    // Another thread, during the first frame: the game's thread may be anywhere, so the save is not touched.
    [InlineData("thread", "Crash test: a thread throws")]
    public void A_crash_writes_a_report_names_it_on_stderr_exits_70_and_leaves_the_save_whole(string crash, string message)
    {
        using (var save = SqliteKeyValueStore.Open(StorePaths.SaveFile(_dataDir)))
            for (int i = 0; i < 6; i++) save.SetInt($"CheckTutorial_{i}", 1);

        var (exit, stdout, stderr) = DesktopProcess.Run(
            ["--headless", "--seconds", "100000", "--bot", "--seed", "5", "--scene", "Main", "--report-commits", "--data-dir", _dataDir],
            environment: [("BOUNCEWORKS_CRASH_TEST", crash)]);

        Assert.True(exit == 70, $"exit {exit}\n{stderr}");
        string report = Assert.Single(Directory.GetFiles(_dataDir, "crash-*.txt"));
        Assert.Matches(@"^crash-\d{8}-\d{6}\.txt$", Path.GetFileName(report));
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        Assert.EndsWith(report, line.TrimEnd());
        Assert.DoesNotContain("summary:", stdout);

        string text = File.ReadAllText(report);
        Assert.Contains($"System.InvalidOperationException: {message}", text);
        Assert.Contains("   at Bounceworks.Desktop.Crash.CrashTest", text);
        Assert.Contains("Version: ", text);
        Assert.Contains($"Command line: --headless --seconds 100000 --bot --seed 5 --scene Main --report-commits --data-dir {_dataDir}", text);
        var recent = Regex.Match(text, @"Last (\d+) log lines:\n((?:.*\n)*)");
        Assert.True(recent.Success && int.Parse(recent.Groups[1].Value, CultureInfo.InvariantCulture) > 0, text);
        Assert.Contains("Scene loaded: Main", recent.Groups[2].Value);
        // The log's last lines reach its file too, also when another thread's crash ends the process on the spot.
        Assert.Contains($"Crash report: {report}", File.ReadAllText(Path.Combine(_dataDir, "bounceworks.log")));

        var (coins, level, crashedFrameWrote) = CheckSave();
        if (crash == "thread") return;
        // On the game's thread the save holds exactly the last commit the run reported, none of the crashed frame.
        Assert.False(crashedFrameWrote, "the save holds a change the crashed frame made");
        var last = stdout.Split('\n').Last(l => l.StartsWith("commit ", StringComparison.Ordinal)).Split(' ');
        Assert.Equal((last[2], last[3]), ($"coins={coins}", $"level={level}"));
    }

    private (string Coins, int Level, bool CrashedFrameWrote) CheckSave()
    {
        string file = StorePaths.SaveFile(_dataDir);
        using var store = SaveIntegrity.OpenWhole(file);
        Assert.Equal(1, store.GetInt("CheckTutorial_5"));
        return (store.GetString("Coins", "0"), store.GetInt("CompletedLevel", 0), store.HasKey("CrashTestFrame"));
    }
}
