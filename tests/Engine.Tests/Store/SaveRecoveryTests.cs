/*
 * Checks what opening does with a save it cannot fully use: a bad file is moved aside whole and a
 * fresh one started, a bad row is dropped alone with its contents kept as text, and a path that
 * cannot hold a file is played without saving. BadFiles and MistypedRows supply the cases, written
 * with plain file calls or raw SQL so that the store has no part in making them. Open fixes the
 * clock, which makes the stamped file names predictable, and the tests compare the notices with
 * the lines gathered in _log.
 */
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Tests.Store;

public sealed class SaveRecoveryTests : IDisposable
{
    private static readonly DateTime Now = new(2031, 4, 5, 6, 7, 8);
    /// <summary>
    /// The save's name with Now written as date and time, 2031-04-05 06:07:08 giving
    /// 20310405-060708; it has to change together with Now.
    /// </summary>
    private const string MovedName = "save.db.corrupt-20310405-060708";

    private readonly TempSaveFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(_folder.SaveFile, _log.Add, () => Now);

    /// <summary>
    /// The cases get past one check after another: no SQLite header, a header with nonsense behind
    /// it, a sound database without the marks, the marks over a kv of other columns, and the marks
    /// with no kv. Neither header nor marks alone is enough to accept a file.
    /// </summary>
    public static TheoryData<string, Action<string>> BadFiles => new()
    {
        { "random bytes", path => File.WriteAllBytes(path, RandomBytes(8192)) },
        { "sqlite header, garbage pages", path => File.WriteAllBytes(path, [.. "SQLite format 3\0"u8, .. RandomBytes(8192)]) },
        { "another program's database", path => Sql(path, "CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);") },
        { "our marks over another table", path => Sql(path,
            "CREATE TABLE kv (key TEXT, value TEXT); INSERT INTO kv VALUES (NULL, 'x');" +
            "PRAGMA application_id = 1113017171; PRAGMA user_version = 1;") },
        { "our marks with no table", path => Sql(path,
            "CREATE TABLE other (a); PRAGMA application_id = 1113017171; PRAGMA user_version = 1;") },
    };

    /// <summary>
    /// The marks must be set here, or the file would count as another program's database and be
    /// moved aside whole instead of losing one row. Values in the rows below follow this column
    /// order.
    /// </summary>
    private const string Schema =
        "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;" +
        "PRAGMA application_id = 1113017171; PRAGMA user_version = 1;";

    /// <summary>
    /// Kind 0 needs an integer in ival that fits 32 bits: 4294967296 is 2 to the power 32, which
    /// SQLite's 64-bit column holds but an int cannot. Kind 2 needs text in sval, so a row with
    /// just ival set fails, and 9 is no known kind.
    /// </summary>
    public static TheoryData<string, string> MistypedRows => new()
    {
        // the row, as SQL values (key, kind, ival, fval, sval), and a piece of it that its kept text must hold
        { "('level', 0, 'abc', NULL, NULL)", "ival: abc" },
        { "('level', 0, NULL, NULL, 'seven')", "sval: seven" },
        { "('level', 0, 4294967296, NULL, NULL)", "ival: 4294967296" },
        { "('level', 1, 2.5, NULL, NULL)", "ival: 2.5" },
        { "('level', 2, 5, NULL, NULL)", "ival: 5" },
        { "('level', 9, 1, NULL, NULL)", "kind: 9" },
        { "('level', 'int', 1, NULL, NULL)", "kind: int" },
        { "('level', 0, x'00ff', NULL, NULL)", "ival: blob 00FF" },
    };

