using System.Globalization;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop;

/// <summary>
/// Prints every save commit of a headless run with the balance and level it holds, and when it is on disk,
/// so a test that kills the game can tell what the save must hold afterwards.
/// </summary>
internal sealed class CommitReport
{
    private readonly EngineHost _host;
    private readonly SqliteKeyValueStore _store;
    private long _lastNumber;

    private CommitReport(EngineHost host, SqliteKeyValueStore store)
    {
        _host = host;
        _store = store;
        _lastNumber = store.LastCommitNumber;
        // Raised on the store's writer thread; Console.Out is synchronized and writes through.
        store.CommitWritten += n => Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"on-disk {n}"));
    }

    public static CommitReport? Attach(EngineHost host) =>
        host.Store is SqliteKeyValueStore store ? new CommitReport(host, store) : null;

    /// <summary>After a frame: the store has just committed what the frame wrote, so the map holds that commit.</summary>
    public void AfterFrame()
    {
        long n = _store.LastCommitNumber;
        if (n == _lastNumber) return;
        _lastNumber = n;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"commit {n} coins={PrefManager.GetLong("Coins", 0)} level={_host.Store.GetInt(LevelManager.COMPLETED_LEVEL_KEY, 0)}"));
    }
}
