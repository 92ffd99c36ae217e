using Bounceworks.Desktop.Platform;
using Bounceworks.Desktop.Startup;
using Bounceworks.Engine.Store;

namespace EndToEndTests;

/// <summary>
/// A run as <c>--headless --bot</c> makes it, inside the test process, on a fresh data folder: its summary line
/// and what its save holds at the end (every key, but not the wall-clock moments).
/// </summary>
internal static class HeadlessBotRun
{
    public sealed record Result(string Summary, string Save);

    public static Result Play(int seed, float seconds)
    {
        string dir = Path.Combine(Path.GetTempPath(), "bounceworks-bot-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var options = new DesktopOptions { Headless = true, Bot = true, Seconds = seconds, Seed = seed, DataDir = dir };
            string summary = "";
            using (var log = new DesktopLog(dir, echo: false))
            {
                int code = HeadlessRun.Run(options, new RunSetup(options, log, dir), null, log, line => summary = line);
                Assert.Equal(0, code);
            }
            using var save = SqliteKeyValueStore.Open(StorePaths.SaveFile(dir));
            var keys = save.Keys.Where(k => !k.Contains("Time", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
            // A record of a moment on the wall clock is there or not; its moment differs from run to run.
            return new Result(summary, string.Join("\n", keys.Select(k => StatsKeys.IsWallClock(k) ? k : $"{k}={save.GetInt(k)}|{save.GetFloat(k)}|{save.GetString(k)}")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
