using Bounceworks.Engine.Store;

/// <summary>
/// A stored set of upgrade records as JSON text. While absent, or holding text that is no set, it reads as the
/// owner's first records; <see cref="StoredProperties"/> reads it.
/// </summary>
public sealed class SetKey(string pattern, string defaultText)
    : StoredKey(pattern, StoredKind.Set, defaultText)
{
    public void Write(IKeyValueStore store, IEnumerable<ISystemProperty> records, string? part = null) =>
        store.SetString(Key(part), new PropertiesData(records).ToJson());
}
