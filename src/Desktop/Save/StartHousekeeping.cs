using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop.Save;

/// <summary>
/// What each start does around the save besides opening it: clears what a killed export, backup or import left
/// beside it, thins out old exports, brings exports that had to go to the temp folder home once the save can be
/// written again, and keeps the copy this start made of it once the game has got going on it, when the main scene
/// has been built (its balls made, its level laid out) from the save. A start that hangs or crashes before then
/// leaves its copy waiting, and the copies kept from earlier starts stay as they are.
/// </summary>
public static class StartHousekeeping
{
    /// <summary>Returns the exports brought home into the exports folder this start, newest first.</summary>
    public static IReadOnlyList<string> Run(EngineHost host, Action<string> log)
    {
        if (host.Store is not SqliteKeyValueStore store) return [];
        SaveLeftovers.Clean(store.FilePath, log, host.Clock.Now);
        SaveTransfer.Prune(SaveTransfer.FolderFor(store.FilePath), host.Clock.Now, log);
        SaveTransfer.Prune(Path.GetTempPath(), host.Clock.Now, log);
        var home = store.SavingProblem is null && store.NewerSaveMessage is null ? ExportsElsewhere.BringHome(store.FilePath, log) : [];
        void Loaded(string scene)
        {
            if (scene != MainScene.Name) return;
            host.Scenes.SceneLoaded -= Loaded;
            SaveBackups.ConfirmStart(store.FilePath, log);
        }
        host.Scenes.SceneLoaded += Loaded;
        return home;
    }
}
