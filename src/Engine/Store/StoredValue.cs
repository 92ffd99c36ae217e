namespace Bounceworks.Engine.Store;

public enum StoredKind : byte { Int = 0, Float = 1, String = 2 }

/// <summary>One value of the store with its kind; the kind decides which getter sees it.</summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? String)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, value);
}
