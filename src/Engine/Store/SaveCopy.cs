using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// A stand-alone copy of a save taken through SQLite's online backup, which reads a consistent state even while
/// the game's own connection has the file open. A copied file could be caught mid-write or miss its WAL.
/// </summary>
internal static class SaveCopy
{
    /// <summary>Copies <paramref name="source"/> to <paramref name="target"/> through a temporary file beside it.</summary>
    public static void Write(string source, string target)
    {
        string temp = target + SaveLeftovers.PartSuffix;
        try
        {
            using (var from = Connect(source, SqliteOpenMode.ReadOnly))
            using (var copy = Connect(temp, SqliteOpenMode.ReadWriteCreate))
            {
                from.Open();
                copy.Open();
                from.BackupDatabase(copy);
                // The copy stands alone: one file, no WAL beside it.
                using var command = copy.CreateCommand();
                command.CommandText = "PRAGMA journal_mode = DELETE";
                command.ExecuteNonQuery();
            }
            File.Move(temp, target);
        }
        catch
        {
            SaveLeftovers.DeleteWithJournals(temp);
            throw;
        }
    }

    /// <summary>
    /// Writes <paramref name="values"/> as a new stand-alone save at <paramref name="target"/>, through a temporary
    /// file beside it. This is how a session whose progress is not all on disk still gets a whole copy of it.
    /// </summary>
    public static void WriteValues(IReadOnlyDictionary<string, StoredValue> values, string target)
    {
        string temp = target + SaveLeftovers.PartSuffix;
        try
        {
            using (var db = new SaveStatements(SaveFileOpener.OpenForWriting(temp, create: true)))
            {
                db.Begin.Run();
                foreach (var (key, value) in values) db.Put(key, value);
                db.Commit.Run();
                using var command = db.Connection.CreateCommand();
                command.CommandText = "PRAGMA journal_mode = DELETE";
                command.ExecuteNonQuery();
            }
            File.Move(temp, target);
        }
        catch
        {
            foreach (var leftover in new[] { temp, temp + "-wal", temp + "-shm", temp + "-journal" })
            {
                try { if (File.Exists(leftover)) File.Delete(leftover); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            throw;
        }
    }

    public static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false, // a pooled connection would keep the file open and stop the move
    }.ToString());
}
