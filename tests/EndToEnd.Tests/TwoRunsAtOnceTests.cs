/*
 * Plays each seed alone for a reference result, then both at once on separate threads, and
 * compares by seed position, so state leaking between runs shows as a difference.
 */
namespace EndToEndTests;

/// <summary>Two runs in one process, each on its own thread and host, at the same time: neither sees the other.</summary>
public sealed class TwoRunsAtOnceTests
{
    private const float Seconds = 90f;

    [Fact]
    public void Two_bot_runs_on_two_threads_at_once_each_end_exactly_as_its_seed_does_alone()
    {
        int[] seeds = [3, 7];
        var alone = seeds.Select(seed => HeadlessBotRun.Play(seed, Seconds)).ToArray();
        // If both seeds ended alike, swapped results would pass the final comparison.
        Assert.NotEqual(alone[0], alone[1]);
        Assert.All(alone, r => Assert.Contains("exceptions=0", r.Summary));

        var together = new HeadlessBotRun.Result?[seeds.Length];
        var failures = new Exception?[seeds.Length];
        using var start = new Barrier(seeds.Length);
        var threads = seeds.Select((seed, i) => new Thread(() =>
        {
            // Neither run begins until both threads arrive here.
            start.SignalAndWait();
            // An exception escaping a thread would end the whole test process.
            try { together[i] = HeadlessBotRun.Play(seed, Seconds); }
            catch (Exception ex) { failures[i] = ex; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.All(failures, Assert.Null);
        Assert.Equal(alone, together);
    }
}
