using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// A copy of the save at each start, in <c>backups/</c> beside it, the newest <see cref="Keep"/> kept. The copy
/// is taken through SQLite's online backup, which reads a consistent state even while the game's own
/// connection has the file open, never by copying the file (a copy taken mid-write, or without the WAL
/// beside it, can be a broken save).
/// </summary>
public static class SaveBackups
{
    public const int Keep = 3;
    public const string FolderName = "backups";
    private const string Prefix = "save-";
    private const string Extension = ".db";
    private const string TimeFormat = "yyyyMMdd-HHmmss-fff";

    public static string FolderFor(string saveFile) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(saveFile))!, FolderName);

    /// <summary>
    /// Backs up a save that opened cleanly and holds progress (an empty or unreadable save would only push
    /// good copies out). Returns the new copy's path, or null when none was made; failures are logged, never thrown.
    /// </summary>
    public static string? Make(SqliteKeyValueStore store, Action<string> log, DateTime now)
    {
        if (store.Writer is null || store.RecoveryNotice is not null || !store.Keys.Any()) return null;
        store.Flush();
        string folder = FolderFor(store.FilePath);
        string target = Path.Combine(folder, Prefix + now.ToString(TimeFormat, CultureInfo.InvariantCulture) + Extension);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(target)) return null; // a start in the same millisecond already has its copy
            SaveCopy.Write(store.FilePath, target);
            Prune(folder, log);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            log($"Save backup: could not back up '{store.FilePath}' to '{folder}' ({e.Message}).");
            return null;
        }
    }

    /// <summary>The backups in the folder, newest first; other files there are not ours and are left alone.</summary>
    public static IReadOnlyList<string> List(string folder) =>
        !Directory.Exists(folder) ? [] :
        Directory.GetFiles(folder, Prefix + "*" + Extension)
            .Where(f => DateTime.TryParseExact(Path.GetFileNameWithoutExtension(f)[Prefix.Length..], TimeFormat,
                CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            .OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToList();

    private static void Prune(string folder, Action<string> log)
    {
        foreach (var old in List(folder).Skip(Keep)) TryDelete(old, log);
    }

    private static void TryDelete(string path, Action<string> log)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Save backup: could not remove '{path}' ({e.Message}).");
        }
    }
}
