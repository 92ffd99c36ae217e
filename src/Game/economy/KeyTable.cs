/// <summary>
/// One table of stored keys: the entries in the order they were added, and the entry a key belongs to. The game's
/// own keys (<see cref="SaveKeys"/>) and the tables kept apart from them each hold one.
/// </summary>
public sealed class KeyTable
{
    private readonly List<StoredKey> _all = new();

    /// <summary>The entries, in the order they were added.</summary>
    public IReadOnlyList<StoredKey> All => _all;

    /// <summary>Adds <paramref name="key"/> to the table and returns it.</summary>
    public T Add<T>(T key) where T : StoredKey
    {
        _all.Add(key);
        return key;
    }

    /// <summary>The entry <paramref name="key"/> belongs to, or null when the table keeps no such key.</summary>
    public StoredKey? Find(string key)
    {
        foreach (var entry in _all) if (entry.Matches(key)) return entry;
        return null;
    }
}
