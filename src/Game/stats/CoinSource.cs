/// <summary>Where coins came from. <see cref="Other"/> takes any payment no source was named for, so the sources always add up.</summary>
public enum CoinSource
{
    Hits,
    Taps,
    Levels,
    Gifts,
    Away,
    Boost,
    BonusGames,
    Videos,
    Pickups,
    Other,
}

public static class CoinSources
{
    public static readonly CoinSource[] All = Enum.GetValues<CoinSource>();

    /// <summary>The name the statistics line and the save use: coins_from_NAME.</summary>
    public static string Name(CoinSource source) => source switch
    {
        CoinSource.Hits => "hits",
        CoinSource.Taps => "taps",
        CoinSource.Levels => "levels",
        CoinSource.Gifts => "gifts",
        CoinSource.Away => "away",
        CoinSource.Boost => "boost",
        CoinSource.BonusGames => "bonus_games",
        CoinSource.Videos => "videos",
        CoinSource.Pickups => "pickups",
        _ => "other",
    };

    /// <summary>How the statistics screen names it.</summary>
    public static string Label(CoinSource source) => source switch
    {
        CoinSource.Hits => "Ball hits",
        CoinSource.Taps => "Taps",
        CoinSource.Levels => "Level rewards",
        CoinSource.Gifts => "Gifts",
        CoinSource.Away => "Time away",
        CoinSource.Boost => "2x boost",
        CoinSource.BonusGames => "Bonus games",
        CoinSource.Videos => "Videos' extra",
        CoinSource.Pickups => "Coin pickups",
        _ => "Other",
    };
}
