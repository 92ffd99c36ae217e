/*
 * Picks from the command line either one standalone tool, which runs and returns without a report,
 * or a set of scenarios that share one report. The window scenarios start published child
 * processes, so those are built once, before the first of them runs. Each scenario method measures
 * the game and its floor, stores the figures in the report and prints a progress line. The table,
 * the JSON, the plots and the ratio lines are then made from the filled report, so they have to
 * come after the last scenario.
 */
using System.Globalization;
using System.Text.Json;

namespace Bounceworks.Bench;

/// <summary>
/// Runs the benchmark scenarios, each against its floor in the same process and run, prints one table, writes
/// <c>bench/results/latest.json</c> and the cost-against-ball-count plot, and ends with one
/// <c>ratio: NAME-SIZE R</c> line per scenario and size.
/// </summary>
public static class BenchApp
{
    // The long sitting comes last: it measures pages and memory, not time, and runs longest.
    private static readonly string[] Scenarios = ["simulate", "speed", "allocations", "render", "real-scale", "background", "startup", "store", "sitting"];
    /// <summary>
    /// Choosing one of these is what triggers the publish step. A scenario that starts a child
    /// window has to be listed here, or it would run whatever an earlier build left in the
    /// published folder, or fail if there is nothing there. The order has no effect.
    /// </summary>
    private static readonly string[] WindowScenarios = ["render", "real-scale", "background", "sitting", "startup"];

