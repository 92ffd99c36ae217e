// The kinds are named after the store's getters (GetInt, GetFloat, GetString) and the 64-bit count they hold.
#pragma warning disable CA1720
/// <summary>How a value of the save is kept in the store, which holds integers, floats and strings.</summary>
public enum SaveValueKind
{
    /// <summary>A 32-bit integer.</summary>
    Int,
    /// <summary>A 32-bit float.</summary>
    Float,
    /// <summary>A string.</summary>
    Text,
    /// <summary>A 64-bit integer kept as its decimal text (a string).</summary>
    Long,
    /// <summary>A flag kept as the integer 1 (true) or 0 (false); any other integer reads as false.</summary>
    Flag,
    /// <summary>A set of upgrade records kept as JSON text (a string).</summary>
    Set,
}
#pragma warning restore CA1720
