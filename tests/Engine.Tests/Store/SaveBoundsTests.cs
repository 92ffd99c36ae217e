/*
 * Runs the store against real SQLite files in a temp folder and measures what is left there after
 * damage, a large value or a blocked path. Open passes a chosen time and gathers log lines in
 * _log, while Sql changes the file directly between two openings. Each test closes one store
 * before it touches the file or opens the next, since SQLite folds the WAL in and removes it at
 * the last close.
 */
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Tests.Store;

/// <summary>What the save leaves beside it stays bounded: damage kept once, a file that shrinks again, honest reasons.</summary>
[Trait("Category", "Reliability")]
public sealed class SaveBoundsTests : IDisposable
{
    private static readonly DateTime Now = new(2031, 4, 5, 6, 7, 8);
    private readonly TempSaveFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private SqliteKeyValueStore Open(DateTime at) => SqliteKeyValueStore.Open(_folder.SaveFile, _log.Add, () => at);

    /// <summary>
    /// With pooling off the file is really closed on return, so a test can put a folder in the
    /// WAL's place or reopen the save at once.
    /// </summary>
    private void Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={_folder.SaveFile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void A_damaged_row_of_a_save_that_cannot_be_written_is_kept_once_and_its_reset_alone_is_no_progress_to_export()
    {
        using (var seed = Open(Now)) { seed.SetInt("level", 3); seed.SetString("coins", "40"); }
        // SQLite keeps text that is no number as text even in an INTEGER column, so the row is
        // still readable but its value no longer fits its kind.
        Sql("UPDATE kv SET ival = 'three' WHERE key = 'level'");
        // The WAL's place is a folder: the save reads, but cannot be written.
        Directory.CreateDirectory(_folder.SaveFile + "-wal");

        // The starts are stamped 06:07:08, 06:08:08 and 06:09:08, so a text kept per start would
        // leave three differently named files; the one found below bears the first stamp.
        for (int start = 0; start < 3; start++)
        {
            using var store = Open(Now.AddMinutes(start));
            Assert.NotNull(store.SavingProblem);
            Assert.Equal("40", store.GetString("coins"));
            Assert.False(store.HasKey("level"));
            Assert.Contains("\"level\"", store.DamagedValuesNotice);
            store.Flush();
            Assert.False(store.HasUnsavedProgress);
        }

        string kept = Assert.Single(Directory.GetFiles(_folder.Path, "damaged-level-*.txt"));
        Assert.EndsWith("damaged-level-20310405-060708.txt", kept);
        Assert.Contains("ival: three", File.ReadAllText(kept));

        // Once it can be written, the row leaves the file and the kept text stays the one there is.
        Directory.Delete(_folder.SaveFile + "-wal");
        using (var store = Open(Now.AddHours(1))) Assert.Null(store.SavingProblem);
        // The start before this one still met the row in the file, so the absence of a notice can
        // only be asked of the start that follows it.
        using (var store = Open(Now.AddHours(2))) Assert.Null(store.DamagedValuesNotice);
        Assert.Single(Directory.GetFiles(_folder.Path, "damaged-level-*.txt"));
    }

    /// <summary>
    /// The WAL counts too: a large value may still sit there after the main file has shrunk.
    /// </summary>
    private long OnDisk => new FileInfo(_folder.SaveFile).Length + (File.Exists(_folder.SaveFile + "-wal") ? new FileInfo(_folder.SaveFile + "-wal").Length : 0);

    [Theory]
    [InlineData("a damaged row")]
    [InlineData("a value replaced")]
    public void A_large_value_that_leaves_the_save_leaves_it_small_again_and_so_its_next_backup(string how)
    {
        string big = new('x', 12 * 1024 * 1024);
        using (var seed = Open(Now)) { seed.SetString("set", big); seed.SetString("coins", "40"); }
        // Kind 0 takes its value from ival, but this row has its text in sval, so the next opening
        // drops 12 MB as damaged. The other case overwrites the same 12 MB with two characters.
        if (how == "a damaged row") Sql("UPDATE kv SET kind = 0 WHERE key = 'set'");
        Assert.True(OnDisk > big.Length);

        using (var store = Open(Now.AddMinutes(1)))
        {
            if (how == "a value replaced") store.SetString("set", "{}");
            store.Flush();
            Assert.NotNull(SaveBackups.Make(store, _log.Add, Now.AddMinutes(1)));
        }

        Assert.True(OnDisk < 1024 * 1024, $"{OnDisk} bytes on disk");
        Assert.True(new FileInfo(Assert.Single(SaveBackups.List(SaveBackups.FolderFor(_folder.SaveFile)))).Length < 1024 * 1024);
        Assert.Contains(_log, l => l.StartsWith("Save: compacted", StringComparison.Ordinal));
        using var again = Open(Now.AddMinutes(2));
        Assert.Equal("40", again.GetString("coins"));
    }

    [Fact]
    public void A_folder_that_takes_no_files_is_not_called_a_full_disk()
    {
        // The proc file system takes no new files, whatever room the disks have, so a failure here
        // must not be put down to space.
        string save = "/proc/self/save.db";
        if (!Directory.Exists("/proc/self")) return; // only where there is a /proc
        Assert.False(SaveFailure.DiskIsFull(save));
        Assert.Equal("the folder of the save cannot be written", SaveFailure.Reason(new SqliteException("unable to open database file", 14), save));
        using var store = SqliteKeyValueStore.Open(save, _log.Add, () => Now);
        Assert.Equal("the folder of the save cannot be written", store.SavingProblem);
    }

    [Fact]
    public void A_backups_folder_that_cannot_be_written_is_a_sentence_for_the_player_while_the_save_saves()
    {
        // A file at the folder's path makes creating the folder fail, while the save beside it
        // stays writable.
        File.WriteAllText(SaveBackups.FolderFor(_folder.SaveFile), "a file where the backups go");
        using (var store = Open(Now))
        {
            store.SetInt("level", 3);
            Assert.Null(SaveBackups.MakeAtStart(store, _log.Add, Now, out string? problem));
            Assert.StartsWith($"No backup of your save can be kept in '{SaveBackups.FolderFor(_folder.SaveFile)}' (", problem);
            Assert.EndsWith("Your game is saved as usual, but there is no copy to go back to.", problem);
        }
        // A save that cannot be written says so itself: the backup adds nothing to tell.
        Directory.CreateDirectory(_folder.SaveFile + "-wal");
        using var stuck = Open(Now.AddMinutes(1));
        SaveBackups.MakeAtStart(stuck, _log.Add, Now.AddMinutes(1), out string? none);
        Assert.Null(none);
    }
}
