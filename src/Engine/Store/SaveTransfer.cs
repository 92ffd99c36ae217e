using System.Globalization;
using Bounceworks.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// The player's own copies of the save: "Export save" writes one into <c>exports/</c> beside the save, and
/// "Import save" reads one back. An import is read and checked in full before anything of the running save
/// is touched, and then replaces the whole save in one commit.
/// </summary>
public static class SaveTransfer
{
    public const string FolderName = "exports";
    public const string Extension = ".db";
    private const string Prefix = "bounceworks-save-";
    private const string TimeFormat = "yyyyMMdd-HHmmss";

    /// <summary>The largest file an import reads: far above any save of this game, which holds a few kilobytes.</summary>
    public const int MaxImportBytes = 64 * 1024 * 1024;

    public static string FolderFor(string saveFile) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(saveFile))!, FolderName);

    /// <summary>
    /// Writes the whole save as the game holds it now (saved to disk or not) to a new file in the exports folder,
    /// or in the temp folder when the exports folder cannot be written, and returns its path.
    /// Throws <see cref="SaveTransferException"/> with a sentence for the player when it cannot.
    /// </summary>
    public static string Export(SqliteKeyValueStore store, DateTime now, Action<string>? log = null)
    {
        string folder = FolderFor(store.FilePath);
        try
        {
            string path = ExportTo(store, folder, now);
            Prune(folder, now, log);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            try
            {
                string path = ExportTo(store, Path.GetTempPath(), now);
                ExportsElsewhere.Remember(store.FilePath, path, log);
                Prune(Path.GetTempPath(), now, log);
                return path;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException or SqliteException)
            {
                throw new SaveTransferException($"The save could not be exported to '{folder}' ({SaveFailure.Reason(e, folder)}) " +
                    $"nor to the temp folder ({SaveFailure.Reason(again, Path.GetTempPath())}).", e);
            }
        }
    }

    private static string ExportTo(SqliteKeyValueStore store, string folder, DateTime now)
    {
        string stamp = now.ToString(TimeFormat, CultureInfo.InvariantCulture);
        Directory.CreateDirectory(folder);
        string target = Path.Combine(folder, Prefix + stamp + Extension);
        for (int n = 2; File.Exists(target); n++) target = Path.Combine(folder, $"{Prefix}{stamp}-{n}{Extension}");
        SaveCopy.WriteValues(store.Values, target);
        return target;
    }

    /// <summary>How many of the game's own exports a folder keeps at least, and how long each is kept whatever their number.</summary>
    public const int KeepAtLeast = 10;
    public static readonly TimeSpan KeepFor = TimeSpan.FromDays(30);

    /// <summary>The names the game gives its exports, as a file pattern.</summary>
    public const string ExportPattern = Prefix + "*" + Extension;

    /// <summary>True for a path whose file name is one the game gives its exports.</summary>
    public static bool IsExportName(string path)
    {
        string name = Path.GetFileName(path);
        return name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Extension, StringComparison.Ordinal) && Path.IsPathFullyQualified(path);
    }

    /// <summary>
    /// Removes the game's own exports in <paramref name="folder"/> beyond the newest <see cref="KeepAtLeast"/> that are
    /// older than <see cref="KeepFor"/>, with the note beside each; other files there are the player's and stay.
    /// Returns how many went. Failures are logged, never thrown.
    /// </summary>
    public static int Prune(string folder, DateTime now, Action<string>? log = null)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            var old = Directory.GetFiles(folder, ExportPattern)
                .OrderByDescending(File.GetLastWriteTimeUtc).ThenByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
                .Skip(KeepAtLeast)
                .Where(f => File.GetLastWriteTimeUtc(f) < now.ToUniversalTime() - KeepFor);
            foreach (string file in old)
            {
                try
                {
                    File.Delete(file);
                    if (File.Exists(file + ExportsElsewhere.NoteSuffix)) File.Delete(file + ExportsElsewhere.NoteSuffix);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log?.Invoke($"Save: could not remove the old export '{file}' ({e.Message}).");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (removed > 0) log?.Invoke($"Save: removed {removed} export{(removed == 1 ? "" : "s")} older than {KeepFor.TotalDays} days from '{folder}', keeping the newest {KeepAtLeast}.");
        return removed;
    }

    /// <summary>Save files in the exports folder, newest first.</summary>
    public static IReadOnlyList<string> List(string folder) =>
        !Directory.Exists(folder) ? [] :
        Directory.GetFiles(folder, "*" + Extension)
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .ThenByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Reads every value of a save file without changing it. Throws <see cref="SaveTransferException"/> naming the
    /// file and what is wrong when it is not a whole, readable save of this game.
    /// </summary>
    public static IReadOnlyDictionary<string, StoredValue> Read(string path)
    {
        path = Path.GetFullPath(path);
        if (!File.Exists(path)) throw new SaveTransferException($"'{path}' does not exist.");
        // Checked on a private copy beside it: opening the file itself could create journal files beside it. The
        // copy (and any journal of it) ends in ".part", which the next start clears away if this one is killed.
        string temp = Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}{SaveLeftovers.PartSuffix}");
        try
        {
            // Read whole before anything else: a pipe or a device is refused, and so is a file far larger than any save.
            byte[] bytes;
            try { bytes = BoundedFile.ReadAll(path, MaxImportBytes); }
            catch (IOException e) { throw new SaveTransferException($"'{path}' could not be read ({e.Message}).", e); }
            File.WriteAllBytes(temp, bytes);
            using var connection = SaveCopy.Connect(temp, SqliteOpenMode.ReadWrite);
            connection.Open();
            string check = Convert.ToString(SqliteKeyValueStore.Scalar(connection, "PRAGMA integrity_check")) ?? "";
            if (check != "ok") throw new SaveTransferException($"'{path}' is damaged (integrity check: {check}).");
            long appId = Convert.ToInt64(SqliteKeyValueStore.Scalar(connection, "PRAGMA application_id"));
            long version = Convert.ToInt64(SqliteKeyValueStore.Scalar(connection, "PRAGMA user_version"));
            if (appId == SqliteKeyValueStore.ApplicationId && version > SqliteKeyValueStore.SchemaVersion)
                throw new SaveTransferException(SaveFormat.NewerMessage(path, version)) { Newer = true };
            if (appId != SqliteKeyValueStore.ApplicationId || version != SqliteKeyValueStore.SchemaVersion)
                throw new SaveTransferException($"'{path}' is not a save of this game (application id {appId}, version {version}).");
            try
            {
                SaveFileOpener.CheckTable(connection);
                return SqliteKeyValueStore.ReadAll(connection);
            }
            catch (InvalidDataException e) { throw new SaveTransferException($"'{path}': {e.Message}.", e); }
        }
        catch (SqliteException e)
        {
            throw new SaveTransferException($"'{path}' is not a readable save ({e.Message}).", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveTransferException($"'{path}' could not be read ({e.Message}).", e);
        }
        finally
        {
            SaveLeftovers.DeleteWithJournals(temp);
        }
    }

    /// <summary>Replaces everything in <paramref name="store"/> with <paramref name="values"/> and commits it as one transaction.</summary>
    public static void Replace(IKeyValueStore store, IReadOnlyDictionary<string, StoredValue> values)
    {
        store.DeleteAll();
        foreach (var (key, value) in values)
        {
            switch (value.Kind)
            {
                case StoredKind.Int: store.SetInt(key, value.Int); break;
                case StoredKind.Float: store.SetFloat(key, value.Float); break;
                default: store.SetString(key, value.Text ?? ""); break;
            }
        }
        store.Commit();
    }
}
