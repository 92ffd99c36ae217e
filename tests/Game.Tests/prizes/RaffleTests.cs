/*
 * Plays the daily raffle of the prize screen at a set clock time and checks its tickets, countdown
 * and history of past days against the store. Stored values sit under keys made from the day and a
 * suffix, so a new date starts with nothing opened. A restart is played by disposing one
 * PrizeScreenRun and opening another on the same MemoryKeyValueStore. Waiting and NeedsUnlock tell
 * apart the two closed states of a ticket: ready to open, or first to be unlocked.
 */
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace GameTests.prizes;

public sealed class RaffleTests
{
    /// <summary>
    /// 10:20:30 leaves 13:39:30 until midnight, the countdown the first test expects.
    /// </summary>
    private static readonly DateTime Morning = new(2024, 5, 17, 10, 20, 30);

    private static string Key(DateTime day, string suffix) => RaffleDay.Key(day, suffix);

    private static bool Waiting(LuckyRaffleTicket t) => t.SceneObject.ActiveSelf && t.activateObject!.ActiveSelf && !t.addOneSlot!.ActiveSelf && !t.ticketOpen;
    /// <summary>
    /// Says nothing of whether the ticket itself is visible, so a test that needs this checks its
    /// ActiveSelf too.
    /// </summary>
    private static bool NeedsUnlock(LuckyRaffleTicket t) => t.addOneSlot!.ActiveSelf && !t.activateObject!.ActiveSelf;

