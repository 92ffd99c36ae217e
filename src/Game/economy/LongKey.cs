/// <summary>
/// A stored 64-bit integer, kept as its decimal text. Reads give <see cref="Default"/> while the key is absent,
/// and 0 when it holds anything but a number's text.
/// </summary>
public sealed class LongKey(string pattern, long defaultValue, string? defaultText = null)
    : StoredKey(pattern, SaveValueKind.Long, defaultText ?? defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture))
{
    public long Default { get; } = defaultValue;

    public long Get(string? part = null) => PrefManager.GetLong(Key(part), Default);

    /// <summary>The stored number, or <paramref name="whenAbsent"/> for a default only known at the time of reading (the current time).</summary>
    public long GetOr(long whenAbsent, string? part = null) => PrefManager.GetLong(Key(part), whenAbsent);

    public void Set(long value, string? part = null) => PrefManager.SetLong(Key(part), value);
}
