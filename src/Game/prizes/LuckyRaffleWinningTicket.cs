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
        string day = RaffleDay.Text(date);
        if (!SaveKeys.TicketsOpened.Has(day))
        {
            SceneObject.SetActive(false);
            return;
        }
        // The rows move by a day at midnight, so a row hidden for an empty day can now hold one with tickets.
        SceneObject.SetActive(true);

        int count = SaveKeys.TicketsOpened.Get(day);
        string[] numbers = RaffleDay.SplitNumbers(SaveKeys.TicketsOpenedCode.Get(day));

        if (!SaveKeys.WinningTicket.Has(day))
        {
            int winner = generateWinnerTicketID(numbers);
            SaveKeys.WinnerCountry.Set(countrys[Random.Range(0, countrys.Count)], day);
            SaveKeys.WinningTicket.Set(winner.ToString(CultureInfo.InvariantCulture), day);
        }
        winingNumber?.Value = SaveKeys.WinningTicket.Get(day);
        wininerCountry?.Value = SaveKeys.WinnerCountry.Get(day);

        // Slots past the day's numbers are emptied, so no number of the day shown before stays behind.
        for (int j = 0; j < ticketIDs.Length; j++) ticketIDs[j].Value = j < numbers.Length ? numbers[j] : "";

        int more = count - ticketIDs.Length;
        if (andXMore is null) return;
        andXMore.SceneObject.SetActive(more >= 1);
        if (more >= 1) andXMore.Value = RaffleDay.AndMore(more);
    }

    public int generateWinnerTicketID(string[] numbers) => RaffleNumbers.WinningNumber(Random, numbers);
}
