/// <summary>A figure the statistics keep; each is a whole number stored under its own key of the records table.</summary>
public enum Figure
{
    PlayMsFront,
    PlayMsBackground,
    StartedAt,
    CoinsSpent,
    BlocksBroken,
    Taps,
    LevelsCompleted,
    FastestLevelMs,
    BestCoinsPerMinute,
    VideosWatched,
    BonusGamesPlayed,
    BonusGamesWon,
    RaffleTicketsOpened,
    GemsWon,
    UpgradesBought,
    CoinsFromHits,
    CoinsFromTaps,
    CoinsFromLevels,
    CoinsFromGifts,
    CoinsFromAway,
    CoinsFromBoost,
    CoinsFromBonusGames,
    CoinsFromVideos,
    CoinsFromPickups,
    CoinsFromOther,
}

public static class Figures
{
    public static readonly Figure[] All = Enum.GetValues<Figure>();

    public static Figure From(CoinSource source) => Figure.CoinsFromHits + (int)source;

    /// <summary>The figure's name in the save and on the statistics line.</summary>
    public static string Name(Figure figure) => figure switch
    {
        Figure.PlayMsFront => "play_ms_front",
        Figure.PlayMsBackground => "play_ms_background",
        Figure.StartedAt => "started_at",
        Figure.CoinsSpent => "coins_spent",
        Figure.BlocksBroken => "blocks_broken",
        Figure.Taps => "taps",
        Figure.LevelsCompleted => "levels_completed",
        Figure.FastestLevelMs => "fastest_level_ms",
        Figure.BestCoinsPerMinute => "best_coins_per_minute",
        Figure.VideosWatched => "videos_watched",
        Figure.BonusGamesPlayed => "bonus_games_played",
        Figure.BonusGamesWon => "bonus_games_won",
        Figure.RaffleTicketsOpened => "raffle_tickets_opened",
        Figure.GemsWon => "gems_won",
        Figure.UpgradesBought => "upgrades_bought",
        _ => "coins_from_" + CoinSources.Name(CoinSource.Hits + (figure - Figure.CoinsFromHits)),
    };

    /// <summary>The key of the records table each figure is stored under.</summary>
    public static readonly string[] Keys = All.Select(f => StatsKeys.Stats + Name(f)).ToArray();
}
