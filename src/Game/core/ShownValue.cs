using System.Globalization;

/// <summary>
/// What a player reads or feels of an upgrade's value: the ball pop-over's value label for a kind's tables,
/// the tap's damage for "TapEarning", and the factor to two decimals for game speed and earnings (their tiles
/// show the level only; the factor is what the balls' pace and the "+N" of every hit follow).
/// </summary>
public static class ShownValue
{
    public static string Of(string id, float value) => id switch
    {
        "TapEarning" => GlobalPropertyRules.TapEarningFrom(value).ToString(CultureInfo.InvariantCulture),
        "SpeedMultiplexer" or "EarningsMultiplexer" => value.ToString("F2", CultureInfo.InvariantCulture),
        _ => PartUpgradeBtn.FormatValue(value),
    };

    /// <summary>Whether going from one value to the next changes what the player reads.</summary>
    public static bool Changes(string id, float from, float to) => Of(id, from) != Of(id, to);
}
