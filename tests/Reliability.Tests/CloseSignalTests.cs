using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Bounceworks.Engine.Store;

namespace ReliabilityTests;

/// <summary>
/// SIGTERM and SIGHUP (a logout, a shutdown) end the built game as a normal close does: the last frame committed,
/// progress that could not be saved exported with its one line and exit code 74, the log's last lines on disk.
/// The save is made unwritable by a folder in the place of its WAL.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class CloseSignalTests : IDisposable
{
    private const int SIGHUP = 1, SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-signal-").FullName;
    private string SaveFile => Path.Combine(_dataDir, "save.db");

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string, bool> Cases => new()
    {
        // the signal; whether the save can be written
        { "SIGTERM", false },
        { "SIGHUP", false },
        { "SIGTERM", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_signal_ends_a_headless_game_as_its_end_does(string signal, bool writable)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!writable) MakeUnwritable();
        using var game = DesktopProcess.Start(["--headless", "--bot", "--seconds", "10000000", "--report-commits", "--data-dir", _dataDir]);
        var stdout = new List<string>();
        // Well into play: a commit with coins earned.
        WaitForLine(game, stdout, l => l.StartsWith("commit ", StringComparison.Ordinal) && !l.Contains(" coins=0 ", StringComparison.Ordinal));
        Assert.Equal(0, kill(game.Id, signal == "SIGHUP" ? SIGHUP : SIGTERM));
        var (code, stderr) = End(game, stdout, null);

        string summary = Assert.Single(stdout, l => l.StartsWith("summary: ", StringComparison.Ordinal));
        Assert.Contains(LogLines(), l => l.Contains($"Quit: {signal} asked the game to close", StringComparison.Ordinal));
        long coins = long.Parse(summary.Split(' ').Single(f => f.StartsWith("coins=", StringComparison.Ordinal))["coins=".Length..], CultureInfo.InvariantCulture);
        Assert.True(coins > 0, summary);
        if (writable)
        {
            Assert.Equal((0, ""), (code, stderr));
            // The last frame is on disk: the save holds what the summary says.
            using var save = SaveIntegrity.OpenWhole(SaveFile);
            Assert.Equal(coins, save.GetNumberText("Coins"));
            return;
        }
        Assert.Equal(coins, CoinsInExport(code, stderr));
    }

    [DisplayFact]
    public void SIGTERM_ends_a_window_with_unsaved_progress_by_exporting_it_without_asking()
    {
        if (!OperatingSystem.IsLinux()) return;
        MakeUnwritable();
        // A player's window, not a timed run: its close would ask about the unsaved progress.
        using var game = DesktopProcess.Start(["--scene", "Main", "--data-dir", _dataDir, "--verbose", "--width", "270", "--height", "480"], window: true, out string? exitFile);
        var stdout = new List<string>();
        WaitForLine(game, stdout, l => l.Contains("TARGET UI PROVIDER", StringComparison.Ordinal));
        Assert.Equal(0, kill(GamePid(game), SIGTERM));
        var (code, stderr) = End(game, stdout, exitFile);

        Assert.Contains(LogLines(), l => l.Contains("Quit: SIGTERM asked the game to close", StringComparison.Ordinal));
        CoinsInExport(code, stderr);
    }

    /// <summary>A save with a played game in it, then a folder in its WAL's place, so nothing more can be written to it.</summary>
    private void MakeUnwritable()
    {
        using (var seed = SqliteKeyValueStore.Open(SaveFile)) seed.SetInt("CompletedLevel", 3);
        foreach (var f in new[] { SaveFile + "-wal", SaveFile + "-shm" }) File.Delete(f);
        Directory.CreateDirectory(SaveFile + "-wal");
    }

    /// <summary>Exit code 74 with the one line naming the export, and the coins the exported save holds.</summary>
    private static long CoinsInExport(int code, string stderr)
    {
        Assert.Equal(74, code);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("bounceworks: progress from this session could not be saved to '", line, StringComparison.Ordinal);
        string export = line[(line.IndexOf("a copy was exported to '", StringComparison.Ordinal) + "a copy was exported to '".Length)..line.LastIndexOf('\'')];
        using var save = SaveIntegrity.OpenWhole(export);
        Assert.Equal(3, save.GetInt("CompletedLevel", -1));
        return save.GetNumberText("Coins");
    }

    private List<string> LogLines() => File.ReadAllLines(Path.Combine(_dataDir, "bounceworks.log")).ToList();

    /// <summary>The game itself: under xvfb-run it is the dotnet process below the shell that started it.</summary>
    private int GamePid(Process started)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                if (File.ReadAllText(Path.Combine(dir, "comm")).Trim() == "dotnet"
                    && File.ReadAllText(Path.Combine(dir, "cmdline")).Contains(_dataDir, StringComparison.Ordinal)) return pid;
            }
            catch (IOException) { }
        }
        return started.Id;
    }

    private static void WaitForLine(Process process, List<string> lines, Func<string, bool> wanted)
    {
        var read = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lock (lines) lines.Add(line);
                if (wanted(line)) return true;
            }
            return false;
        });
        Assert.True(read.Wait(DesktopProcess.Limit), "the game printed no such line in time");
        if (!read.Result) Assert.Fail($"the game ended first: {process.StandardError.ReadToEnd()}");
    }

    /// <summary>Waits for the game to end after the signal (a bound on a hang, not a timing check).</summary>
    private static (int Code, string Stderr) End(Process process, List<string> stdout, string? exitFile)
    {
        var rest = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(DesktopProcess.Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end after the signal");
        }
        process.WaitForExit();
        stdout.AddRange(rest.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        return (DesktopProcess.ExitCode(process, exitFile), stderr.Result);
    }
}
