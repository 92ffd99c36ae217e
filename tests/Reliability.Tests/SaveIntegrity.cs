using System.Globalization;
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace ReliabilityTests;

internal static class SaveIntegrity
{
    /// <summary>Asserts the file passes SQLite's full check and opens as a save without being set aside; returns it open.</summary>
    public static SqliteKeyValueStore OpenWhole(string file)
    {
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture));
        }
        var store = SqliteKeyValueStore.Open(file);
        Assert.Null(store.RecoveryNotice);
        return store;
    }
}
