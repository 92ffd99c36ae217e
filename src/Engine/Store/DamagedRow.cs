using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>
/// A row of the save whose value does not match its kind (an integer row holding text, a row of no known kind).
/// The other rows still read; this one's contents are kept in <c>damaged-KEY-TIME.txt</c> beside the save, as a
/// damaged upgrade set is, and the value starts again from its default.
/// </summary>
internal sealed record DamagedRow(string Key, string Problem, string Text)
{
    public static DamagedRow From(SqliteDataReader reader, string key, string problem)
    {
        var text = new StringBuilder();
        text.Append("key: ").Append(key).Append('\n');
        foreach (var (column, name) in new[] { (1, "kind"), (2, "ival"), (4, "fval"), (3, "sval") })
            text.Append(name).Append(": ").Append(Describe(reader, column)).Append('\n');
        return new DamagedRow(key, problem, text.ToString());
    }

    /// <summary>A value that read, but is of another kind than the game keeps under its key.</summary>
    public static DamagedRow FromValue(string key, StoredValue value, string problem)
    {
        string stored = value.Kind switch
        {
            StoredKind.Int => $"ival: {value.Int.ToString(CultureInfo.InvariantCulture)}",
            StoredKind.Float => $"fval: {value.Float.ToString("R", CultureInfo.InvariantCulture)}",
            _ => $"sval: {value.Text}",
        };
        return new DamagedRow(key, problem, $"key: {key}\nkind: {(int)value.Kind}\n{stored}\n");
    }

    private static string Describe(SqliteDataReader reader, int column)
    {
        if (reader.IsDBNull(column)) return "NULL";
        return reader.GetFieldType(column) == typeof(byte[])
            ? "blob " + Convert.ToHexString((byte[])reader.GetValue(column))
            : Convert.ToString(reader.GetValue(column), CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>Writes each row's file in <paramref name="folder"/> and returns the sentence for the player.</summary>
    public static string KeepAside(IReadOnlyList<DamagedRow> rows, string folder, DateTime now)
    {
        var kept = new List<string>();
        foreach (var row in rows)
        {
            try
            {
                kept.Add(DamagedText.Keep(folder, row.Key, $"{row.Problem}\n{row.Text}", now));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        string names = string.Join(", ", rows.Select(r => $"\"{r.Key}\""));
        string values = rows.Count == 1 ? $"The saved value {names} could not be read, so it starts again from its default"
            : $"The saved values {names} could not be read, so they start again from their defaults";
        return kept.Count == 0 ? values + "." : $"{values}; what was stored is kept in {string.Join(", ", kept.Select(k => $"'{k}'"))}.";
    }
}
