using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// What happens to a save file that cannot be read: it is kept aside as <c>save.db.corrupt-…</c>, and the newest
/// backup that passes the whole check an import passes takes its place. A fresh save starts only when no backup does.
/// </summary>
internal static class SaveRestore
{
    /// <summary>
    /// True for a main file of no bytes with no WAL holding commits beside it. (A new save's main file can stay empty
    /// while its first commits are still in the WAL, and that is a whole save.)
    /// </summary>
    public static bool IsEmpty(string filePath)
    {
        try
        {
            string wal = filePath + "-wal";
            return new FileInfo(filePath).Length == 0 && (!File.Exists(wal) || new FileInfo(wal).Length == 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static bool HasBackups(string filePath) => SaveBackups.List(SaveBackups.FolderFor(filePath)).Count > 0;

    /// <summary>Why the file could not be read, in words for the player (the raw error goes to the log).</summary>
    public static string Why(Exception e) => e switch
    {
        InvalidDataException d when d.Message.StartsWith("not a save this game can use", StringComparison.Ordinal) => "it is not a save this game can use",
        InvalidDataException d when d.Message.StartsWith("not a save of this game", StringComparison.Ordinal) => "it is not a save of this game",
        _ => "it is damaged",
    };

    public static SqliteKeyValueStore.Opening MoveAsideAndRestore(string filePath, string why, Action<string> log, Func<DateTime> now, List<DamagedRow> damaged)
    {
        damaged.Clear();
        string moved;
        try { moved = SaveFileQuarantine.MoveAside(filePath, now()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, null, $"The save file '{filePath}' could not be read ({why}) nor moved aside ({e.Message.TrimEnd('.')}), " +
                "so progress from this session will not be saved.", "the damaged save file could not be replaced");
        }
        foreach (var backup in SaveBackups.List(SaveBackups.FolderFor(filePath)))
        {
            if (TryRestore(filePath, backup, log, damaged) is not var (connection, values)) continue;
            var writer = new StoreWriter(connection, () => SaveFileOpener.OpenForWriting(filePath, create: false), filePath, log);
            string when = SaveBackups.TakenAt(backup) is { } at ? $" of {SaveBackups.Describe(at)}" : "";
            return new(values, writer,
                $"Your save '{filePath}' could not be read ({why}), so it was kept aside as '{moved}' and your game was brought back " +
                $"from the backup{when} ('{backup}').", null)
            { SetAside = moved, RestoredFrom = backup };
        }
        try
        {
            var connection = SaveFileOpener.OpenForWriting(filePath, create: true, out var values);
            var writer = new StoreWriter(connection, () => SaveFileOpener.OpenForWriting(filePath, create: false), filePath, log);
            return new(values, writer,
                $"The save file '{filePath}' could not be read ({why}), so it was moved to '{moved}' and a new save was started" +
                (HasBackups(filePath) ? " (no backup beside it could be read either)." : "."), null)
            { SetAside = moved };
        }
        catch (Exception e)
        {
            return new(null, null, $"The save file '{filePath}' could not be read or replaced ({e.Message}), so progress from this session will not be saved.",
                "the damaged save file could not be replaced")
            { SetAside = moved };
        }
    }

    /// <summary>Puts the backup in the save's place and opens it, or returns null (and logs why) when it does not pass.</summary>
    private static (SqliteConnection, Dictionary<string, StoredValue>)? TryRestore(string filePath, string backup, Action<string> log, List<DamagedRow> damaged)
    {
        try
        {
            SaveTransfer.Read(backup);
            SaveCopy.Write(backup, filePath);
            var connection = SaveFileOpener.OpenForWriting(filePath, create: false, out var values, damaged);
            return (connection, values);
        }
        catch (Exception e) when (e is SaveTransferException or IOException or UnauthorizedAccessException or SqliteException or InvalidDataException or NewerSaveException)
        {
            log($"Save backup: '{backup}' cannot take the damaged save's place ({e.Message.TrimEnd('.')}).");
            damaged.Clear();
            SaveLeftovers.DeleteWithJournals(filePath);
            return null;
        }
    }
}
