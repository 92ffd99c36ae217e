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
        Upsert = new PreparedStatement(connection,
            "INSERT INTO kv(key, kind, ival, fval, sval) VALUES (?1, ?2, ?3, ?4, ?5) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, " +
            "fval = excluded.fval, sval = excluded.sval");
        Delete = new PreparedStatement(connection, "DELETE FROM kv WHERE key = ?1");
        DeleteAll = new PreparedStatement(connection, "DELETE FROM kv");
        Checkpoint = new PreparedStatement(connection, "PRAGMA wal_checkpoint(PASSIVE)");
    }

    public SqliteConnection Connection { get; }
    public PreparedStatement Begin { get; }
    public PreparedStatement Commit { get; }
    public PreparedStatement Rollback { get; }
    public PreparedStatement Upsert { get; } // ?1 key, ?2 kind, ?3 ival, ?4 fval, ?5 sval
    public PreparedStatement Delete { get; }
    public PreparedStatement DeleteAll { get; }
    public PreparedStatement Checkpoint { get; }

    /// <summary>Writes one value as its row.</summary>
    public void Put(string key, StoredValue value)
    {
        Upsert.BindText(1, key);
        Upsert.BindInt(2, (int)value.Kind);
        switch (value.Kind)
        {
            case StoredKind.Int:
                Upsert.BindInt(3, value.Int);
                Upsert.BindNull(4);
                Upsert.BindNull(5);
                break;
            case StoredKind.Float:
                // REAL loses -0 and turns NaN into NULL, so the exact bits go in ival;
                // fval is only a readable copy for someone opening the file by hand.
                Upsert.BindInt(3, BitConverter.SingleToInt32Bits(value.Float));
                if (float.IsNaN(value.Float)) Upsert.BindNull(4);
                else Upsert.BindDouble(4, value.Float);
                Upsert.BindNull(5);
                break;
            default:
                Upsert.BindNull(3);
                Upsert.BindNull(4);
                // A number held as such is written as its decimal text, the same text SetString would have stored.
                if (value.HoldsNumber) Upsert.BindDecimalText(5, value.Number);
                else Upsert.BindText(5, value.String ?? "");
                break;
        }
        Upsert.Run();
    }

    public void Dispose()
    {
        foreach (var statement in new[] { Begin, Commit, Rollback, Upsert, Delete, DeleteAll, Checkpoint })
            statement.Dispose();
        Connection.Dispose();
    }
}
