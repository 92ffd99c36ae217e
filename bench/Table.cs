/*
 * Builds one string from a report: a Markdown table with a row per result, in the report's order,
 * then up to three summary paragraphs, each added only when its figures are present.
 */
using System.Text;

namespace Bounceworks.Bench;

/// <summary>The run's table as Markdown, so the same text goes to the console and the README.</summary>
public static class Table
{
    public static string Render(Report report)
    {
        var s = new StringBuilder();
        s.AppendLine("| scenario | size | full | floor | unit | ratio | budget | note |");
        s.AppendLine("|---|---|---:|---:|---|---:|---:|---|");
        foreach (var r in report.Results)
        {
            // Worked out even for a null budget, which the next line then drops. A budget of 1.5
            // in ms gives "1.50 ms (full)" with BudgetOnFull, else a bare "1.50".
            string limit = r.BudgetOnFull ? FormattableString.Invariant($"{r.Budget:F2} {r.Unit} (full)") : FormattableString.Invariant($"{r.Budget:F2}");
            // Only a WithinBudget of exactly true reads ok; false and null both read OVER.
            string budget = r.Budget is not null ? $"≤ {limit}{(r.WithinBudget == true ? " ok" : " OVER")}" : "";
            // Cells must keep the header's order; the invariant culture keeps a decimal point
            // under any locale.
            s.AppendLine(FormattableString.Invariant($"| {r.Scenario} | {r.Size} | {r.Full:F3} | {r.Floor:F3} | {r.Unit} | {r.Ratio:F2} | {budget} | {r.Note} |"));
        }
        // The empty AppendLine ends the Markdown table; without that blank line the sentence would
        // render as another row.
        if (report.Slope is { } slope)
            s.AppendLine().AppendLine(FormattableString.Invariant($"Growth from 200 to 2000 balls (log-log slope, 1 = linear): game {slope:F2}, floor {report.FloorSlope:F2}."));
        if (report.Allocations is { } a)
            s.AppendLine().AppendLine(FormattableString.Invariant(
                $"Allocations, {a.Balls} balls, {a.Frames} frames: {a.BytesPerFrame:F0} B/frame for the whole process (budget ≤ 1024), {a.GameThreadBytesPerFrame:F0} B/frame on the game thread, {a.BytesPerPhysicsStep:F0} B per physics step (budget 0; bare world {a.FloorBytesPerStep:F0}), collections gen0/gen1/gen2 {a.Gen0}/{a.Gen1}/{a.Gen2} (budget: no gen2)."));
        if (report.StoreFrameP99Ms is { } p99)
            s.AppendLine().AppendLine(FormattableString.Invariant($"Store: the frame's own store work while checkpoints run: p99 {p99:F3} ms, max {report.StoreFrameMaxMs:F3} ms (budget p99 ≤ 1 ms); paced at 60 frames a second, a commit reached the disk within p99 {report.StoreLagP99Frames:F2}, max {report.StoreLagMaxFrames:F2} frames (budget: every commit within 2)."));
        return s.ToString();
    }
}
