/*
 * Checks the key-value store against a real SQLite file: what is set must be readable at once and
 * must still be there after the store is closed and opened again. Setters change the state in
 * memory, Commit ends a frame's batch, and the writer carries batches to the disk, so tests call
 * Flush or WaitUntilWritten before they look at counters or the log. Reopen is the usual way to
 * prove that a value reached the file. The failing disk is simulated by capping the database size
 * on the writer's own connection.
 */
using Bounceworks.Engine.Store;

namespace Bounceworks.Engine.Tests.Store;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The lock is there because log lines may come from the writer's side while the test runs on
    /// its own thread.
    /// </summary>
    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(_folder.SaveFile, line => { lock (_log) _log.Add(line); });

    /// <summary>
    /// Disposes first, so that pending changes are written before the file is read again. The store
    /// passed in is unusable afterwards; callers must put the result in its place.
    /// </summary>
    private SqliteKeyValueStore Reopen(SqliteKeyValueStore store)
    {
        store.Dispose();
        return Open();
    }

    [Fact]
    public void Rewriting_held_values_commits_nothing_yet_every_real_change_lands_across_reused_batches()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.SetFloat("zero", 0f);
        store.Commit();
        store.Flush();
        // Taken after the flush, so the batch with the first two values is already counted.
        long written = store.Writer!.WrittenBatches;

        for (int frame = 0; frame < 50; frame++)
        {
            store.SetInt("coins", 10);
            store.SetFloat("zero", 0f);
            store.Commit();
        }
        // Without this wait a needless batch could still be on its way, and the count would match
        // by luck.
        store.Writer.WaitUntilWritten();
        Assert.Equal(written, store.Writer.WrittenBatches);

        // Real changes, over many reused batches; -0 is not 0 to the save.
        for (int frame = 0; frame < 50; frame++)
        {
            store.SetInt("coins", 11 + frame);
            // Seven keys in rotation give successive batches different keys, so an entry left over
            // in a reused batch would have a chance to show.
            store.SetInt($"k{frame % 7}", frame);
            store.Commit();
        }
        // Never committed: closing the store normally writes this change too, unlike
        // CloseAfterCrash.
        store.SetFloat("zero", -0f);
        store = Reopen(store);
        Assert.Equal(60, store.GetInt("coins"));
        // The expected value is the last frame up to 49 that leaves remainder k by 7. For k = 1 it
        // is 49 - 48 % 7 = 43.
        for (int k = 0; k < 7; k++) Assert.Equal(49 - (49 - k) % 7, store.GetInt($"k{k}"));
        // The default is positive, so a lost key fails here as well as a lost sign.
        Assert.True(float.IsNegative(store.GetFloat("zero", 1f)));
        store.Dispose();
    }

    [Fact]
    public void Values_of_every_kind_survive_a_reopen_and_a_new_kind_replaces_the_old()
    {
        var store = Open();
        Assert.Null(store.RecoveryNotice);
        store.SetInt("coins", -123456789);
        store.SetFloat("speed", 1.25f);
        store.SetString("name", "Ünïcode ✓ line\nbreak");
        store.SetInt("changes", 5);
        store.Commit();
        store.SetString("changes", "now a string");
        store = Reopen(store);

        Assert.Equal(-123456789, store.GetInt("coins"));
        Assert.Equal(1.25f, store.GetFloat("speed"));
        Assert.Equal("Ünïcode ✓ line\nbreak", store.GetString("name"));
        Assert.Equal("now a string", store.GetString("changes"));
        // A getter of another kind sees the default, not a converted value.
        Assert.Equal(7, store.GetInt("changes", 7));
        Assert.Equal(0f, store.GetFloat("coins"));
        Assert.Equal("fallback", store.GetString("speed", "fallback"));
        // Sorted here so that the test does not depend on the order in which the store lists its
        // keys.
        Assert.Equal(["changes", "coins", "name", "speed"], store.Keys.Order(StringComparer.Ordinal));
        store.Dispose();
        Assert.Empty(_log);
    }

    [Fact]
    public void Deletes_reach_the_disk_in_the_order_they_were_made()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Commit();

        store.DeleteKey("a");
        store.Commit();
        store = Reopen(store);
        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b"));

        // Within one commit: a key written before DeleteAll is gone, one written after it stays.
        store.SetInt("before", 1);
        // The deletion also covers b and c, which came from the file and not from this commit; the
        // single key expected below proves it.
        store.DeleteAll();
        store.SetInt("after", 2);
        store.Commit();
        store = Reopen(store);
        Assert.Equal(["after"], store.Keys);
        Assert.Equal(2, store.GetInt("after"));

        // Deleted then written again in one commit: the last write wins.
        store.DeleteKey("after");
        store.SetString("after", "back");
        store = Reopen(store);
        Assert.Equal("back", store.GetString("after"));
        store.Dispose();
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("\"quoted\"")]
    [InlineData("x'); DROP TABLE kv; --")]
    [InlineData("$key")]
    [InlineData("")]
    [InlineData("% _ * ?")]
    public void Keys_that_look_like_sql_are_stored_literally(string key)
    {
        var store = Open();
        store.SetString(key, key);
        store.SetInt("other", 1);
        store = Reopen(store);
        Assert.Equal(key, store.GetString(key));
        store.DeleteKey(key);
        store = Reopen(store);
        Assert.False(store.HasKey(key));
        Assert.Equal(1, store.GetInt("other"));
        store.Dispose();
    }

    /// <summary>
    /// The hard cases are the sign of -0, subnormals such as 3e-39 and Epsilon, the infinities, and
    /// NaN, which SQLite cannot hold as a REAL. 16777217 is 2 to the power 24 plus 1, so the
    /// literal itself already rounds to 16777216.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN, 16777217f, 3e-39f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        store = Reopen(store);
        Assert.True(store.HasKey("f"));
        // Compared as bits because -0 and 0 are equal as floats. The default of 42 makes a value
        // that was not stored fail.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("f", 42f)));
        store.Dispose();
    }

    [Fact]
    public void A_write_is_seen_by_the_next_read_before_any_commit()
    {
        using var store = Open();
        store.SetInt("level", 4);
        Assert.Equal(4, store.GetInt("level"));
        store.SetFloat("level", 2.5f);
        Assert.Equal(2.5f, store.GetFloat("level"));
        // The key now holds a float, so the int getter falls back to its default instead of
        // converting 2.5.
        Assert.Equal(0, store.GetInt("level"));
        store.DeleteKey("level");
        Assert.False(store.HasKey("level"));
        store.SetString("x", "y");
        store.DeleteAll();
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Many_quick_commits_leave_the_last_state_on_disk()
    {
        var store = Open();
        for (int i = 0; i < 5000; i++)
        {
            store.SetInt("frame", i);
            store.SetInt("key" + (i % 7), i);
            // True at frames 999, 1999 and so on up to 4999. After the earlier deletions key3 is
            // written again within a few frames; after the last one nothing follows, so it must
            // stay gone.
            if (i % 1000 == 999)
                store.DeleteKey("key3");
            store.Commit();
        }
        store = Reopen(store);
        Assert.Equal(4999, store.GetInt("frame"));
        // key3 was last written at frame 4994 and deleted by the last frame.
        Assert.False(store.HasKey("key3"));
        foreach (int j in new[] { 0, 1, 2, 4, 5, 6 })
            Assert.Equal(4999 - (4999 - j) % 7, store.GetInt("key" + j, -1));
        store.Dispose();
    }

    [Fact]
    public void Closing_after_a_crash_keeps_every_commit_and_drops_the_unfinished_frame()
    {
        var store = Open();
        for (int frame = 1; frame <= 200; frame++)
        {
            store.SetInt("frame", frame);
            store.SetString("coins", (frame * 10).ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.Commit();
        }
        // The crashed frame had written half of its changes.
        store.SetInt("frame", 201);
        // Drops the uncommitted 201. Had it been written, frame 201 would sit beside the coins of
        // frame 200, a state the game was never in.
        store.CloseAfterCrash();
        // Disposing after the crash close must be harmless and must not write the dropped frame
        // after all.
        store.Dispose();

        using var again = Open();
        Assert.Null(again.RecoveryNotice);
        Assert.Equal((200, "2000"), (again.GetInt("frame"), again.GetString("coins")));
    }

    [Fact]
    public void The_file_can_be_moved_once_the_store_is_disposed()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Dispose();
        string moved = _folder.SaveFile + ".moved";
        // Windows refuses to move a file that is still open, so this fails there if Dispose leaves
        // a connection behind.
        File.Move(_folder.SaveFile, moved);
        File.Move(moved, _folder.SaveFile);
        using var again = Open();
        Assert.Equal(1, again.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(store.Commit);
    }

    [Fact]
    public void A_failing_disk_is_logged_once_keeps_play_going_and_the_data_lands_when_it_recovers()
    {
        var store = Open();
        store.SetInt("kept", 1);
        store.Flush();
        // Cap the file at its current size: the next growing write fails with SQLITE_FULL, as on a full disk.
        store.Writer!.RunOnWriter(c => Pragma(c, "PRAGMA max_page_count = " + Pragma(c, "PRAGMA page_count")));
        // Far larger than a database page, so storing it has to grow the capped file.
        string big = new('x', 200_000);
        for (int i = 0; i < 5; i++)
        {
            store.SetString("big" + i, big);
            store.Commit();
        }
        store.Flush();

        // Five commits were made against the full file, yet the log holds one line: the failure is
        // reported when it begins, not for each batch.
        Assert.Single(_log);
        Assert.Contains("failed", _log[0]);
        Assert.Contains(_folder.SaveFile, _log[0]);
        Assert.Equal(big, store.GetString("big4"));

        // The cap belongs to the connection and is not stored in the file, so it has to be lifted
        // on the writer's connection, where it was set.
        store.Writer.RunOnWriter(c => Pragma(c, "PRAGMA max_page_count = 1000000"));
        // Nothing new was set since the failure, so what this flush writes is the changes the
        // store held back.
        store.Flush();
        Assert.Equal(2, _log.Count);
        Assert.Contains("works again", _log[1]);

        store = Reopen(store);
        Assert.Equal(1, store.GetInt("kept"));
        for (int i = 0; i < 5; i++)
            Assert.Equal(big, store.GetString("big" + i));
        store.Dispose();
    }

    private static long Pragma(Microsoft.Data.Sqlite.SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L);
    }
}
