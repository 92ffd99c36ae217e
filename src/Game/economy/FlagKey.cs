/// <summary>A stored flag (the integer 1 or 0): true exactly when the stored integer is 1; <see cref="Default"/> while absent.</summary>
public sealed class FlagKey(string pattern, bool defaultValue)
    : StoredKey(pattern, SaveValueKind.Flag, defaultValue ? "true" : "false")
{
    public bool Default { get; } = defaultValue;

    // A value that is not an integer at all reads as the default, as every integer read of the store does.
    public bool Get(string? part = null) => PrefManager.GetBool(Key(part), Default);
    public void Set(bool value, string? part = null) => PrefManager.SetBool(Key(part), value);
}
