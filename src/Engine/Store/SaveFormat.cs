using System.Buffers.Binary;
using Bounceworks.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// Which format a save file is in, found without opening it for writing: a save made by a newer version of the
/// game is left exactly as it is, byte for byte, so that version can go on from it.
/// </summary>
public static class SaveFormat
{
    /// <summary>The format this version of the game reads and writes.</summary>
    public static int Current => SqliteKeyValueStore.SchemaVersion;

    private const int HeaderBytes = 100;
    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>
    /// The format of a save of this game at <paramref name="path"/> when it is newer than <see cref="Current"/>,
    /// else null (no file, not ours, damaged, or a format this version reads). The main file's header is read
    /// directly; when a WAL beside it holds commits, the two are read from a private copy in the temp folder,
    /// so nothing is created or changed beside the save.
    /// </summary>
    public static long? Newer(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var (appId, version) = HeaderOf(path);
            string wal = path + "-wal";
            if (File.Exists(wal) && new FileInfo(wal).Length > 0) (appId, version) = ThroughCopy(path, wal);
            return appId == SqliteKeyValueStore.ApplicationId && version > Current ? version : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            return null;
        }
    }

    /// <summary>What the player is told about a newer save, naming the file and both formats.</summary>
    public static string NewerMessage(string path, long version) =>
        $"This save was made by a newer version of Bounceworks ('{path}' is in save format {version}; this version reads format {Current}); " +
        "update the game to go on.";

    private static (long AppId, long Version) HeaderOf(string path)
    {
        byte[] header = BoundedFile.ReadStart(path, HeaderBytes);
        if (header.Length < HeaderBytes || !header.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return (0, 0);
        return (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(68, 4)), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(60, 4)));
    }

    private static (long, long) ThroughCopy(string path, string wal)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"bounceworks-format-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, "save.db");
            File.Copy(path, copy);
            File.Copy(wal, copy + "-wal");
            using var connection = SaveCopy.Connect(copy, SqliteOpenMode.ReadWrite);
            connection.Open();
            return (Convert.ToInt64(SqliteKeyValueStore.Scalar(connection, "PRAGMA application_id")),
                Convert.ToInt64(SqliteKeyValueStore.Scalar(connection, "PRAGMA user_version")));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
