using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop;

/// <summary>
/// What each start does around the save besides opening it: clears what a killed export, backup or import left
/// beside it, and keeps the copy this start made of it once the game has got going on it, when the main scene
/// has been built (its balls made, its level laid out) from the save. A start that hangs or crashes before then
/// leaves its copy waiting, and the copies kept from earlier starts stay as they are.
/// </summary>
public static class StartHousekeeping
{
    public static void Run(EngineHost host, Action<string> log)
    {
        if (host.Store is not SqliteKeyValueStore store) return;
        SaveLeftovers.Clean(store.FilePath, log, host.Clock.Now);
        void Loaded(string scene)
        {
            if (scene != MainScene.Name) return;
            host.Scenes.SceneLoaded -= Loaded;
            SaveBackups.ConfirmStart(store.FilePath, log);
        }
        host.Scenes.SceneLoaded += Loaded;
    }
}
