namespace Bounceworks.Bench;

/// <summary>What one simulated player did over the month, as written to its JSON file.</summary>
public sealed class BalanceLog
{
    public string Player { get; set; } = "";
    public int Days { get; set; }
    public float FillRate { get; set; }
    public double WallSeconds { get; set; }
    public double PlayedSeconds { get; set; }

    /// <summary>Every purchase, unlock and step, in order.</summary>
    public List<Purchase> Purchases { get; set; } = new();

    /// <summary>One sample per played minute (and one at the end of every visit).</summary>
    public List<Sample> Samples { get; set; } = new();

    /// <summary>Coins by where they came from.</summary>
    public Dictionary<string, long> Earned { get; set; } = new();

    /// <summary>Bonus games played over the month, and how many of them were won.</summary>
    public int BonusGames { get; set; }
    public int BonusWins { get; set; }

    /// <summary>Game time (seconds since install) at which each milestone was first reached.</summary>
    public Dictionary<string, double> Milestones { get; set; } = new();

    /// <summary>Per visit after the first day: coins the visit's play earned and what the offline pop-up paid.</summary>
    public List<Visit> Visits { get; set; } = new();

    /// <param name="At">Seconds since install (calendar time, offline gaps included).</param>
    /// <param name="Played">Seconds of play since install.</param>
    public sealed record Purchase(double At, double Played, string What, int Step, long Price, bool Video);

    public sealed record Sample(double At, double Played, int Level, long Coins, long EarnedTotal, int Balls, double CoinsPerMinute);

    public sealed record Visit(double At, double Minutes, long PlayCoins, long OfflineCoins, long OfflineAway);
}
