using System.Globalization;

/// <summary>How the statistics and achievements screens write times, dates and counts.</summary>
public static class RecordsText
{
    public static string Number(long value) => NumberFormat.Format(value);

    public static string Duration(long ms)
    {
        long minutes = ms / 60000;
        if (minutes < 1) return string.Create(CultureInfo.InvariantCulture, $"{ms / 1000} s");
        if (minutes < 60) return string.Create(CultureInfo.InvariantCulture, $"{minutes} min");
        long hours = minutes / 60;
        if (hours < 48) return string.Create(CultureInfo.InvariantCulture, $"{hours} h {minutes % 60:D2} min");
        return string.Create(CultureInfo.InvariantCulture, $"{hours / 24} d {hours % 24} h");
    }

    /// <summary>A level's time: seconds with one decimal under a minute.</summary>
    public static string LevelTime(long ms) => ms <= 0 ? "-"
        : ms < 60_000 ? DecimalText.Fixed(ms / 1000f, 1, null) + " s" : Duration(ms);

    public static string Date(long secondsSince1970) =>
        DateTime.UnixEpoch.AddSeconds(secondsSince1970).ToString("d MMM yyyy", CultureInfo.InvariantCulture);
}
