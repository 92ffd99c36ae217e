using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bounceworks.Bench;

/// <summary>
/// The game left in the background, as a player's run (no script, no frame limit) with the most balls, which plays on
/// there: its processor time while it plays in the foreground, then while its window is hidden (unmapped, as a window
/// manager minimizes it) and while it is shown but another window has the focus; the frames it presented meanwhile and
/// the game time that passed while hidden, as its log tells them. Beside it, the same scene and balls on the headless
/// host (the published game's <c>--headless</c>), whose processor time per game-second is what hidden play is held to.
/// </summary>
public static partial class Background
{
    public sealed record Figures(double PlayingCpu, double PlayingFps, double HiddenCpu, double HiddenGameRate, (double From, double To) HiddenGameTime, long HiddenPresents,
        double UnfocusedCpu, long UnfocusedPresents, double UnfocusedSeconds, bool Unfocused, double HeadlessCpuPerGameSecond)
    {
        /// <summary>Processor seconds per game-second while hidden.</summary>
        public double HiddenCpuPerGameSecond => HiddenGameRate > 0 ? HiddenCpu / HiddenGameRate : double.NaN;
    }

    /// <summary>How often each of the two headless runs is repeated; the median of each counts.</summary>
    public const int HeadlessRepeats = 3;

    public static Figures Run(int balls, int seconds, int warmUpSeconds)
    {
        var window = Window(balls, seconds, warmUpSeconds);
        double headless = HeadlessCpuPerGameSecond(balls, window.HiddenGameTime.From, window.HiddenGameTime.To);
        return window with { HeadlessCpuPerGameSecond = headless };
    }

