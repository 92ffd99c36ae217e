/*
 * Draws the PNG files that the balance report links to. The four public methods over time each
 * choose a value from the logs and pass it to OverTime, which draws one series per player; Tables
 * draws a grid with one small plot per upgrade table. The plots get no logarithmic scale as such:
 * the data is turned into base-10 logarithms first, and LogTicks then labels the axis with the
 * numbers raised back. Any series on such an axis needs both halves.
 */
using ScottPlot;

namespace Bounceworks.Bench;

/// <summary>The balance report's pictures: the four players against game time, and every table over its steps.</summary>
public static class BalancePlots
{
    private const int Width = 900, Height = 520;

    /// <summary>Game time on every plot: hours since install, on a log scale (the first hour and the month both show).</summary>
    private static double Hours(double seconds) => Math.Log10(Math.Max(seconds, 30) / 3600);

    public static void Level(List<BalanceLog> logs, string path) =>
        OverTime(logs, path, "Level reached", "level", log: false, l => l.Samples.Select(s => (s.At, (double)s.Level)));

    /// <summary>
    /// Samples with no income are left out because the logarithm of zero is minus infinity, which
    /// cannot be placed on the axis.
    /// </summary>
    public static void CoinsPerMinute(List<BalanceLog> logs, string path) =>
        OverTime(logs, path, "Coins earned per minute of play (hits, taps and rewards)", "coins per minute", log: true,
            l => l.Samples.Where(s => s.CoinsPerMinute > 0).Select(s => (s.At, s.CoinsPerMinute)));

    public static void Balls(List<BalanceLog> logs, string path) =>
        OverTime(logs, path, "Balls on the field", "balls", log: false, l => l.Samples.Select(s => (s.At, (double)s.Balls)));

    /// <summary>Seconds of play since the purchase before: what a player waits at the open game.</summary>
    public static void PurchaseGaps(List<BalanceLog> logs, string path) =>
        OverTime(logs, path, "Time between purchases (seconds of play since the one before)", "seconds of play", log: true,
            l => l.Purchases.Zip(l.Purchases.Skip(1), (a, b) => (b.At, Math.Max(b.Played - a.Played, 0.1))), markersOnly: true);

    /// <summary>
    /// With log set, points must return values above zero. The time axis is logarithmic in either
    /// case.
    /// </summary>
    private static void OverTime(List<BalanceLog> logs, string path, string title, string yLabel, bool log,
        Func<BalanceLog, IEnumerable<(double At, double Y)>> points, bool markersOnly = false)
    {
        var plot = new ScottPlot.Plot();
        foreach (var l in logs)
        {
            var p = points(l).ToList();
            // Hours gives the base-10 logarithm of the hours: one hour lands on 0, 100 hours on 2,
            // and anything before 30 seconds is held at about -2.08, so a sample at time zero
            // stays finite.
            double[] xs = p.Select(q => Hours(q.At)).ToArray();
            double[] ys = p.Select(q => log ? Math.Log10(q.Y) : q.Y).ToArray();
            var s = plot.Add.Scatter(xs, ys);
            s.LegendText = l.Player;
            s.MarkerSize = 3;
            s.LineWidth = markersOnly ? 0 : 1.5f;
        }
        plot.Title(title);
        plot.XLabel("game time since install (log scale; gaps are offline)");
        plot.YLabel(yLabel + (log ? " (log scale)" : ""));
        LogTicks(plot.Axes.Bottom, TimeLabel);
        if (log) LogTicks(plot.Axes.Left, Number);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>Each table's value (left axis) and price (right axis, log scale) over its hundred steps.</summary>
    public static void Tables(IEnumerable<(string Name, PropertyAndUpgrade Table)> tables, string path)
    {
        var list = tables.ToList();
        var multi = new Multiplot();
        multi.AddPlots(list.Count);
        // Adding 2 before the integer division rounds up to whole rows: 12 tables take 4 rows and
        // 13 take 5. The picture's height below uses the same sum, at 300 pixels a row.
        multi.Layout = new ScottPlot.MultiplotLayouts.Grid(rows: (list.Count + 2) / 3, columns: 3);
        for (int i = 0; i < list.Count; i++)
        {
            var (name, table) = list[i];
            var plot = multi.GetPlot(i);
            double[] steps = Enumerable.Range(0, PropertyAndUpgrade.TotalCount).Select(s => (double)s).ToArray();
            var values = plot.Add.Scatter(steps, steps.Select(s => (double)table.GetPropertyAt((int)s).Value).ToArray());
            values.MarkerSize = 0;
            values.LegendText = "value";
            // Coin steps on the price line; steps priced as a video only are marked on the value line instead.
            var paid = steps.Skip(1).Where(s => table.GetLockDetails((int)s).useCoins).ToArray();
            // A price of 0 is raised to 1, whose logarithm is 0.
            var prices = plot.Add.Scatter(paid, paid.Select(s => Math.Log10(Math.Max(1, table.GetLockDetails((int)s).unlockCoins))).ToArray());
            prices.MarkerSize = 0;
            prices.LegendText = "price (right, log)";
            // Prices get an axis of their own because they are logarithms while the values are
            // plain numbers; on a shared axis one would flatten the other.
            prices.Axes.YAxis = plot.Axes.Right;
            // Step 0 is the starting value and is not bought. It is skipped since its lock does
            // not use coins either, and it would otherwise be marked as a video step.
            var video = steps.Skip(1).Where(s => !table.GetLockDetails((int)s).useCoins).ToArray();
            if (video.Length > 0)
            {
                var marks = plot.Add.Scatter(video, video.Select(s => (double)table.GetPropertyAt((int)s).Value).ToArray());
                marks.LineWidth = 0;
                marks.MarkerSize = 5;
                marks.LegendText = "video-only step";
            }
            LogTicks(plot.Axes.Right, Number);
            plot.Title(name, size: 13);
            plot.XLabel("step");
            plot.ShowLegend(Alignment.UpperLeft);
        }
        multi.SavePng(path, 1200, 300 * ((list.Count + 2) / 3));
    }

    /// <summary>
    /// Expects an axis whose data is already in base-10 logarithms. Whole-number ticks fall on
    /// powers of ten, so a tick at 3 reaches the label function as 1000.
    /// </summary>
    private static void LogTicks(IAxis axis, Func<double, string> label)
    {
        axis.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = v => label(Math.Pow(10, v)),
        };
    }

    /// <summary>
    /// Takes plain hours, after the logarithm is undone: 0.1 reads "6 min", 10 reads "10 h" and 100
    /// reads "4.2 d".
    /// </summary>
    private static string TimeLabel(double hours) =>
        hours < 1 ? $"{hours * 60:0.#} min" : hours < 24 ? $"{hours:0.#} h" : $"{hours / 24:0.#} d";

    private static string Number(double v) => v switch
    {
        >= 1e9 => $"{v / 1e9:0.#}B",
        >= 1e6 => $"{v / 1e6:0.#}M",
        >= 1e3 => $"{v / 1e3:0.#}k",
        _ => $"{v:0.#}",
    };
}
