using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace ReliabilityTests;

/// <summary>
/// One row of the save whose value does not match its kind, as a hand edit or another tool leaves it: the game
/// plays from every other value, keeps the row's contents beside the save and tells the player which value
/// started again; the save itself is not set aside.
/// </summary>
[Trait("Category", "Reliability")]
public class MistypedRowTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-mistyped-").FullName;

    [Theory]
    [InlineData("UPDATE kv SET ival = 'seven' WHERE key = 'CompletedLevel'", "CompletedLevel")]
    [InlineData("UPDATE kv SET kind = 7 WHERE key = 'FirstTime'", "FirstTime")]
    // Rows that read, but as another kind than the game keeps under the key: text for a count, a float for a flag.
    [InlineData("UPDATE kv SET kind = 2, ival = NULL, sval = 'seven' WHERE key = 'CompletedLevel'", "CompletedLevel")]
    [InlineData("UPDATE kv SET kind = 1, ival = 1065353216 WHERE key = 'FirstTime'", "FirstTime")]
    public void One_mistyped_row_resets_only_its_value_and_the_player_is_told(string damage, string key)
    {
        string save = StorePaths.SaveFile(_dataDir);
        using (var seed = SqliteKeyValueStore.Open(save))
        {
            seed.SetString("Coins", "98765");
            seed.SetInt("CompletedLevel", 6);
            seed.SetInt("FirstTime", 0);
            for (int i = 0; i < Tutorial.STEP_COUNT; i++) seed.SetInt(Tutorial.StepKey(i), 1);
        }
        using (var c = new SqliteConnection($"Data Source={save};Pooling=False"))
        {
            c.Open();
            using var command = c.CreateCommand();
            command.CommandText = damage;
            Assert.Equal(1, command.ExecuteNonQuery());
        }

        var (exit, stdout, stderr) = DesktopProcess.Run(["--headless", "--seconds", "3", "--scene", "Main", "--data-dir", _dataDir]);

        Assert.True(exit == 0, stdout + stderr);
        Assert.Empty(Directory.GetFiles(_dataDir, "save.db.corrupt-*"));
        string kept = Assert.Single(Directory.GetFiles(_dataDir, $"damaged-{key}-*.txt"));
        Assert.Contains($"key: {key}", File.ReadAllText(kept));
        string log = File.ReadAllText(Path.Combine(_dataDir, "bounceworks.log"));
        Assert.Contains($"The saved value \"{key}\" could not be read", log);
        Assert.Contains(kept, log);

        using var after = SqliteKeyValueStore.Open(save);
        Assert.Null(after.DamagedValuesNotice);
        Assert.True(after.KindOf(key) is null or Bounceworks.Engine.Store.StoredKind.Int, $"\"{key}\" is still a {after.KindOf(key)}");
        Assert.True(long.Parse(after.GetString("Coins"), System.Globalization.CultureInfo.InvariantCulture) >= 98765);
        if (key != "CompletedLevel") Assert.Equal(6, after.GetInt("CompletedLevel"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
