using Bounceworks.Engine.Store;

namespace ReliabilityTests;

/// <summary>
/// The system clock moved between starts: each start pays for the time that passed in universal time since the
/// last frame written, never a negative amount and never more than the cap, however the clock, the time zone or
/// summer time went; a clock that was ahead and is back costs the player nothing after that start.
/// </summary>
[Trait("Category", "Reliability")]
public class ClockMovesTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-clock-").FullName;
    private string SaveFile => Path.Combine(_dataDir, "save.db");

    private static readonly DateTime T0 = GameRun.Start;
    private static readonly TimeSpan Day = TimeSpan.FromDays(1), Year = TimeSpan.FromDays(365), Hour = TimeSpan.FromHours(1);

    /// <summary>Starts at these local clock times (from T0), each playing 10 s, and the seconds away each start pays for.</summary>
    public static TheoryData<string, TimeSpan[], int[], int[]> Cases() => new()
    {
        // what the player did; each start's local clock, from T0; its offset from universal time in hours (none: 0); the seconds paid
        { "ten minutes away", [TimeSpan.Zero, TimeSpan.FromMinutes(10)], [], [0, 590] },
        { "a year ahead once, then the right time and a day later", [TimeSpan.Zero, Year, Hour, Day + Hour + TimeSpan.FromSeconds(10)], [], [0, 31535990, 0, 86400] },
        { "forward a day, back, forward again", [TimeSpan.Zero, Day, Hour, Day + TimeSpan.FromMinutes(5)], [], [0, 86390, 0, 83090] },
        { "set back a year, then a day on", [TimeSpan.Zero, -Year, -Year + Day], [], [0, 0, 86390] },
        // Paris to New York, six hours in the air: the local clock shows at landing what it showed at take-off.
        { "a flight west", [TimeSpan.Zero, TimeSpan.Zero], [1, -5], [0, 21590] },
        { "a flight east, back home", [TimeSpan.Zero, TimeSpan.FromHours(14)], [-5, 1], [0, 28790] },
        // 02:50 summer time, then 02:10 winter time twenty minutes later.
        { "the end of summer time", [TimeSpan.Zero, TimeSpan.FromMinutes(-40)], [2, 1], [0, 1190] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_start_pays_for_the_universal_time_since_the_last_frame(string what, TimeSpan[] clocks, int[] offsetHours, int[] paidSeconds)
    {
        _ = what;
        using (var seed = SqliteKeyValueStore.Open(SaveFile)) seed.SetInt(UIManager.FIRST_TIME_KEY, 0);

        for (int start = 0; start < clocks.Length; start++)
        {
            var offset = TimeSpan.FromHours(offsetHours.Length > 0 ? offsetHours[start] : 0);
            using var run = new GameRun(SqliteKeyValueStore.Open(SaveFile), _dataDir, now: T0 + clocks[start], utcOffset: offset);
            if (start > 0) Assert.Equal(paidSeconds[start], PaidSeconds(run));
            int money = UIManager.Instance!.OfflineRewardPopUp!.Money;
            Assert.InRange(money, 0, LevelManager.GetOfflineRewards(1e9f));
            run.Play(10);
        }
    }

    [Fact]
    public void A_save_from_before_the_offset_was_kept_is_reckoned_on_the_local_clock_and_loses_the_old_mark()
    {
        using (var seed = SqliteKeyValueStore.Open(SaveFile))
        {
            seed.SetInt(UIManager.FIRST_TIME_KEY, 0);
            seed.SetNumberText(UIManager.LAST_PLAYED_TIME_KEY, (T0 - TimeSpan.FromMinutes(20)).Ticks);
            // The mark of the latest moment seen, from a clock once a year ahead.
            seed.SetNumberText(TimeAwayKeys.RetiredLatestSeenTime, (T0 + Year).Ticks);
        }
        using (var run = new GameRun(SqliteKeyValueStore.Open(SaveFile), _dataDir, utcOffset: TimeSpan.FromHours(5)))
        {
            Assert.Equal(1200, PaidSeconds(run));
            run.Play(10);
        }
        using var save = SqliteKeyValueStore.Open(SaveFile);
        Assert.False(save.HasKey(TimeAwayKeys.RetiredLatestSeenTime));
        Assert.Equal(5 * 60, save.GetInt(TimeAwayKeys.UtcOffsetMinutes.Name, 0));
    }

    /// <summary>The seconds this start's offline earnings were reckoned for, as the game logs them.</summary>
    private static int PaidSeconds(GameRun run)
    {
        string line = Assert.Single(run.Logged, l => l.StartsWith("Seconds = ", StringComparison.Ordinal));
        return int.Parse(line["Seconds = ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
