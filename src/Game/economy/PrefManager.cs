using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

/// <summary>
/// Typed access to the player's save. Adds 64-bit numbers (kept as their decimal text) and flags
/// (kept as 1 or 0) to the integers, floats and strings the store holds. Nothing is cached: every
/// read goes to the store of the run in progress.
/// </summary>
public static class PrefManager
{
    private static IKeyValueStore Store => EngineHost.Current.Store;

    public static void SetInt(string key, int val) => Store.SetInt(key, val);
    public static int GetInt(string key, int defVal) => Store.GetInt(key, defVal);

    public static void SetFloat(string key, float val) => Store.SetFloat(key, val);
    public static float GetFloat(string key, float defVal) => Store.GetFloat(key, defVal);

    public static void SetString(string key, string val) => Store.SetString(key, val);
    public static string GetString(string key, string def) => Store.GetString(key, def);

    /// <summary>Stores the number as its decimal text (a string value), without making the text on the game's thread.</summary>
    public static void SetLong(string key, long val) => Store.SetNumberText(key, val);

    /// <summary>
    /// The number stored under <paramref name="key"/>, or <paramref name="val"/> when the key is absent.
    /// A present key whose text is not a number (damaged, or written as another kind) reads as 0.
    /// </summary>
    public static long GetLong(string key, long val) => Store.GetNumberText(key, val);

    public static void SetBool(string key, bool val) => Store.SetInt(key, val ? 1 : 0);

    /// <summary>True exactly when the stored integer is 1; any other integer reads as false.</summary>
    public static bool GetBool(string key, bool def) => Store.GetInt(key, def ? 1 : 0) == 1;

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Deletes every key of the save.</summary>
    public static void Clear() => Store.DeleteAll();
}
