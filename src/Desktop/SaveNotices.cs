using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop;

/// <summary>Hands what the save store had to say at opening (a damaged file set aside) to the game, which tells the player.</summary>
public static class SaveNotices
{
    public static void AddTo(EngineHost host)
    {
        if (host.Store is SqliteKeyValueStore store && (store.RecoveryNotice ?? store.DamagedValuesNotice) is not null)
            host.AddService(new StartupNotices(store.RecoveryNotice, store.DamagedValuesNotice));
    }
}
