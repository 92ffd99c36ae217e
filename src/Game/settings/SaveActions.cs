using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

/// <summary>
/// What the settings screen does with the save as a whole. Replacing it (an import, or a reset with nothing)
/// first keeps a backup, then swaps the values once the running scene is gone, so nothing of the old game can
/// write into the new save, and starts again from the start screen.
/// </summary>
public static class SaveActions
{
    public static string Export(EngineHost host) =>
        host.Store is SqliteKeyValueStore store
            ? SaveTransfer.Export(store, host.Clock.Now, host.Log.Log)
            : throw new SaveTransferException("This session's progress is not being saved, so there is nothing to export.");

    /// <summary>The exports folder beside the save (or in the data folder when the save is not a file).</summary>
    public static string ImportFolder(EngineHost host) =>
        host.Store is SqliteKeyValueStore store ? SaveTransfer.FolderFor(store.FilePath) : Path.Combine(host.DataDirectory, SaveTransfer.FolderName);

    /// <summary>Whether an export landed in the exports folder (rather than the temp folder, for want of room).</summary>
    public static bool IsInExports(EngineHost host, string path) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(ImportFolder(host)), StringComparison.Ordinal);

    /// <summary>The newest save file in the exports folder or among the exports written elsewhere for want of room, or null.</summary>
    public static string? NewestImport(EngineHost host) =>
        SaveTransfer.List(ImportFolder(host))
            .Concat(host.Store is SqliteKeyValueStore store ? ExportsElsewhere.List(store.FilePath) : [])
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .FirstOrDefault();

    /// <summary>
    /// Replaces the save and starts again. The player's answer to the consent question belongs to the player,
    /// not to the progress: once given, an import or a reset keeps it, so the question is not asked again.
    /// Achievements reached stay reached unless the player asked to clear them (an import joins both records).
    /// </summary>
    public static void Replace(EngineHost host, IReadOnlyDictionary<string, StoredValue> values, bool keepAchievements = true)
    {
        if (keepAchievements) values = AchievementRecord.Merge(values, host.Store);
        if (host.Store is SqliteKeyValueStore store) SaveBackups.Make(store, host.Log.Log, host.Clock.Now);
        bool agreed = host.Store.GetInt(SaveKeys.FirstTime.Name, 1) == 0;
        host.Scenes.LoadScene(StartScene.Name, () =>
        {
            SaveTransfer.Replace(host.Store, values);
            if (agreed) SaveKeys.FirstTime.Set(false);
        });
    }
}
