/// <summary>
/// A stored set of upgrade records as JSON text. While absent, or holding text that is no set, it reads as the
/// owner's first records; <see cref="StoredProperties"/> reads it.
/// </summary>
public sealed class SetKey(string pattern, string defaultText)
    : StoredKey(pattern, SaveValueKind.Set, defaultText)
{
    public void Set(IEnumerable<ISystemProperty> records, string? part = null) =>
        PrefManager.SetString(Key(part), new PropertiesData(records).ToJson());
}
