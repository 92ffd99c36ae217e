/*
 * Holds the values in one dictionary that setters write and getters read directly, so a write is
 * visible at once and is gone with the object.
 */
namespace Bounceworks.Engine.Store;

/// <summary>A store that lives only in memory: the default for tests that do not care about the disk.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Score" and "score" are two entries.
    /// </summary>
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view, not a snapshot: adding a key while enumerating it makes the enumeration throw.
    /// </summary>
    public IEnumerable<string> Keys => _values.Keys;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _values[key] = StoredValue.Of(value);
    public void SetFloat(string key, float value) => _values[key] = StoredValue.Of(value);
    /// <summary>
    /// Null is stored as "", so HasKey is true afterwards.
    /// </summary>
    public void SetString(string key, string value) => _values[key] = StoredValue.Of(value ?? "");
    public void SetNumberText(string key, long value) => _values[key] = StoredValue.OfNumberText(value);
    public long GetNumberText(string key, long defaultValue = 0) => _values.GetNumberText(key, defaultValue);
    /// <summary>
    /// Removing an absent key does nothing.
    /// </summary>
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Commit() { }
    public void Flush() { }
    /// <summary>
    /// Leaves the dictionary filled, so values stay readable after disposal.
    /// </summary>
    public void Dispose() { }
}
