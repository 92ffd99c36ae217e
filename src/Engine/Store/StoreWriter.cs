using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// Owns the store's connection once the file is loaded and writes batches on its own thread, so a
/// frame never waits on the disk (an automatic WAL checkpoint can take tens of milliseconds).
/// Commits that arrive while a write is running are folded into one pending batch: the file always
/// holds the state after some commit, and the queue cannot grow without bound.
/// A failed batch is kept and folded into the next one, so the data lands once writing works again;
/// while writing fails the writer tries again about once a second (at once on a flush), opening the
/// file afresh when it has no usable connection, and <see cref="Problem"/> says why it cannot write.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    // With nothing to write for this long the writer checkpoints the WAL into the main file.
    private static readonly TimeSpan IdleCheckpointDelay = TimeSpan.FromSeconds(2);
    // While writing fails, how long the writer waits before it tries again on its own.
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly string _filePath;
    private readonly Func<SqliteConnection> _reconnect;
    private readonly Action<string> _log;
    private readonly Thread _thread;
    private readonly object _gate = new();

    private StoreBatch? _pending;
    // Written batches, emptied, for the next frames' writes. More than one: while the writer is busy, the frames
    // go on committing, and every batch they make up for it is kept once it comes back.
    private const int MaxSpares = 4;
    private readonly Stack<StoreBatch> _spares = new(MaxSpares);
    // One batch being written, one waiting and one being filled are all a running game ever holds at once; the
    // two beyond the frame's first are made here, so the first time the writer falls behind costs no allocation.
    private const int SparesAtStart = 2;
    private Queue<Action<SqliteConnection>> _tasks = new();
    private long _submitted;
    private long _written;

    /// <summary>Transactions written so far (for tests).</summary>
    internal long WrittenBatches => Interlocked.Read(ref _written);
    private long _done;
    private bool _stopping;

    // Read from any thread.
    private volatile string? _problem;
    private volatile bool _unwritten;

    // Touched only by the writer thread. The connection is null while the file cannot be opened for writing.
    private SaveStatements? _db;
    private StoreBatch? _failed;
    private bool _writtenSinceCheckpoint;
    private readonly Stopwatch _sinceAttempt = Stopwatch.StartNew();

    /// <param name="connection">The open connection, or null when the file could not be opened for writing; then
    /// <paramref name="problem"/> says why (the player and the log have been told already).</param>
    /// <param name="reconnect">Opens the file for writing again; throws while that still fails.</param>
    public StoreWriter(SqliteConnection? connection, Func<SqliteConnection> reconnect, string filePath, Action<string> log, string? problem = null)
    {
        _filePath = filePath;
        _reconnect = reconnect;
        _log = log;
        if (connection is not null) _db = new SaveStatements(connection);
        else
        {
            _problem = problem ?? "the save file cannot be opened for writing";
            _failed = new StoreBatch();
        }

        for (int i = 0; i < SparesAtStart; i++) _spares.Push(new StoreBatch());
        _thread = new Thread(Run) { IsBackground = true, Name = "Bounceworks store writer" };
        _thread.Start();
    }

    /// <summary>Called on the writer thread with a commit's number once that commit (and all before it) is on disk.</summary>
    public Action<long>? Written { get; set; }

    /// <summary>Null while writing works; otherwise why the last try failed ("the disk is full").</summary>
    public string? Problem => _problem;

    /// <summary>True while some change handed over is not in the file because writing fails.</summary>
    public bool HasUnwritten => _unwritten;

    /// <summary>Hands a batch over without waiting and returns its commit number. The batch must not be touched afterwards.</summary>
    public long Submit(StoreBatch batch)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            long sequence = batch.Sequence = ++_submitted;
            if (_pending == null)
                _pending = batch;
            else
            {
                _pending.Absorb(batch);
                Recycle(batch); // resets it, so the number is taken first
            }
            Monitor.PulseAll(_gate);
            return sequence;
        }
    }

    /// <summary>An empty batch to fill next, when the writer has one to give back.</summary>
    public StoreBatch? TakeSpare()
    {
        lock (_gate)
        {
            return _spares.TryPop(out var spare) ? spare : null;
        }
    }

    // Called under the gate, with a batch nobody else holds any more.
    private void Recycle(StoreBatch batch)
    {
        if (_spares.Count >= MaxSpares) return;
        batch.Reset();
        _spares.Push(batch);
    }

    /// <summary>Hands a batch over and waits until the writer has finished with it (written or failed).</summary>
    public long SubmitAndWait(StoreBatch batch)
    {
        batch.Checkpoint = true;
        long number = Submit(batch);
        lock (_gate)
        {
            long target = _submitted;
            while (_done < target)
                Monitor.Wait(_gate);
        }
        return number;
    }

    /// <summary>Waits until every batch handed over so far is written (or failed), without asking for a checkpoint.</summary>
    internal void WaitUntilWritten()
    {
        lock (_gate)
        {
            long target = _submitted;
            while (_done < target)
                Monitor.Wait(_gate);
        }
    }

    /// <summary>Runs an action on the writer's connection before the next batch (for tests that need to break the disk).</summary>
    internal void RunOnWriter(Action<SqliteConnection> task)
    {
        lock (_gate)
        {
            _tasks.Enqueue(task);
            Monitor.PulseAll(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            StoreBatch? batch;
            Queue<Action<SqliteConnection>> tasks;
            lock (_gate)
            {
                while (_pending == null && _tasks.Count == 0 && !_stopping)
                {
                    // While writing fails, the wait ends in another try of what is kept.
                    bool failing = _failed != null;
                    if (!Monitor.Wait(_gate, failing ? RetryDelay : IdleCheckpointDelay) && (failing || _writtenSinceCheckpoint))
                        break;
                }
                batch = _pending;
                _pending = null;
                tasks = _tasks;
                if (tasks.Count > 0)
                    _tasks = new Queue<Action<SqliteConnection>>();
                if (batch == null && tasks.Count == 0 && _stopping)
                    return;
            }

            foreach (var task in tasks)
            {
                try
                {
                    if (_db is null) throw new InvalidOperationException("the save is not open for writing");
                    task(_db.Connection);
                }
                catch (Exception e) { _log($"Store writer task failed: {e.Message}"); }
            }

            if (batch == null)
            {
                if (tasks.Count > 0) continue;
                if (_failed != null) Write(new StoreBatch { Sequence = _failed.Sequence });
                else Checkpoint();
                continue;
            }

            bool kept;
            // A failing disk is tried about once a second, not on every frame's commit; a flush always tries.
            if (_failed != null && !batch.Checkpoint && _sinceAttempt.Elapsed < RetryDelay)
            {
                _failed.Absorb(batch);
                _unwritten |= !batch.IsEmpty;
                kept = false;
            }
            else
            {
                kept = Write(batch);
                if (batch.Checkpoint)
                    Checkpoint();
            }

            lock (_gate)
            {
                _done = Math.Max(_done, batch.Sequence);
                if (!kept) Recycle(batch);
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Writes a batch; true when the writer keeps it (it failed, or was folded into one that did).</summary>
    private bool Write(StoreBatch batch)
    {
        _sinceAttempt.Restart();
        long sequence = batch.Sequence;
        bool kept = false;
        if (_failed != null)
        {
            _failed.Absorb(batch);
            batch = _failed;
            kept = true;
        }

        try
        {
            _db ??= new SaveStatements(_reconnect());
            var db = _db;
            db.Begin.Run();
            try
            {
                if (batch.ClearAll)
                    db.RemoveAll();
                foreach (var (key, value) in batch.Changes)
                {
                    if (value is { } v)
                        db.Put(key, v);
                    else
                        db.Remove(key);
                }
                db.Commit.Run();
            }
            catch
            {
                // Nothing of a failed batch may stay half-applied in an open transaction.
                if (SQLitePCL.raw.sqlite3_get_autocommit(db.Connection.Handle) == 0)
                {
                    try { db.Rollback.Run(); }
                    catch (SqliteException) { }
                }
                throw;
            }
            _writtenSinceCheckpoint = true;
            Interlocked.Increment(ref _written);
            if (_compact) Compact(db.Connection);
            if (_failed != null)
            {
                _failed = null;
                _unwritten = false;
                _problem = null;
                _log($"Saving to '{_filePath}' works again; all progress is on disk.");
            }
            Written?.Invoke(sequence);
            return kept;
        }
        catch (Exception e)
        {
            // Whatever went wrong (disk full, file gone, locked), the game thread must not see it.
            string reason = SaveFailure.Reason(e, _filePath);
            if (_problem != reason)
                _log($"Saving to '{_filePath}' failed ({reason}: {Describe(e)}); progress is kept in memory and will be saved when writing works again.");
            _failed = batch;
            _unwritten |= !batch.IsEmpty;
            _problem = reason;
            // A connection that SQLite opened read-only, or whose file went away, stays so: the next try opens the file afresh.
            if (e is not SqliteException { SqliteErrorCode: 5 or 6 or 13 })
                CloseConnection();
            return true;
        }
    }

    // Set from the game's thread when a large value left the save; the writer compacts the file after its next write.
    private volatile bool _compact;

    /// <summary>After the next successful write, the file is compacted when a megabyte or more of it lies unused.</summary>
    public void CompactAfterNextWrite() => _compact = true;

    private void Compact(SqliteConnection connection)
    {
        _compact = false;
        try
        {
            long free = Convert.ToInt64(SqliteKeyValueStore.Scalar(connection, "PRAGMA freelist_count")) *
                Convert.ToInt64(SqliteKeyValueStore.Scalar(connection, "PRAGMA page_size"));
            if (free < SqliteKeyValueStore.CompactAfterBytes) return;
            // The WAL is folded in first, so the compacted file is the whole save and the backups copied from it shrink too.
            SqliteKeyValueStore.Scalar(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            SqliteKeyValueStore.Scalar(connection, "VACUUM");
            SqliteKeyValueStore.Scalar(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            _log($"Save: compacted '{_filePath}', which had {free / 1024} KiB no longer in use.");
        }
        catch (SqliteException e)
        {
            _log($"Save: could not compact '{_filePath}' ({e.Message}).");
        }
    }

    private void Checkpoint()
    {
        _writtenSinceCheckpoint = false;
        if (_db is null) return;
        try
        {
            _db.Checkpoint.Run();
        }
        catch (SqliteException)
        {
            // A checkpoint that cannot run now is retried after the next write; the WAL stays valid.
        }
    }

    private void CloseConnection()
    {
        try { _db?.Dispose(); }
        catch (SqliteException) { }
        _db = null;
    }

    private static string Describe(Exception e) =>
        e is SqliteException s ? $"SQLite error {s.SqliteErrorCode}: {s.Message}" : e.Message;

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
                return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
        CloseConnection();
    }
}
