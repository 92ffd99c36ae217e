/*
 * Plots a report's "simulate" rows as two curves, full cost and floor cost over ball count, and
 * saves them as a PNG; rows of other scenarios are left out.
 */
namespace Bounceworks.Bench;

/// <summary>Cost per game-second against the number of balls, the game and its physics floor.</summary>
public static class Plot
{
    public static void Write(Report report, string path)
    {
        var rows = report.Results.Where(r => r.Scenario == "simulate").ToList();
        // Size is free text in a Result, so a "simulate" row must hold a bare number here or Parse
        // throws.
        double[] balls = rows.Select(r => double.Parse(r.Size, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var plot = new ScottPlot.Plot();
        var game = plot.Add.Scatter(balls, rows.Select(r => r.Full).ToArray());
        game.LegendText = "whole game (Main scene)";
        var floor = plot.Add.Scatter(balls, rows.Select(r => r.Floor).ToArray());
        floor.LegendText = "physics floor (bare Aether world)";
        plot.Title("Simulation cost against ball count");
        plot.XLabel("balls");
        plot.YLabel("wall ms per game-second");
        plot.ShowLegend();
        plot.SavePng(path, 800, 500);
    }
}
