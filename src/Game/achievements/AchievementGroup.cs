/// <summary>The groups the achievements are listed in, in screen order.</summary>
public enum AchievementGroup
{
    Levels,
    Blocks,
    Coins,
    Balls,
    Upgrades,
    BonusGames,
    Prizes,
    PlayTime,
    Playful,
}

public static class AchievementGroups
{
    /// <summary>
    /// Playful has no arm of its own and gets its title from the default, as would a newly added
    /// group, so give a new one its arm here or it will read "Just for fun".
    /// </summary>
    public static string Title(AchievementGroup group) => group switch
    {
        AchievementGroup.Levels => "Levels",
        AchievementGroup.Blocks => "Blocks",
        AchievementGroup.Coins => "Coins",
        AchievementGroup.Balls => "Balls and kinds",
        AchievementGroup.Upgrades => "Upgrades",
        AchievementGroup.BonusGames => "Bonus games",
        AchievementGroup.Prizes => "Prizes and raffle",
        AchievementGroup.PlayTime => "Play time",
        _ => "Just for fun",
    };
}
