using Bounceworks.Engine.Store;

namespace GameTests.stats;

public sealed class EarningsHistoryTests
{
    [Fact]
    public void A_year_of_play_keeps_the_save_to_the_ring_and_the_plot_to_the_last_30_days()
    {
        var store = new MemoryKeyValueStore();
        var history = EarningsHistory.Read(store, nowMinute: 1);
        long minute = 1;
        // A year, played four hours in every six, earning 100 coins a minute; written as the game writes it, each frame.
        for (int day = 0; day < 365; day++)
            for (int m = 0; m < 24 * 60; m++, minute++)
            {
                if (m % 360 >= 240) continue;
                history.AddPlay(60_000, minute);
                history.AddCoins(100);
                history.Write(store);
            }

        Assert.InRange(store.Keys.Count(), EarningsHistory.Slots, EarningsHistory.MaxKeys);
        var points = history.Points(minute);
        // Four hours of six on each of the last 30 days, in periods of ten minutes (and the one being played).
        Assert.InRange(points.Count, 30 * 4 * 24 / 6 * 6 - 6, 30 * 4 * 24 / 6 * 6 + 1);
        Assert.All(points, p => Assert.Equal(100, p.CoinsPerMinute, 6));

        // Read back from the save, the ring is the same.
        var again = EarningsHistory.Read(store, minute);
        Assert.Equal(points, again.Points(minute));
    }

    [Fact]
    public void Periods_are_ten_minutes_of_play_however_far_apart_they_are_played()
    {
        var store = new MemoryKeyValueStore();
        var history = EarningsHistory.Read(store, nowMinute: 1000);
        history.AddCoins(600);
        history.AddPlay(6 * 60_000, 1006);
        history.AddPlay(4 * 60_000, 5000); // a break of days between, then the period fills
        history.AddCoins(200);
        history.AddPlay(60_000, 5001);
        var points = history.Points(5001);
        Assert.Equal([new EarningsHistory.Point(10, 60), new EarningsHistory.Point(0, 200)], points);
    }
}