    [Fact]
    public void A_first_day_stores_its_prize_shows_six_waiting_tickets_and_the_countdown()
    {
        using var run = new PrizeScreenRun(now: Morning);
        var raffle = run.OpenRaffle();

        // The fallback of -1 lies outside the range, so a prize that was not stored fails here.
        Assert.InRange(PrefManager.GetInt(Key(Morning, RaffleDay.TODAY_PRIZE_ID), -1), 0, run.Manager.prizeDatabase.Length - 1);
        Assert.Equal(0, PrefManager.GetInt(Key(Morning, RaffleDay.TICKETS_OPENED), 0));
        Assert.All(raffle.tickets.Take(6), t => Assert.True(Waiting(t)));
        Assert.All(raffle.tickets.Skip(6), t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.Equal("13:39:30", raffle.prizeTimer!.Value);
        Assert.Equal(run.Manager.prizeDatabase[raffle.actualPrizeID].name, raffle.prizeName!.Value);
        Assert.True(raffle.placementObjectIfNoHistory!.ActiveSelf);
        Assert.All(raffle.winingTickets, row => Assert.False(row.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Three_opened_tickets_come_back_with_their_numbers_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        string[] numbers;
        using (var run = new PrizeScreenRun(store, Morning))
        {
            var raffle = run.OpenRaffle();
            for (int i = 0; i < 3; i++) Assert.True(raffle.tickets[i].activateObject!.GetComponent<Button>()!.Press());
            numbers = raffle.tickets.Take(3).Select(t => t.ID).ToArray();
            Assert.Equal(3, PrefManager.GetInt(Key(Morning, RaffleDay.TICKETS_OPENED), 0));
            // Each number is followed by a space, the last one too, in the order of opening: three
            // numbers make 30 characters.
            Assert.Equal(string.Concat(numbers.Select(n => n + " ")), PrefManager.GetString(Key(Morning, RaffleDay.TICKETS_OPENED_CODE), ""));
            Assert.All(numbers, n => Assert.Matches("^[6-8][0-9]{8}$", n));
        }

        // Two hours later is still the same day, so the keys match and the opened tickets come
        // back.
        using (var run = new PrizeScreenRun(store, Morning.AddHours(2)))
        {
            var raffle = run.OpenRaffle();
            Assert.Equal(numbers, raffle.tickets.Take(3).Select(t => t.ticketNumber!.Value));
            Assert.All(raffle.tickets.Take(3), t => Assert.True(t.ticketOpen && t.infoObject!.ActiveSelf && !t.activateObject!.ActiveSelf));
            Assert.True(Waiting(raffle.tickets[3]));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unlocked_seventh_ticket_is_still_waiting_after_a_restart(bool unlocked)
    {
        var store = new MemoryKeyValueStore();
        using (var run = new PrizeScreenRun(store, Morning))
        {
            var raffle = run.OpenRaffle();
            // Opening the six free tickets brings up the seventh, which has to be unlocked first.
            // The two cases stop before and after the unlock, so the restart shows whether that
            // step itself was stored.
            for (int i = 0; i < 6; i++) run.Manager.ActivateTicketReward();
            Assert.True(raffle.tickets[6].SceneObject.ActiveSelf && NeedsUnlock(raffle.tickets[6]));
            if (unlocked) Assert.True(raffle.tickets[6].addOneSlot!.GetComponent<Button>()!.Press());
        }

        using (var run = new PrizeScreenRun(store, Morning))
        {
            var ticket = run.OpenRaffle().tickets[6];
            Assert.True(ticket.SceneObject.ActiveSelf);
            Assert.Equal(unlocked, Waiting(ticket));
            Assert.Equal(!unlocked, NeedsUnlock(ticket));
        }
    }

    [Fact]
    public void Crossing_midnight_with_the_raffle_open_starts_a_new_day_and_moves_yesterday_into_the_history()
    {
        var evening = new DateTime(2024, 5, 17, 23, 59, 58);
        using var run = new PrizeScreenRun(now: evening);
        var raffle = run.OpenRaffle();
        run.Manager.ActivateTicketReward();
        run.Manager.ActivateTicketReward();
        Assert.True(raffle.tickets[0].ticketOpen);

        var nextDay = evening.AddDays(1).Date;
        // Moving the clock changes the day under an open raffle; the second that follows gives the
        // screen time to notice.
        run.Clock.Now = nextDay.AddSeconds(0.5);
        run.Seconds(1.05f);

        Assert.True(PrefManager.HasKey(Key(nextDay, RaffleDay.TODAY_PRIZE_ID)));
        // Half a second past midnight leaves 23:59:59.5, and its seconds are shown rounded to 60.
        Assert.Equal("23:59:60", raffle.prizeTimer!.Value);
        Assert.All(raffle.tickets.Take(6), t => Assert.True(t.SceneObject.ActiveSelf && t.activateObject!.ActiveSelf && !t.infoObject!.ActiveSelf));
        Assert.All(raffle.tickets.Skip(6), t => Assert.False(t.SceneObject.ActiveSelf));

        // The winner belongs to the day that ended, so it is stored under the evening's key and
        // shown in history row 0.
        string winning = PrefManager.GetString(Key(evening, RaffleDay.WINNING_TICKET), "");
        string country = PrefManager.GetString(Key(evening, RaffleDay.WINNER_COUNTRY), "");
        Assert.Matches("^[0-9]{9}$", winning);
        Assert.Contains(country, RaffleNumbers.Countries);
        var yesterday = raffle.winingTickets[0];
        Assert.True(yesterday.SceneObject.ActiveSelf);
        Assert.Equal((winning, country), (yesterday.winingNumber!.Value, yesterday.wininerCountry!.Value));
        Assert.False(raffle.placementObjectIfNoHistory!.ActiveSelf);
    }

    /// <summary>
    /// A row has three slots. Five tickets fill them and leave 5 - 3 = 2 for the closing text; two
    /// tickets leave the last slot empty and that text hidden.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "700000001", "700000002", "700000003" }, "and 2 more...")]
    [InlineData(2, new[] { "700000001", "700000002", "" }, null)]
    public void A_history_row_fills_its_slots_and_counts_the_rest(int opened, string[] slots, string? andMore)
    {
        var store = new MemoryKeyValueStore();
        var yesterday = Morning.AddDays(-1);
        // These two keys are what a day with opened tickets leaves behind. No winner is stored, so
        // opening the raffle has to draw one, and it must differ from the numbers shown in the
        // row.
        store.SetInt(Key(yesterday, RaffleDay.TICKETS_OPENED), opened);
        store.SetString(Key(yesterday, RaffleDay.TICKETS_OPENED_CODE), string.Concat(Enumerable.Range(1, opened).Select(i => $"70000000{i} ")));

        using var run = new PrizeScreenRun(store, Morning);
        var row = run.OpenRaffle().winingTickets[0];

        Assert.True(row.SceneObject.ActiveSelf);
        Assert.Equal(slots, row.ticketIDs.Select(t => t.Value));
        Assert.Equal(andMore is not null, row.andXMore!.SceneObject.ActiveSelf);
        if (andMore is not null) Assert.Equal(andMore, row.andXMore.Value);
        Assert.NotEqual("", row.winingNumber!.Value);
        Assert.DoesNotContain(row.winingNumber.Value, slots);
    }

    [Fact]
    public void A_stored_winner_is_kept_and_the_A_key_draws_the_day_again_from_what_is_stored()
    {
        var store = new MemoryKeyValueStore();
        var yesterday = Morning.AddDays(-1);
        store.SetInt(Key(yesterday, RaffleDay.TICKETS_OPENED), 1);
        store.SetString(Key(yesterday, RaffleDay.TICKETS_OPENED_CODE), "700000001 ");
        // With a winner already stored, neither opening the raffle nor the A key may replace it.
        store.SetString(Key(yesterday, RaffleDay.WINNING_TICKET), "811111111");
        store.SetString(Key(yesterday, RaffleDay.WINNER_COUNTRY), "Croatia");

        using var run = new PrizeScreenRun(store, Morning);
        var raffle = run.OpenRaffle();
        run.Manager.ActivateTicketReward();
        Assert.Equal(("811111111", "Croatia"), (raffle.winingTickets[0].winingNumber!.Value, raffle.winingTickets[0].wininerCountry!.Value));
        string first = raffle.tickets[0].ID;

        // The key rebuilds today's tickets from the store: the opened one keeps its number, the
        // second waits and the count stays at 1, so nothing is opened twice.
        run.Host.PressKey(Bounceworks.Engine.Input.Key.A);
        run.Host.Step();

        Assert.True(raffle.tickets[0].infoObject!.ActiveSelf);
        Assert.Equal(first, raffle.tickets[0].ticketNumber!.Value);
        Assert.True(Waiting(raffle.tickets[1]));
        Assert.Equal(1, PrefManager.GetInt(Key(Morning, RaffleDay.TICKETS_OPENED), 0));
        Assert.Equal("811111111", raffle.winingTickets[0].winingNumber!.Value);
    }

    [Fact]
    public void After_the_A_key_the_next_ticket_past_the_free_ones_asks_for_its_video_and_opens_where_it_stands()
    {
        using var run = new PrizeScreenRun(now: Morning);
        var raffle = run.OpenRaffle();
        for (int i = 0; i < 6; i++) run.Manager.ActivateTicketReward();
        var network = (Bounceworks.Engine.Ads.LocalAdNetwork)run.Host.GetService<Bounceworks.Engine.Ads.IAdNetwork>()!;
        // Shown and failed videos are added up, so the test counts requests and does not depend on
        // how one turns out.
        int asked = network.VideosShown + network.ShowFailures;

        run.Host.PressKey(Bounceworks.Engine.Input.Key.A);
        run.Host.Step();

        var seventh = raffle.tickets[6];
        Assert.All(raffle.tickets.Take(6), t => Assert.True(t.ticketOpen && t.infoObject!.ActiveSelf && !t.activateObject!.ActiveSelf));
        Assert.True(seventh.SceneObject.ActiveSelf && NeedsUnlock(seventh));
        Assert.False(raffle.tickets[7].SceneObject.ActiveSelf);

        // The unlock makes one video request and leaves the ticket waiting; opening it takes a
        // further press on its other button.
        Assert.True(seventh.addOneSlot!.GetComponentInChildren<Button>()!.Press());
        Assert.Equal(asked + 1, network.VideosShown + network.ShowFailures);
        Assert.True(Waiting(seventh));

        Assert.True(seventh.activateObject!.GetComponentInChildren<Button>()!.Press());
        Assert.True(seventh.ticketOpen && seventh.infoObject!.ActiveSelf && !seventh.addOneSlot.ActiveSelf);
        Assert.Equal(7, PrefManager.GetInt(Key(Morning, RaffleDay.TICKETS_OPENED), 0));
        // The new number goes at the end of the stored text, which keeps the numbers in the order
        // of the tickets.
        Assert.EndsWith(seventh.ID + " ", PrefManager.GetString(Key(Morning, RaffleDay.TICKETS_OPENED_CODE), ""));
        Assert.True(NeedsUnlock(raffle.tickets[7]));
    }
}
