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
    /// over the file's contents or the disk. A file whose contents are not a save (an empty file beside backups
    /// among them) is moved aside as <c>name.corrupt-yyyyMMdd-HHmmss</c> (time from <paramref name="now"/>) and the
    /// newest backup that passes the full check takes its place; a fresh save starts only when none does. A save
    /// that reads but cannot be written (a full disk, a read-only file, the WAL's place taken) is never moved: the
    /// game plays from it and saves once writing works again. A save a newer version made is left exactly as it is
    /// and nothing is read from it (<see cref="NewerSaveMessage"/>). <see cref="RecoveryNotice"/> says what happened.
    /// </summary>
    public static SqliteKeyValueStore Open(string filePath, Action<string>? log = null, Func<DateTime>? now = null)
    {
        log ??= _ => { };
        now ??= () => new Platform.SystemClock().Now;
        filePath = Path.GetFullPath(filePath);
        var damaged = new List<DamagedRow>();
        var opening = SaveFormat.Newer(filePath) is { } version ? Opening.Newer(filePath, version) : OpenFile(filePath, log, now, damaged);
        var (values, writer, notice, notSaved) = opening;
        if (notice != null)
            log(notice);
        var store = new SqliteKeyValueStore(values ?? new Dictionary<string, StoredValue>(StringComparer.Ordinal), writer, filePath, notice)
        {
            NotSavedReason = writer is null ? notSaved ?? "the save file could not be opened" : null,
            SetAsidePath = opening.SetAside,
            RestoredFrom = opening.RestoredFrom,
            NewerSaveMessage = opening.NewerVersion is { } v ? SaveFormat.NewerMessage(filePath, v) : null,
        };
        if (values is not null && damaged.Count > 0) store.ResetDamaged(damaged, now(), log);
        return store;
    }

    /// <summary>Where the damaged file that stood at the save's place was moved this start, or null.</summary>
    public string? SetAsidePath { get; private init; }

    /// <summary>The backup the save was brought back from this start (after its file could not be read), or null.</summary>
    public string? RestoredFrom { get; private init; }

    /// <summary>
    /// Null unless the file is a save of a newer version of the game: then the sentence that says so. Such a file is
    /// never read, moved or written; the store is empty and saves nothing.
    /// </summary>
    public string? NewerSaveMessage { get; private init; }

    /// <summary>
    /// Null when every row read; otherwise one sentence for the player naming the values that did not match their
    /// kind, which start again from their defaults, and where what was stored for them is kept.
    /// </summary>
    public string? DamagedValuesNotice { get; private set; }

    /// <summary>
    /// The damaged rows' contents go to files beside the save (once: a file already holding them stands), and the rows
    /// themselves go with the next commit. A save that cannot be written keeps them until a start that can write it:
    /// their removal alone is no progress to export.
    /// </summary>
    private void ResetDamaged(List<DamagedRow> damaged, DateTime now, Action<string> log)
    {
        string notice = DamagedRow.KeepAside(damaged, Path.GetDirectoryName(FilePath)!, now);
        DamagedValuesNotice = DamagedValuesNotice is null ? notice : $"{DamagedValuesNotice} {notice}";
        log(notice);
        bool writable = _writer is { Problem: null };
        foreach (var row in damaged)
        {
            _values.Remove(row.Key);
            if (writable) _dirty.Delete(row.Key);
        }
        if (writable && damaged.Any(r => r.Text.Length >= CompactAfterBytes)) _writer!.CompactAfterNextWrite();
    }

    /// <summary>A value this large, removed or replaced, leaves the file that much larger until it is compacted.</summary>
    internal const int CompactAfterBytes = 1024 * 1024;

    /// <summary>The kind of value the store holds under <paramref name="key"/>, or null when it holds none.</summary>
    public StoredKind? KindOf(string key) => _values.TryGetValue(key, out var value) ? value.Kind : null;

    /// <summary>
    /// Resets values the game keeps as another kind than the one stored (a count stored as text), as a row that does not
    /// read is: what was stored is kept in a file beside the save, the value starts again from its default and leaves
    /// the file with the next commit, and <see cref="DamagedValuesNotice"/> names it.
    /// </summary>
    public void ResetMistyped(IReadOnlyList<(string Key, StoredKind Expected)> rows, DateTime now, Action<string> log)
    {
        var damaged = rows.Where(r => _values.ContainsKey(r.Key))
            .Select(r => DamagedRow.FromValue(r.Key, _values[r.Key], $"key '{r.Key}' holds a {Describe(_values[r.Key].Kind)} where the game keeps a {Describe(r.Expected)}"))
            .ToList();
        if (damaged.Count > 0) ResetDamaged(damaged, now, log);
    }

    private static string Describe(StoredKind kind) => kind switch
    {
        StoredKind.Int => "whole number",
        StoredKind.Float => "decimal number",
        _ => "text",
    };

    /// <summary>What opening the file came to: the values and the writer, or why there are none, and what the player is told.</summary>
    internal sealed record Opening(Dictionary<string, StoredValue>? Values, StoreWriter? Writer, string? Notice, string? NotSaved)
    {
        public string? SetAside { get; init; }
        public string? RestoredFrom { get; init; }
        public long? NewerVersion { get; init; }

        public static Opening Newer(string filePath, long version) =>
            new(null, null, SaveFormat.NewerMessage(filePath, version), "the save was made by a newer version of the game") { NewerVersion = version };
    }

    private static Opening OpenFile(string filePath, Action<string> log, Func<DateTime> now, List<DamagedRow> damaged)
    {
        // A named pipe would hold SQLite's first read for ever, and a device reads as an empty save that takes every
        // write and keeps none: neither is a save, and neither is opened, moved or written.
        if (Platform.FileKind.IsSpecial(filePath))
            return new(null, null, $"The save file '{filePath}' is a pipe, a socket or a device, not a plain file, so it cannot be used as a save. " +
                "It was left as it is, and progress from this session will not be saved.", "the save file is a pipe, a socket or a device, not a plain file");
        bool existed = File.Exists(filePath);
        if (existed && SaveRestore.IsEmpty(filePath))
        {
            if (SaveRestore.HasBackups(filePath))
                return SaveRestore.MoveAsideAndRestore(filePath, "it is empty", log, now, damaged);
            log($"The save file '{filePath}' is empty and there is no backup beside it, so a new game starts in it.");
        }
        Func<SqliteConnection> reconnect = () => SaveFileOpener.OpenForWriting(filePath, create: !existed);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            var connection = SaveFileOpener.OpenForWriting(filePath, create: true, out var values, damaged);
            return new(values, new StoreWriter(connection, reconnect, filePath, log), null, null);
        }
        catch (NewerSaveException e)
        {
            return Opening.Newer(filePath, e.Version);
        }
        catch (Exception e) when (SaveFileOpener.IsInUse(e))
        {
            return new(null, null, $"The save file '{filePath}' is in use by another program, so progress from this session will not be saved.",
                "another program is using the save file");
        }
        catch (Exception e) when (File.Exists(filePath) && SaveFileOpener.IsDamage(e))
        {
            return SaveRestore.MoveAsideAndRestore(filePath, SaveRestore.Why(e), log, now, damaged);
        }
        catch (Exception e) when (File.Exists(filePath))
        {
            // The file is there but cannot be opened for writing: read it as it stands and play from it.
            string reason = SaveFailure.Reason(e, filePath);
            Dictionary<string, StoredValue> values;
            try { values = SaveFileOpener.ReadWithoutWriting(filePath, damaged); }
            catch (NewerSaveException newer)
            {
                return Opening.Newer(filePath, newer.Version);
            }
            catch (Exception damage) when (SaveFileOpener.IsDamage(damage))
            {
                return SaveRestore.MoveAsideAndRestore(filePath, SaveRestore.Why(damage), log, now, damaged);
            }
            catch (Exception unreadable)
            {
                // Neither written nor read: the file is left exactly as it is, and nothing of this session goes into it.
                return new(null, null, $"The save file '{filePath}' could not be opened ({reason}) or read ({SaveFailure.Reason(unreadable, filePath)}). " +
                    "It was left as it is, and progress from this session will not be saved.", reason);
            }
            return new(values, new StoreWriter(null, reconnect, filePath, log, reason),
                $"Your save '{filePath}' cannot be written ({reason}), so progress is not being saved. " +
                "Your game goes on from it, and saving starts again by itself as soon as it can.", null);
        }
        catch (Exception e)
        {
            string reason = SaveFailure.Reason(e, filePath);
            return new(null, new StoreWriter(null, reconnect, filePath, log, reason),
                $"The save file '{filePath}' could not be created ({reason}), so progress is not being saved. " +
                "Saving starts by itself as soon as it can.", null);
        }
    }

    /// <param name="damaged">
    /// Where a row whose value does not match its kind goes, the others still read; without it such a row is an
    /// <see cref="InvalidDataException"/> for the whole file.
    /// </param>
    internal static Dictionary<string, StoredValue> ReadAll(SqliteConnection connection, List<DamagedRow>? damaged = null)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        ReadTable(connection, "kv", values, damaged);
        // A save from before the records table has none; read-only it cannot be given one, and it needs none.
        if (Scalar(connection, $"SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = '{RecordTable.Name}'") is long and > 0)
            ReadTable(connection, RecordTable.Name, values, damaged);
        return values;
    }

    private static void ReadTable(SqliteConnection connection, string table, Dictionary<string, StoredValue> values, List<DamagedRow>? damaged)
    {
        bool records = table == RecordTable.Name;
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, ival, sval, fval FROM {table}";
        using var reader = command.ExecuteReader();
        try
        {
            while (reader.Read())
            {
                string key = reader.GetString(0);
                // Each table holds only its own keys: a row in the wrong one would be written back to the other.
                if (records != RecordTable.Holds(key)) continue;
                try
                {
                    values[key] = ReadRow(reader, key);
                }
                catch (InvalidDataException e) when (damaged is not null)
                {
                    damaged.Add(DamagedRow.From(reader, key, e.Message));
                }
            }
        }
        // A table that is not laid out as this game writes it fails here, whatever the library then says.
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException or FormatException or OverflowException)
        {
            throw new InvalidDataException($"not a save this game can use ({e.Message.TrimEnd('.')})", e);
        }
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
        if (held.String is { Length: >= CompactAfterBytes }) _writer?.CompactAfterNextWrite();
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
