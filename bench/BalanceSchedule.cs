namespace Bounceworks.Bench;

/// <summary>
/// When a player has the game open: an hour of play on the first morning, then visits on the following days.
/// Between visits the game is closed and the clock jumps; the next start pays the offline earnings.
/// </summary>
public sealed record BalanceSchedule(string Name, bool Active, bool Videos)
{
    public static readonly DateTime Install = new(2025, 3, 3, 9, 0, 0);

    public static readonly IReadOnlyList<BalanceSchedule> All =
    [
        new("active, videos", Active: true, Videos: true),
        new("active, no videos", Active: true, Videos: false),
        new("idle, videos", Active: false, Videos: true),
        new("idle, no videos", Active: false, Videos: false),
    ];

    public string FileName => Name.Replace(", ", "-").Replace(' ', '-');

    /// <summary>
    /// An idle player looks in four times a day for three minutes; an active one plays three sessions of
    /// twenty minutes a day. Both start with an hour of play.
    /// </summary>
    public IEnumerable<(DateTime Start, TimeSpan Length)> Visits(int days)
    {
        yield return (Install, TimeSpan.FromHours(1));
        (double Hour, double Minutes)[] day = Active
            ? [(12.5, 20), (18, 20), (21.5, 20)]
            : [(8, 3), (12.5, 3), (18, 3), (22, 3)];
        var first = Install.Date;
        foreach (var (hour, minutes) in day)
            if (first.AddHours(hour) > Install.AddHours(1)) yield return (first.AddHours(hour), TimeSpan.FromMinutes(minutes));
        for (int d = 1; d < days; d++)
            foreach (var (hour, minutes) in day)
                yield return (first.AddDays(d).AddHours(hour), TimeSpan.FromMinutes(minutes));
    }
}
