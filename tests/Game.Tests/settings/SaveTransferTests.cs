using Bounceworks.Engine.Store;

namespace GameTests.settings;

/// <summary>Export, import and reset from the settings screen, over a real save file.</summary>
[Collection("Scene")]
public sealed class SaveTransferTests
{
    private static SettingsRun WithCoins(long coins) => new(store => store.SetString("Coins", coins.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void An_exported_save_imports_back_over_later_progress()
    {
        using var run = WithCoins(1234);
        run.OpenSettings();
        run.PressInSettings("Export Button");
        Assert.Equal(SettingsPanel.EXPORTED_TITLE, run.MessageBox._titleTxt!.Value);
        run.Press(run.MessageBox._buttons[0]);
        string exported = Assert.Single(SaveTransfer.List(SaveTransfer.FolderFor(run.Store.FilePath)));

        ResourceManager.Coins = 99_999;
        var loaded = new List<(string Scene, long Coins)>();
        run.Host.Scenes.SceneLoaded += name => loaded.Add((name, ResourceManager.Coins));
        run.PressInSettings("Import Button");
        Assert.Equal(SettingsPanel.IMPORT_TITLE, run.MessageBox._titleTxt!.Value);
        Assert.Contains(Path.GetFileName(exported), run.MessageBox._messageTxt!.Value);
        run.Answer(yes: true);

        Assert.Equal((StartScene.Name, 1234L), loaded[0]);
        Assert.NotEmpty(SaveBackups.List(SaveBackups.FolderFor(run.Store.FilePath))); // the replaced save was kept
    }

    [Theory]
    [InlineData("not a database at all")]
    [InlineData("")]
    public void A_damaged_import_is_refused_and_nothing_changes(string contents)
    {
        using var run = WithCoins(500);
        string folder = SaveTransfer.FolderFor(run.Store.FilePath);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "broken.db"), contents);
        int loads = run.Host.Scenes.LoadCount;
        var keys = run.Store.Keys.Order(StringComparer.Ordinal).ToArray();

        run.OpenSettings();
        run.PressInSettings("Import Button");
        run.Host.RunFor(0.2f);

        Assert.Equal(SettingsPanel.IMPORT_FAILED_TITLE, run.MessageBox._titleTxt!.Value);
        Assert.Contains("broken.db", run.MessageBox._messageTxt!.Value);
        Assert.Single(run.MessageBox._buttons, b => b.SceneObject.ActiveSelf); // a notice, not a question
        Assert.Equal(loads, run.Host.Scenes.LoadCount);
        // The balls go on earning under the settings, a hit or two's worth; a replaced save would start over.
        Assert.InRange(ResourceManager.Coins, 500, 550);
        Assert.Equal(keys, run.Store.Keys.Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void A_save_of_another_program_is_refused_naming_the_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "bounceworks-other-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string other = Path.Combine(folder, "other.db");
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={other};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE kv (key TEXT PRIMARY KEY, kind INTEGER, ival INTEGER, fval REAL, sval TEXT); INSERT INTO kv VALUES ('Coins', 2, NULL, NULL, '5');";
            cmd.ExecuteNonQuery();
        }
        var e = Assert.Throws<SaveTransferException>(() => SaveTransfer.Read(other));
        Assert.Contains(other, e.Message);
        Assert.Contains("not a save of this game", e.Message);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Reset_asks_first_then_starts_a_fresh_game_with_a_backup_kept()
    {
        using var run = WithCoins(700);
        int loads = run.Host.Scenes.LoadCount;
        run.OpenSettings();
        run.PressInSettings("Reset Button");
        Assert.Equal(SettingsPanel.RESET_TITLE, run.MessageBox._titleTxt!.Value);
        run.Answer(yes: false);
        Assert.Equal(loads, run.Host.Scenes.LoadCount);
        Assert.InRange(ResourceManager.Coins, 700, 1000); // the balls keep earning

        long before = ResourceManager.Coins;
        run.PressInSettings("Reset Button");
        run.Answer(yes: true);
        run.Host.RunFor(0.1f);

        Assert.Equal(StartScene.Name, run.Host.Scene.Name);
        Assert.Equal(0, ResourceManager.Coins);
        Assert.True(ResourceManager.FirstTime);
        string backup = SaveBackups.List(SaveBackups.FolderFor(run.Store.FilePath)).First();
        long kept = long.Parse(SaveTransfer.Read(backup)["Coins"].String!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(kept, before, before + 100); // as it stood when the player said yes
    }
}