    private static Figures Window(int balls, int seconds, int warmUpSeconds)
    {
        string data = Path.Combine(Path.GetTempPath(), "bounceworks-background-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var display = new VirtualDisplay();
            using var window = display.Start(ChildRuns.GameDll, ["--scene", "Main", "--seed", "1", "--bench-balls", balls.ToString(CultureInfo.InvariantCulture),
                "--draw-stats", "--bench-refresh", RealScale.Hertz.ToString(CultureInfo.InvariantCulture), "--data-dir", data]);
            window.WaitForLine(l => l.StartsWith("first_frame_ms:", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
            long started = Stopwatch.GetTimestamp();
            Thread.Sleep(TimeSpan.FromSeconds(warmUpSeconds));
            double playing = Cpu(window, seconds);
            string id = display.XDoTool("search", "--name", "^Bounceworks$").Split('\n')[0];

            // Hidden: what a window manager does to a minimized window. The game plays on unseen.
            display.XDoTool("windowunmap", id);
            var (hiddenLine, at) = window.WaitForLine(l => l.Contains("background: window hidden", StringComparison.Ordinal), TimeSpan.FromSeconds(10));
            long hiddenAt = Stopwatch.GetTimestamp();
            Thread.Sleep(TimeSpan.FromSeconds(1));
            static bool Turns(string l) => l.Contains("background: hidden updates=", StringComparison.Ordinal);
            double game0 = GameTime(window.LastLine(Turns));
            long start0 = Stopwatch.GetTimestamp();
            double hidden = Cpu(window, seconds);
            double game1 = GameTime(window.LastLine(Turns));
            double gameRate = (game1 - game0) / Stopwatch.GetElapsedTime(start0).TotalSeconds;
            display.XDoTool("windowmap", id);
            var (shownLine, after) = window.WaitForLine(l => l.Contains("background: window shown", StringComparison.Ordinal), TimeSpan.FromSeconds(10), at);
            long hiddenPresents = Presented(shownLine) - Presented(hiddenLine);
            double frontFps = Presented(hiddenLine) / (Stopwatch.GetElapsedTime(started).TotalSeconds - Stopwatch.GetElapsedTime(hiddenAt).TotalSeconds);

            // Unfocused: the window keeps the screen but another window takes the focus.
            display.XDoTool("windowfocus", "--sync", id);
            Thread.Sleep(TimeSpan.FromSeconds(1));
            var other = Other(display);
            try
            {
                Thread.Sleep(TimeSpan.FromSeconds(1));
                string otherId = display.XDoTool("search", "--name", "^bounceworks-other$").Split('\n')[0];
                display.XDoTool("windowfocus", "--sync", otherId);
                var (lost, lostAt) = window.WaitForLine(l => l.Contains("background: focus lost", StringComparison.Ordinal), TimeSpan.FromSeconds(10), after);
                Thread.Sleep(TimeSpan.FromSeconds(1));
                long start = Stopwatch.GetTimestamp();
                double unfocused = Cpu(window, seconds);
                double span = Stopwatch.GetElapsedTime(start).TotalSeconds;
                display.XDoTool("windowfocus", "--sync", id);
                var (back, _) = window.WaitForLine(l => l.Contains("background: focus back", StringComparison.Ordinal), TimeSpan.FromSeconds(10), lostAt);
                return new Figures(playing, frontFps, hidden, gameRate, (game0, game1), hiddenPresents, unfocused, Presented(back) - Presented(lost), span + 1, true, double.NaN);
            }
            catch (InvalidOperationException)
            {
                // The virtual display has no window manager; when the focus cannot be moved this part is not measured.
                return new Figures(playing, frontFps, hidden, gameRate, (game0, game1), hiddenPresents, double.NaN, 0, 0, false, double.NaN);
            }
            finally
            {
                try { other.Kill(); other.WaitForExit(5000); } catch (InvalidOperationException) { }
                other.Dispose();
            }
        }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
    }

    /// <summary>
    /// Processor seconds per game-second of the published game on the headless host, same scene, seed and balls (and
    /// the same player claiming each finished level), over the same stretch of game time as the hidden window (a
    /// field early in the game, full of blocks, costs more a second than later): two runs that end where that stretch
    /// begins and where it ends, each measured whole by the system's <c>time</c>, so the start-up cancels out in
    /// their difference, which is divided by the stretch's game-seconds.
    /// </summary>
    private static double HeadlessCpuPerGameSecond(int balls, double from, double to)
    {
        double Run(int gameSeconds)
        {
            string data = Path.Combine(Path.GetTempPath(), "bounceworks-background-headless-" + Guid.NewGuid().ToString("N"));
            try
            {
                var (code, output) = ChildRuns.Execute("/usr/bin/time", ["-f", "cpu=%U+%S", "dotnet", ChildRuns.GameDll, "--headless", "--seconds",
                    gameSeconds.ToString(CultureInfo.InvariantCulture), "--scene", "Main", "--seed", "1", "--bench-balls", balls.ToString(CultureInfo.InvariantCulture), "--data-dir", data]);
                var m = CpuLine().Match(output);
                if (code != 0 || !m.Success) throw new InvalidOperationException($"The headless game exited with {code}:\n{output}");
                return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) + double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            }
            finally { try { Directory.Delete(data, true); } catch (IOException) { } }
        }
        int first = (int)Math.Floor(from), last = (int)Math.Ceiling(to);
        double Median(int gameSeconds) => Enumerable.Range(0, HeadlessRepeats).Select(_ => Run(gameSeconds)).Order().ElementAt(HeadlessRepeats / 2);
        double shorter = Median(first), longer = Median(last);
        return (longer - shorter) / (last - first);
    }

    private static double Cpu(WatchedWindow window, int seconds)
    {
        double cpu0 = window.CpuSeconds;
        long start = Stopwatch.GetTimestamp();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (window.CpuSeconds - cpu0) / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    // Another window to take the focus: ImageMagick's viewer on a plain picture.
    private static Process Other(VirtualDisplay display)
    {
        var info = new ProcessStartInfo("display") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-title", "bounceworks-other", "-size", "200x200", "xc:gray" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        return Process.Start(info)!;
    }

    private static long Presented(string line) => long.Parse(PresentedCount().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);

    private static double GameTime(string? line) =>
        line is not null && GameSeconds().Match(line) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)
        : throw new InvalidOperationException("The hidden window printed no game time.");

    [GeneratedRegex(@"presented=(\d+)")]
    private static partial Regex PresentedCount();

    [GeneratedRegex(@"game=([0-9.]+)")]
    private static partial Regex GameSeconds();

    [GeneratedRegex(@"cpu=([0-9.]+)\+([0-9.]+)")]
    private static partial Regex CpuLine();
}
