/*
 * Checks how opening a save that cannot be read falls back to its backups, newest first, then to a
 * new game, and how a save in a newer format is left alone. ThreeGoodBackups prepares the folder,
 * a test then damages the closed file, and the next Open does the recovery. What it did is read
 * from RestoredFrom, SetAsidePath, RecoveryNotice and _log. Damage must come after the stores are
 * closed, or a WAL could still hold sound data.
 */
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Tests.Store;

/// <summary>A save that cannot be read comes back from the newest backup that passes the whole check.</summary>
[Trait("Category", "Reliability")]
public sealed class SaveRestoreTests : IDisposable
{
    private static readonly DateTime Now = new(2031, 4, 5, 6, 7, 8);
    private readonly TempSaveFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private SqliteKeyValueStore Open(DateTime? at = null) => SqliteKeyValueStore.Open(_folder.SaveFile, _log.Add, () => at ?? Now);

    private string BackupFolder => SaveBackups.FolderFor(_folder.SaveFile);

    /// <summary>Three starts at levels 1, 2 and 3, a day apart, each leaving its kept backup; returns them newest first.</summary>
    private IReadOnlyList<string> ThreeGoodBackups()
    {
        for (int level = 1; level <= 3; level++)
        {
            using var store = Open();
            store.SetInt("CompletedLevel", level);
            store.Flush();
            // Taken nine, eight and seven days before Now, so index 0 of the returned list is
            // level 3 and index 2 is level 1. Later starts stamped from Now on therefore count as
            // newer.
            Assert.NotNull(SaveBackups.Make(store, _log.Add, Now.AddDays(level - 10)));
        }
        // Tests that read the log then see just the lines of their own starts.
        _log.Clear();
        return SaveBackups.List(BackupFolder);
    }

    /// <summary>
    /// Reads the file through SQLite alone and read-only, so that looking at a backup cannot repair
    /// or change it as opening a store might. A missing key gives 0, which matches no level used
    /// here.
    /// </summary>
    private static int LevelIn(string file)
    {
        using var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT ival FROM kv WHERE key = 'CompletedLevel'";
        return Convert.ToInt32(command.ExecuteScalar());
    }

