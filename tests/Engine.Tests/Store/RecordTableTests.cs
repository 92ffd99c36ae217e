/*
 * Checks that keys with the record prefix are stored in a table of their own, yet are saved,
 * exported and restored together with the other keys. The tests write through the store and then
 * look at the file with a separate SQLite connection, using Rows to see which table a key landed
 * in and Sql to prepare or damage a save. Sql runs only while no store is open.
 */
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Tests.Store;

public sealed class RecordTableTests : IDisposable
{
    private static readonly DateTime Now = new(2031, 4, 5, 6, 7, 8);
    private const string Figure = RecordTable.Prefix + "stats/taps";

    private readonly TempSaveFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(_folder.SaveFile, _log.Add, () => Now);

    private List<(string Table, string Key)> Rows()
    {
        // Without pooling the file is let go when the connection is disposed, so it does not get
        // in the way of the next open or the folder's clean-up.
        using var connection = new SqliteConnection($"Data Source={_folder.SaveFile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT 'kv', key FROM kv UNION ALL SELECT 'records', key FROM records ORDER BY 2";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1)));
        return rows;
    }

    private void Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={_folder.SaveFile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void Record_keys_live_in_their_own_table_and_change_with_the_game_keys_in_one_commit()
    {
        using (var store = Open())
        {
            store.SetNumberText("Coins", 40);
            store.SetNumberText(Figure, 7);
            store.Commit();
            store.Flush();
            Assert.Equal([("kv", "Coins"), ("records", Figure)], Rows());

            store.DeleteKey(Figure);
            store.SetNumberText("Coins", 41);
            // No Commit this time: the flush has to write the pending deletion and the new value
            // by itself.
            store.Flush();
            Assert.Equal([("kv", "Coins")], Rows());

            // Neither committed nor flushed; the 9 read back below shows that disposing the store
            // saves it.
            store.SetNumberText(Figure, 9);
        }
        using (var again = Open())
        {
            Assert.Equal((41L, 9L), (again.GetNumberText("Coins"), again.GetNumberText(Figure)));
            again.DeleteAll();
        }
        Assert.Empty(Rows());
    }

    [Fact]
    [Trait("Category", "Reliability")]
    public void A_save_from_before_the_table_gets_it_and_a_damaged_record_resets_alone()
    {
        // Builds a save with only the kv table, where the number 12 is held as text, so opening it
        // has to add the records table and keep the value.
        Sql("CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;" +
            "PRAGMA application_id = 1113017171; PRAGMA user_version = 1; INSERT INTO kv VALUES ('Coins', 2, NULL, NULL, '12');");
        using (var store = Open())
        {
            Assert.Null(store.RecoveryNotice);
            Assert.Equal(12, store.GetNumberText("Coins"));
            store.SetNumberText(Figure, 3);
            store.SetNumberText(RecordTable.Prefix + "stats/blocks_broken", 5);
        }
        // Spoils one row while the store is closed. On the next open only that key may be missing
        // and named in the notice, while its neighbour in the same table still reads 5.
        Sql($"UPDATE records SET kind = 9 WHERE key = '{Figure}'");

        using var again = Open();
        Assert.Null(again.RecoveryNotice);
        Assert.Contains($"\"{Figure}\"", again.DamagedValuesNotice);
        Assert.False(again.HasKey(Figure));
        Assert.Equal((12L, 5L), (again.GetNumberText("Coins"), again.GetNumberText(RecordTable.Prefix + "stats/blocks_broken")));
    }

    [Fact]
    public void An_export_carries_the_records_and_an_import_puts_them_back_in_their_table()
    {
        string exported;
        using (var store = Open())
        {
            store.SetNumberText("Coins", 5);
            store.SetNumberText(Figure, 8);
            // Nothing was flushed before this, so the export has to include values that are still
            // pending. It must also come before DeleteAll, which empties the store but leaves the
            // exported file.
            exported = SaveTransfer.Export(store, Now);
            store.DeleteAll();
            store.Flush();
        }
        var values = SaveTransfer.Read(exported);
        Assert.Equal("8", values[Figure].Text);

        using (var store = Open())
        {
            SaveTransfer.Replace(store, values);
            store.Flush();
        }
        // The values were read as one set of keys, so the right table can only have been chosen
        // again on import.
        Assert.Equal([("kv", "Coins"), ("records", Figure)], Rows());
    }
}
