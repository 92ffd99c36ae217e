using Bounceworks.Engine.Store;

namespace Bounceworks.Engine.Tests.Store;

public sealed class SaveBackupsTests : IDisposable
{
    private static readonly DateTime First = new(2031, 4, 5, 6, 7, 8);

    private readonly TempSaveFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private string Backups => SaveBackups.FolderFor(_folder.SaveFile);

    /// <summary>One start of the game: the save opens, is backed up, and this start's coins are written.</summary>
    private string? Start(DateTime now, int coins)
    {
        using var store = SqliteKeyValueStore.Open(_folder.SaveFile, _log.Add);
        string? copy = SaveBackups.Make(store, _log.Add, now);
        store.SetInt("coins", coins);
        store.Commit();
        return copy;
    }

    [Fact]
    public void A_backup_taken_while_the_save_is_open_reads_back_as_the_save_it_was()
    {
        using (var store = SqliteKeyValueStore.Open(_folder.SaveFile, _log.Add))
        {
            store.SetInt("coins", 120);
            store.SetString("name", "Ada");
            store.Flush(); // in the WAL, not yet in the main file
            string copy = SaveBackups.Make(store, _log.Add, First)!;
            store.SetInt("coins", 999); // later writes do not reach the copy

            Assert.False(File.Exists(copy + "-wal"));
            using var restored = SqliteKeyValueStore.Open(copy, _log.Add);
            Assert.Null(restored.RecoveryNotice);
            Assert.Equal((120, "Ada"), (restored.GetInt("coins"), restored.GetString("name")));
        }
        Assert.Empty(_log);
    }

    [Fact]
    public void Each_start_adds_a_copy_and_only_the_newest_three_stay()
    {
        Start(First, 1); // a fresh save with no progress yet: nothing worth a copy
        Assert.Empty(SaveBackups.List(Backups));
        Directory.CreateDirectory(Backups);
        File.WriteAllText(Path.Combine(Backups, "notes.txt"), "the player's own file");

        for (int i = 1; i <= 5; i++) Start(First.AddMinutes(i), 1 + i);

        var kept = SaveBackups.List(Backups);
        Assert.Equal(SaveBackups.Keep, kept.Count);
        // Newest first: the copies of the starts at minutes 5, 4 and 3 hold the coins of the starts before them.
        int[] coins = kept.Select(path => { using var s = SqliteKeyValueStore.Open(path); return s.GetInt("coins"); }).ToArray();
        Assert.Equal([5, 4, 3], coins);
        Assert.True(File.Exists(Path.Combine(Backups, "notes.txt")));
        Assert.DoesNotContain(Directory.GetFiles(Backups), f => f.EndsWith(".part", StringComparison.Ordinal));
    }

    [Fact]
    [Trait("Category", "Reliability")]
    public void Starts_that_never_get_going_push_no_kept_copy_out_and_the_next_good_start_joins_them()
    {
        for (int i = 1; i <= 3; i++) Start(First.AddMinutes(i), 10 + i);
        var good = SaveBackups.List(Backups);

        // Three starts over a save that hangs or crashes while it loads: each copy waits, none is kept.
        for (int i = 4; i <= 6; i++)
        {
            using var store = SqliteKeyValueStore.Open(_folder.SaveFile, _log.Add);
            Assert.NotNull(SaveBackups.MakeAtStart(store, _log.Add, First.AddMinutes(i)));
        }
        Assert.Equal(good, SaveBackups.List(Backups));
        string waiting = Assert.Single(SaveBackups.ListUnstarted(Backups));
        Assert.Contains(First.AddMinutes(6).ToString("yyyyMMdd-HHmm", System.Globalization.CultureInfo.InvariantCulture), waiting);

        // The next start that gets going keeps its copy and lets the oldest go.
        string kept = SaveBackups.ConfirmStart(_folder.SaveFile, _log.Add)!;
        Assert.Empty(SaveBackups.ListUnstarted(Backups));
        Assert.Equal([kept, good[0], good[1]], SaveBackups.List(Backups));
        Assert.Null(SaveBackups.ConfirmStart(_folder.SaveFile, _log.Add));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_save_that_was_moved_aside_as_unreadable_is_not_backed_up_over_the_good_copies()
    {
        Start(First, 7);
        Start(First.AddMinutes(1), 8);
        File.WriteAllBytes(_folder.SaveFile, new byte[4096]);
        File.Delete(_folder.SaveFile + "-wal");

        Assert.Null(Start(First.AddMinutes(2), 9));
        Assert.Single(SaveBackups.List(Backups));
    }

    [Fact]
    public void A_backup_folder_that_cannot_be_made_is_logged_and_the_start_goes_on()
    {
        Start(First, 7);
        File.WriteAllText(Backups, "a file where the folder should be");

        Assert.Null(Start(First.AddMinutes(1), 8));
        Assert.Contains(Backups, Assert.Single(_log));
    }
}
