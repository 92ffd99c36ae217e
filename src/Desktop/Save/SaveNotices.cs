using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop.Save;

/// <summary>Hands what the save store had to say at opening (a damaged file set aside, no backup kept) to the game, which tells the player.</summary>
public static class SaveNotices
{
    /// <param name="backupNotice">Why this start could keep no backup of a save that saves, or null.</param>
    public static void AddTo(EngineHost host, string? backupNotice = null)
    {
        if (host.Store is SqliteKeyValueStore store && (store.RecoveryNotice ?? store.DamagedValuesNotice ?? backupNotice) is not null)
            host.AddService(new StartupNotices(store.RecoveryNotice, store.DamagedValuesNotice, backupNotice));
    }
}
