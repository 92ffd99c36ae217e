using System.Globalization;
using Bounceworks.Engine.Randomness;

/// <summary>The raffle's numbers: nine-digit tickets, the made-up winner of a past day and the winner's country.</summary>
public static class RaffleNumbers
{
    public const int TICKET_MIN = 695356465;
    public const int WINNING_MIN = 625356465;
    public const int NUMBER_MAX = 865456460; // excluded
    /// <summary>Given whenever a draw hits one of the player's own tickets; below every ticket number.</summary>
    public const int CLASH_REPLACEMENT = 615356460;

    public static readonly IReadOnlyList<string> Countries =
    [
        "France", "United States", "China", "Spain", "Italy", "Turkey", "United Kingdom", "Germany", "Russian Federation", "Malaysia",
        "Mexico", "Austria", "Ukraine", "Thailand", "Saudi Arabia", "Canada", "Poland", "Netherlands", "Singapore", "Croatia",
    ];

    public static int TicketNumber(GameRandom random) => random.Range(TICKET_MIN, NUMBER_MAX);

    public static string Country(GameRandom random) => Countries[random.Range(0, Countries.Count)];

    /// <summary>A winning number for a day whose tickets are <paramref name="numbers"/>; never one of them.</summary>
    public static int WinningNumber(GameRandom random, IEnumerable<string> numbers) => WinningNumber(random.Range(WINNING_MIN, NUMBER_MAX), numbers);

    /// <summary>The draw <paramref name="drawn"/>, or the replacement when it equals one of the day's numbers (unreadable ones count as 0).</summary>
    public static int WinningNumber(int drawn, IEnumerable<string> numbers)
    {
        foreach (string text in numbers)
        {
            int parsed = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
            if (parsed == drawn) return CLASH_REPLACEMENT;
        }
        return drawn;
    }
}
