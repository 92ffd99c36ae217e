using System.Diagnostics;
using System.Globalization;

namespace Bounceworks.Bench;

/// <summary>
/// The game as a player with the most balls has it: vsync on, the real clock, the level claimed as it finishes, for
/// a minute in the window; against the bare loop drawing again what that window drew, for the same minute at the
/// same rate. The figure is the whole process's processor time per real second, sampled every second.
/// </summary>
public static class RealScale
{
    public const double Hertz = 60;

    /// <param name="GamePerSecond">Processor time per real second, each second of the measured minute, per round: the game.</param>
    /// <param name="BarePerSecond">The same for the bare loop.</param>
    /// <param name="GameRasterizer">Of the CPU per second, the part in Mesa's rasterizer threads (the same pixels on both sides).</param>
    public sealed record Figures(int Balls, double GameCpu, double BareCpu, double GameFps, double BareFps, List<double[]> GamePerSecond, List<double[]> BarePerSecond,
        double GameRasterizer, double BareRasterizer);

    public static Figures Run(int balls, int seconds, int warmUpSeconds, int rounds)
    {
        var game = new List<(double Cpu, double Fps, double[] PerSecond, double Rasterizer)>();
        var bare = new List<(double Cpu, double Fps, double[] PerSecond, double Rasterizer)>();
        // Frames enough for the warm-up, the measured time and a margin, at the display's rate.
        string frames = ((int)((warmUpSeconds + seconds + 3) * Hertz)).ToString(CultureInfo.InvariantCulture);
        string hertz = Hertz.ToString(CultureInfo.InvariantCulture);
        for (int r = 0; r < rounds; r++)
        {
            string record = ChildRuns.RecordFile();
            string data = Path.Combine(Path.GetTempPath(), "bounceworks-real-" + Guid.NewGuid().ToString("N"));
            try
            {
                using var display = new VirtualDisplay();
                // No --frame-time and no --no-vsync: the real clock and vsync, held to the display clock the virtual display lacks.
                using (var window = display.Start(ChildRuns.GameDll, ["--scene", "Main", "--seed", "1", "--bench-balls", balls.ToString(CultureInfo.InvariantCulture),
                           "--draw-stats", "--bench-refresh", hertz, "--quit-after", frames, "--data-dir", data, "--bench-record", record]))
                    game.Add(Measure(window, seconds, warmUpSeconds));
                using (var window = display.Start(ChildRuns.BareDll, ["--replay", record, "--refresh", hertz, "--frames", frames]))
                    bare.Add(Measure(window, seconds, warmUpSeconds));
            }
            finally
            {
                File.Delete(record);
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }
        return new Figures(balls, Median(game.Select(g => g.Cpu)), Median(bare.Select(b => b.Cpu)), Median(game.Select(g => g.Fps)), Median(bare.Select(b => b.Fps)),
            game.Select(g => g.PerSecond).ToList(), bare.Select(b => b.PerSecond).ToList(), Median(game.Select(g => g.Rasterizer)), Median(bare.Select(b => b.Rasterizer)));
    }

    private static (double Cpu, double Fps, double[] PerSecond, double Rasterizer) Measure(WatchedWindow window, int seconds, int warmUpSeconds)
    {
        window.WaitForLine(l => l.StartsWith("first_frame_ms:", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
        long firstFrame = Stopwatch.GetTimestamp();
        Thread.Sleep(TimeSpan.FromSeconds(warmUpSeconds));
        var perSecond = new double[seconds];
        double cpu0 = window.CpuSeconds, last = cpu0, rasterizer0 = window.RasterizerCpuSeconds;
        long start = Stopwatch.GetTimestamp(), tick = start;
        for (int s = 0; s < seconds; s++)
        {
            long due = start + (long)((s + 1) * (double)Stopwatch.Frequency);
            var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            double now = window.CpuSeconds;
            long t = Stopwatch.GetTimestamp();
            perSecond[s] = (now - last) / Stopwatch.GetElapsedTime(tick, t).TotalSeconds;
            (last, tick) = (now, t);
        }
        double measured = Stopwatch.GetElapsedTime(start, tick).TotalSeconds;
        double total = (last - cpu0) / measured;
        double rasterizer = (window.RasterizerCpuSeconds - rasterizer0) / measured;
        window.WaitForExit(TimeSpan.FromSeconds(60));
        double run = Stopwatch.GetElapsedTime(firstFrame).TotalSeconds;
        // The loop's own count of the frames it timed (all but its first 30), over the run from its first frame.
        var draw = window.WaitForLine(l => l.Contains("draw_ms: median=", StringComparison.Ordinal), TimeSpan.FromSeconds(5)).Line;
        int frames = int.Parse(System.Text.RegularExpressions.Regex.Match(draw, @"frames=(\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        return (total, (frames + 30) / run, perSecond, rasterizer);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
