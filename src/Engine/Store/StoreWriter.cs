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

    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key, _kind, _int, _float, _string;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    private StoreBatch? _pending;
    private StoreBatch? _spare; // a written batch, emptied, for the next frame's writes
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

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO kv(key, kind, ival, fval, sval) VALUES ($key, $kind, $ival, $fval, $sval) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, " +
            "fval = excluded.fval, sval = excluded.sval";
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _int = _upsert.Parameters.Add("$ival", SqliteType.Integer);
        _float = _upsert.Parameters.Add("$fval", SqliteType.Real);
        _string = _upsert.Parameters.Add("$sval", SqliteType.Text);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM kv WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM kv";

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
            var spare = _spare;
            _spare = null;
            return spare;
        }
    }

    // Called under the gate, with a batch nobody else holds any more.
    private void Recycle(StoreBatch batch)
    {
        if (_spare != null) return;
        batch.Reset();
        _spare = batch;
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
            using (var transaction = _connection.BeginTransaction())
            {
                _upsert.Transaction = transaction;
                _delete.Transaction = transaction;
                _deleteAll.Transaction = transaction;
                if (batch.ClearAll)
                    _deleteAll.ExecuteNonQuery();
                foreach (var (key, value) in batch.Changes)
                {
                    if (value is { } v)
                        Upsert(key, v);
                    else
                    {
                        _deleteKey.Value = key;
                        _delete.ExecuteNonQuery();
                    }
                }
                transaction.Commit();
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
        _key.Value = key;
        _kind.Value = (int)value.Kind;
        switch (value.Kind)
        {
            case StoredKind.Int:
                _int.Value = value.Int;
                _float.Value = DBNull.Value;
                _string.Value = DBNull.Value;
                break;
            case StoredKind.Float:
                // REAL loses -0 and turns NaN into NULL, so the exact bits go in ival;
                // fval is only a readable copy for someone opening the file by hand.
                _int.Value = BitConverter.SingleToInt32Bits(value.Float);
                _float.Value = float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float;
                _string.Value = DBNull.Value;
                break;
            default:
                _int.Value = DBNull.Value;
                _float.Value = DBNull.Value;
                _string.Value = value.String ?? "";
                break;
        }
        _upsert.ExecuteNonQuery();
    }

    private void Checkpoint()
    {
        _writtenSinceCheckpoint = false;
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            command.ExecuteNonQuery();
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
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }
}
