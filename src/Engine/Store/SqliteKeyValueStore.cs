using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// The player's save: one SQLite file (WAL) mirrored by an in-memory map. Reads and writes touch only
/// the map; <see cref="Commit"/> hands the keys written since the last commit to a writer thread that
/// applies them in one transaction, so the game thread never waits on the disk. Use it from one
/// thread (the game's); the log callback may be called from the writer thread.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    // "BWKS": marks the file as ours, so a different SQLite file at the save path is not mistaken for a save.
    internal const int ApplicationId = 0x42574B53;
    internal const int SchemaVersion = 1;

    private readonly Dictionary<string, StoredValue> _values;
    private readonly StoreWriter? _writer;
    private StoreBatch _dirty = new();
    private bool _disposed;
    private bool _changed;

    private SqliteKeyValueStore(Dictionary<string, StoredValue> values, StoreWriter? writer, string filePath, string? recoveryNotice)
    {
        _values = values;
        _writer = writer;
        FilePath = filePath;
        RecoveryNotice = recoveryNotice;
    }

    /// <summary>Full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Null when the save opened normally; otherwise one sentence for the player saying what happened
    /// to the save file (moved aside as unreadable, or in use so this session is not saved).
    /// </summary>
    public string? RecoveryNotice { get; }

    internal StoreWriter? Writer => _writer;

    /// <summary>
    /// Null while progress is being saved; otherwise why it is not, in words for the player ("the disk is full").
    /// The store keeps trying, and this goes back to null once everything is on disk. Cheap to read every frame.
    /// </summary>
    public string? SavingProblem => _writer is null ? NotSavedReason : _writer.Problem;

    /// <summary>True when something written in this session is not in the file because saving fails (ask after <see cref="Flush"/>).</summary>
    public bool HasUnsavedProgress => _writer is null ? _changed : _writer.HasUnwritten || (!_dirty.IsEmpty && _writer.Problem != null);

    // Why a session that never writes its file (it was in use, or could not be opened at all) is not saved.
    private string? NotSavedReason { get; init; }

    /// <summary>Everything the store holds now, written or not (for an export).</summary>
    internal IReadOnlyDictionary<string, StoredValue> Values => _values;

    /// <summary>The number of the last commit handed to the disk (0 before the first); each commit that had changes gets the next number.</summary>
    public long LastCommitNumber { get; private set; }

    /// <summary>
    /// Raised on the writer thread with a commit's number once that commit and every earlier one are in the file;
    /// commits folded together are announced once, with the last number. Never raised for a save that cannot be written.
    /// </summary>
    public event Action<long>? CommitWritten
    {
        add { if (_writer != null) _writer.Written += value; }
        remove { if (_writer != null) _writer.Written -= value; }
    }

    /// <summary>
    /// Opens or creates the save at <paramref name="filePath"/>, creating its folder if needed. Never throws
    /// over the file's contents or the disk. A file whose contents are not a save is moved aside as
    /// <c>name.corrupt-yyyyMMdd-HHmmss</c> (time from <paramref name="now"/>) and a fresh save starts. A save that
    /// reads but cannot be written (a full disk, a read-only file, the WAL's place taken) is never moved: the game
    /// plays from it and saves once writing works again. <see cref="RecoveryNotice"/> says what happened.
    /// </summary>
    public static SqliteKeyValueStore Open(string filePath, Action<string>? log = null, Func<DateTime>? now = null)
    {
        log ??= _ => { };
        now ??= () => new Platform.SystemClock().Now;
        filePath = Path.GetFullPath(filePath);
        var damaged = new List<DamagedRow>();
        var (values, writer, notice, notSaved) = OpenFile(filePath, log, now, damaged);
        if (notice != null)
            log(notice);
        var store = new SqliteKeyValueStore(values ?? new Dictionary<string, StoredValue>(StringComparer.Ordinal), writer, filePath, notice)
        {
            NotSavedReason = writer is null ? notSaved ?? "the save file could not be opened" : null,
        };
        if (values is not null && damaged.Count > 0) store.ResetDamaged(damaged, now(), log);
        return store;
    }

    /// <summary>
    /// Null when every row read; otherwise one sentence for the player naming the values that did not match their
    /// kind, which start again from their defaults, and where what was stored for them is kept.
    /// </summary>
    public string? DamagedValuesNotice { get; private set; }

    /// <summary>The damaged rows' contents go to files beside the save, and the rows themselves go with the next commit.</summary>
    private void ResetDamaged(List<DamagedRow> damaged, DateTime now, Action<string> log)
    {
        DamagedValuesNotice = DamagedRow.KeepAside(damaged, Path.GetDirectoryName(FilePath)!, now);
        log(DamagedValuesNotice);
        foreach (var row in damaged) _dirty.Delete(row.Key);
    }

    private static (Dictionary<string, StoredValue>?, StoreWriter?, string?, string?) OpenFile(string filePath, Action<string> log, Func<DateTime> now, List<DamagedRow> damaged)
    {
        // A named pipe would hold SQLite's first read for ever, and a device reads as an empty save that takes every
        // write and keeps none: neither is a save, and neither is opened, moved or written.
        if (Platform.FileKind.IsSpecial(filePath))
            return (null, null, $"The save file '{filePath}' is a pipe, a socket or a device, not a plain file, so it cannot be used as a save. " +
                "It was left as it is, and progress from this session will not be saved.", "the save file is a pipe, a socket or a device, not a plain file");
        bool existed = File.Exists(filePath);
        Func<SqliteConnection> reconnect = () => SaveFileOpener.OpenForWriting(filePath, create: !existed);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            var connection = SaveFileOpener.OpenForWriting(filePath, create: true, out var values, damaged);
            return (values, new StoreWriter(connection, reconnect, filePath, log), null, null);
        }
        catch (Exception e) when (SaveFileOpener.IsInUse(e))
        {
            return (null, null, $"The save file '{filePath}' is in use by another program, so progress from this session will not be saved.",
                "another program is using the save file");
        }
        catch (Exception e) when (File.Exists(filePath) && SaveFileOpener.IsDamage(e))
        {
            return MoveAsideAndStartAfresh(filePath, log, now, damaged);
        }
        catch (Exception e) when (File.Exists(filePath))
        {
            // The file is there but cannot be opened for writing: read it as it stands and play from it.
            string reason = SaveFailure.Reason(e, filePath);
            Dictionary<string, StoredValue> values;
            try { values = SaveFileOpener.ReadWithoutWriting(filePath, damaged); }
            catch (Exception damage) when (SaveFileOpener.IsDamage(damage))
            {
                return MoveAsideAndStartAfresh(filePath, log, now, damaged);
            }
            catch (Exception unreadable)
            {
                // Neither written nor read: the file is left exactly as it is, and nothing of this session goes into it.
                return (null, null, $"The save file '{filePath}' could not be opened ({reason}) or read ({SaveFailure.Reason(unreadable, filePath)}). " +
                    "It was left as it is, and progress from this session will not be saved.", reason);
            }
            return (values, new StoreWriter(null, reconnect, filePath, log, reason),
                $"Your save '{filePath}' cannot be written ({reason}), so progress is not being saved. " +
                "Your game goes on from it, and saving starts again by itself as soon as it can.", null);
        }
        catch (Exception e)
        {
            string reason = SaveFailure.Reason(e, filePath);
            return (null, new StoreWriter(null, reconnect, filePath, log, reason),
                $"The save file '{filePath}' could not be created ({reason}), so progress is not being saved. " +
                "Saving starts by itself as soon as it can.", null);
        }
    }

    private static (Dictionary<string, StoredValue>?, StoreWriter?, string?, string?) MoveAsideAndStartAfresh(string filePath, Action<string> log, Func<DateTime> now, List<DamagedRow> damaged)
    {
        damaged.Clear();
        try
        {
            string moved = SaveFileQuarantine.MoveAside(filePath, now());
            var connection = SaveFileOpener.OpenForWriting(filePath, create: true, out var values);
            var writer = new StoreWriter(connection, () => SaveFileOpener.OpenForWriting(filePath, create: false), filePath, log);
            return (values, writer,
                $"The save file '{filePath}' could not be read, so it was moved to '{moved}' and a new save was started.", null);
        }
        catch (Exception e)
        {
            return (null, null, $"The save file '{filePath}' could not be read or replaced ({e.Message}), so progress from this session will not be saved.",
                "the damaged save file could not be replaced");
        }
    }

    /// <param name="damaged">
    /// Where a row whose value does not match its kind goes, the others still read; without it such a row is an
    /// <see cref="InvalidDataException"/> for the whole file.
    /// </param>
    internal static Dictionary<string, StoredValue> ReadAll(SqliteConnection connection, List<DamagedRow>? damaged = null)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, ival, sval, fval FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            try
            {
                values[key] = ReadRow(reader, key);
            }
            catch (InvalidDataException e) when (damaged is not null)
            {
                damaged.Add(DamagedRow.From(reader, key, e.Message));
            }
        }
        return values;
    }

    private static StoredValue ReadRow(SqliteDataReader reader, string key)
    {
        long kind = reader.GetFieldType(1) == typeof(long) ? reader.GetInt64(1) : -1;
        return kind switch
        {
            (long)StoredKind.Int => StoredValue.Of(ReadInt(reader, key)),
            (long)StoredKind.Float => StoredValue.Of(BitConverter.Int32BitsToSingle(ReadInt(reader, key))),
            (long)StoredKind.String when !reader.IsDBNull(3) => StoredValue.Of(reader.GetString(3)),
            _ => throw new InvalidDataException($"key '{key}' has kind {reader.GetValue(1)} with no value"),
        };
    }

    private static int ReadInt(SqliteDataReader reader, string key)
    {
        if (reader.IsDBNull(2) || reader.GetFieldType(2) != typeof(long))
            throw new InvalidDataException($"key '{key}' has no integer value");
        long value = reader.GetInt64(2);
        if (value is < int.MinValue or > int.MaxValue)
            throw new InvalidDataException($"key '{key}' holds {value}, outside 32 bits");
        return (int)value;
    }

    internal static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public IEnumerable<string> Keys => _values.Keys;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));
    public void SetNumberText(string key, long value) => Set(key, StoredValue.OfNumberText(value));
    public long GetNumberText(string key, long defaultValue = 0) => _values.GetNumberText(key, defaultValue);

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Writing what the map already holds changes nothing on disk either: the map's value is stored or
        // already waiting in a batch. Games write the same coins and flags every frame; those cost no commit.
        if (_values.TryGetValue(key, out var held) && StoredValue.SameSave(held, value)) return;
        _values[key] = value;
        _dirty.Set(key, value);
        _changed = true;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) _changed = true;
        _dirty.Delete(key);
    }

    public void DeleteAll()
    {
        _changed |= _values.Count > 0;
        _values.Clear();
        _dirty.DeleteAll();
    }

    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_dirty.IsEmpty)
            return;
        if (_writer != null)
            LastCommitNumber = _writer.Submit(_dirty);
        _dirty = _writer?.TakeSpare() ?? new StoreBatch();
    }

    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Submitted even when empty, so a batch that failed earlier gets another try.
        if (_writer != null)
            LastCommitNumber = _writer.SubmitAndWait(_dirty);
        _dirty = new StoreBatch();
    }

    /// <summary>
    /// Closes the save after the game crashed mid-frame: every commit already handed over is written, and what was
    /// set since the last commit (the unfinished frame's writes) is dropped, so the file holds the state after the
    /// last whole frame. Call it from the game's thread, once the frame has stopped.
    /// </summary>
    public void CloseAfterCrash()
    {
        if (_disposed)
            return;
        _disposed = true;
        _dirty = new StoreBatch();
        _writer?.Dispose();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        Flush();
        _disposed = true;
        _writer?.Dispose();
    }
}
