using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// Owns the store's connection once the file is loaded and writes batches on its own thread, so a
/// frame never waits on the disk (an automatic WAL checkpoint can take tens of milliseconds).
/// Commits that arrive while a write is running are folded into one pending batch: the file always
/// holds the state after some commit, and the queue cannot grow without bound.
/// A failed batch is kept and folded into the next one, so the data lands once writing works again.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    // With nothing to write for this long the writer checkpoints the WAL into the main file.
    private static readonly TimeSpan IdleCheckpointDelay = TimeSpan.FromSeconds(2);

    private readonly SqliteConnection _connection;
    private readonly string _filePath;
    private readonly Action<string> _log;
    private readonly Thread _thread;
    private readonly object _gate = new();

    // Compiled once and run straight through SQLite, so writing a frame's batch allocates nothing.
    private readonly PreparedStatement _begin, _commit, _rollback;
    private readonly PreparedStatement _upsert; // ?1 key, ?2 kind, ?3 ival, ?4 fval, ?5 sval
    private readonly PreparedStatement _delete;
    private readonly PreparedStatement _deleteAll;
    private readonly PreparedStatement _checkpoint;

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

    // Touched only by the writer thread.
    private StoreBatch? _failed;
    private bool _writtenSinceCheckpoint;

    public StoreWriter(SqliteConnection connection, string filePath, Action<string> log)
    {
        _connection = connection;
        _filePath = filePath;
        _log = log;

        // As the connection's commands did (its default timeout), wait for a lock held elsewhere rather than fail at once.
        SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, 5000);
        _begin = new PreparedStatement(connection, "BEGIN");
        _commit = new PreparedStatement(connection, "COMMIT");
        _rollback = new PreparedStatement(connection, "ROLLBACK");
        _upsert = new PreparedStatement(connection,
            "INSERT INTO kv(key, kind, ival, fval, sval) VALUES (?1, ?2, ?3, ?4, ?5) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, " +
            "fval = excluded.fval, sval = excluded.sval");
        _delete = new PreparedStatement(connection, "DELETE FROM kv WHERE key = ?1");
        _deleteAll = new PreparedStatement(connection, "DELETE FROM kv");
        _checkpoint = new PreparedStatement(connection, "PRAGMA wal_checkpoint(PASSIVE)");

        for (int i = 0; i < SparesAtStart; i++) _spares.Push(new StoreBatch());
        _thread = new Thread(Run) { IsBackground = true, Name = "Bounceworks store writer" };
        _thread.Start();
    }

    /// <summary>Called on the writer thread with a commit's number once that commit (and all before it) is on disk.</summary>
    public Action<long>? Written { get; set; }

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
                    if (!Monitor.Wait(_gate, IdleCheckpointDelay) && _writtenSinceCheckpoint)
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
                try { task(_connection); }
                catch (Exception e) { _log($"Store writer task failed: {e.Message}"); }
            }

            if (batch == null)
            {
                if (tasks.Count == 0)
                    Checkpoint();
                continue;
            }

            bool kept = Write(batch);
            if (batch.Checkpoint)
                Checkpoint();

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
            _begin.Run();
            try
            {
                if (batch.ClearAll)
                    _deleteAll.Run();
                foreach (var (key, value) in batch.Changes)
                {
                    if (value is { } v)
                        Upsert(key, v);
                    else
                    {
                        _delete.BindText(1, key);
                        _delete.Run();
                    }
                }
                _commit.Run();
            }
            catch
            {
                // Nothing of a failed batch may stay half-applied in an open transaction.
                if (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
                {
                    try { _rollback.Run(); }
                    catch (SqliteException) { }
                }
                throw;
            }
            _writtenSinceCheckpoint = true;
            Interlocked.Increment(ref _written);
            if (_failed != null)
            {
                _failed = null;
                _log($"Saving to '{_filePath}' works again; all progress is on disk.");
            }
            Written?.Invoke(sequence);
            return kept;
        }
        catch (Exception e)
        {
            // Whatever went wrong (disk full, file gone, locked), the game thread must not see it.
            if (_failed == null)
                _log($"Saving to '{_filePath}' failed ({Describe(e)}); progress is kept in memory and will be saved when writing works again.");
            _failed = batch;
            return true;
        }
    }

    private void Upsert(string key, StoredValue value)
    {
        _upsert.BindText(1, key);
        _upsert.BindInt(2, (int)value.Kind);
        switch (value.Kind)
        {
            case StoredKind.Int:
                _upsert.BindInt(3, value.Int);
                _upsert.BindNull(4);
                _upsert.BindNull(5);
                break;
            case StoredKind.Float:
                // REAL loses -0 and turns NaN into NULL, so the exact bits go in ival;
                // fval is only a readable copy for someone opening the file by hand.
                _upsert.BindInt(3, BitConverter.SingleToInt32Bits(value.Float));
                if (float.IsNaN(value.Float)) _upsert.BindNull(4);
                else _upsert.BindDouble(4, value.Float);
                _upsert.BindNull(5);
                break;
            default:
                _upsert.BindNull(3);
                _upsert.BindNull(4);
                // A number held as such is written as its decimal text, the same text SetString would have stored.
                if (value.HoldsNumber) _upsert.BindDecimalText(5, value.Number);
                else _upsert.BindText(5, value.String ?? "");
                break;
        }
        _upsert.Run();
    }

    private void Checkpoint()
    {
        _writtenSinceCheckpoint = false;
        try
        {
            _checkpoint.Run();
        }
        catch (SqliteException)
        {
            // A checkpoint that cannot run now is retried after the next write; the WAL stays valid.
        }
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
        foreach (var statement in new[] { _begin, _commit, _rollback, _upsert, _delete, _deleteAll, _checkpoint })
            statement.Dispose();
        _connection.Dispose();
    }
}
