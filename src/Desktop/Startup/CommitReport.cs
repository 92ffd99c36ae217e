using System.Globalization;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop.Startup;

/// <summary>
/// Prints every save commit of a headless run with the balance and level it holds, and when it is on disk,
/// so a test that kills the game can tell what the save must hold afterwards.
/// </summary>
internal sealed class CommitReport
{
    private readonly EngineHost _host;
    private readonly SqliteKeyValueStore _store;
    private long _lastNumber;

    // The writer can have a commit on disk before the frame that made it has printed it; "on-disk N" then waits
    // until "commit N" is out, so a reader never sees a commit on disk that it was not told about.
    private readonly object _gate = new();
    private long _printed;
    private long _onDiskWaiting;

    private CommitReport(EngineHost host, SqliteKeyValueStore store)
    {
        _host = host;
        _store = store;
        _lastNumber = store.LastCommitNumber;
        _printed = _lastNumber;
        // Raised on the store's writer thread; Console.Out is synchronized and writes through.
        store.CommitWritten += OnDisk;
    }

    private void OnDisk(long n)
    {
        lock (_gate)
        {
            if (n <= _printed) PrintOnDisk(n);
            else _onDiskWaiting = Math.Max(_onDiskWaiting, n);
        }
    }

    private static void PrintOnDisk(long n) => Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"on-disk {n}"));

    public static CommitReport? Attach(EngineHost host) =>
        host.Store is SqliteKeyValueStore store ? new CommitReport(host, store) : null;

    /// <summary>After a frame: the store has just committed what the frame wrote, so the map holds that commit.</summary>
    public void AfterFrame()
    {
        long n = _store.LastCommitNumber;
        if (n == _lastNumber) return;
        _lastNumber = n;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"commit {n} coins={SaveKeys.Coins.Get()} level={_host.Store.GetInt(LevelManager.COMPLETED_LEVEL_KEY, 0)}");
        lock (_gate)
        {
            Console.Out.WriteLine(line);
            _printed = n;
            if (_onDiskWaiting is > 0 and var waiting && waiting <= n)
            {
                PrintOnDisk(waiting);
                _onDiskWaiting = 0;
            }
        }
    }
}
