/// <summary>A stored 32-bit integer; reads give <see cref="Default"/> while the key is absent.</summary>
public sealed class IntKey(string pattern, int defaultValue, string? defaultText = null)
    : StoredKey(pattern, SaveValueKind.Int, defaultText ?? defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture))
{
    public int Default { get; } = defaultValue;

    public int Get(string? part = null) => PrefManager.GetInt(Key(part), Default);
    public void Set(int value, string? part = null) => PrefManager.SetInt(Key(part), value);
}
