using System.Globalization;

namespace Bounceworks.Engine.Store;

// The store's three kinds of value, and a value's three parts, carry the names of its getters (GetInt, GetFloat, GetString).
#pragma warning disable CA1720
public enum StoredKind : byte { Int = 0, Float = 1, String = 2 }
#pragma warning restore CA1720

/// <summary>
/// One value of the store with its kind; the kind decides which getter sees it. A string may be held as the
/// number it spells (<see cref="HoldsNumber"/>): it is the same stored text, written out only when the disk or a
/// reader of text needs it, so storing a changing balance many times a frame makes no string.
/// </summary>
#pragma warning disable CA1720
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? String, long Number = 0)
#pragma warning restore CA1720
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, value);

    /// <summary>A string value that is the decimal text of <paramref name="value"/> (invariant, '-' for negatives).</summary>
    public static StoredValue OfNumberText(long value) => new(StoredKind.String, 0, 0f, null, value);

    /// <summary>True for a string value kept as the number it spells, with no text made yet.</summary>
    public bool HoldsNumber => Kind == StoredKind.String && String is null;

    /// <summary>The text of a string value (made from the number if need be); null for other kinds.</summary>
    public string? Text => Kind != StoredKind.String ? null : String ?? Number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether two values are the same save: floats by their bits, string values by their text however each is held.</summary>
    public static bool SameSave(StoredValue a, StoredValue b)
    {
        if (a.Kind != b.Kind) return false;
        switch (a.Kind)
        {
            case StoredKind.Int: return a.Int == b.Int;
            // -0 and 0 are different saves, and a NaN is the same NaN.
            case StoredKind.Float: return BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);
        }
        if (a.HoldsNumber && b.HoldsNumber) return a.Number == b.Number;
        if (!a.HoldsNumber && !b.HoldsNumber) return string.Equals(a.String, b.String, StringComparison.Ordinal);
        var (number, text) = a.HoldsNumber ? (a.Number, b.String!) : (b.Number, a.String!);
        Span<char> digits = stackalloc char[20];
        return number.TryFormat(digits, out int length, provider: CultureInfo.InvariantCulture)
            && digits[..length].SequenceEqual(text);
    }
}
