using System.Diagnostics;
using System.Globalization;
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace ReliabilityTests;

/// <summary>
/// The built game over a save it can read but not write (the WAL's place taken, a lock held by another program,
/// a full disk) and over a data folder another copy of the game is using: nothing is set aside or lost, the
/// player is told, and the progress lands once the disk lets it.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class SaveFaultTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-fault-").FullName;
    private string SaveFile => Path.Combine(_dataDir, "save.db");

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    private static string[] Headless(string dataDir, int seconds, int seed = 1) =>
        ["--headless", "--bot", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir];

    /// <summary>The coins a save file holds, read from a private copy so nothing is written beside it.</summary>
    private static long CoinsIn(string file) => long.Parse(ValueIn(file, "sval", "Coins"), CultureInfo.InvariantCulture);

    private static int LevelIn(string file) => int.Parse(ValueIn(file, "ival", "CompletedLevel"), CultureInfo.InvariantCulture);

    private static string ValueIn(string file, string column, string key)
    {
        string copy = Path.Combine(Path.GetTempPath(), $"bounceworks-peek-{Guid.NewGuid():N}.db");
        try
        {
            File.Copy(file, copy);
            if (File.Exists(file + "-wal")) File.Copy(file + "-wal", copy + "-wal");
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT {column} FROM kv WHERE key = '{key}'";
            return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture)!;
        }
        finally
        {
            foreach (var f in new[] { copy, copy + "-wal", copy + "-shm" }) File.Delete(f);
        }
    }

    public static TheoryData<string> Faults => new() { "the WAL's place is a folder", "another program holds a write lock" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_save_the_game_cannot_write_is_played_from_kept_as_it_was_its_progress_exported_and_saved_once_it_can(string fault)
    {
        // A player seven levels in, so that a new game in its place would show.
        using (var seed = SqliteKeyValueStore.Open(SaveFile)) seed.SetInt("CompletedLevel", 7);
        var first = DesktopProcess.Run(Headless(_dataDir, 20));
        Assert.Equal(0, first.ExitCode);
        long before = CoinsIn(SaveFile);
        Assert.True(before > 0);

        SqliteConnection? holder = null;
        if (fault.Contains("folder", StringComparison.Ordinal)) Directory.CreateDirectory(SaveFile + "-wal");
        else
        {
            holder = new SqliteConnection($"Data Source={SaveFile};Pooling=False");
            holder.Open();
            using var command = holder.CreateCommand();
            command.CommandText = "BEGIN EXCLUSIVE; INSERT OR REPLACE INTO kv VALUES ('other', 0, 1, NULL, NULL);";
            command.ExecuteNonQuery();
        }
        var (code, stdout, stderr) = DesktopProcess.Run(Headless(_dataDir, 30, seed: 2));
        // The fault mended: the other program's transaction rolls back, the folder in the WAL's place goes.
        holder?.Dispose();
        if (holder is null) Directory.Delete(SaveFile + "-wal");

        Assert.Equal(74, code);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("bounceworks: progress from this session could not be saved to '" + SaveFile + "'", line);
        Assert.DoesNotContain(Directory.GetFiles(_dataDir), f => f.Contains(".corrupt", StringComparison.Ordinal));
        Assert.Equal(before, CoinsIn(SaveFile));
        // The copy it exported holds where the run got to.
        string exported = Assert.Single(SaveTransfer.List(SaveTransfer.FolderFor(SaveFile)));
        Assert.Contains(exported, line);
        Assert.Contains($" coins={CoinsIn(exported)} ", stdout);

        var after = DesktopProcess.Run(Headless(_dataDir, 5, seed: 3));
        Assert.Equal((0, ""), (after.ExitCode, after.Stderr));
        using var store = SaveIntegrity.OpenWhole(SaveFile);
        Assert.True(store.GetInt("CompletedLevel") >= 7);
        Assert.Contains($" coins={store.GetString("Coins")} ", after.Stdout);
    }

    [MountFact]
    public void On_a_full_disk_a_whole_save_is_never_set_aside_the_game_plays_from_it_and_saves_once_there_is_room()
    {
        using var disk = new FullDisk("8m");
        string dataDir = Path.Combine(disk.Path, "data");
        string save = Path.Combine(dataDir, "save.db");
        // A player seven levels in, so that a new game in its place would show.
        using (var seed = SqliteKeyValueStore.Open(save)) seed.SetInt("CompletedLevel", 7);
        Assert.Equal(0, DesktopProcess.Run(Headless(dataDir, 10)).ExitCode);
        // The eighth level as a game killed before its checkpoint leaves it: in the WAL only, with no room to spare.
        LeaveInWalOnly(save, "UPDATE kv SET ival = 8 WHERE key = 'CompletedLevel'");
        disk.Fill();

        var (code, stdout, stderr) = DesktopProcess.Run(Headless(dataDir, 30, seed: 2));

        Assert.Equal(74, code);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries),
            l => l.StartsWith("bounceworks: progress from this session could not be saved", StringComparison.Ordinal));
        Assert.Contains("(the disk is full)", line);
        Assert.DoesNotContain(Directory.GetFiles(dataDir), f => f.Contains(".corrupt", StringComparison.Ordinal));
        Assert.Equal(8, LevelIn(save));
        // With no room beside the save, the copy of the run's progress went to the temp folder.
        string marker = "exported to '";
        string exported = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..^2];
        try
        {
            Assert.Contains($" coins={CoinsIn(exported)} ", stdout);
            Assert.True(LevelIn(exported) >= 8);
        }
        finally { File.Delete(exported); }

        disk.Free();
        var after = DesktopProcess.Run(Headless(dataDir, 5, seed: 3));
        Assert.Equal((0, ""), (after.ExitCode, after.Stderr));
        using var store = SaveIntegrity.OpenWhole(save);
        Assert.True(store.GetInt("CompletedLevel") >= 8);
    }

    [MountFact]
    public void A_save_in_a_folder_made_read_only_is_played_from_and_saved_again_once_the_folder_is_writable()
    {
        using (var seed = SqliteKeyValueStore.Open(SaveFile)) seed.SetInt("CompletedLevel", 7);
        Assert.Equal(0, DesktopProcess.Run(Headless(_dataDir, 10)).ExitCode);

        string stderr;
        using (FullDisk.ReadOnly(_dataDir))
        {
            (int code, string stdout, stderr) = DesktopProcess.Run(Headless(_dataDir, 20, seed: 2));
            Assert.Equal(74, code);
            string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries),
                l => l.StartsWith("bounceworks: progress from this session could not be saved", StringComparison.Ordinal));
            string marker = "exported to '";
            string exported = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..^2];
            try
            {
                Assert.Contains($" coins={CoinsIn(exported)} ", stdout);
                Assert.True(LevelIn(exported) >= 7);
            }
            finally { File.Delete(exported); }
        }
        Assert.DoesNotContain(Directory.GetFiles(_dataDir), f => f.Contains(".corrupt", StringComparison.Ordinal));

        var after = DesktopProcess.Run(Headless(_dataDir, 5, seed: 3));
        Assert.Equal((0, ""), (after.ExitCode, after.Stderr));
        using var store = SaveIntegrity.OpenWhole(SaveFile);
        Assert.True(store.GetInt("CompletedLevel") >= 7);
    }

    /// <summary>Commits <paramref name="sql"/> so that it is in the save's WAL and not yet in the file itself.</summary>
    private static void LeaveInWalOnly(string save, string sql)
    {
        string aside = Directory.CreateTempSubdirectory("bounceworks-wal-").FullName;
        try
        {
            using (var live = new SqliteConnection($"Data Source={save};Pooling=False"))
            {
                live.Open();
                using var command = live.CreateCommand();
                command.CommandText = "PRAGMA wal_autocheckpoint = 0; " + sql;
                command.ExecuteNonQuery();
                // The files as they stand while the connection is open; closing it would fold the WAL in.
                File.Copy(save, Path.Combine(aside, "save.db"));
                File.Copy(save + "-wal", Path.Combine(aside, "save.db-wal"));
            }
            File.Copy(Path.Combine(aside, "save.db"), save, overwrite: true);
            File.Copy(Path.Combine(aside, "save.db-wal"), save + "-wal", overwrite: true);
            File.Delete(save + "-shm");
        }
        finally { Directory.Delete(aside, recursive: true); }
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_refuses_with_one_line_and_a_killed_first_copy_frees_the_folder()
    {
        using var first = DesktopProcess.Start([.. Headless(_dataDir, 100_000), "--report-commits"]);
        try
        {
            WaitForLine(first, l => l.StartsWith("commit ", StringComparison.Ordinal));
            var second = DesktopProcess.Run(Headless(_dataDir, 5));
            Assert.Equal(75, second.ExitCode);
            string line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"bounceworks: Bounceworks is already running on the data folder '{_dataDir}'; close that copy first, or start this one with another --data-dir.", line);
            Assert.Equal("", second.Stdout);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // SIGKILL gave the folder back: the next start plays and saves as usual.
        var third = DesktopProcess.Run(Headless(_dataDir, 5));
        Assert.Equal((0, ""), (third.ExitCode, third.Stderr));
        SaveIntegrity.OpenWhole(SaveFile).Dispose();
    }

    [DisplayFact]
    public void A_second_copy_started_beside_a_window_brings_that_window_forward_instead()
    {
        using var first = DesktopProcess.Start(["--scene", "Main", "--data-dir", _dataDir, "--verbose", "--width", "270", "--height", "480"], window: true);
        try
        {
            // Logged on the first frame of the main scene, so the window is up and looking for requests.
            WaitForLine(first, l => l.Contains("TARGET UI PROVIDER", StringComparison.Ordinal));
            // A timed run: a window run that never shows a message box, whatever happens.
            var second = DesktopProcess.Run(["--data-dir", _dataDir, "--seconds", "5"]);
            Assert.Equal(75, second.ExitCode);
            Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            WaitForLine(first, l => l.Contains("this window was brought forward", StringComparison.Ordinal));
            Assert.False(File.Exists(Path.Combine(_dataDir, "bounceworks.raise")));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    /// <summary>Reads the running game's stdout until a line matches; the game ending first fails the test.</summary>
    private static void WaitForLine(Process process, Func<string, bool> wanted)
    {
        var read = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
                if (wanted(line)) return true;
            return false;
        });
        Assert.True(read.Wait(DesktopProcess.Limit), "the game printed no such line in time");
        if (!read.Result) Assert.Fail($"the game ended first: {process.StandardError.ReadToEnd()}");
    }
}
