/*
 * Plays the game headless with the bot and checks the totals it prints. Play runs one session and
 * turns its two output lines into dictionaries through Fields, and AddsUp then checks the coin
 * accounts. Both sessions of the test share one data folder, so the second continues the first
 * one's save and its totals include the earlier hour.
 */
using System.Globalization;
using Bounceworks.Desktop.Platform;
using Bounceworks.Desktop.Startup;

namespace EndToEndTests;

/// <summary>The statistics line of headless bot runs: an hour from nothing, then more play on the same save.</summary>
public sealed class StatsLineTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bounceworks-stats-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder or a file still in use raises IOException, which must not fail a
        // finished test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private (Dictionary<string, long> Summary, Dictionary<string, long> Stats) Play(int seed, float seconds)
    {
        var options = new DesktopOptions { Headless = true, Bot = true, Seconds = seconds, Seed = seed, DataDir = _dir, Stats = true };
        var lines = new List<string>();
        // The log is closed before the lines are checked, so it no longer holds its file when the
        // next session starts or the folder is deleted.
        using (var log = new DesktopLog(_dir, echo: false))
            Assert.Equal(0, HeadlessRun.Run(options, new RunSetup(options, log, _dir), null, log, lines.Add));
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("summary: ", lines[0]);
        Assert.StartsWith("stats: ", lines[1]);
        return (Fields(lines[0]), Fields(lines[1]));
    }

    /// <summary>
    /// Drops the label up to the first space, then splits pairs such as "coins=120". A repeated
    /// name or a value that is not a whole number throws.
    /// </summary>
    private static Dictionary<string, long> Fields(string line) =>
        line[(line.IndexOf(' ') + 1)..].Split(' ').Select(f => f.Split('='))
            .ToDictionary(p => p[0], p => long.Parse(p[1], CultureInfo.InvariantCulture));

    private static void AddsUp(Dictionary<string, long> summary, Dictionary<string, long> stats)
    {
        // Comparing the count with the known sources catches one missing from the line, which the
        // sum alone could miss if it were zero.
        var sources = stats.Where(f => f.Key.StartsWith("coins_from_", StringComparison.Ordinal)).ToList();
        Assert.Equal(CoinSources.All.Length, sources.Count);
        Assert.Equal(stats["coins_earned"], sources.Sum(f => f.Value));
        Assert.Equal(0, stats["coins_from_other"]);
        // Started from nothing: what was earned less what was spent is the balance.
        Assert.Equal(summary["coins"], stats["coins_earned"] - stats["coins_spent"]);
    }

    [Fact]
    public void An_hour_of_play_adds_up_reaches_achievements_and_the_next_run_grows_every_total()
    {
        var (summary, hour) = Play(seed: 1, seconds: 3600);
        AddsUp(summary, hour);
        Assert.InRange(hour["play_seconds"], 3000, 4000);
        Assert.Equal(summary["levels_completed"], hour["levels_completed"]);
        Assert.True(hour["blocks_broken"] > 100, $"{hour["blocks_broken"]} blocks");
        Assert.True(hour["achievements_unlocked"] >= 8, $"{hour["achievements_unlocked"]} achievements in the hour");

        var (summary2, more) = Play(seed: 2, seconds: 600);
        AddsUp(summary2, more);
        // Totals may stand still in ten minutes but must not fall; the ones named below must
        // strictly grow.
        foreach (var (name, value) in hour) Assert.True(more[name] >= value, $"{name} went from {value} to {more[name]}");
        foreach (var name in new[] { "play_seconds", "coins_earned", "coins_spent", "coins_from_hits", "blocks_broken", "levels_completed" })
            Assert.True(more[name] > hour[name], $"{name} stayed at {hour[name]}");
    }
}
