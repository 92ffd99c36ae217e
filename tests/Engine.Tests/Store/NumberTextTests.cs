/*
 * Checks SetNumberText and GetNumberText on the key-value stores from three sides: the row in the
 * SQLite file, the value read back from keys of different kinds, and the memory allocated on the
 * calling thread. Row opens its own connection to look at the file, so a test calls Flush before
 * it. The round trip is checked on the open store and again after reopening, when the value can
 * come only from the file.
 */
using System.Globalization;
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Tests.Store;

/// <summary>
/// Numbers stored as decimal text: the file holds exactly the row SetString of the same text would have made,
/// every read sees that text or its number, and storing a new number each frame allocates nothing.
/// </summary>
public sealed class NumberTextTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private (long Kind, object Ival, object Fval, object Sval, string SvalType) Row(string key)
    {
        // Without pooling, disposing the connection really closes it, so no handle on the save
        // file outlives this method.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _folder.SaveFile, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, ival, fval, sval, typeof(sval) FROM kv WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read(), $"no row for '{key}'");
        return (reader.GetInt64(0), reader.GetValue(1), reader.GetValue(2), reader.GetValue(3), reader.GetString(4));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(25L)]
    [InlineData(-40L)]
    [InlineData(1_234_567_890_123L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void A_number_is_saved_as_the_same_text_row_as_its_string_and_reads_back_both_ways(long value)
    {
        // long.MinValue makes the longest text, 20 characters with its sign.
        string text = value.ToString(CultureInfo.InvariantCulture);
        var store = SqliteKeyValueStore.Open(_folder.SaveFile);
        store.SetNumberText("Coins", value);
        store.SetString("AsText", text);
        // The fallback 7 is none of the tested values, so a missed read would show.
        Assert.Equal(value, store.GetNumberText("Coins", 7));
        Assert.Equal(-1, store.GetInt("Coins", -1)); // a string value: no int under the key
        store.Flush();

        Assert.Equal((2L, (object)DBNull.Value, (object)DBNull.Value, (object)text, "text"), Row("Coins"));
        Assert.Equal(Row("AsText"), Row("Coins"));

        Assert.Equal(text, store.GetString("Coins", "none"));
        Assert.Equal(value, store.GetNumberText("Coins", 7)); // still the number once its text was read
        store.Dispose();

        using var reopened = SqliteKeyValueStore.Open(_folder.SaveFile);
        Assert.Equal(text, reopened.GetString("Coins", "none"));
        Assert.Equal(value, reopened.GetNumberText("Coins", 7));
    }

    [Fact]
    public void Reads_of_a_number_follow_what_the_key_holds()
    {
        foreach (IKeyValueStore store in new IKeyValueStore[] { new MemoryKeyValueStore(), SqliteKeyValueStore.Open(_folder.SaveFile) })
        {
            using (store)
            {
                store.SetString("text", "+12");
                store.SetString("damaged", "12 coins");
                store.SetInt("int", 5);
                store.SetNumberText("number", -3);
                // Text that is not wholly a number and an int value both read as 0; the fallback
                // is for an absent key.
                Assert.Equal((12L, 0L, 0L, -3L, 9L), (store.GetNumberText("text"), store.GetNumberText("damaged"),
                    store.GetNumberText("int"), store.GetNumberText("number"), store.GetNumberText("absent", 9)));
                store.SetInt("number", 4); // another kind replaces it
                // The fallback 9 is not used, because the key exists with another kind.
                Assert.Equal((0L, 4), (store.GetNumberText("number", 9), store.GetInt("number")));
            }
        }
    }

    [Fact]
    public void Storing_a_new_number_every_frame_and_committing_allocates_nothing_on_the_game_thread()
    {
        using var store = SqliteKeyValueStore.Open(_folder.SaveFile);
        for (int frame = 0; frame < 200; frame++) // the writer's spare batches and the JIT settle
        {
            store.SetNumberText("Coins", frame);
            store.Commit();
        }
        // Counts this thread only, so what is allocated on other threads stays out of the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 2000; frame++)
        {
            for (int hit = 0; hit < 5; hit++) store.SetNumberText("Coins", 1_000_000_000_000L + frame * 5 + hit);
            store.Commit();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Comes after the measurement, so its cost is left out; Row needs the data in the file.
        store.Flush();
        Assert.Equal(0, allocated);
        // The last value stored is 1_000_000_000_000 + 1999 * 5 + 4.
        Assert.Equal("1000000009999", Row("Coins").Sval);
    }
}
