/*
 * Drives the export, import and reset buttons of the settings screen against a save file on disk,
 * and checks both the message shown and what became of the progress. A run starts from a given
 * coin count; the test presses a button, answers the message box, then looks at the coins, the
 * scene loads and the backup folder. A save that is replaced or reset sends the game back through
 * the start scene, so an unchanged load count shows that a refused import left the running game
 * alone. Some tests call SaveTransfer.Read directly to see the refusal itself.
 */
using Bounceworks.Engine.Store;

namespace GameTests.settings;

/// <summary>Export, import and reset from the settings screen, over a real save file.</summary>
public sealed class SaveTransferTests
{
    /// <summary>
    /// Coins are stored as text, written with the invariant culture so that the machine's regional
    /// settings cannot alter the digits. The caller disposes the run.
    /// </summary>
    private static SettingsRun WithCoins(long coins) => new(store => store.SetString("Coins", coins.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void An_exported_save_imports_back_over_later_progress()
    {
        using var run = WithCoins(1234);
        run.OpenSettings();
        run.PressInSettings("Export Button");
        Assert.Equal(SettingsPanel.EXPORTED_TITLE, run.MessageBox._titleTxt!.Value);
        // The notice has to be dismissed before the settings buttons are used again.
        run.Press(run.MessageBox._buttons[0]);
        string exported = Assert.Single(SaveTransfer.List(SaveTransfer.FolderFor(run.Store.FilePath)));

        // Progress made after the export, which the import must throw away.
        ResourceManager.Coins = 99_999;
        var loaded = new List<(string Scene, long Coins)>();
        // Coins are read inside the event, at the moment a scene has loaded, before the balls can
        // earn anything; that is why an exact 1234 can be expected below.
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
        // Sorted because the order in which the store lists its keys is of no interest, only
        // whether the same ones are there afterwards.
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

    /// <summary>
    /// The first case has an index inside the table but a value that does not belong to it, the
    /// second an index far past the end, the third a negative index. So neither index nor value may
    /// be accepted on the strength of the other.
    /// </summary>
    [Theory]
    [Trait("Category", "Reliability")]
    [InlineData("Count", 0, 1e9f)]
    [InlineData("Count", 1_000_000_000, 25f)]
    [InlineData("Speed", -3, 5f)]
    public void An_import_holding_upgrades_beyond_their_tables_is_refused_before_asking(string id, int index, float value)
    {
        using var run = WithCoins(500);
        string folder = SaveTransfer.FolderFor(run.Store.FilePath);
        Directory.CreateDirectory(folder);
        var kind = Model.Balls.Default.First();
        // The block closes the database before the import button is pressed, so the edited values
        // are complete on disk when they are read.
        using (var edited = SqliteKeyValueStore.Open(Path.Combine(folder, "edited.db")))
        {
            edited.SetString("Coins", "900");
            // Builds a full set of properties in which only the one under test is wrong. For the
            // case Speed, -3, 5 the Speed entry carries index -3 and value 5, while the others
            // keep their table's entry 0, so the refusal can only come from Speed.
            edited.SetString(kind.groupId + "_Properties", new PropertiesData(kind.PropertiesAndUpgrades.Select(t =>
                t.id == id ? new SimpleSystemProperty(t.id, t.name, index, value) : t.GetPropertyAt(0))).ToJson());
        }
        int loads = run.Host.Scenes.LoadCount;
        var logged = new List<string>();
        // The sink is added after the run has started, so the list holds just what is logged from
        // here on.
        run.Host.Log.AddSink(logged.Add);

        run.OpenSettings();
        run.PressInSettings("Import Button");
        run.Host.RunFor(0.2f);

        Assert.Equal(SettingsPanel.IMPORT_FAILED_TITLE, run.MessageBox._titleTxt!.Value);
        Assert.Contains($"edited.db {SettingsPanel.IMPORT_BEYOND_TEXT}", run.MessageBox._messageTxt!.Value);
        Assert.Single(run.MessageBox._buttons, b => b.SceneObject.ActiveSelf); // a notice, not a question
        // The player's notice names the file; the log must also name the stored key that caused
        // the refusal.
        Assert.Contains(logged, l => l.Contains("import refused", StringComparison.Ordinal) && l.Contains($"{kind.groupId}_Properties", StringComparison.Ordinal));
        Assert.Equal(loads, run.Host.Scenes.LoadCount);
        Assert.InRange(ResourceManager.Coins, 500, 550); // the save kept; the balls earn a little meanwhile
    }

    [Fact]
    [Trait("Category", "Reliability")]
    public void A_named_pipe_in_the_exports_folder_is_refused_without_waiting_for_a_writer()
    {
        // The test needs the mkfifo command, so on other systems it returns at once and passes
        // without checking anything.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var run = WithCoins(500);
        string folder = SaveTransfer.FolderFor(run.Store.FilePath);
        Directory.CreateDirectory(folder);
        string pipe = Path.Combine(folder, "waiting.db");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        // File.Exists is true for a pipe as well, so an existence check alone cannot tell it from
        // a save.
        Assert.True(File.Exists(pipe));

        // Nothing ever writes to the pipe: an import that opened it for reading would wait here for ever.
        // The bound is on a hung read, not a timing check.
        var read = Task.Run(() => SaveTransfer.Read(pipe));
        // WaitOne reports a timeout as false and leaves the task's own exception alone, so the
        // expected refusal does not surface here but in the next statement.
        Assert.True(((IAsyncResult)read).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(60)), "the import is still waiting on the pipe");
        // GetResult rethrows the original exception, where Wait or Result would wrap it in an
        // AggregateException and the exact type check of Assert.Throws would fail.
        var e = Assert.Throws<SaveTransferException>(() => read.GetAwaiter().GetResult());
        Assert.Contains("not a regular file", e.Message);

        // The same pipe again through the button, since the screen must turn the exception into a
        // notice.
        run.OpenSettings();
        run.PressInSettings("Import Button");
        run.Host.RunFor(0.2f);
        Assert.Equal(SettingsPanel.IMPORT_FAILED_TITLE, run.MessageBox._titleTxt!.Value);
        Assert.InRange(ResourceManager.Coins, 500, 550); // the save kept; the balls earn a little meanwhile
        Assert.Equal([pipe], Directory.GetFiles(folder)); // no copy of it left beside it
    }

    [Fact]
    public void A_save_of_another_program_is_refused_naming_the_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "bounceworks-other-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string other = Path.Combine(folder, "other.db");
        // With pooling off, disposing the connection really closes the file, so no handle is left
        // in the way of the read and the folder's deletion.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={other};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // A valid SQLite file with a kv table and a Coins row, so a refusal shows that such a
            // likeness is not enough to pass as a save.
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

        // Read again after the refused reset because the balls have earned since the start; this
        // is the least the backup may hold.
        long before = ResourceManager.Coins;
        var loaded = new List<string>();
        run.Host.Scenes.SceneLoaded += loaded.Add;
        run.PressInSettings("Reset Button");
        run.Answer(yes: true);
        // A short run lets the reset happen and the start scene load, while leaving the new game
        // no time to earn: the coins below must be exactly 0.
        run.Host.RunFor(0.1f);

        Assert.Equal(StartScene.Name, loaded[0]);
        Assert.Equal(0, ResourceManager.Coins);
        Assert.False(ResourceManager.FirstTime); // the consent once given is kept
        Assert.False(Tutorial.CheckTutorial_0); // a fresh game, with its guide
        string backup = SaveBackups.List(SaveBackups.FolderFor(run.Store.FilePath)).First();
        // The backup is read with the import's own reader, so this also shows that a kept save can
        // be imported again.
        long kept = long.Parse(SaveTransfer.Read(backup)["Coins"].String!, System.Globalization.CultureInfo.InvariantCulture);
        // The margin of 100 allows for what the balls earn between reading the coins and answering
        // yes.
        Assert.InRange(kept, before, before + 100); // as it stood when the player said yes
    }

    [Theory]
    [InlineData("Import Button")]
    [InlineData("Reset Button")]
    public void After_an_import_or_a_reset_the_game_comes_back_without_asking_again_with_one_idle_hint_controller(string button)
    {
        // Begins in the start scene, so the later return to it meets services that are already
        // there, as in a player's sitting.
        using var run = new SettingsRun(store => store.SetString("Coins", "1234"), throughStart: true);
        run.OpenSettings();
        // An import needs a file in the exports folder, so that case exports the 1234 coins first
        // and closes the notice.
        if (button == "Import Button")
        {
            run.PressInSettings("Export Button");
            run.Press(run.MessageBox._buttons[0]);
        }
        run.PressInSettings(button);
        run.Answer(yes: true);

        run.StepUntilMain(); // the consent, answered before, closes by itself
        Assert.False(SharedUIManager.ConsentPanel!.Showing);
        Assert.False(ResourceManager.FirstTime);
        Assert.Equal(button == "Import Button" ? 1234 : 0, ResourceManager.Coins);

        // Inactive objects are searched too, so a controller left over from the game before the
        // reload would be found even if switched off.
        var hints = Assert.Single(run.Host.Scene.FindObjectsOfType<TapAnimController>(includeInactive: true));
        Assert.Same(hints, UIManager.Instance!.TapAnim);
        run.Host.Step();
        Assert.Equal(3, hints.HandInBalls.Count(h => h.IsAlive())); // the new game's hands

        // Left alone for 99 s: one idle video, not one per controller; after a reset the guide's welcome card is
        // up, and a player reading it is not idle, so none.
        var ads = run.Host.GetService<Bounceworks.Engine.Ads.IAdNetwork>() as Bounceworks.Engine.Ads.LocalAdNetwork;
        // Failed shows are added to the videos shown, so the difference counts attempts: a second
        // controller would be noticed even if its video could not open.
        int before = ads!.VideosShown + ads.ShowFailures;
        run.Host.RunFor(99f);
        Assert.Equal(button == "Reset Button" ? 0 : 1, ads.VideosShown + ads.ShowFailures - before);
    }
}
