namespace Bounceworks.Engine.Store;

/// <summary>Typed reads of a map of stored values: a key holding another kind reads as the default.</summary>
internal static class StoredValueReads
{
    public static int GetInt(this Dictionary<string, StoredValue> values, string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public static float GetFloat(this Dictionary<string, StoredValue> values, string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public static string GetString(this Dictionary<string, StoredValue> values, string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.String! : defaultValue;
}
