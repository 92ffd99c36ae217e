using Bounceworks.Engine.Store;
using GameTests.settings;
using Microsoft.Data.Sqlite;

namespace GameTests.platform;

/// <summary>
/// The player's side of a save that stops reaching the disk, over a real save file locked by another program:
/// the strip over the playfield, and the question on quitting with the export it offers.
/// </summary>
public sealed class SaveStatusTests
{
    private static SettingsRun WithCoins(long coins) => new(store => store.SetNumberText("Coins", coins));

    /// <summary>Another program's write lock on the save, as the sqlite3 tool holding a transaction open takes it.</summary>
    private static SqliteConnection Lock(SettingsRun run)
    {
        var other = new SqliteConnection($"Data Source={run.Store.FilePath};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = "BEGIN EXCLUSIVE; INSERT OR REPLACE INTO kv VALUES ('other', 0, 1, NULL, NULL);";
        command.ExecuteNonQuery();
        return other;
    }

    private static SaveStatusBanner Banner(SettingsRun run) => run.Host.Scene.FindObjectOfType<SaveStatusBanner>(includeInactive: true)!;

    [Fact]
    public void While_saving_fails_a_strip_says_why_and_it_goes_once_saving_works_again()
    {
        using var run = WithCoins(580);
        run.Host.Step();
        Assert.False(Banner(run).Shown);

        using (Lock(run))
        {
            ResourceManager.Coins = 5958;
            run.Store.Flush(); // the writer's try, which the lock makes fail
            run.Host.Step();
            Assert.True(Banner(run).Shown);
            Assert.Contains("another program is using the save file", Banner(run)._text!.Value);
            run.Host.RunFor(2f);
            Assert.True(Banner(run).Shown);
        }

        run.Store.Flush();
        run.Host.Step();
        Assert.False(Banner(run).Shown);
        run.Restart();
        Assert.True(ResourceManager.Coins >= 5958, $"the save holds {ResourceManager.Coins} coins");
    }

    [Fact]
    public void Quitting_with_unsaved_progress_asks_and_the_export_it_offers_holds_that_progress()
    {
        using var run = WithCoins(580);
        using var other = Lock(run);
        ResourceManager.Coins = 5958;
        run.Store.Flush();
        int quits = 0;

        Assert.True(UnsavedQuitPrompt.Offer(run.Host, () => quits++));
        run.Host.RunFor(0.5f);
        Assert.Equal(UnsavedQuitPrompt.TITLE, run.MessageBox._titleTxt!.Value);
        Assert.Contains("another program is using the save file", run.MessageBox._messageTxt!.Value);
        var labels = run.MessageBox._buttons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.GetComponentInChildren<Bounceworks.Engine.UI.Text>()!.Value);
        Assert.Equal([UnsavedQuitPrompt.KEEP_PLAYING, UnsavedQuitPrompt.EXPORT, UnsavedQuitPrompt.QUIT], labels);

        run.Press(run.MessageBox._buttons[0]); // keep playing
        Assert.False(run.MessageBox.Showing);
        Assert.Equal(0, quits);

        UnsavedQuitPrompt.Offer(run.Host, () => quits++);
        run.Host.RunFor(0.5f);
        run.Press(run.MessageBox._buttons[1]); // export
        Assert.Equal(UnsavedQuitPrompt.EXPORTED_TITLE, run.MessageBox._titleTxt!.Value);
        string exported = Assert.Single(SaveTransfer.List(SaveTransfer.FolderFor(run.Store.FilePath)));
        long coins = long.Parse(SaveTransfer.Read(exported)["Coins"].Text!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(coins >= 5958, $"the export holds {coins} coins");
        Assert.Equal(0, quits);
        run.Press(run.MessageBox._buttons[0]); // Ok
        Assert.Equal(1, quits);
    }
}
