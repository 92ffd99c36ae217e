namespace Bounceworks.Engine.Store;

/// <summary>
/// The player's persistent key-value store. Each key holds exactly one 32-bit integer, 32-bit float
/// or string; writing a key with another kind replaces it. Reads come from memory and a write is
/// visible to the next read at once. <see cref="Commit"/> hands everything written since the last
/// commit to the disk as one transaction without making the caller wait for the disk.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>
    /// Stores <paramref name="value"/> as a string: its decimal text (invariant, '-' for negatives), the same as
    /// <c>SetString(key, value.ToString(CultureInfo.InvariantCulture))</c> but without making the text on the way.
    /// </summary>
    void SetNumberText(string key, long value);

    /// <summary>
    /// The number a string value spells (an optional leading sign and decimal digits, invariant);
    /// <paramref name="defaultValue"/> when the key is absent, 0 when it holds another kind or other text.
    /// </summary>
    long GetNumberText(string key, long defaultValue = 0);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Keys currently held, in no particular order.</summary>
    IEnumerable<string> Keys { get; }

    /// <summary>Queues everything written since the last commit as one transaction. Never blocks on the disk.</summary>
    void Commit();

    /// <summary>Commits and waits until every queued transaction is on disk (used at quit).</summary>
    void Flush();
}
