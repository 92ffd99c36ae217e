using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// Opens the save file with SQLite: for writing, checked as a save of this game and switched to WAL; or, when
/// it cannot be written, for reading only, without creating or changing anything beside it.
/// </summary>
internal static class SaveFileOpener
{
    /// <summary>
    /// Opens the file for reading and writing, creating it (and its table) when <paramref name="create"/> allows,
    /// and reads every value in it. Throws <see cref="InvalidDataException"/> when the file is not a whole save of this game.
    /// </summary>
    public static SqliteConnection OpenForWriting(string filePath, bool create) => OpenForWriting(filePath, create, out _);

    /// <param name="damaged">Where a row whose value does not match its kind goes; the other rows still read.</param>
    public static SqliteConnection OpenForWriting(string filePath, bool create, out Dictionary<string, StoredValue> values, List<DamagedRow>? damaged = null)
    {
        if (!create && !File.Exists(filePath))
            throw new FileNotFoundException($"the save file is missing", filePath);
        var connection = Connect(filePath, create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite);
        try
        {
            connection.Open();
            // Check what the file is before changing anything in it.
            Check(connection);
            long objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
            if (objects == 0) CreateSchema(connection);
            // Saves from before the records table get it on their first open for writing.
            else Scalar(connection, RecordTable.Schema);
            values = SqliteKeyValueStore.ReadAll(connection, damaged);
            string mode = Convert.ToString(Scalar(connection, "PRAGMA journal_mode = WAL")) ?? "";
            if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException($"cannot switch the save to WAL (journal mode is '{mode}')");
            Scalar(connection, "PRAGMA synchronous = NORMAL");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads every value of a save that cannot be opened for writing (a full disk, the WAL's place taken, a
    /// read-only file). When a WAL holds commits not yet in the main file, the two are read from a private copy
    /// in the temp folder, so nothing is left out; otherwise the main file is read as it stands.
    /// </summary>
    public static Dictionary<string, StoredValue> ReadWithoutWriting(string filePath, List<DamagedRow>? damaged = null)
    {
        string wal = filePath + "-wal";
        if (!File.Exists(wal) || new FileInfo(wal).Length == 0)
            return ReadChecked(new SqliteConnectionStringBuilder
            {
                // Immutable: SQLite reads the main file alone, with no WAL or shared-memory file beside it.
                DataSource = new Uri(filePath).AbsoluteUri + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString(), damaged);

        string folder = Path.Combine(Path.GetTempPath(), $"bounceworks-read-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, "save.db");
            File.Copy(filePath, copy);
            File.Copy(wal, copy + "-wal");
            return ReadChecked(Connect(copy, SqliteOpenMode.ReadWrite).ConnectionString, damaged);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static Dictionary<string, StoredValue> ReadChecked(string connectionString, List<DamagedRow>? damaged)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        Check(connection);
        return SqliteKeyValueStore.ReadAll(connection, damaged);
    }

    /// <summary>Throws <see cref="InvalidDataException"/> unless the file passes SQLite's check and is a save of this game (or empty).</summary>
    private static void Check(SqliteConnection connection)
    {
        string check = Convert.ToString(Scalar(connection, "PRAGMA quick_check")) ?? "";
        if (check != "ok")
            throw new InvalidDataException($"integrity check failed: {check}");
        long appId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"));
        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"));
        long objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"));
        if (appId == 0 && version == 0 && objects == 0) return;
        if (appId == SqliteKeyValueStore.ApplicationId && version > SqliteKeyValueStore.SchemaVersion)
            throw new NewerSaveException(connection.DataSource, version);
        if (appId != SqliteKeyValueStore.ApplicationId || version != SqliteKeyValueStore.SchemaVersion)
            throw new InvalidDataException($"not a save of this game (application id {appId}, version {version})");
        CheckTable(connection);
    }

    // The one table as this game makes it: a file marked as ours whose table differs cannot be read row by row.
    private static readonly (string Name, string Type, bool NotNull, bool Key)[] Columns =
    [
        ("key", "TEXT", true, true), ("kind", "INTEGER", true, false), ("ival", "INTEGER", false, false),
        ("fval", "REAL", false, false), ("sval", "TEXT", false, false),
    ];

    /// <summary>Throws <see cref="InvalidDataException"/> unless the file's table has the columns this game writes.</summary>
    internal static void CheckTable(SqliteConnection connection)
    {
        var found = new List<(string, string, bool, bool)>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, upper(type), \"notnull\", pk FROM pragma_table_info('kv') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                found.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetInt64(3) != 0));
        }
        if (found.Count == 0)
            throw new InvalidDataException("not a save this game can use (it has no table of values)");
        if (!found.SequenceEqual(Columns))
            throw new InvalidDataException($"not a save this game can use (its table has the columns {string.Join(", ", found.Select(c => c.Item1))})");
    }

    /// <summary>
    /// True when the error says the file's contents are not a save (damaged, another program's database),
    /// as opposed to the disk or the system refusing access, which leaves the file as good as it was.
    /// </summary>
    public static bool IsDamage(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: 11 or 26 }; // SQLITE_CORRUPT, SQLITE_NOTADB

    /// <summary>True when the error says the save is a newer version's, which is never moved or written.</summary>
    public static bool IsNewer(Exception e) => e is NewerSaveException;

    /// <summary>True when another connection holds the file locked.</summary>
    public static bool IsInUse(Exception e) =>
        e is SqliteException { SqliteErrorCode: 5 or 6 }; // SQLITE_BUSY, SQLITE_LOCKED

    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;" +
            RecordTable.Schema +
            $"PRAGMA application_id = {SqliteKeyValueStore.ApplicationId};" +
            $"PRAGMA user_version = {SqliteKeyValueStore.SchemaVersion};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static SqliteConnection Connect(string filePath, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = filePath,
        Mode = mode,
        // A pooled connection keeps the file open after Dispose, and then it cannot be moved aside.
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString());

    internal static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