    /// <summary>
    /// The cut file keeps a genuine header but has lost the pages after it; the slice throws if the
    /// save is shorter than 4096 bytes. The byte pattern wraps at 256 (i = 37 gives 259, stored as
    /// 3) and is the same on each run.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "cut to its first 4096 bytes", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..4096]) },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "random bytes", path => File.WriteAllBytes(path, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7))]) },
        { "our marks over a table laid out otherwise", path =>
            {
                // Without this, SQLite would open the existing save and CREATE TABLE would fail on
                // its kv. The new table has the right column names but no primary key and a NULL
                // key, so names alone do not give it away.
                File.Delete(path);
                using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "CREATE TABLE kv (key TEXT, kind INTEGER, ival INTEGER, fval REAL, sval TEXT); INSERT INTO kv VALUES (NULL, 0, 1, NULL, NULL);" +
                    "PRAGMA application_id = 1113017171; PRAGMA user_version = 1;";
                command.ExecuteNonQuery();
            } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void An_unreadable_save_beside_good_backups_comes_back_from_the_newest_and_later_starts_keep_them(string what, Action<string> damage)
    {
        var backups = ThreeGoodBackups();
        // Level 9 is set after the last backup and exists in the save alone; reading 3 below
        // proves that the value came from the newest backup.
        using (var store = Open()) { store.SetInt("CompletedLevel", 9); }
        damage(_folder.SaveFile);
        byte[] damaged = File.ReadAllBytes(_folder.SaveFile);

        using (var store = Open())
        {
            Assert.Equal(3, store.GetInt("CompletedLevel"));
            Assert.Equal(backups[0], store.RestoredFrom);
            Assert.Equal(damaged, File.ReadAllBytes(store.SetAsidePath!));
            Assert.Contains($"backup of {SaveBackups.Describe(SaveBackups.TakenAt(backups[0])!.Value)}", store.RecoveryNotice);
            Assert.Contains(backups[0], store.RecoveryNotice);
            // The expected reason is picked by the case's label, which must match the text in
            // Damage exactly; a label changed in one place falls through to "damaged".
            Assert.Contains(what == "our marks over a table laid out otherwise" ? "not a save this game can use" : what == "empty" ? "it is empty" : "damaged",
                store.RecoveryNotice);
            // The restoring start is no start of a good save of its own: it keeps no copy.
            Assert.Null(SaveBackups.MakeAtStart(store, _log.Add, Now));
        }
        Assert.Equal(backups, SaveBackups.List(BackupFolder));

        // The starts after it back up the restored game: every backup holds a good game.
        for (int start = 1; start <= 4; start++)
        {
            // Four confirmed starts are one more than the three copies kept, so the old backups of
            // levels 1 and 2 must have been pushed out for each remaining one to read 3. Without
            // ConfirmStart the copies would wait and push nothing out.
            using var store = Open(Now.AddMinutes(start));
            Assert.Null(store.RecoveryNotice);
            SaveBackups.MakeAtStart(store, _log.Add, Now.AddMinutes(start));
            SaveBackups.ConfirmStart(store.FilePath, _log.Add);
        }
        Assert.All(SaveBackups.List(BackupFolder), b => Assert.Equal(3, LevelIn(b)));
    }

    [Fact]
    public void A_backup_that_fails_the_check_is_passed_over_for_the_next()
    {
        var backups = ThreeGoodBackups();
        // The cut copy keeps its name and so still heads the list; only its contents can rule it
        // out, which leads to the second backup, at level 2.
        File.WriteAllBytes(backups[0], File.ReadAllBytes(backups[0])[..1024]);
        File.WriteAllBytes(_folder.SaveFile, [1, 2, 3]);

        using var store = Open();

        Assert.Equal((2, backups[1]), (store.GetInt("CompletedLevel"), store.RestoredFrom));
        Assert.Contains(_log, l => l.Contains(backups[0], StringComparison.Ordinal) && l.Contains("cannot take", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_backup_that_passes_a_new_game_starts_and_an_empty_save_with_none_is_a_new_game_in_place()
    {
        var backups = ThreeGoodBackups();
        // One byte is no database, so each backup fails the check and the search runs to its end.
        foreach (var b in backups) File.WriteAllBytes(b, [9]);
        File.WriteAllBytes(_folder.SaveFile, [1, 2, 3]);
        using (var store = Open())
        {
            Assert.Empty(store.Keys);
            Assert.Null(store.RestoredFrom);
            Assert.Contains("no backup beside it could be read either", store.RecoveryNotice);
        }

        // From here the empty save stands alone. With good backups beside it an empty file is
        // restored, as the "empty" case above shows; with none it holds nothing to lose, so it is
        // used in place, with a log line but no notice.
        Directory.Delete(BackupFolder, recursive: true);
        foreach (var f in Directory.GetFiles(_folder.Path)) File.Delete(f);
        File.WriteAllBytes(_folder.SaveFile, []);
        _log.Clear();
        using (var store = Open())
        {
            Assert.Null(store.RecoveryNotice);
            Assert.Null(store.SetAsidePath);
            store.SetInt("CompletedLevel", 1);
        }
        // Nothing was set aside, and closing the store left no WAL.
        Assert.Equal(["save.db"], _folder.FileNames());
        Assert.Contains("is empty and there is no backup", Assert.Single(_log));
        using var again = Open();
        Assert.Equal(1, again.GetInt("CompletedLevel"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_of_a_newer_version_is_left_byte_for_byte_and_nothing_is_written_into_it(bool markInWal)
    {
        using (var store = Open()) { store.SetInt("CompletedLevel", 4); }
        // A newer version's start: its format mark, and with it a table of its own, in the file or still in the WAL.
        var writer = new SqliteConnection($"Data Source={_folder.SaveFile};Pooling=False");
        writer.Open();
        using (var command = writer.CreateCommand())
        {
            // With automatic checkpoints off, the new table and the version mark stay in the WAL,
            // and the main file still carries the old mark.
            command.CommandText = "PRAGMA wal_autocheckpoint = 0; CREATE TABLE later (a); PRAGMA user_version = 2;";
            command.ExecuteNonQuery();
        }
        if (!markInWal)
        {
            using var checkpoint = writer.CreateCommand();
            // Moves the WAL's pages into the main file and cuts the WAL to nothing, so that the
            // mark can be read from the file alone.
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            checkpoint.ExecuteNonQuery();
        }
        // Copies of the files as a killed newer game leaves them: the writer's own close would fold the WAL in.
        string kept = Path.Combine(_folder.Path, "kept");
        Directory.CreateDirectory(kept);
        File.Copy(_folder.SaveFile, Path.Combine(kept, "save.db"));
        if (markInWal) File.Copy(_folder.SaveFile + "-wal", Path.Combine(kept, "save.db-wal"));
        writer.Dispose();
        // The list does not reach into the kept folder, so the copies survive and can take the
        // place of the files that the writer's close has changed.
        foreach (var f in Directory.GetFiles(_folder.Path)) File.Delete(f);
        foreach (var f in Directory.GetFiles(kept)) File.Move(f, Path.Combine(_folder.Path, Path.GetFileName(f)));
        var before = _folder.FileNames().ToDictionary(n => n, n => File.ReadAllBytes(Path.Combine(_folder.Path, n)));
        // Guards the setup: without a WAL in the second case both runs would test the same thing.
        Assert.Equal(markInWal, before.ContainsKey("save.db-wal"));

        // A reader that skipped the WAL would miss the 2 in the second case. The snapshot was
        // taken before this call, so the check itself must leave no trace either.
        Assert.Equal(2, SaveFormat.Newer(_folder.SaveFile));
        using (var store = Open())
        {
            Assert.Equal(SaveFormat.NewerMessage(_folder.SaveFile, 2), store.NewerSaveMessage);
            Assert.StartsWith("This save was made by a newer version of Bounceworks (", store.NewerSaveMessage);
            Assert.EndsWith("); update the game to go on.", store.NewerSaveMessage);
            Assert.Contains("save format 2", store.NewerSaveMessage);
            Assert.Empty(store.Keys);
            // Writing and flushing are accepted without an exception, yet must not reach the file.
            store.SetInt("CompletedLevel", 1);
            store.Flush();
            Assert.Null(SaveBackups.MakeAtStart(store, _log.Add, Now));
        }
        // An ordinary SQLite opening could add a -shm or fold the WAL in on closing; comparing
        // names and then bytes would show either.
        Assert.Equal(before.Keys, _folder.FileNames());
        foreach (var (name, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_folder.Path, name)));

        // An import is a whole file of its own, with no WAL beside it.
        if (markInWal) return;
        var refused = Assert.Throws<SaveTransferException>(() => SaveTransfer.Read(_folder.SaveFile));
        Assert.True(refused.Newer);
        Assert.Equal(SaveFormat.NewerMessage(_folder.SaveFile, 2), refused.Message);
    }
}
