/*
 * Draws every round's game and bare-loop samples on one chart and saves it as a PNG, turning
 * shares of a core into percent.
 */
namespace Bounceworks.Bench;

/// <summary>The real-scale minute, second by second: the game's processor time against the bare loop's, each round.</summary>
public static class RealScalePlot
{
    public static void Write(RealScale.Figures f, string path)
    {
        var plot = new ScottPlot.Plot();
        for (int r = 0; r < f.GamePerSecond.Count; r++)
        {
            // Both curves share these seconds, so a round's bare samples must match its game
            // samples in number.
            var xs = Enumerable.Range(1, f.GamePerSecond[r].Length).Select(s => (double)s).ToArray();
            var game = plot.Add.Scatter(xs, f.GamePerSecond[r].Select(c => c * 100).ToArray());
            game.LegendText = $"game, {f.Balls} balls (round {r + 1})";
            var bare = plot.Add.Scatter(xs, f.BarePerSecond[r].Select(c => c * 100).ToArray());
            bare.LegendText = $"bare loop, same draw list (round {r + 1})";
        }
        // Times 120 is percent plus a fifth of headroom: a peak of 0.5 gives a limit of 60.
        // DefaultIfEmpty keeps Max from throwing without samples.
        plot.Axes.SetLimitsY(0, Math.Max(10, f.GamePerSecond.Concat(f.BarePerSecond).SelectMany(a => a).DefaultIfEmpty(0).Max() * 120));
        plot.Title("Real scale in the window: processor time per real second (vsync on, 60 Hz)");
        plot.XLabel("second of the measured minute");
        plot.YLabel("% of one core, whole process");
        plot.ShowLegend();
        plot.SavePng(path, 800, 500);
    }
}
