namespace Bounceworks.Engine.Store;

/// <summary>
/// The save file's second table, beside the game's keys: records the game keeps about play itself (figures,
/// goals reached) rather than the play's own state. A key that starts with <see cref="Prefix"/> is held in
/// this table; the store reads, writes, commits, exports and imports it exactly as any other key, so the two
/// tables always change in the same transaction.
/// </summary>
public static class RecordTable
{
    public const string Name = "records";
    public const string Prefix = "records/";

    public static bool Holds(string key) => key.StartsWith(Prefix, StringComparison.Ordinal);

    internal const string Schema =
        "CREATE TABLE IF NOT EXISTS records (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;";
}
