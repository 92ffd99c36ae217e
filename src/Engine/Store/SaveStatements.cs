using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// An open save connection with the statements a commit runs, compiled once, so writing a frame's batch
/// allocates nothing. Disposing it closes the connection.
/// </summary>
internal sealed class SaveStatements : IDisposable
{
    public SaveStatements(SqliteConnection connection)
    {
        Connection = connection;
        // As the connection's commands did (its default timeout), wait for a lock held elsewhere rather than fail at once.
        SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, 5000);
        Begin = new PreparedStatement(connection, "BEGIN");
        Commit = new PreparedStatement(connection, "COMMIT");
        Rollback = new PreparedStatement(connection, "ROLLBACK");
        Upsert = new PreparedStatement(connection, UpsertInto("kv"));
        UpsertRecord = new PreparedStatement(connection, UpsertInto(RecordTable.Name));
        DeleteKv = new PreparedStatement(connection, "DELETE FROM kv WHERE key = ?1");
        DeleteRecord = new PreparedStatement(connection, $"DELETE FROM {RecordTable.Name} WHERE key = ?1");
        DeleteAll = new PreparedStatement(connection, "DELETE FROM kv");
        DeleteAllRecords = new PreparedStatement(connection, $"DELETE FROM {RecordTable.Name}");
        Checkpoint = new PreparedStatement(connection, "PRAGMA wal_checkpoint(PASSIVE)");
    }

    public SqliteConnection Connection { get; }
    public PreparedStatement Begin { get; }
    public PreparedStatement Commit { get; }
    public PreparedStatement Rollback { get; }
    private static string UpsertInto(string table) =>
        $"INSERT INTO {table}(key, kind, ival, fval, sval) VALUES (?1, ?2, ?3, ?4, ?5) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, " +
        "fval = excluded.fval, sval = excluded.sval";

    private PreparedStatement Upsert { get; } // ?1 key, ?2 kind, ?3 ival, ?4 fval, ?5 sval
    private PreparedStatement UpsertRecord { get; }
    private PreparedStatement DeleteKv { get; }
    private PreparedStatement DeleteRecord { get; }
    private PreparedStatement DeleteAll { get; }
    private PreparedStatement DeleteAllRecords { get; }
    public PreparedStatement Checkpoint { get; }

    /// <summary>Writes one value as its row.</summary>
    public void Put(string key, StoredValue value)
    {
        var upsert = RecordTable.Holds(key) ? UpsertRecord : Upsert;
        upsert.BindText(1, key);
        upsert.BindInt(2, (int)value.Kind);
        switch (value.Kind)
        {
            case StoredKind.Int:
                upsert.BindInt(3, value.Int);
                upsert.BindNull(4);
                upsert.BindNull(5);
                break;
            case StoredKind.Float:
                // REAL loses -0 and turns NaN into NULL, so the exact bits go in ival;
                // fval is only a readable copy for someone opening the file by hand.
                upsert.BindInt(3, BitConverter.SingleToInt32Bits(value.Float));
                if (float.IsNaN(value.Float)) upsert.BindNull(4);
                else upsert.BindDouble(4, value.Float);
                upsert.BindNull(5);
                break;
            default:
                upsert.BindNull(3);
                upsert.BindNull(4);
                // A number held as such is written as its decimal text, the same text SetString would have stored.
                if (value.HoldsNumber) upsert.BindDecimalText(5, value.Number);
                else upsert.BindText(5, value.String ?? "");
                break;
        }
        upsert.Run();
    }

    /// <summary>Deletes one key's row from the table that holds it.</summary>
    public void Remove(string key)
    {
        var delete = RecordTable.Holds(key) ? DeleteRecord : DeleteKv;
        delete.BindText(1, key);
        delete.Run();
    }

    /// <summary>Deletes every row of both tables.</summary>
    public void RemoveAll()
    {
        DeleteAll.Run();
        DeleteAllRecords.Run();
    }

    public void Dispose()
    {
        foreach (var statement in new[] { Begin, Commit, Rollback, Upsert, UpsertRecord, DeleteKv, DeleteRecord, DeleteAll, DeleteAllRecords, Checkpoint })
            statement.Dispose();
        Connection.Dispose();
    }
}
