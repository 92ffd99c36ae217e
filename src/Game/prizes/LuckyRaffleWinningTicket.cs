using System.Globalization;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>One day of the raffle's history: the winning number, the winner's country and the player's own tickets.</summary>
public sealed class LuckyRaffleWinningTicket : Component
{
    public Text? winingNumber;
    public Text[] ticketIDs = [];
    public Text? wininerCountry;
    public Text? andXMore;
    public IReadOnlyList<string> countrys = RaffleNumbers.Countries;

    /// <summary>Fills the row for <paramref name="date"/>, drawing and saving that day's winner the first time; hides it when the player had no tickets then.</summary>
    public void setUpWiningTicket(DateTime date)
    {
        if (!PrefManager.HasKey(RaffleDay.Key(date, RaffleDay.TICKETS_OPENED)))
        {
            SceneObject.SetActive(false);
            return;
        }
        // The rows move by a day at midnight, so a row hidden for an empty day can now hold one with tickets.
        SceneObject.SetActive(true);

        int count = PrefManager.GetInt(RaffleDay.Key(date, RaffleDay.TICKETS_OPENED), 0);
        string[] numbers = RaffleDay.SplitNumbers(PrefManager.GetString(RaffleDay.Key(date, RaffleDay.TICKETS_OPENED_CODE), ""));

        string winningKey = RaffleDay.Key(date, RaffleDay.WINNING_TICKET);
        string countryKey = RaffleDay.Key(date, RaffleDay.WINNER_COUNTRY);
        if (!PrefManager.HasKey(winningKey))
        {
            int winner = generateWinnerTicketID(numbers);
            PrefManager.SetString(countryKey, countrys[Random.Range(0, countrys.Count)]);
            PrefManager.SetString(winningKey, winner.ToString(CultureInfo.InvariantCulture));
        }
        winingNumber?.Value = PrefManager.GetString(winningKey, "");
        wininerCountry?.Value = PrefManager.GetString(countryKey, "");

        // Slots past the day's numbers are emptied, so no number of the day shown before stays behind.
        for (int j = 0; j < ticketIDs.Length; j++) ticketIDs[j].Value = j < numbers.Length ? numbers[j] : "";

        int more = count - ticketIDs.Length;
        if (andXMore is null) return;
        andXMore.SceneObject.SetActive(more >= 1);
        if (more >= 1) andXMore.Value = RaffleDay.AndMore(more);
    }

    public int generateWinnerTicketID(string[] numbers) => RaffleNumbers.WinningNumber(Random, numbers);
}
