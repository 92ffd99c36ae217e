using Microsoft.Data.Sqlite;

namespace Bounceworks.Bench;

/// <summary>A bare SQLite file for the store's floors: the save's table and journal settings, nothing else.</summary>
internal static class FloorFile
{
    public static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var setup = connection.CreateCommand();
        setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " +
            "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;";
        setup.ExecuteNonQuery();
        return connection;
    }
}
