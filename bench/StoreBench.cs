using System.Diagnostics;
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Bounceworks.Bench;

/// <summary>
/// A frame's commit of ten writes through the game's store against the same ten upserts in one transaction
/// on a raw SQLite connection (WAL, synchronous=NORMAL, prepared statements stepped directly). The store's figure runs from
/// the first write until its writer thread has the transaction on disk; the frame itself only pays for the
/// writes into the map and the hand-over, whose p99 is taken while checkpoints run on the writer.
/// </summary>
public static class StoreBench
{
    /// <param name="StoreCpuMsPerCommit">Processor time of the whole process (the frame's thread and the writer's) per commit through the store.</param>
    /// <param name="RawCpuMsPerCommit">The same for the bare connection's commits.</param>
    /// <param name="LagP99Frames">In the paced rounds: how long a commit took to reach the disk, in frames of 1/60 s (p99 and max).</param>
    /// <param name="StoreCpuMsPerGameSecond">In the paced rounds: the process's processor time per game-second through the store, and on the bare connection.</param>
    public sealed record Figures(double StoreMsPerCommit, double RawMsPerCommit, double AdoMsPerCommit, double FrameP99Ms, double FrameMaxMs, int Checkpoints,
        double StoreCpuMsPerCommit, double RawCpuMsPerCommit, double LagP99Frames, double LagMaxFrames, double StoreCpuMsPerGameSecond, double RawCpuMsPerGameSecond, int PacedCommits);

    private const double FrameSeconds = 1 / 60.0;

    public static Figures Run(int commitsPerRound, int rounds)
    {
        string folder = Path.Combine(Path.GetTempPath(), "bounceworks-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"));
            using var raw = RawConnection.Open(Path.Combine(folder, "raw.db"));
            using var ado = AdoConnection.Open(Path.Combine(folder, "ado.db"));
            StoreRound(store, 50, 0);
            raw.Round(50, 0);
            ado.Round(50, 0);

            double storeMs = 0, rawMs = 0, adoMs = 0, storeCpu = 0, rawCpu = 0;
            int frame = 0;
            for (int r = 0; r < rounds; r++)
            {
                // Processor time counts work, not waiting: a thread asleep until it is woken costs none of it.
                var cpu = ProcessorMs();
                storeMs += StoreRound(store, commitsPerRound, frame);
                storeCpu += ProcessorMs() - cpu;
                cpu = ProcessorMs();
                rawMs += raw.Round(commitsPerRound, frame);
                rawCpu += ProcessorMs() - cpu;
                adoMs += ado.Round(commitsPerRound, frame);
                frame += commitsPerRound;
            }
            int commits = commitsPerRound * rounds;

