using System.Diagnostics;
using Bounceworks.Engine.Store;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Bench;

/// <summary>
/// A frame's commit of ten writes through the game's store against the same ten upserts in one transaction
/// on a raw SQLite connection (WAL, synchronous=NORMAL, one prepared statement). The store's figure runs from
/// the first write until its writer thread has the transaction on disk; the frame itself only pays for the
/// writes into the map and the hand-over, whose p99 is taken while checkpoints run on the writer.
/// </summary>
public static class StoreBench
{
    public sealed record Figures(double StoreMsPerCommit, double RawMsPerCommit, double FrameP99Ms, double FrameMaxMs, int Checkpoints);

    public static Figures Run(int commitsPerRound, int rounds)
    {
        string folder = Path.Combine(Path.GetTempPath(), "bounceworks-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"));
            using var raw = RawConnection.Open(Path.Combine(folder, "raw.db"));
            StoreRound(store, 50, 0);
            raw.Round(50, 0);

            double storeMs = 0, rawMs = 0;
            int frame = 0;
            for (int r = 0; r < rounds; r++)
            {
                storeMs += StoreRound(store, commitsPerRound, frame);
                rawMs += raw.Round(commitsPerRound, frame);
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
            return new Figures(storeMs / commits, rawMs / commits, frameMs[(int)(frameMs.Count * 0.99)], frameMs[^1], checkpoints);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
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

    private sealed class RawConnection : IDisposable
    {
        private readonly SqliteConnection _connection;
        private readonly SqliteCommand _upsert;
        private readonly SqliteParameter _key, _kind, _int, _float, _string;

        private RawConnection(SqliteConnection connection)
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

        public static RawConnection Open(string path)
        {
            var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            connection.Open();
            using var setup = connection.CreateCommand();
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; " +
                "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;";
            setup.ExecuteNonQuery();
            return new RawConnection(connection);
        }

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