    [Theory]
    [MemberData(nameof(MistypedRows))]
    [Trait("Category", "Reliability")]
    public void A_row_that_does_not_match_its_kind_resets_only_itself_and_its_contents_are_kept(string row, string kept)
    {
        // Two sound rows, one of kind 2 and one of kind 0, stand beside the bad one to show that
        // they survive it.
        Sql(_folder.SaveFile, Schema + "INSERT INTO kv VALUES ('coins', 2, NULL, NULL, '4321'), ('music', 0, 1, NULL, NULL), " + row + ";");

        using (var store = Open())
        {
            Assert.Null(store.RecoveryNotice);
            Assert.Equal(("4321", 1), (store.GetString("coins"), store.GetInt("music")));
            Assert.False(store.HasKey("level"));
            // A reset key acts like one that was never set, so the caller's default comes back.
            Assert.Equal(-3, store.GetInt("level", -3));
            Assert.NotNull(store.DamagedValuesNotice);
            Assert.Contains("\"level\"", store.DamagedValuesNotice);
            string file = Assert.Single(Directory.GetFiles(_folder.Path, "damaged-level-20310405-060708.txt"));
            Assert.Contains(file, store.DamagedValuesNotice);
            Assert.Contains(kept, File.ReadAllText(file));
            // The notice is the one line logged; the count at the end of the test then shows that
            // the second start logged nothing.
            Assert.Equal([store.DamagedValuesNotice], _log);
        }
        Assert.Empty(Directory.GetFiles(_folder.Path, "save.db.corrupt-*"));

        // The damaged row left the file with the first commit: the next start reads clean.
        using var again = Open();
        Assert.Null(again.DamagedValuesNotice);
        Assert.Equal("4321", again.GetString("coins"));
        Assert.Single(_log);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_save_starts(string what, Action<string> writeBadFile)
    {
        // The label just tells the cases apart in the test results.
        _ = what;
        writeBadFile(_folder.SaveFile);
        // Taken before the store opens, so the comparison below proves that the moved file is the
        // bad one, unchanged to the byte.
        byte[] original = File.ReadAllBytes(_folder.SaveFile);

        var store = Open();

        Assert.Empty(store.Keys);
        string moved = Path.Combine(_folder.Path, MovedName);
        Assert.Equal(original, File.ReadAllBytes(moved));
        Assert.NotNull(store.RecoveryNotice);
        Assert.Contains(_folder.SaveFile, store.RecoveryNotice);
        Assert.Contains(moved, store.RecoveryNotice);
        Assert.Equal([store.RecoveryNotice], _log);

        // The fresh save works and opens cleanly next time.
        store.SetInt("coins", 5);
        // Closed by hand, because the reopening below must find the value in the file.
        store.Dispose();
        using var again = Open();
        Assert.Null(again.RecoveryNotice);
        Assert.Equal(5, again.GetInt("coins"));
        Assert.Single(_log);
    }

    [Fact]
    public void A_taken_name_gets_a_counter_and_the_log_files_move_with_the_file()
    {
        // SQLite itself folds or drops a -wal when it closes a bad file, so the siblings are checked
        // on the quarantine directly, as they would be found after a crash.
        File.WriteAllBytes(_folder.SaveFile, [1]);
        // Each file holds a different byte, so its contents show where it went: 1 is the save, 2
        // its WAL, 3 its shm and 9 an earlier quarantined file that must survive.
        File.WriteAllBytes(_folder.SaveFile + "-wal", [2]);
        File.WriteAllBytes(_folder.SaveFile + "-shm", [3]);
        File.WriteAllBytes(Path.Combine(_folder.Path, MovedName), [9]);

        string moved = SaveFileQuarantine.MoveAside(_folder.SaveFile, Now);

        Assert.Equal(Path.Combine(_folder.Path, MovedName + "-2"), moved);
        // No save.db-wal may stay behind, as SQLite would look there for the log of the fresh
        // save.
        Assert.Equal([MovedName, MovedName + "-2", MovedName + "-2-shm", MovedName + "-2-wal"], _folder.FileNames());
        Assert.Equal([9], File.ReadAllBytes(Path.Combine(_folder.Path, MovedName)));
        Assert.Equal([1], File.ReadAllBytes(moved));
        Assert.Equal([2], File.ReadAllBytes(moved + "-wal"));

        // A name is taken when only a sibling of it is left over, too.
        File.WriteAllBytes(_folder.SaveFile, [4]);
        // The name ending in -2 is now free, but its -wal and -shm remain; using it again would
        // pair the new file with the log of the old one, so the counter goes on to -3.
        File.Delete(moved);
        Assert.Equal(Path.Combine(_folder.Path, MovedName + "-3"), SaveFileQuarantine.MoveAside(_folder.SaveFile, Now));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_overwrite_the_first()
    {
        // Both openings use the same Now and so ask for the same name. The files are 4096 and 101
        // bytes long, which tells them apart.
        File.WriteAllBytes(_folder.SaveFile, RandomBytes(4096));
        Open().Dispose();
        File.WriteAllBytes(_folder.SaveFile, [.. RandomBytes(100), 1]);
        using var store = Open();

        Assert.Equal(RandomBytes(4096), File.ReadAllBytes(Path.Combine(_folder.Path, MovedName)));
        Assert.Equal([.. RandomBytes(100), 1], File.ReadAllBytes(Path.Combine(_folder.Path, MovedName + "-2")));
        Assert.Contains(MovedName + "-2", store.RecoveryNotice);
    }

    [Fact]
    public void A_missing_folder_is_created_without_a_notice()
    {
        // Two folder levels are missing, and a save that does not exist yet is a new game, not
        // damage.
        string path = Path.Combine(_folder.Path, "a", "b", "save.db");
        var store = SqliteKeyValueStore.Open(path, _log.Add, () => Now);
        store.SetString("s", "t");
        store.Dispose();
        using var again = SqliteKeyValueStore.Open(path, _log.Add, () => Now);
        Assert.Null(again.RecoveryNotice);
        Assert.Equal("t", again.GetString("s"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_save_path_that_is_a_folder_runs_without_saving_instead_of_throwing()
    {
        // A folder here can be neither opened as a database nor replaced by a file, so the value
        // set below has to be served without one.
        Directory.CreateDirectory(_folder.SaveFile);
        using var store = Open();
        Assert.NotNull(store.RecoveryNotice);
        Assert.Equal([store.RecoveryNotice], _log);
        store.SetInt("coins", 3);
        store.Flush();
        Assert.Equal(3, store.GetInt("coins"));
        Assert.True(Directory.Exists(_folder.SaveFile));
        Assert.True(store.HasUnsavedProgress);

        // Once the file can be made, the session's progress goes into it.
        Directory.Delete(_folder.SaveFile);
        store.Flush();
        Assert.Null(store.SavingProblem);
        store.Dispose();
        using var again = Open();
        Assert.Equal(3, again.GetInt("coins"));
    }

    /// <summary>
    /// The fixed seed gives the same bytes for the same count on each call, so a test can compute
    /// the expected contents again instead of keeping them.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    private static void Sql(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
