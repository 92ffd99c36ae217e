/*
 * Checks the raffle's date texts and number draws as plain functions, with no screen. The dates
 * give the countdown and the storage keys; the draws give ticket numbers, winning numbers and
 * countries.
 */
using Bounceworks.Engine.Randomness;

namespace GameTests.prizes;

public class RaffleRulesTests
{
    /// <summary>
    /// Seconds run from 60 to 1, not 59 to 0. At 10:20:00 there are 13:40:00 left, shown as
    /// 13:39:60.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30, "13:39:30")]
    [InlineData(10, 20, 0, "13:39:60")]
    [InlineData(0, 0, 0, "23:59:60")]
    [InlineData(23, 59, 59, "00:00:01")]
    public void The_countdown_counts_seconds_from_60_down_to_1(int h, int m, int s, string expected) =>
        Assert.Equal(expected, RaffleDay.Countdown(new DateTime(2024, 5, 17, h, m, s)));

    [Fact]
    public void A_day_is_saved_under_its_midnight_in_one_fixed_form()
    {
        Assert.Equal("05/17/2024 00:00:00", RaffleDay.Text(new DateTime(2024, 5, 17, 23, 59, 59)));
        Assert.Equal("05/17/2024 00:00:00_TicketsOpened", RaffleDay.Key(new DateTime(2024, 5, 17, 8, 0, 0), RaffleDay.TICKETS_OPENED));
    }

    /// <summary>
    /// A draw that matches a ticket is replaced by 615356460, which lies below the lowest ticket
    /// number, 695356465, and so cannot match another. The garbled word and the trailing space must
    /// not upset the split or the comparison.
    /// </summary>
    [Theory]
    [InlineData(812345678, 615356460)]
    [InlineData(700000001, 615356460)]
    [InlineData(700000002, 700000002)]
    public void A_winning_draw_never_equals_one_of_the_days_tickets(int drawn, int expected)
    {
        string[] numbers = RaffleDay.SplitNumbers("700000001 812345678 garbled ");
        Assert.Equal(expected, RaffleNumbers.WinningNumber(drawn, numbers));
    }

    [Fact]
    public void Ticket_and_winning_numbers_stay_nine_digits_and_inside_their_ranges()
    {
        var random = new GameRandom(3);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(RaffleNumbers.TicketNumber(random), 695356465, 865456459);
            // With no tickets there is nothing to collide with, so the replacement number, which
            // is outside this range, must not appear.
            Assert.InRange(RaffleNumbers.WinningNumber(random, []), 625356465, 865456459);
            Assert.Contains(RaffleNumbers.Country(random), RaffleNumbers.Countries);
        }
        Assert.Equal(20, RaffleNumbers.Countries.Count);
    }
}