    /// <summary>
    /// Gives 0 after a completed run and 2 for an unknown scenario; some of the tools return a code
    /// of their own. The tool names are tested first because they are not in the scenario list and
    /// would be refused there.
    /// </summary>
    public static int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        // Flags are dropped so that the positions below count plain words only: "compose --quick
        // 500" still finds 500 at index 1.
        var chosen = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        if (chosen.Count >= 2 && chosen[0] == "profile")
        {
            // A frame count given by hand wins over --quick: "profile 500 900 --quick" runs 900
            // frames, "profile 500 --quick" runs 600. Text that is not a whole number makes
            // int.Parse throw. "profile" without a ball count never gets here and ends as an
            // unknown scenario.
            int frames = chosen.Count >= 3 ? int.Parse(chosen[2], CultureInfo.InvariantCulture) : quick ? 600 : 3000;
            Profile.Run(int.Parse(chosen[1], CultureInfo.InvariantCulture), frames, args.Contains("--idle"), args.Contains("--trace"));
            return 0;
        }
        if (chosen.Count >= 1 && chosen[0] == "tables") return BalanceContent.Write();
        // Gets the raw arguments, flags included, whereas RunOne below gets only the plain words.
        if (chosen.Count >= 1 && chosen[0] == "balance") return BalanceApp.Run(args);
        if (chosen.Count >= 1 && chosen[0] == "bonus-odds") return BonusOdds.Run(args);
        if (chosen.Count >= 4 && chosen[0] == "balance-player") return BalanceApp.RunOne([.. chosen]);
        if (chosen.Count >= 1 && chosen[0] == "compose")
        {
            int balls = chosen.Count >= 2 ? int.Parse(chosen[1], CultureInfo.InvariantCulture) : 1000;
            int frames = chosen.Count >= 3 ? int.Parse(chosen[2], CultureInfo.InvariantCulture) : quick ? 600 : 3000;
            ComposeBench.Print(ComposeBench.Run(balls, frames, warmUpFrames: quick ? 120 : 600));
            return 0;
        }
        // The word "all" is not a scenario itself, so the list has to be replaced before the check
        // for unknown names.
        if (chosen.Count == 0 || chosen.Contains("all")) chosen = [.. Scenarios];
        var unknown = chosen.Except(Scenarios).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"Unknown scenario '{unknown[0]}'. Use: all, {string.Join(", ", Scenarios)}, profile N, compose N; add --quick for a short run.");
            return 2;
        }

        var report = new Report { Quick = quick, Started = DateTime.UtcNow, Machine = $"{Environment.ProcessorCount} CPUs, {Environment.OSVersion}, .NET {Environment.Version}" };
        // The order typed on the command line does not matter and a repeated name runs once, since
        // each scenario is only looked up in the list, in this fixed order.
        if (chosen.Contains("simulate")) RunSimulate(report, quick);
        if (chosen.Contains("speed")) RunSpeed(report, quick);
        if (chosen.Contains("allocations")) RunAllocations(report, quick);
        if (chosen.Intersect(WindowScenarios).Any()) ChildRuns.Build();
        // Taken from the shipped ball tables, so the largest size measured follows the content
        // when those ceilings change.
        int most = ChildRuns.MostBalls();
        if (chosen.Contains("render")) RunRender(report, quick, most);
        if (chosen.Contains("real-scale")) RunRealScale(report, quick, most);
        if (chosen.Contains("background")) RunBackground(report, quick, most);
        if (chosen.Contains("startup")) RunStartup(report, quick);
        if (chosen.Contains("store")) RunStore(report, quick);
        if (chosen.Contains("sitting")) RunSitting(report, quick, most);

        Console.WriteLine();
        Console.WriteLine(Table.Render(report));
        string results = Path.Combine(ChildRuns.RepoRoot, "bench", "results");
        Directory.CreateDirectory(results);
        // Overwritten by every scenario run: after "store" alone the file holds only the store's
        // figures, while the plots of scenarios that did not run stay as they were.
        File.WriteAllText(Path.Combine(results, "latest.json"), JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        if (report.Results.Any(r => r.Scenario == "simulate")) Plot.Write(report, Path.Combine(results, "simulate.png"));
        if (report.RealScale is not null) RealScalePlot.Write(report.RealScale, Path.Combine(results, "real-scale.png"));
        // A NaN ratio has no number to print, so its line is left out. The invariant format keeps
        // a decimal point whatever the machine's language.
        foreach (var r in report.Results.Where(r => !double.IsNaN(r.Ratio)))
            Console.WriteLine(FormattableString.Invariant($"ratio: {r.Key} {r.Ratio:F2}"));
        // Still 0 when a result is over its budget.
        return 0;
    }

    private static void RunSimulate(Report report, bool quick)
    {
        // The slopes below look up 200 and 2000 by name, so removing either size makes the
        // dictionary lookup throw.
        foreach (int n in new[] { 50, 200, 1000, 2000 })
        {
            var f = Simulate.Run(n, quick ? 4 : 120, topSpeed: false, rounds: quick ? 2 : 12);
            double? budget = n switch { 200 => 1.5, 1000 => 1.25, _ => null };
            report.Results.Add(new Result("simulate", n.ToString(CultureInfo.InvariantCulture), f.FullMsPerGameSecond, f.FloorMsPerGameSecond, "ms/game-s", budget,
                FormattableString.Invariant($"{f.Steps} steps")));
            Console.WriteLine(FormattableString.Invariant($"simulate {n}: {f.FullMsPerGameSecond:F2} vs {f.FloorMsPerGameSecond:F2} ms per game-second"));
        }
        // Keyed by size, which must be unique: a second simulate pass into the same report would
        // throw here.
        var by = report.Results.Where(r => r.Scenario == "simulate").ToDictionary(r => r.Size);
        // Cost per ball from 200 to 2000: 1.0 is linear, above it worse than linear.
        report.Slope = Math.Log(by["2000"].Full / by["200"].Full) / Math.Log(10);
        // The divisor is the log of 2000 / 200, which makes both slopes exponents of the ball
        // count. If 200 balls cost 2 ms and 2000 cost 20 ms, the slope is 1.0; at 40 ms it is log
        // 20 / log 10, about 1.30. A full slope above the floor's is growth that the floor does
        // not share.
        report.FloorSlope = Math.Log(by["2000"].Floor / by["200"].Floor) / Math.Log(10);
    }

    private static void RunSpeed(Report report, bool quick)
    {
        var f = Simulate.Run(500, quick ? 4 : 120, topSpeed: true, rounds: quick ? 2 : 12);
        report.Results.Add(new Result("speed", "500", f.FullMsPerGameSecond, f.FloorMsPerGameSecond, "ms/game-s", null,
            FormattableString.Invariant($"factor {f.SpeedFactor:F2}, {f.Steps} steps")));
        Console.WriteLine(FormattableString.Invariant($"speed x{f.SpeedFactor:F2} 500: {f.FullMsPerGameSecond:F2} vs {f.FloorMsPerGameSecond:F2} ms per game-second"));
    }

    private static void RunAllocations(Report report, bool quick)
    {
        var f = Allocations.Run(200, quick ? 20 : 600);
        // Kept apart from the results list because there is no floor to set it against, so
        // allocations get no ratio line.
        report.Allocations = f;
        Console.WriteLine(FormattableString.Invariant($"allocations 200: {f.BytesPerFrame:F0} B/frame ({f.GameThreadBytesPerFrame:F0} on the game thread), {f.BytesPerPhysicsStep:F0} B/physics step, gen0/1/2 {f.Gen0}/{f.Gen1}/{f.Gen2}"));
    }

    private static void RunRender(Report report, bool quick, int most)
    {
        int frames = quick ? 120 : 600;
        int rounds = quick ? 1 : 3;
        foreach (int n in new[] { most, 200, 1000 }) RunRender(report, "render", n, frames, rounds, idle: false);
        // The old situation, for comparison: the first level finished and its card left standing over the field.
        RunRender(report, "render-card", 1000, frames, rounds, idle: true);
    }

    /// <summary>The game's window, then the bare loop drawing again exactly what that window drew, in alternating rounds.</summary>
    private static void RunRender(Report report, string scenario, int n, int frames, int rounds, bool idle)
    {
        var game = new List<ChildRuns.Timings>();
        var bare = new List<ChildRuns.Timings>();
        for (int r = 0; r < rounds; r++)
        {
            // Each round has its own recording, deleted even when a child run throws; File.Delete
            // does nothing if the window failed before writing it.
            string record = ChildRuns.RecordFile();
            try
            {
                // The game has to run first, because the replay reads the file this run writes.
                // Taking turns also spreads slow drift of the machine over both sides.
                game.Add(ChildRuns.Game(n, frames, idle, record));
                bare.Add(ChildRuns.Replay(record, frames));
            }
            finally { File.Delete(record); }
        }
        // The median is taken over each round's draw+present sum, so the separate medians in the
        // note need not add up to it. Rounds of 1+5, 2+1 and 3+2 ms give sums of 6, 3 and 5, so 5
        // here, while the note shows 2+2.
        double full = Median(game.Select(t => t.FrameDrawMs)), floor = Median(bare.Select(t => t.FrameDrawMs));
        // The command and text counts in the note come from the last round alone and are not
        // medians.
        var last = game[^1];
        report.Results.Add(new Result(scenario, n.ToString(CultureInfo.InvariantCulture), full, floor, "ms/frame", idle ? null : 1.15,
            FormattableString.Invariant($"draw {Median(game.Select(t => t.DrawMs)):F2}+present {Median(game.Select(t => t.PresentMs)):F2} vs {Median(bare.Select(t => t.DrawMs)):F2}+{Median(bare.Select(t => t.PresentMs)):F2}; the game's draw: compose {Median(game.Select(t => t.ComposeMs)):F2}, analyse {Median(game.Select(t => t.AnalyseMs)):F2} (engine's end of frame outside: {Median(game.Select(t => t.EndFrameMs)):F2}, recording for the floor outside: {Median(game.Select(t => t.RecordMs)):F2}); {last.Quads} commands, {last.Texts} texts; {bare[^1].Quads} quads replayed in the last frame{CardNote(game)}")));
        Console.WriteLine(FormattableString.Invariant($"{scenario} {n}: {full:F2} vs {floor:F2} ms draw+present"));
    }

    private static void RunRealScale(Report report, bool quick, int most)
    {
        // The seconds a side are written out again in the note below, so both places have to
        // change together.
        var f = RealScale.Run(most, quick ? 10 : 60, quick ? 2 : 5, quick ? 1 : 2);
        report.RealScale = f;
        // The CPU figures are shares of one core, so 0.25 becomes 25 %.
        report.Results.Add(new Result("real-scale", most.ToString(CultureInfo.InvariantCulture), f.GameCpu * 100, f.BareCpu * 100, "% of a core", 1.3,
            FormattableString.Invariant($"whole process, vsync on, real clock, {(quick ? 10 : 60)} s a side; {f.GameFps:F1} vs {f.BareFps:F1} frames/s; of it in llvmpipe's rasterizer threads {f.GameRasterizer * 100:F1} vs {f.BareRasterizer * 100:F1} %, the rest {(f.GameCpu - f.GameRasterizer) * 100:F1} vs {(f.BareCpu - f.BareRasterizer) * 100:F1} %")));
        Console.WriteLine(FormattableString.Invariant($"real-scale {most}: {f.GameCpu * 100:F1} vs {f.BareCpu * 100:F1} % of a core"));
    }

    private static void RunBackground(Report report, bool quick, int most)
    {
        var f = Background.Run(most, quick ? 5 : 20, quick ? 2 : 5);
        report.BackgroundHiddenPresents = f.HiddenPresents;
        string size = most.ToString(CultureInfo.InvariantCulture);
        // CPU seconds per game-second become milliseconds: 0.0042 is shown as 4.2. Dividing by
        // game time rather than wall time lets the hidden window and the headless host be compared
        // even if they run at different rates.
        report.Results.Add(new Result("background-hidden", size, f.HiddenCpuPerGameSecond * 1000, f.HeadlessCpuPerGameSecond * 1000, "cpu ms/game-s", 1.3,
            FormattableString.Invariant($"floor: the same scene and balls on the headless host over the same game-seconds ({f.HiddenGameTime.From:F0} to {f.HiddenGameTime.To:F0}); hidden {f.HiddenCpu * 100:F1} % of a core at {f.HiddenGameRate:F2} game-s per second; {f.HiddenPresents} frames presented while hidden (budget 0)")));
        // This is the one budget below 1, as the floor is the same window in front and losing
        // focus has to save work: 12 % against 30 % of a core is 0.4.
        if (f.Unfocused)
            report.Results.Add(new Result("background-unfocused", size, f.UnfocusedCpu * 100, f.PlayingCpu * 100, "% of a core", 0.6,
                FormattableString.Invariant($"floor: the same window playing in front ({f.PlayingFps:F1} frames a second there); {f.UnfocusedPresents} frames presented in {f.UnfocusedSeconds:F0} s unfocused ({f.UnfocusedPresents / f.UnfocusedSeconds:F1} a second)")));
        else Console.WriteLine("background: the focus could not be moved on this display; the unfocused part was not measured.");
        Console.WriteLine(FormattableString.Invariant($"background {most}: hidden {f.HiddenCpuPerGameSecond * 1000:F1} vs headless {f.HeadlessCpuPerGameSecond * 1000:F1} cpu ms/game-s ({f.HiddenGameRate:F2} game-s a second), unfocused {f.UnfocusedCpu * 100:F1} vs {f.PlayingCpu * 100:F1} % of a core in front; {f.HiddenPresents} presents while hidden"));
    }

    private static void RunSitting(Report report, bool quick, int most)
    {
        var f = Sitting.Run(most, quick ? 0.2 : 4);
        report.Sitting = f.Samples;
        string size = most.ToString(CultureInfo.InvariantCulture);
        string note = FormattableString.Invariant($"{f.Hours:F1} game-hours at {Sitting.FrameTime} s frames in {f.WallSeconds / 60:F1} min; the most the last hour held vs the first");
        void Add(string name, Func<Sitting.Sample, double> measure, string unit)
        {
            // The sitting is its own floor: the last hour goes in as the full cost and the first
            // as the floor, so the ratio is growth. With 40 MB in the first hour and 42 MB in the
            // last it is 1.05, inside the 1.10 budget.
            var (first, last) = f.Of(measure);
            report.Results.Add(new Result("sitting-" + name, size, last, first, unit, 1.10, note));
        }
        Add("glyph-pages", s => s.GlyphPages, "pages");
        Add("outline-pages", s => s.OutlinePages, "pages");
        Add("textures", s => s.Textures, "textures");
        Add("managed", s => s.ManagedBytes / 1e6, "MB");
        Console.WriteLine(FormattableString.Invariant($"sitting {most}: {f.Samples.Count} samples over {f.Hours} game-hours"));
    }

    private static string CardNote(List<ChildRuns.Timings> runs)
    {
        // A run has no share when its output had no claims line or counted zero frames. Those are
        // skipped, and with none left the note gains nothing, which also keeps Median from getting
        // an empty list.
        var shares = runs.Where(t => t.CardShare is not null).Select(t => t.CardShare!.Value).ToList();
        return shares.Count == 0 ? "" : FormattableString.Invariant($"; level-complete card up in {Median(shares) * 100:F0} % of frames");
    }

    private static void RunStartup(Report report, bool quick)
    {
        int rounds = quick ? 1 : 5;
        var game = new List<double>();
        var bare = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            // Only the first frame's time is used, so ten frames are enough. The floor draws no
            // quads and no texts, which leaves the cost of starting a process and opening a
            // window.
            game.Add(ChildRuns.Game(200, 10).FirstFrameMs);
            bare.Add(ChildRuns.Bare(0, 0, 10).FirstFrameMs);
        }
        report.Results.Add(new Result("startup", "main", Median(game), Median(bare), "ms", 2.0, $"median of {rounds}"));
        Console.WriteLine(FormattableString.Invariant($"startup: {Median(game):F0} vs {Median(bare):F0} ms to the first frame"));
    }

    private static void RunStore(Report report, bool quick)
    {
        var f = StoreBench.Run(quick ? 100 : 500, quick ? 2 : 10);
        // Wall time per commit until it is on disk, with no budget: a frame never waits for it (the frame's own p99 below).
        report.Results.Add(new Result("store", "10", f.StoreMsPerCommit, f.RawMsPerCommit, "ms/commit", null,
            FormattableString.Invariant($"frame p99 {f.FrameP99Ms:F3} ms, max {f.FrameMaxMs:F3} ms, {f.Checkpoints} checkpoints; ADO command {f.AdoMsPerCommit:F3} ms; processor time {f.StoreCpuMsPerCommit:F3} vs {f.RawCpuMsPerCommit:F3} ms")));
        report.Results.Add(new Result("store-cpu", "60fps", f.StoreCpuMsPerGameSecond, f.RawCpuMsPerGameSecond, "cpu ms/game-s", null,
            FormattableString.Invariant($"{f.PacedCommits} commits paced at 60 a second, a checkpoint every 20th; floor: the same on the game thread over a bare connection; on disk within p99 {f.LagP99Frames:F2}, max {f.LagMaxFrames:F2} frames")));
        // These have no floor, so they go straight into the report instead of becoming results.
        report.StoreFrameP99Ms = f.FrameP99Ms;
        report.StoreFrameMaxMs = f.FrameMaxMs;
        report.StoreLagP99Frames = f.LagP99Frames;
        report.StoreLagMaxFrames = f.LagMaxFrames;
        Console.WriteLine(FormattableString.Invariant($"store: {f.StoreMsPerCommit:F3} vs {f.RawMsPerCommit:F3} ms per commit (ADO command {f.AdoMsPerCommit:F3}); frame p99 {f.FrameP99Ms:F3} ms"));
    }

    /// <summary>
    /// Needs at least one value, since an empty sequence makes the index throw. For an even count
    /// it takes the upper of the two middle values, not their mean: 1, 2, 3, 4 gives 3.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}

/// <summary>Everything a run measured, as written to latest.json.</summary>
public sealed class Report
{
    /// <summary>
    /// UTC, set before the first scenario, so it marks the start of the run and not the writing of
    /// the file.
    /// </summary>
    public DateTime Started { get; set; }
    public bool Quick { get; set; }
    public string Machine { get; set; } = "";
    public List<Result> Results { get; } = new();
    /// <summary>
    /// Null, here and in the other nullable figures, means that the scenario was not part of the
    /// run.
    /// </summary>
    public double? Slope { get; set; }
    public double? FloorSlope { get; set; }
    public Allocations.Figures? Allocations { get; set; }
    public double? StoreFrameP99Ms { get; set; }
    public double? StoreFrameMaxMs { get; set; }
    public double? StoreLagP99Frames { get; set; }
    public double? StoreLagMaxFrames { get; set; }
    public RealScale.Figures? RealScale { get; set; }
    /// <summary>
    /// Zero is the target here, so null has to stay distinct from it.
    /// </summary>
    public long? BackgroundHiddenPresents { get; set; }
    public List<Sitting.Sample>? Sitting { get; set; }
}
