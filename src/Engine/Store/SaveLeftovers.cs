namespace Bounceworks.Engine.Store;

/// <summary>
/// What a killed export, backup or import leaves beside the save: the half-written copy (<c>….part</c>) with
/// SQLite's journal of it (<c>….part-journal</c>, <c>-wal</c>, <c>-shm</c>), and the private copies that imports
/// used to check under the temporary folder (once they have been left alone for a while). None of them is a save
/// the player can use, and each start clears them.
/// </summary>
public static class SaveLeftovers
{
    /// <summary>The ending of every file a copy is written to before it takes its name.</summary>
    public const string PartSuffix = ".part";

    private static readonly string[] Journals = ["-journal", "-wal", "-shm"];

    /// <summary>How long a private copy under the temporary folder must have been left alone before it counts as a leftover.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(10);

    /// <summary>Clears the leftovers of the save at <paramref name="saveFile"/>; returns how many files went. Failures are logged, never thrown.</summary>
    public static int Clean(string saveFile, Action<string> log, DateTime now)
    {
        int removed = 0;
        foreach (string folder in new[] { SaveBackups.FolderFor(saveFile), SaveTransfer.FolderFor(saveFile) })
        {
            if (!Directory.Exists(folder)) continue;
            foreach (string suffix in Journals.Select(j => PartSuffix + j).Prepend(PartSuffix))
                foreach (string file in Directory.GetFiles(folder, "*" + suffix))
                    removed += TryDelete(file, log);
        }
        // The temporary folder is shared with every other game on the machine, whatever its data folder: only a copy
        // that has not changed for a while is one whose import is over (a check takes a fraction of a second).
        foreach (string file in Directory.GetFiles(Path.GetTempPath(), "bounceworks-import-*.db*"))
            if (File.GetLastWriteTimeUtc(file) < now.ToUniversalTime() - StaleAfter) removed += TryDelete(file, log);
        if (removed > 0) log($"Save: cleared {removed} unfinished cop{(removed == 1 ? "y" : "ies")} left by an export, backup or import that did not finish.");
        return removed;
    }

    /// <summary>Deletes a copy and any journal SQLite kept of it, quietly.</summary>
    internal static void DeleteWithJournals(string path)
    {
        foreach (string file in Journals.Select(j => path + j).Prepend(path))
        {
            try { if (File.Exists(file)) File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static int TryDelete(string path, Action<string> log)
    {
        try
        {
            File.Delete(path);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Save: could not remove the unfinished copy '{path}' ({e.Message}).");
            return 0;
        }
    }
}
