using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Tests.Store;

/// <summary>
/// A save that reads but cannot be written (a disk fault, a lock held by another program) is played from, never
/// set aside; the store says why progress is not being saved, keeps it, and writes it once the disk lets it.
/// </summary>
public sealed class UnwritableSaveTests : IDisposable
{
    private static readonly DateTime Now = new(2031, 4, 5, 6, 7, 8);
    private readonly TempSaveFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(_folder.SaveFile, line => { lock (_log) _log.Add(line); }, () => Now);

    [Fact]
    public void A_save_whose_wal_cannot_be_made_is_played_from_never_set_aside_and_saved_once_it_can()
    {
        // What a full disk does too: SQLite cannot open the save for writing, though every byte of it reads.
        string blocked = _folder.SaveFile + "-wal";
        using (var seed = Open()) { seed.SetNumberText("Coins", 580); seed.SetInt("CompletedLevel", 7); }
        Directory.CreateDirectory(blocked);
        string[] before = _folder.FileNames();
        byte[] saveBytes = File.ReadAllBytes(_folder.SaveFile);

        var store = Open();
        Assert.Equal(580, store.GetNumberText("Coins"));
        Assert.Equal(7, store.GetInt("CompletedLevel"));
        Assert.Contains("cannot be written", store.RecoveryNotice);
        Assert.NotNull(store.SavingProblem);
        Assert.DoesNotContain(_folder.FileNames(), f => f.Contains("corrupt", StringComparison.Ordinal));

        store.SetNumberText("Coins", 5958);
        store.Flush();
        Assert.True(store.HasUnsavedProgress);
        Assert.NotNull(store.SavingProblem);
        Assert.Equal(before, _folder.FileNames());
        Assert.Equal(saveBytes, File.ReadAllBytes(_folder.SaveFile));

        Directory.Delete(blocked);
        store.Flush();
        Assert.Null(store.SavingProblem);
        Assert.False(store.HasUnsavedProgress);
        Assert.Contains(_log, l => l.Contains("works again", StringComparison.Ordinal));
        store.Dispose();

        using var again = Open();
        Assert.Null(again.RecoveryNotice);
        Assert.Equal(5958, again.GetNumberText("Coins"));
        Assert.Equal(7, again.GetInt("CompletedLevel"));
    }

    [Fact]
    public void A_lock_held_by_another_program_is_reported_the_progress_kept_exportable_and_written_once_it_is_released()
    {
        var store = Open();
        store.SetNumberText("Coins", 580);
        store.Flush();
        Assert.Null(store.SavingProblem);

        using (var other = new SqliteConnection($"Data Source={_folder.SaveFile};Pooling=False"))
        {
            other.Open();
            Exec(other, "BEGIN EXCLUSIVE; INSERT OR REPLACE INTO kv VALUES ('other', 0, 1, NULL, NULL);");
            store.SetNumberText("Coins", 5958);
            store.Flush();
            Assert.Equal("another program is using the save file", store.SavingProblem);
            Assert.True(store.HasUnsavedProgress);

            // An export is the progress as the game holds it, not the file's older state.
            string exported = SaveTransfer.Export(store, Now);
            Assert.Equal("5958", SaveTransfer.Read(exported)["Coins"].Text);
            Exec(other, "ROLLBACK;");
        }

        store.Flush();
        Assert.Null(store.SavingProblem);
        Assert.False(store.HasUnsavedProgress);
        store.Dispose();
        using var again = Open();
        Assert.Equal(5958, again.GetNumberText("Coins"));
        Assert.Single(_log, l => l.Contains("failed", StringComparison.Ordinal));
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
