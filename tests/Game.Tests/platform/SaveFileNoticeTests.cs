/*
 * Damages one stored value in a real save file, takes the notice the store gives on reopening, and
 * follows it into the pop-up of a separate main-scene run.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace GameTests.platform;

/// <summary>What the save store says at opening reaches the player once, in the message pop-up of the first frame.</summary>
public sealed class SaveFileNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bounceworks-notice-").FullName;

    [Fact]
    [Trait("Category", "Reliability")]
    public void A_value_reset_for_not_matching_its_kind_is_named_to_the_player()
    {
        string file = Path.Combine(_folder, "save.db");
        using (var seed = SqliteKeyValueStore.Open(file)) seed.SetInt(LevelManager.COMPLETED_LEVEL_KEY, 4);
        // The store is closed before the raw edit, and pooling is off so that this connection lets
        // go of the file when disposed.
        using (var c = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            c.Open();
            using var command = c.CreateCommand();
            // SQLite lets a column hold text where a number is expected, so the row stays readable
            // but no longer fits its kind.
            command.CommandText = $"UPDATE kv SET ival = 'four' WHERE key = '{LevelManager.COMPLETED_LEVEL_KEY}'";
            command.ExecuteNonQuery();
        }
        string notice;
        using (var store = SqliteKeyValueStore.Open(file)) notice = store.DamagedValuesNotice!;

        using var run = new MainRun(MainRun.Returning());
        // Added before Begin, so the notice is already there when the first frame looks for it.
        run.Host.AddService(new StartupNotices(null, notice));
        run.Begin();

        var popUp = UIManager.Instance!.PopUpPanel!;
        Assert.True(popUp.Showing);
        Assert.Equal(SaveFileNotice.TITLE, popUp._titleTxt!.Value);
        Assert.Contains($"\"{LevelManager.COMPLETED_LEVEL_KEY}\"", popUp._messageTxt!.Value);
        Assert.Contains("starts again from its default", popUp._messageTxt.Value);
    }

    public void Dispose()
    {
        // A file still in use leaves the folder behind without failing the test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
