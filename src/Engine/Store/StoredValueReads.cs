using System.Globalization;
using System.Runtime.InteropServices;

namespace Bounceworks.Engine.Store;

/// <summary>Typed reads of a map of stored values: a key holding another kind reads as the default.</summary>
internal static class StoredValueReads
{
    public static int GetInt(this Dictionary<string, StoredValue> values, string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public static float GetFloat(this Dictionary<string, StoredValue> values, string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public static string GetString(this Dictionary<string, StoredValue> values, string key, string defaultValue)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(values, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot) || slot.Kind != StoredKind.String) return defaultValue;
        // A number is written out once and kept with it, so reading the same text again makes nothing new.
        // Replaced in place: the map's keys stay as they are, and so does any walk over them.
        if (slot.HoldsNumber) slot = slot with { String = slot.Number.ToString(CultureInfo.InvariantCulture) };
        return slot.String!;
    }

    /// <summary>
    /// The number a string value spells (an optional leading sign and decimal digits), <paramref name="defaultValue"/>
    /// for an absent key, and 0 for a present key of another kind or whose text is no such number.
    /// </summary>
    public static long GetNumberText(this Dictionary<string, StoredValue> values, string key, long defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind != StoredKind.String) return 0;
        if (v.HoldsNumber) return v.Number;
        return long.TryParse(v.String, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long parsed) ? parsed : 0;
    }
}
