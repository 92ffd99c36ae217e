using Bounceworks.Engine.Store;

/// <summary>
/// The save's values of another kind than the game keeps under their keys (a count of levels stored as text): each
/// would read as its default without a word, so it is reset as a damaged value is, kept aside and named to the player.
/// </summary>
public static class MistypedValues
{
    /// <summary>The store kind of each kind of key in the table.</summary>
    public static StoredKind StoredAs(SaveValueKind kind) => kind switch
    {
        SaveValueKind.Int or SaveValueKind.Flag => StoredKind.Int,
        SaveValueKind.Float => StoredKind.Float,
        _ => StoredKind.String,
    };

    /// <summary>Resets every value of the store whose kind is not its key's; keys the table does not know are left alone.</summary>
    public static void Reset(SqliteKeyValueStore store, DateTime now, Action<string> log)
    {
        var wrong = new List<(string, StoredKind)>();
        foreach (string key in store.Keys)
        {
            if (SaveKeys.Find(key) is not { } entry || store.KindOf(key) is not { } held) continue;
            var expected = StoredAs(entry.Kind);
            if (held != expected) wrong.Add((key, expected));
        }
        if (wrong.Count > 0) store.ResetMistyped(wrong, now, log);
    }
}
