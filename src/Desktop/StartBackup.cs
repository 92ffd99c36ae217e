using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop;

/// <summary>
/// Keeps the copy this start made of the save once the game has got going on it: when the main scene has been
/// built (its balls made, its level laid out) from the save. A start that hangs or crashes before then leaves
/// its copy waiting, and the copies kept from earlier starts stay as they are.
/// </summary>
public static class StartBackup
{
    public static void ConfirmOnPlay(EngineHost host, Action<string> log)
    {
        if (host.Store is not SqliteKeyValueStore store) return;
        void Loaded(string scene)
        {
            if (scene != MainScene.Name) return;
            host.Scenes.SceneLoaded -= Loaded;
            SaveBackups.ConfirmStart(store.FilePath, log);
        }
        host.Scenes.SceneLoaded += Loaded;
    }
}
