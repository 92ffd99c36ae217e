/// <summary>A stored string; reads give <see cref="Default"/> while the key is absent.</summary>
public sealed class TextKey(string pattern, string defaultValue, string? defaultText = null)
    : StoredKey(pattern, SaveValueKind.Text, defaultText ?? $"\"{defaultValue}\"")
{
    public string Default { get; } = defaultValue;

    public string Get(string? part = null) => PrefManager.GetString(Key(part), Default);
    public void Set(string value, string? part = null) => PrefManager.SetString(Key(part), value);
}
