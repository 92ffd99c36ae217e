/*
 * Checks what becomes of exports that could not be written beside the save, and which old exports
 * get removed. ExportToTemp forces the fallback by blocking the exports folder, and the first two
 * tests then list these exports and try to bring them home. The last test works on plain files
 * with set ages, since pruning goes by name and time. Files in the system temp folder lie outside
 * the test's own folder, so their paths are collected for Dispose to delete.
 */
using Bounceworks.Engine.Store;

namespace Bounceworks.Engine.Tests.Store;

/// <summary>Exports written to the temp folder for want of room are found again and come home; old exports are thinned out.</summary>
public sealed class ExportsKeptTests : IDisposable
{
    private static readonly DateTime Now = new(2031, 4, 5, 6, 7, 8);
    private readonly TempSaveFolder _folder = new();
    private readonly List<string> _log = [];
    private readonly List<string> _temp = [];

    public void Dispose()
    {
        // File.Delete does nothing when the file is absent, so exports that have already been
        // brought home cause no error here.
        foreach (var f in _temp) { File.Delete(f); File.Delete(f + ExportsElsewhere.NoteSuffix); }
        _folder.Dispose();
    }

    /// <summary>An export as the game writes it with no room beside the save: in the temp folder, remembered.</summary>
    private string ExportToTemp(int coins, DateTime when)
    {
        using var store = SqliteKeyValueStore.Open(_folder.SaveFile);
        store.SetInt("coins", coins);
        // A file in the folder's place keeps the folder from being created, which sends the export
        // to the temp folder. It is deleted again on the way out, even after a failure, so that a
        // later BringHome finds room.
        File.WriteAllText(SaveTransfer.FolderFor(_folder.SaveFile), "a file where the exports folder goes");
        try
        {
            string path = SaveTransfer.Export(store, when, _log.Add);
            _temp.Add(path);
            // Set by hand because two exports made moments apart would hardly differ in age, and
            // the tests check the newest-first order and that the time survives the move.
            File.SetLastWriteTime(path, when);
            return path;
        }
        finally { File.Delete(SaveTransfer.FolderFor(_folder.SaveFile)); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_export_to_the_temp_folder_is_listed_and_brought_home_once_there_is_room(bool recordWritable)
    {
        if (!recordWritable) Directory.CreateDirectory(ExportsElsewhere.RecordFor(_folder.SaveFile)); // the record's place taken
        string first = ExportToTemp(5, Now.AddHours(-2));
        string second = ExportToTemp(6, Now.AddHours(-1));
        Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetDirectoryName(first) + Path.DirectorySeparatorChar);
        // File.Exists is false for a directory, so this holds in both cases. Without the record,
        // the list below still has to find both exports.
        Assert.Equal(recordWritable, File.Exists(ExportsElsewhere.RecordFor(_folder.SaveFile)));
        // Another data folder's exports are not this one's.
        Assert.Empty(ExportsElsewhere.List(Path.Combine(_folder.Path, "other", "save.db")));

        Assert.Equal([second, first], ExportsElsewhere.List(_folder.SaveFile));

        var home = ExportsElsewhere.BringHome(_folder.SaveFile, _log.Add);

        string exports = SaveTransfer.FolderFor(_folder.SaveFile);
        Assert.Equal([Path.Combine(exports, Path.GetFileName(second)), Path.Combine(exports, Path.GetFileName(first))], home);
        Assert.Equal(Now.AddHours(-1), File.GetLastWriteTime(home[0]));
        Assert.Equal(6, SaveTransfer.Read(home[0])["coins"].Int);
        // The move leaves neither the export nor its note behind, which is why the list is empty
        // afterwards and a second BringHome returns nothing.
        Assert.False(File.Exists(first) || File.Exists(first + ExportsElsewhere.NoteSuffix));
        Assert.Empty(ExportsElsewhere.List(_folder.SaveFile));
        Assert.Empty(ExportsElsewhere.BringHome(_folder.SaveFile, _log.Add));
    }

    [Fact]
    public void An_export_that_cannot_come_home_yet_stays_where_it_is()
    {
        string export = ExportToTemp(5, Now);
        // ExportToTemp removed its own blocking file on return, so it has to be put back for the
        // move to fail.
        File.WriteAllText(SaveTransfer.FolderFor(_folder.SaveFile), "still no room");

        Assert.Empty(ExportsElsewhere.BringHome(_folder.SaveFile, _log.Add));

        Assert.Equal([export], ExportsElsewhere.List(_folder.SaveFile));
        Assert.Contains(_log, l => l.Contains("could not be brought", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_games_own_exports_beyond_the_newest_ten_and_older_than_a_month_are_removed()
    {
        string folder = Path.Combine(_folder.Path, "exports");
        Directory.CreateDirectory(folder);
        // Fifteen of the game's exports, one a week back from now, and a file of the player's that is years old.
        var made = Enumerable.Range(0, 15).Select(week =>
        {
            string path = Path.Combine(folder, $"bounceworks-save-{week:00}.db");
            File.WriteAllText(path, "");
            // Week 0 is 1 day old, week 9 is 64 and week 14 is 99. Weeks 5 to 9 are past a month
            // but among the newest ten, so they stay; only weeks 10 to 14 meet both conditions,
            // hence the 5 below.
            File.SetLastWriteTimeUtc(path, Now.ToUniversalTime().AddDays(-7 * week - 1));
            return path;
        }).ToList();
        string own = Path.Combine(folder, "mine.db");
        File.WriteAllText(own, "");
        File.SetLastWriteTimeUtc(own, Now.ToUniversalTime().AddYears(-3));
        File.WriteAllText(made[14] + ExportsElsewhere.NoteSuffix, "");

        // Counts exports only: the note beside the oldest one goes too, but does not make it 6.
        Assert.Equal(5, SaveTransfer.Prune(folder, Now, _log.Add));

        Assert.All(made.Take(10), f => Assert.True(File.Exists(f)));
        Assert.All(made.Skip(10), f => Assert.False(File.Exists(f)));
        Assert.False(File.Exists(made[14] + ExportsElsewhere.NoteSuffix));
        Assert.True(File.Exists(own));

        // Younger than a month, however many: all kept.
        var young = Enumerable.Range(0, 14).Select(day =>
        {
            string path = Path.Combine(folder, $"bounceworks-save-young-{day:00}.db");
            File.WriteAllText(path, "");
            File.SetLastWriteTimeUtc(path, Now.ToUniversalTime().AddDays(-day));
            return path;
        }).ToList();
        // With the ten survivors there are now 24 exports. Those 9 to 13 days old fall outside the
        // newest ten and are kept by their age alone.
        SaveTransfer.Prune(folder, Now, _log.Add);
        Assert.All(young, f => Assert.True(File.Exists(f)));
    }
}
