/*
 * Runs the built game as a separate process on a prepared data folder and judges it from outside,
 * by exit code, stderr, stdout and the files left behind. Each test seeds a save, brings about one
 * condition, starts the game and reads the results through ProgressIn, which queries SQLite
 * directly. The order matters: a run must have ended before its files are read or replaced, and
 * what will be compared is captured before the next run can change it.
 */
using System.Globalization;
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace ReliabilityTests;

/// <summary>
/// The built game over a save it cannot read with good backups beside it, and over a save a newer version made:
/// the first comes back from the newest good backup with a line saying so, the second is left byte for byte.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class SaveRestoreProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case, theory rows included, gets its
    /// own folder.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-restore-").FullName;
    private string SaveFile => Path.Combine(_dataDir, "save.db");
    private string BackupFolder => Path.Combine(_dataDir, "backups");

    public void Dispose()
    {
        // Only an IOException is swallowed, so a file still held open doesn't fail a test whose
        // assertions have passed.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    private string[] Headless(int seconds, int seed, bool bot = true) =>
        ["--headless", .. bot ? new[] { "--bot" } : [], "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", _dataDir];

    /// <summary>
    /// Reads level and coins in one row made of two subqueries, so a missing key yields NULL
    /// instead of no row. A missing level counts as 0, while missing coins make GetString throw.
    /// Read-only mode refuses a missing file rather than creating it, and without pooling the
    /// handle is closed on return, so the caller can then delete or replace the file.
    /// </summary>
    private static (int Level, long Coins) ProgressIn(string file)
    {
        using var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT (SELECT ival FROM kv WHERE key = 'CompletedLevel'), (SELECT sval FROM kv WHERE key = 'Coins')";
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.IsDBNull(0) ? 0 : reader.GetInt32(0), long.Parse(reader.GetString(1), CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("empty")]
    public void A_damaged_or_empty_save_beside_good_backups_comes_back_from_the_newest_with_a_line_and_keeps_them(string damage)
    {
        // A player seven levels in, then four starts of play: three kept backups, each with more coins.
        using (var seed = SqliteKeyValueStore.Open(SaveFile)) seed.SetInt("CompletedLevel", 7);
        for (int run = 1; run <= 4; run++) Assert.Equal(0, DesktopProcess.Run(Headless(20, run)).ExitCode);
        var backups = SaveBackups.List(BackupFolder);
        Assert.Equal(3, backups.Count);
        // Read before the damage is done, as the yardstick for what must come back.
        var newest = ProgressIn(backups[0]);
        Assert.True(newest.Level >= 7 && newest.Coins > 0);

        // Two kinds of damage: no bytes at all, or only the first 4096, which keep SQLite's header
        // but lose the pages after it. The slice throws if the save is shorter than that.
        if (damage == "empty") File.WriteAllBytes(SaveFile, []);
        else File.WriteAllBytes(SaveFile, File.ReadAllBytes(SaveFile)[..4096]);
        // A WAL left behind could supply committed pages again and hide the damage. File.Delete
        // ignores a file that isn't there.
        foreach (var sibling in new[] { "-wal", "-shm" }) File.Delete(SaveFile + sibling);

        // Played without the bot, who would spend the coins: the balance shows where the game came back from.
        var (code, _, stderr) = DesktopProcess.Run(Headless(5, 9, bot: false));

        Assert.Equal(0, code);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"bounceworks: Your save '{SaveFile}' could not be read", line);
        Assert.Contains($"brought back from the backup of {SaveBackups.TakenAt(backups[0])!.Value.ToString("d MMMM yyyy 'at' HH:mm", CultureInfo.InvariantCulture)} ('{backups[0]}')", line);
        Assert.Single(Directory.GetFiles(_dataDir, "save.db.corrupt-*"));
        var restored = ProgressIn(SaveFile);
        // At least, not equal: the game plays five seconds after restoring and may earn more
        // before it saves.
        Assert.True(restored.Level >= newest.Level && restored.Coins >= newest.Coins, $"{restored} after {newest}");

        // Three more starts: the backups they keep hold the game that came back, not a new one.
        for (int run = 10; run < 13; run++) Assert.Equal((0, ""), (DesktopProcess.Run(Headless(5, run)) is var r ? (r.ExitCode, r.Stderr) : default));
        // Level is compared and not coins, because the bot spends coins in these runs. A backup of
        // a new game would read as level 0 and fail against the seeded 7.
        Assert.All(SaveBackups.List(BackupFolder), b => Assert.True(ProgressIn(b).Level >= newest.Level));
    }

    [Fact]
    public void An_export_sent_to_the_temp_folder_for_want_of_room_comes_home_at_the_first_start_that_can_save()
    {
        using (var seed = SqliteKeyValueStore.Open(SaveFile)) seed.SetInt("CompletedLevel", 7);
        // The save cannot be written (its WAL's place is a folder), and no export can land beside it either.
        Directory.CreateDirectory(SaveFile + "-wal");
        // A plain file sits at the path of the exports folder, so no folder can be made there and
        // the export has to go elsewhere.
        string exportsFolder = Path.Combine(_dataDir, "exports");
        File.WriteAllText(exportsFolder, "");
        var first = DesktopProcess.Run(Headless(20, 1));
        Assert.Equal(74, first.ExitCode);
        const string marker = "exported to '";
        string line = first.Stderr.Split('\n').Single(l => l.Contains(marker, StringComparison.Ordinal));
        // Cuts out the path between the marker's closing quote and the next quote: "exported to
        // '/tmp/a.db'" gives /tmp/a.db. The second search starts past the marker, or it would find
        // the marker's own quote.
        string exported = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..line.IndexOf('\'', line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)];
        try
        {
            // GetTempPath ends in a separator and GetDirectoryName does not, hence the one added.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetDirectoryName(exported) + Path.DirectorySeparatorChar);
            // Has to be read now: the next start moves the export away, as the check that it is
            // gone shows.
            var progress = ProgressIn(exported);
            Directory.Delete(SaveFile + "-wal");
            File.Delete(exportsFolder);

            var (code, _, stderr) = DesktopProcess.Run(Headless(5, 2));

            Assert.Equal(0, code);
            string home = Path.Combine(exportsFolder, Path.GetFileName(exported));
            string told = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("bounceworks: The progress exported on ", told);
            Assert.Contains($"is back in the exports folder as '{Path.GetFileName(exported)}' ('{home}'). Bring it back with Settings, \"Restore a backup\".", told);
            Assert.Equal(progress, ProgressIn(home));
            Assert.False(File.Exists(exported));
            // Said once: the next start has nothing to bring home.
            Assert.Equal((0, ""), DesktopProcess.Run(Headless(5, 3)) is var again ? (again.ExitCode, again.Stderr) : default);
        }
        finally
        {
            // Dispose clears only the data folder, so the export and its note in the temp folder
            // are deleted here, even when an assertion fails midway.
            File.Delete(exported);
            File.Delete(exported + ExportsElsewhere.NoteSuffix);
        }
    }

    [Fact]
    public void A_save_of_a_newer_version_is_left_byte_for_byte_and_the_game_stops_with_its_own_code() => NewerSaveStops(window: false);

    [DisplayFact]
    public void A_save_of_a_newer_version_stops_the_window_too() => NewerSaveStops(window: true);

    /// <summary>
    /// The save is an ordinary one except for its user_version, so the refusal can come only from
    /// the format number. Both callers expect the same code, message and untouched files, with or
    /// without a window.
    /// </summary>
    private void NewerSaveStops(bool window)
    {
        using (var seed = SqliteKeyValueStore.Open(SaveFile)) seed.SetInt("CompletedLevel", 7);
        using (var connection = new SqliteConnection($"Data Source={SaveFile};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version = 2";
            command.ExecuteNonQuery();
        }
        // Taken once both connections are closed, so nothing is still waiting to be written by the
        // test itself and any later difference is the game's doing.
        byte[] before = File.ReadAllBytes(SaveFile);
        var files = Directory.GetFiles(_dataDir).Order(StringComparer.Ordinal).ToArray();

        string[] args = window ? ["--seconds", "5", "--data-dir", _dataDir] : Headless(5, 1);
        var (code, stdout, stderr) = DesktopProcess.Run(args, window: window);

        Assert.Equal(76, code);
        Assert.Equal("", stdout);
        // Only lines with the game's own prefix are counted, so other output on stderr during a
        // window run doesn't fail the test.
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("bounceworks: ", StringComparison.Ordinal));
        Assert.Equal($"bounceworks: This save was made by a newer version of Bounceworks ('{SaveFile}' is in save format 2; this version reads format 1); " +
            "update the game to go on.", line);
        Assert.Equal(before, File.ReadAllBytes(SaveFile));
        // Nothing beside it either: no WAL, no copy set aside, no backup; only the log and the lock of the start.
        Assert.Equal(files.Concat([Path.Combine(_dataDir, "bounceworks.lock"), Path.Combine(_dataDir, "bounceworks.log")])
            .Distinct().Order(StringComparer.Ordinal), Directory.GetFiles(_dataDir).Order(StringComparer.Ordinal));
        // Checked apart because GetFiles lists files only and would miss a new folder.
        Assert.False(Directory.Exists(BackupFolder));
    }

    [Fact]
    public void Without_a_display_the_window_says_so_and_exits_with_its_own_code()
    {
        // Both variables are overridden so that a desktop on the machine running the tests isn't
        // used. The missing save afterwards shows the game stopped before creating one.
        var (code, _, stderr) = DesktopProcess.Run(["--seconds", "5", "--data-dir", _dataDir],
            environment: [("DISPLAY", ""), ("WAYLAND_DISPLAY", "")]);

        Assert.Equal(69, code);
        Assert.StartsWith("bounceworks: no display was found", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(File.Exists(SaveFile));
    }
}
