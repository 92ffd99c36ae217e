using System.Buffers.Text;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Bounceworks.Engine.Store;

/// <summary>
/// One SQL statement compiled once on the store's connection and run again and again straight through SQLite,
/// with its values bound in place: a commit allocates nothing, where a command of the ADO layer makes a reader,
/// a binder and boxes for every run. Failures come out as <see cref="SqliteException"/>, as from a command.
/// Use it on one thread.
/// </summary>
internal sealed class PreparedStatement : IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;
    private byte[] _text = new byte[256];

    public PreparedStatement(SqliteConnection connection, string sql)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        Check(raw.sqlite3_prepare_v2(_db, sql, out _statement));
    }

    public void BindInt(int index, long value) => Check(raw.sqlite3_bind_int64(_statement, index, value));
    public void BindDouble(int index, double value) => Check(raw.sqlite3_bind_double(_statement, index, value));
    public void BindNull(int index) => Check(raw.sqlite3_bind_null(_statement, index));

    /// <summary>Binds text as UTF-8, invalid UTF-16 replaced as the ADO layer does; SQLite copies it.</summary>
    public void BindText(int index, string value)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(value.Length);
        if (_text.Length < needed) _text = new byte[Math.Max(needed, _text.Length * 2)];
        int length = Encoding.UTF8.GetBytes(value, _text);
        Check(raw.sqlite3_bind_text(_statement, index, _text.AsSpan(0, length)));
    }

    /// <summary>Binds the decimal text of a number (invariant, '-' for negatives) as UTF-8 text, made without a string.</summary>
    public void BindDecimalText(int index, long value)
    {
        if (!Utf8Formatter.TryFormat(value, _text, out int length))
            throw new InvalidOperationException("The text buffer cannot hold a 64-bit number."); // 256 bytes always can
        Check(raw.sqlite3_bind_text(_statement, index, _text.AsSpan(0, length)));
    }

    /// <summary>Runs the statement to its end and makes it ready to run again.</summary>
    public void Run()
    {
        int rc = raw.sqlite3_step(_statement);
        raw.sqlite3_reset(_statement);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW) Throw(rc);
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) Throw(rc);
    }

    private void Throw(int rc) => throw new SqliteException($"SQLite Error {rc}: '{raw.sqlite3_errmsg(_db).utf8_to_string()}'.", rc);

    public void Dispose() => _statement.Dispose();
}
