/// <summary>A stored 32-bit float; reads give <see cref="Default"/> while the key is absent.</summary>
public sealed class FloatKey(string pattern, float defaultValue)
    : StoredKey(pattern, SaveValueKind.Float, defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture))
{
    public float Default { get; } = defaultValue;

    public float Get(string? part = null) => PrefManager.GetFloat(Key(part), Default);
    public void Set(float value, string? part = null) => PrefManager.SetFloat(Key(part), value);
}
