/// <summary>
/// One entry of the save's key table (<see cref="SaveKeys"/>): a key, or a pattern of keys with one variable part
/// written in braces ("IsLocked_{group}"), the kind of value it holds and what a read gives while it is absent.
/// </summary>
public abstract class StoredKey
{
    protected StoredKey(string pattern, SaveValueKind kind, string defaultText)
    {
        Pattern = pattern;
        Kind = kind;
        DefaultText = defaultText;
        int open = pattern.IndexOf('{');
        if (open < 0)
        {
            Prefix = pattern;
            Suffix = "";
            return;
        }
        int close = pattern.IndexOf('}', open);
        if (close < 0 || pattern.IndexOf('{', open + 1) >= 0)
            throw new ArgumentException($"A stored key has at most one part in braces: '{pattern}'.", nameof(pattern));
        Prefix = pattern[..open];
        Part = pattern[(open + 1)..close];
        Suffix = pattern[(close + 1)..];
    }

    /// <summary>The key as the table writes it, with its variable part in braces.</summary>
    public string Pattern { get; }

    public SaveValueKind Kind { get; }

    /// <summary>What a read gives while the key is absent, in words.</summary>
    public string DefaultText { get; }

    /// <summary>The name of the variable part ("group", "day"), or null for a single key.</summary>
    public string? Part { get; }

    /// <summary>The text before the variable part (the whole key when there is none).</summary>
    public string Prefix { get; }

    /// <summary>The text after the variable part.</summary>
    public string Suffix { get; }

    /// <summary>The key of a single entry.</summary>
    public string Name => Part is null ? Prefix : throw new InvalidOperationException($"'{Pattern}' needs its {{{Part}}}.");

    /// <summary>The key for one value of the variable part, or the single key when <paramref name="part"/> is null.</summary>
    public string Key(string? part) => Part is null ? Name : Prefix + (part ?? throw new ArgumentNullException(nameof(part), $"'{Pattern}' needs its {{{Part}}}.")) + Suffix;

    /// <summary>Whether <paramref name="key"/> is this entry's key, or one of its pattern's (with a part of at least one character).</summary>
    public bool Matches(string key) => Part is null
        ? key == Prefix
        : key.Length > Prefix.Length + Suffix.Length
          && key.StartsWith(Prefix, StringComparison.Ordinal) && key.EndsWith(Suffix, StringComparison.Ordinal);

    /// <summary>Whether the save holds this entry's key (for one value of the variable part), whatever it holds.</summary>
    public bool Has(string? part = null) => PrefManager.HasKey(Key(part));

    public override string ToString() => $"{Pattern} ({Kind}, absent reads {DefaultText})";
}
