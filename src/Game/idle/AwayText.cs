using System.Globalization;

/// <summary>
/// How long the player was away, in the short words the welcome-back card uses: "Away 45 s", "Away 12 min",
/// "Away 2 h 05 min", "Away 1 day 4 h", "Away 3 days". Seconds and minutes are dropped as the time grows, and
/// from a week on only the days are said.
/// </summary>
public static class AwayText
{
    /// <summary>Time away pays no more once it reaches this (half an hour).</summary>
    public const int GROWTH_STOPS_SECONDS = 1800;

    public const string CAP_LINE = "Earnings stop growing after 30 minutes";

    public static string For(long seconds)
    {
        seconds = Math.Max(0, seconds);
        long minutes = seconds / 60, hours = minutes / 60, days = hours / 24;
        string text = days switch
        {
            0 when hours == 0 && minutes == 0 => Invariant($"{seconds} s"),
            0 when hours == 0 => Invariant($"{minutes} min"),
            0 => Invariant($"{hours} h {minutes % 60:00} min"),
            < 7 when hours % 24 > 0 => Invariant($"{Days(days)} {hours % 24} h"),
            _ => Days(days),
        };
        return "Away " + text;
    }

    private static string Days(long days) => days == 1 ? "1 day" : Invariant($"{days} days");

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
