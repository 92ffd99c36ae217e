using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bounceworks.Bench;

/// <summary>
/// The game left in the background, as a player's run (no script, no frame limit) with the most balls: its processor
/// time per real second while it plays in the foreground, then while its window is hidden (unmapped, as a window
/// manager minimizes it) and while it is shown but another window has the focus; and the frames it presented meanwhile,
/// as its log tells them.
/// </summary>
public static partial class Background
{
    public sealed record Figures(double PlayingCpu, double HiddenCpu, long HiddenPresents, double UnfocusedCpu, long UnfocusedPresents, double UnfocusedSeconds, bool Unfocused);

    public static Figures Run(int balls, int seconds, int warmUpSeconds)
    {
        string data = Path.Combine(Path.GetTempPath(), "bounceworks-background-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var display = new VirtualDisplay();
            using var window = display.Start(ChildRuns.GameDll, ["--scene", "Main", "--seed", "1", "--bench-balls", balls.ToString(CultureInfo.InvariantCulture),
                "--draw-stats", "--bench-refresh", RealScale.Hertz.ToString(CultureInfo.InvariantCulture), "--data-dir", data]);
            window.WaitForLine(l => l.StartsWith("first_frame_ms:", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
            Thread.Sleep(TimeSpan.FromSeconds(warmUpSeconds));
            double playing = Cpu(window, seconds);
            string id = display.XDoTool("search", "--name", "^Bounceworks$").Split('\n')[0];

            // Hidden: what a window manager does to a minimized window.
            display.XDoTool("windowunmap", id);
            var (hiddenLine, at) = window.WaitForLine(l => l.Contains("background: window hidden", StringComparison.Ordinal), TimeSpan.FromSeconds(10));
            Thread.Sleep(TimeSpan.FromSeconds(1));
            double hidden = Cpu(window, seconds);
            display.XDoTool("windowmap", id);
            var (shownLine, after) = window.WaitForLine(l => l.Contains("background: window shown", StringComparison.Ordinal), TimeSpan.FromSeconds(10), at);
            long hiddenPresents = Presented(shownLine) - Presented(hiddenLine);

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
                return new Figures(playing, hidden, hiddenPresents, unfocused, Presented(back) - Presented(lost), span + 1, true);
            }
            catch (InvalidOperationException)
            {
                // The virtual display has no window manager; when the focus cannot be moved this part is not measured.
                return new Figures(playing, hidden, hiddenPresents, double.NaN, 0, 0, false);
            }
            finally
            {
                try { other.Kill(); other.WaitForExit(5000); } catch (InvalidOperationException) { }
                other.Dispose();
            }
        }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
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

    [GeneratedRegex(@"presented=(\d+)")]
    private static partial Regex PresentedCount();
}
