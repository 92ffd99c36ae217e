using System.Globalization;

/// <summary>
/// The raffle's calendar: every local day is saved under its own text (the date at midnight, always in
/// the invariant form "05/17/2024 00:00:00", so a change of the player's language keeps old days readable).
/// </summary>
public static class RaffleDay
{
    public static readonly string TODAY_PRIZE_ID = SaveKeys.TodayPrizeId.Suffix;
    public static readonly string TICKETS_OPENED = SaveKeys.TicketsOpened.Suffix;
    public static readonly string TICKETS_OPENED_CODE = SaveKeys.TicketsOpenedCode.Suffix;
    public static readonly string LAST_TICKET_STATE = SaveKeys.LastTicketState.Suffix;
    public static readonly string WINNING_TICKET = SaveKeys.WinningTicket.Suffix;
    public static readonly string WINNER_COUNTRY = SaveKeys.WinnerCountry.Suffix;

    public static string Text(DateTime date) => date.Date.ToString(CultureInfo.InvariantCulture);

    public static string Key(DateTime date, string suffix) => Text(date) + suffix;

    /// <summary>
    /// Time left until midnight as the raffle shows it: hours and minutes left, and the seconds field
    /// counting from 60 down to 1, so 10:20:00 reads "13:39:60".
    /// </summary>
    public static string Countdown(DateTime now) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", 23 - now.Hour, 59 - now.Minute, 60 - now.Second);

    /// <summary>The ticket numbers saved for a day, in opening order; the text ends with a blank, so the last element is empty.</summary>
    public static string[] SplitNumbers(string code) => code.Split(' ');

    /// <summary>The history line under a row that has more tickets than slots.</summary>
    public static string AndMore(int count) => "and " + count.ToString(CultureInfo.InvariantCulture) + " more...";
}