            // The frame's side while the writer checkpoints: every 20th frame a full checkpoint is queued.
            var frameMs = new List<double>(commits);
            int checkpoints = 0;
            for (int i = 0; i < commits; i++)
            {
                if (i % 20 == 0)
                {
                    store.Writer!.RunOnWriter(c => { using var cmd = c.CreateCommand(); cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)"; cmd.ExecuteNonQuery(); });
                    checkpoints++;
                }
                long started = Stopwatch.GetTimestamp();
                Writes(store, frame + i);
                store.Commit();
                frameMs.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            store.Flush();
            frameMs.Sort();

            // Paced as the game commits, once a frame at 60 frames a second, with a checkpoint every 20th frame on both sides.
            var lags = new List<double>();
            double pacedStoreCpu = 0, pacedRawCpu = 0;
            // Real time: two rounds a side are enough to see the lag and the processor time.
            int pacedFrames = Math.Max(120, commitsPerRound), pacedRounds = Math.Min(rounds, 2);
            for (int r = 0; r < pacedRounds; r++)
            {
                var cpu = ProcessorMs();
                lags.AddRange(PacedStoreRound(store, pacedFrames, frame));
                pacedStoreCpu += ProcessorMs() - cpu;
                cpu = ProcessorMs();
                raw.PacedRound(pacedFrames, frame);
                pacedRawCpu += ProcessorMs() - cpu;
                frame += pacedFrames;
            }
            lags.Sort();
            double gameSeconds = pacedFrames * pacedRounds * FrameSeconds;
            return new Figures(storeMs / commits, rawMs / commits, adoMs / commits, frameMs[(int)(frameMs.Count * 0.99)], frameMs[^1], checkpoints,
                storeCpu / commits, rawCpu / commits, lags[(int)(lags.Count * 0.99)], lags[^1], pacedStoreCpu / gameSeconds, pacedRawCpu / gameSeconds, lags.Count);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static double ProcessorMs()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalMilliseconds;
    }

    /// <summary>Frames at the game's pace, each committing through the store; gives each commit's time to the disk, in frames.</summary>
    private static List<double> PacedStoreRound(SqliteKeyValueStore store, int frames, int frame)
    {
        var written = new List<(long Number, long At)>();
        void Written(long n) { lock (written) written.Add((n, Stopwatch.GetTimestamp())); }
        var committed = new List<(long Number, long At)>(frames);
        var clock = new Bounceworks.Desktop.Measurement.RefreshClock(1 / FrameSeconds);
        store.CommitWritten += Written;
        try
        {
            for (int i = 0; i < frames; i++)
            {
                if (i % 20 == 0)
                    store.Writer!.RunOnWriter(c => { using var cmd = c.CreateCommand(); cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)"; cmd.ExecuteNonQuery(); });
                Writes(store, frame + i);
                store.Commit();
                committed.Add((store.LastCommitNumber, Stopwatch.GetTimestamp()));
                clock.WaitForTick();
            }
            store.Flush();
        }
        finally { store.CommitWritten -= Written; }
        var lags = new List<double>(frames);
        int e = 0;
        lock (written)
            foreach (var (number, at) in committed)
            {
                // Commits folded together are announced once, with the last one's number.
                while (e < written.Count && written[e].Number < number) e++;
                if (e == written.Count) throw new InvalidOperationException($"Commit {number} was never announced as written.");
                lags.Add(Stopwatch.GetElapsedTime(at, written[e].At).TotalSeconds / FrameSeconds);
            }
        return lags;
    }

    private static double StoreRound(SqliteKeyValueStore store, int commits, int frame)
    {
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < commits; i++)
        {
            Writes(store, frame + i);
            store.Commit();
            store.Writer!.WaitUntilWritten();
        }
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    // What a busy frame writes: coins, a few counters and one stored record.
    private static void Writes(SqliteKeyValueStore store, int frame)
    {
        for (int k = 0; k < 9; k++) store.SetInt(Keys[k], frame + k);
        store.SetString(Keys[9], Record);
    }

    private static readonly string[] Keys = Enumerable.Range(0, 10).Select(k => $"Key{k}").ToArray();
    private const string Record = "{\"properties\":[{\"id\":\"Speed\",\"index\":3,\"value\":7.5},{\"id\":\"Earning\",\"index\":4,\"value\":6}]}";

    /// <summary>
    /// The floor: the same upserts in one transaction on a bare connection, as prepared SQLite statements stepped
    /// directly (the store's writer works the same way), with nothing around them.
    /// </summary>
    private sealed class RawConnection : IDisposable
    {
        private readonly SqliteConnection _connection;
        private readonly sqlite3 _db;
        private readonly sqlite3_stmt _begin, _commit, _upsert;
        private readonly byte[] _text = new byte[1024];

        private RawConnection(SqliteConnection connection)
        {
            _connection = connection;
            _db = connection.Handle!;
            _begin = Prepare("BEGIN");
            _commit = Prepare("COMMIT");
            _upsert = Prepare(
                "INSERT INTO kv(key, kind, ival, fval, sval) VALUES (?1, ?2, ?3, ?4, ?5) " +
                "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, fval = excluded.fval, sval = excluded.sval");
        }

        private sqlite3_stmt Prepare(string sql)
        {
            if (raw.sqlite3_prepare_v2(_db, sql, out var statement) != raw.SQLITE_OK) throw new InvalidOperationException(raw.sqlite3_errmsg(_db).utf8_to_string());
            return statement;
        }

        public static RawConnection Open(string path) => new(FloorFile.Open(path));

        public double Round(int commits, int frame)
        {
            long started = Stopwatch.GetTimestamp();
            for (int i = 0; i < commits; i++)
            {
                Step(_begin);
                for (int k = 0; k < 9; k++) Upsert(Keys[k], 0, frame + i + k, null);
                Upsert(Keys[9], 2, null, Record);
                Step(_commit);
            }
            return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        /// <summary>The same frames at the same pace, committing on this thread, with the same checkpoints.</summary>
        public void PacedRound(int frames, int frame)
        {
            var clock = new Bounceworks.Desktop.Measurement.RefreshClock(1 / FrameSeconds);
            for (int i = 0; i < frames; i++)
            {
                if (i % 20 == 0)
                {
                    using var cmd = _connection.CreateCommand();
                    cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
                    cmd.ExecuteNonQuery();
                }
                Round(1, frame + i);
                clock.WaitForTick();
            }
        }

        private void Upsert(string key, int kind, int? value, string? text)
        {
            raw.sqlite3_bind_text(_upsert, 1, _text.AsSpan(0, System.Text.Encoding.UTF8.GetBytes(key, _text)));
            raw.sqlite3_bind_int64(_upsert, 2, kind);
            if (value is { } v) raw.sqlite3_bind_int64(_upsert, 3, v); else raw.sqlite3_bind_null(_upsert, 3);
            raw.sqlite3_bind_null(_upsert, 4);
            if (text is null) raw.sqlite3_bind_null(_upsert, 5);
            else raw.sqlite3_bind_text(_upsert, 5, _text.AsSpan(0, System.Text.Encoding.UTF8.GetBytes(text, _text)));
            Step(_upsert);
        }

        private void Step(sqlite3_stmt statement)
        {
            int rc = raw.sqlite3_step(statement);
            raw.sqlite3_reset(statement);
            if (rc != raw.SQLITE_DONE) throw new InvalidOperationException(raw.sqlite3_errmsg(_db).utf8_to_string());
        }

        public void Dispose()
        {
            _begin.Dispose();
            _commit.Dispose();
            _upsert.Dispose();
            _connection.Dispose();
        }
    }
    /// <summary>The same upserts through the ADO layer's prepared command (how the store wrote before), for comparison.</summary>
    private sealed class AdoConnection : IDisposable
    {
        private readonly SqliteConnection _connection;
        private readonly SqliteCommand _upsert;
        private readonly SqliteParameter _key, _kind, _int, _float, _string;

        private AdoConnection(SqliteConnection connection)
        {
            _connection = connection;
            _upsert = connection.CreateCommand();
            _upsert.CommandText =
                "INSERT INTO kv(key, kind, ival, fval, sval) VALUES ($key, $kind, $ival, $fval, $sval) " +
                "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, fval = excluded.fval, sval = excluded.sval";
            _key = _upsert.Parameters.Add("$key", SqliteType.Text);
            _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
            _int = _upsert.Parameters.Add("$ival", SqliteType.Integer);
            _float = _upsert.Parameters.Add("$fval", SqliteType.Real);
            _string = _upsert.Parameters.Add("$sval", SqliteType.Text);
        }

        public static AdoConnection Open(string path) => new(FloorFile.Open(path));

        public double Round(int commits, int frame)
        {
            long started = Stopwatch.GetTimestamp();
            for (int i = 0; i < commits; i++)
            {
                using var transaction = _connection.BeginTransaction();
                _upsert.Transaction = transaction;
                for (int k = 0; k < 9; k++) Upsert(Keys[k], 0, frame + i + k, null);
                Upsert(Keys[9], 2, null, Record);
                transaction.Commit();
            }
            return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        private void Upsert(string key, int kind, int? value, string? text)
        {
            _key.Value = key;
            _kind.Value = kind;
            _int.Value = value is { } v ? v : DBNull.Value;
            _float.Value = DBNull.Value;
            _string.Value = text is null ? DBNull.Value : text;
            _upsert.ExecuteNonQuery();
        }

        public void Dispose()
        {
            _upsert.Dispose();
            _connection.Dispose();
        }
    }
}
