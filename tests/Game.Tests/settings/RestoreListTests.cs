/*
 * Puts real save files on disk, then restores or imports them through the settings screen's
 * buttons and reads the row texts and the message box. A save that was taken shows in the first
 * scene loaded after the Yes: it must be the start scene, with the chosen file's coins already in
 * ResourceManager. A refused one must leave the load count and the file's bytes as they were.
 * SaveAt and WithCoins prepare the files and the running save; Row and RowText find the list's
 * entries.
 */
using System.Globalization;
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace GameTests.settings;

/// <summary>Going back to a backup or an export from the settings, and the saves offered when the data folder was full.</summary>
public sealed class RestoreListTests
{
    /// <summary>
    /// Coins are stored as text, so they are written with the invariant culture to read the same
    /// under any system language.
    /// </summary>
    private static SettingsRun WithCoins(long coins) => new(store => store.SetString("Coins", coins.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A save file of its own holding this many coins and levels, dated <paramref name="when"/>.</summary>
    private static string SaveAt(string path, long coins, int level, DateTime when)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var store = SqliteKeyValueStore.Open(path))
        {
            store.SetString("Coins", coins.ToString(CultureInfo.InvariantCulture));
            store.SetInt("CompletedLevel", level);
        }
        // Set only after the store is closed, since closing it could still write to the file and
        // move the date on.
        File.SetLastWriteTime(path, when);
        return path;
    }

    /// <summary>
    /// Rows are numbered from 0, the newest save first. A row with no save to show is switched off,
    /// not missing, so it can still be looked up.
    /// </summary>
    private static Bounceworks.Engine.UI.Button Row(SettingsRun run, int i) => run.Button($"Settings/SettingsPanel/Restore/Card/Restore Row {i}");

    private static string RowText(SettingsRun run, int i) => Row(run, i).GetComponentInChildren<Bounceworks.Engine.UI.Text>()!.Value;

    [Fact]
    public void The_list_shows_every_backup_and_export_newest_first_and_a_chosen_one_replaces_the_save_after_asking()
    {
        using var run = WithCoins(100);
        string exports = SaveTransfer.FolderFor(run.Store.FilePath);
        run.Store.SetString("Coins", "300");
        // The change to 300 is flushed first, because the backup's row below must show 300 and not
        // the 100 the run began with.
        run.Store.Flush();
        string backup = SaveBackups.Make(run.Store, _ => { }, new DateTime(2024, 5, 1, 9, 30, 0))!;
        SaveAt(Path.Combine(exports, "bounceworks-save-20240420-080000.db"), 5000, 12, new DateTime(2024, 4, 20, 8, 0, 0));
        Directory.CreateDirectory(exports);
        File.WriteAllText(Path.Combine(exports, "broken.db"), "not a save");
        // This name carries no date, so the 1 March in its row can only come from the file's write
        // time.
        File.SetLastWriteTime(Path.Combine(exports, "broken.db"), new DateTime(2024, 3, 1, 12, 0, 0));

        run.OpenSettings();
        run.PressInSettings("Restore Button");

        Assert.True(run.Panel.RestoreShowing);
        // No level was ever stored in this save, so it reads as level 0.
        Assert.Equal("1 May 2024 09:30  ·  Backup  ·  level 0  ·  300 coins", RowText(run, 0));
        Assert.Equal("20 Apr 2024 08:00  ·  Export  ·  level 12  ·  5.0 k coins", RowText(run, 1));
        Assert.Equal("1 Mar 2024 12:00  ·  Export  ·  cannot be read", RowText(run, 2));
        // An unreadable file is still listed, so the player sees that it exists, but it cannot be
        // chosen.
        Assert.False(Row(run, 2).Interactable);
        Assert.False(Row(run, 3).SceneObject.ActiveSelf);
        Assert.Equal(backup, run.Panel._restore!.Choices[0].Path);

        // Coins held in memory when the restore begins. If they were saved on the way out they
        // would overwrite the restored file, and the first load would show 99,999 instead of 5000.
        ResourceManager.Coins = 99_999;
        var loaded = new List<(string Scene, long Coins)>();
        // Coins are read inside the event, at the moment of each load, before later play can
        // change them.
        run.Host.Scenes.SceneLoaded += name => loaded.Add((name, ResourceManager.Coins));
        run.Press(Row(run, 1));
        Assert.Equal(SettingsPanel.RESTORE_TITLE, run.MessageBox._titleTxt!.Value);
        Assert.Contains("the export of 20 April 2024 at 08:00\n(level 12, 5.0 k coins)", run.MessageBox._messageTxt!.Value);
        run.Answer(yes: true);

        Assert.Equal((StartScene.Name, 5000L), loaded[0]);
    }

