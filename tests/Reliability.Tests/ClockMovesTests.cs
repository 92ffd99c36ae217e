using Bounceworks.Engine.Store;

namespace ReliabilityTests;

/// <summary>
/// The system clock moved between starts: each start's offline earnings are for time that really passed once,
/// never negative and never more than the cap, however the clock went forward and back.
/// </summary>
[Trait("Category", "Reliability")]
public class ClockMovesTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-clock-").FullName;

    private static readonly DateTime T0 = GameRun.Start;

    /// <summary>Starts at these clock times, each playing 10 s, and the seconds away each start must pay for.</summary>
    public static TheoryData<string, TimeSpan[], int[]> Cases() => new()
    {
        // what the player did; each start's clock, from T0; the seconds away paid at each start
        { "ten minutes away", [TimeSpan.Zero, TimeSpan.FromMinutes(10)], [0, 590] },
        { "forward a day, back, forward again", [TimeSpan.Zero, TimeSpan.FromDays(1), TimeSpan.FromHours(1), TimeSpan.FromDays(1) + TimeSpan.FromMinutes(5)], [0, 86390, 0, 290] },
        { "forward and back three times", [TimeSpan.Zero, TimeSpan.FromDays(2), TimeSpan.FromMinutes(1), TimeSpan.FromDays(2), TimeSpan.FromMinutes(2), TimeSpan.FromDays(2) + TimeSpan.FromMinutes(1)], [0, 172790, 0, 0, 0, 50] },
        { "set back a year", [TimeSpan.Zero, TimeSpan.FromDays(-365), TimeSpan.FromDays(-364)], [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Offline_earnings_pay_only_for_time_that_passed_once(string what, TimeSpan[] clocks, int[] paidSeconds)
    {
        _ = what;
        string file = Path.Combine(_dataDir, "save.db");
        using (var seed = SqliteKeyValueStore.Open(file)) seed.SetInt(UIManager.FIRST_TIME_KEY, 0);

        for (int start = 0; start < clocks.Length; start++)
        {
            using var run = new GameRun(SqliteKeyValueStore.Open(file), _dataDir, now: T0 + clocks[start]);
            int money = UIManager.Instance!.OfflineRewardPopUp!.Money;
            int expected = start == 0 ? money : LevelManager.GetOfflineRewards(paidSeconds[start]);
            Assert.True(expected == money, $"start {start}: paid {money}, expected the reward for {paidSeconds[start]} s ({expected})");
            Assert.InRange(money, 0, LevelManager.GetOfflineRewards(1e9f));
            run.Play(10);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
