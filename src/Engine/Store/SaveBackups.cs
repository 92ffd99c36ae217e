using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// A copy of the save at each start, in <c>backups/</c> beside it, the newest <see cref="Keep"/> kept. The copy
/// is taken through SQLite's online backup, which reads a consistent state even while the game's own
/// connection has the file open, never by copying the file (a copy taken mid-write, or without the WAL
/// beside it, can be a broken save).
/// A start's copy waits as <c>save-….unstarted.db</c> until the game has got going on that save
/// (<see cref="ConfirmStart"/>); only then does it join the kept copies and push the oldest out, so a save that
/// never gets going (a hang or a crash while it loads) cannot push every good copy out over a few starts.
/// </summary>
public static class SaveBackups
{
    public const int Keep = 3;
    public const string FolderName = "backups";
    private const string Prefix = "save-";
    private const string Extension = ".db";
    private const string TimeFormat = "yyyyMMdd-HHmmss-fff";
    private const string Unstarted = ".unstarted";

    public static string FolderFor(string saveFile) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(saveFile))!, FolderName);

    /// <summary>
    /// Backs up a save that opened cleanly and holds progress (an empty or unreadable save would only push
    /// good copies out). Returns the new copy's path, or null when none was made; failures are logged, never thrown.
    /// </summary>
    public static string? Make(SqliteKeyValueStore store, Action<string> log, DateTime now) => Make(store, log, now, atStart: false);

    /// <summary>
    /// The copy of a start: kept aside as unstarted until <see cref="ConfirmStart"/>, pushing no kept copy out. An
    /// unstarted copy of an earlier start (a start that never got going) is replaced by this one.
    /// </summary>
    public static string? MakeAtStart(SqliteKeyValueStore store, Action<string> log, DateTime now) => Make(store, log, now, atStart: true);

    /// <inheritdoc cref="MakeAtStart(SqliteKeyValueStore, Action{string}, DateTime)"/>
    /// <param name="problem">
    /// Null unless the copy could not be written into the backups folder while the save itself saves: then a sentence
    /// for the player, who would otherwise have no copy to go back to and not know it.
    /// </param>
    public static string? MakeAtStart(SqliteKeyValueStore store, Action<string> log, DateTime now, out string? problem)
    {
        string? failure = null;
        string? made = Make(store, log, now, atStart: true, reason => failure = reason);
        problem = failure is null || store.SavingProblem is not null ? null
            : $"No backup of your save can be kept in '{FolderFor(store.FilePath)}' ({failure}). Your game is saved as usual, but there is no copy to go back to.";
        return made;
    }

    /// <summary>
    /// The game got going on the save this start found: its copy joins the kept ones and the oldest beyond
    /// <see cref="Keep"/> are removed. Returns the copy's kept path, or null when there was none waiting.
    /// </summary>
    public static string? ConfirmStart(string saveFile, Action<string> log)
    {
        string folder = FolderFor(saveFile);
        string? kept = null;
        try
        {
            foreach (var waiting in ListUnstarted(folder))
            {
                string target = waiting[..^(Unstarted + Extension).Length] + Extension;
                if (File.Exists(target)) { TryDelete(waiting, log); continue; }
                File.Move(waiting, target);
                kept ??= target;
            }
            if (kept is not null) Prune(folder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Save backup: could not keep this start's copy in '{folder}' ({e.Message}).");
        }
        return kept;
    }

    private static string? Make(SqliteKeyValueStore store, Action<string> log, DateTime now, bool atStart, Action<string>? failed = null)
    {
        if (store.Writer is null || store.RecoveryNotice is not null || !store.Keys.Any()) return null;
        store.Flush();
        string folder = FolderFor(store.FilePath);
        string stem = Path.Combine(folder, Prefix + now.ToString(TimeFormat, CultureInfo.InvariantCulture));
        string target = stem + (atStart ? Unstarted : "") + Extension;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(target) || File.Exists(stem + Extension)) return null; // a start in the same millisecond already has its copy
            // An earlier start's copy still waiting is of a save that never got going: this start's copy takes its place.
            var earlier = atStart ? ListUnstarted(folder) : [];
            SaveCopy.Write(store.FilePath, target);
            foreach (var old in earlier) TryDelete(old, log);
            if (!atStart) Prune(folder, log);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            log($"Save backup: could not back up '{store.FilePath}' to '{folder}' ({e.Message}).");
            failed?.Invoke(e switch
            {
                UnauthorizedAccessException => "the game is not allowed to write there",
                IOException { HResult: 28 } => "the disk is full",
                _ when SaveFailure.DiskIsFull(folder) => "the disk is full",
                _ => e.Message.TrimEnd('.'),
            });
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

    /// <summary>A moment of a save's life as the player reads it: "4 January 2027 at 14:05".</summary>
    public static string Describe(DateTime at) => at.ToString("d MMMM yyyy 'at' HH:mm", CultureInfo.InvariantCulture);

    /// <summary>When a backup was taken, from its name (local time), or null for a name that holds no time.</summary>
    public static DateTime? TakenAt(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        if (name.EndsWith(Unstarted, StringComparison.Ordinal)) name = name[..^Unstarted.Length];
        return name.StartsWith(Prefix, StringComparison.Ordinal) && DateTime.TryParseExact(name[Prefix.Length..], TimeFormat,
            CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : null;
    }

    /// <summary>Start copies still waiting for their start to get going, newest first.</summary>
    public static IReadOnlyList<string> ListUnstarted(string folder) =>
        !Directory.Exists(folder) ? [] :
        Directory.GetFiles(folder, Prefix + "*" + Unstarted + Extension)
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