    [Fact]
    public void An_import_of_a_newer_versions_save_says_so_and_changes_nothing()
    {
        using var run = WithCoins(500);
        string file = SaveAt(Path.Combine(SaveTransfer.FolderFor(run.Store.FilePath), "later.db"), 900, 30, DateTime.Now);
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the test and the game read it.
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // SQLite keeps this number in the file's header, and the game reads it as the save's
            // format; 7 counts as newer than it knows.
            command.CommandText = "PRAGMA user_version = 7";
            command.ExecuteNonQuery();
        }
        // Taken after the version change, so any write by the refused import shows as a
        // difference.
        byte[] before = File.ReadAllBytes(file);
        int loads = run.Host.Scenes.LoadCount;

        run.OpenSettings();
        run.PressInSettings("Import Button");

        Assert.Equal(SettingsPanel.IMPORT_FAILED_TITLE, run.MessageBox._titleTxt!.Value);
        Assert.Equal(SaveFormat.NewerMessage(file, 7), run.MessageBox._messageTxt!.Value);
        Assert.StartsWith("This save was made by a newer version of Bounceworks (", run.MessageBox._messageTxt!.Value);
        Assert.Equal(loads, run.Host.Scenes.LoadCount);
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Fact]
    public void An_export_the_data_folder_had_no_room_for_is_offered_by_import_and_the_list()
    {
        using var run = WithCoins(1234);
        // A file where the exports folder would go: the export cannot land beside the save.
        File.WriteAllText(SaveTransfer.FolderFor(run.Store.FilePath), "");
        run.OpenSettings();
        run.PressInSettings("Export Button");
        // The export went to another folder, and the list finds it again from the save's own path.
        // Assert.Single also hands back that one path.
        string exported = Assert.Single(ExportsElsewhere.List(run.Store.FilePath));
        try
        {
            // GetTempPath ends in a separator and GetDirectoryName does not, so one is added
            // before comparing.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetDirectoryName(exported) + Path.DirectorySeparatorChar);
            Assert.Contains("Import it once saving works again", run.MessageBox._messageTxt!.Value);
            run.Press(run.MessageBox._buttons[0]);

            run.PressInSettings("Import Button");
            Assert.Equal(SettingsPanel.IMPORT_TITLE, run.MessageBox._titleTxt!.Value);
            Assert.Contains(Path.GetFileName(exported), run.MessageBox._messageTxt!.Value);
            // Declining leaves the running save and the export alone, so the list below still has
            // it to offer.
            run.Answer(yes: false);

            run.PressInSettings("Restore Button");
            // 1234 coins are shown as 1.2 k. The row begins with the time of the export, which
            // varies, so only the rest is compared.
            Assert.Contains($"{SaveChoices.ELSEWHERE}  ·  level 0  ·  1.2 k coins", RowText(run, 0));
        }
        finally
        {
            // The export lies in the shared temp folder, so it and its note are removed even when
            // a check fails. File.Delete does not mind a missing file.
            File.Delete(exported);
            File.Delete(exported + ExportsElsewhere.NoteSuffix);
        }
    }

    [Fact]
    public void An_export_brought_back_at_the_start_is_offered_once_and_taken_on_yes()
    {
        string returned = "";
        // The file's folder depends on the run's own store path, so it is made in this callback,
        // which receives the run, and its path is carried out through the captured variable.
        using var run = new SettingsRun(store => store.SetString("Coins", "10"), services: r =>
        {
            returned = SaveAt(Path.Combine(SaveTransfer.FolderFor(r.Store.FilePath), "bounceworks-save-20240506-190000.db"), 777, 3, new DateTime(2024, 5, 6, 19, 0, 0));
            r.Host.AddService(new ReturnedExport(returned));
        });
        run.Host.RunFor(0.5f);

        Assert.Equal(SaveFileNotice.RETURN_TITLE, run.MessageBox._titleTxt!.Value);
        Assert.Contains("exported on 6 May 2024 at 19:00, when the data folder had no room", run.MessageBox._messageTxt!.Value);
        Assert.Contains(Path.GetFileName(returned), run.MessageBox._messageTxt!.Value);
        var loaded = new List<(string Scene, long Coins)>();
        // Subscribed only once the question is showing, so the first entry is the load that the
        // Yes causes and not the game's own start.
        run.Host.Scenes.SceneLoaded += name => loaded.Add((name, ResourceManager.Coins));
        run.Answer(yes: true);

        Assert.Equal((StartScene.Name, 777L), loaded[0]);
    }
}
