using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop;

/// <summary>Hands what the save store had to say at opening (a damaged file set aside) to the game, which tells the player.</summary>
public static class SaveNotices
{
    public static void AddTo(EngineHost host)
    {
        if (host.Store is SqliteKeyValueStore { RecoveryNotice: { } notice }) host.AddService(new StartupNotices(notice));
    }
}
