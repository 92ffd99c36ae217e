/*
 * Turns the logs of the simulated players into a Markdown page with plots, and prints the
 * milestone table to the console. Write drives it: it loads the tables from the content files
 * once, gives them and the logs to BalancePlots, then joins the sections, which come back from
 * their own methods as finished Markdown. Verdicts and Goals both measure purchase waits through
 * Gaps and Percentile, the first as pass or fail, the second as plain figures. No state is kept
 * between calls, so each section can be changed on its own as long as its text still ends in a
 * line break.
 */
using System.Globalization;
using System.Text;

namespace Bounceworks.Bench;

/// <summary>
/// The balance report (<c>bench/results/balance/README.md</c> and its plots): the milestones of the four players,
/// the goals measured against the run, where the coins came from, and each shipped table over its steps.
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// Needs at least one log, since the first one is read directly and Max throws on an empty
    /// list. An existing README.md in the folder is overwritten.
    /// </summary>
    public static void Write(List<BalanceLog> logs, string folder)
    {
        // ShippedTables is a lazy iterator that reads and parses files, so it is turned into a
        // list once for the several passes below.
        var tables = ShippedTables().ToList();
        BalancePlots.Level(logs, Path.Combine(folder, "level.png"));
        BalancePlots.CoinsPerMinute(logs, Path.Combine(folder, "coins-per-minute.png"));
        BalancePlots.Balls(logs, Path.Combine(folder, "balls.png"));
        BalancePlots.PurchaseGaps(logs, Path.Combine(folder, "purchase-gaps.png"));
        BalancePlots.Tables(tables, Path.Combine(folder, "tables.png"));

        var md = new StringBuilder();
        // The day count in the heading comes from this log alone, so all logs should be from runs
        // of the same length.
        var first = logs[0];
        float fill = logs.Max(l => l.FillRate);
        md.AppendLine("# Balance run");
        md.AppendLine();
        md.AppendLine(Invariant($"Made by `dotnet run -c Release --project bench -- balance` ({first.Days} days, seed {BalanceApp.Seed}, video fill rate {fill:0.##} for the players who take videos).") + " "
            + "Active players play an hour, then three sessions of 20 minutes a day; idle players play an hour, then look in four times a day for 3 minutes. "
            + "Times are game time since install, offline gaps included.");
        md.AppendLine();
        md.AppendLine("## Milestones");
        md.AppendLine();
        // The section text already ends in a line break; AppendLine adds the blank line that
        // separates it from the next heading.
        md.AppendLine(MilestoneTable(logs));
        md.AppendLine("## Goals, measured");
        md.AppendLine();
        md.AppendLine(Verdicts(logs, tables));
        md.AppendLine(Goals(logs, tables));
        md.AppendLine("## Where the coins came from");
        md.AppendLine();
        md.AppendLine(Earnings(logs));
        md.AppendLine("## Plots");
        md.AppendLine();
        // These names must match the files plotted above, because the page links to them relative
        // to its own folder.
        foreach (var (file, what) in new[] { ("level.png", "level reached"), ("coins-per-minute.png", "coins per minute of play"), ("balls.png", "balls owned"),
                     ("purchase-gaps.png", "time between purchases"), ("tables.png", "each table's value and price over its 100 steps") })
            md.AppendLine($"![{what}]({file})").AppendLine();
        File.WriteAllText(Path.Combine(folder, "README.md"), md.ToString());
        Console.WriteLine(MilestoneTable(logs));
    }

    /// <summary>The tables as the game ships them, read from its content files.</summary>
    public static IEnumerable<(string Name, PropertyAndUpgrade Table)> ShippedTables()
    {
        // Read from the source tree, not from the logs, so the goals only make sense if the
        // players ran with these same tables.
        string data = Path.Combine(ChildRuns.RepoRoot, "src", "Game", "content");
        var balls = BallsLoader.Parse(File.ReadAllText(Path.Combine(data, BallsLoader.FILE)), BallsLoader.FILE);
        foreach (var kind in balls.balls)
            foreach (var t in kind.tables) yield return ($"{kind.groupId} {t.name}", t);
        foreach (var t in GlobalPropertiesLoader.Load(File.ReadAllText(Path.Combine(data, GlobalPropertiesLoader.FILE)), GlobalPropertiesLoader.FILE))
            yield return (t.name, t);
    }

    public static string MilestoneTable(List<BalanceLog> logs)
    {
        // Rows run by the earliest time any player reached the milestone. A player who never did
        // counts as the largest double and so can't pull a row forward: 900 s for one and never
        // for another sorts at 900.
        var names = logs.SelectMany(l => l.Milestones.OrderBy(m => m.Value).Select(m => m.Key)).Distinct()
            .OrderBy(n => logs.Min(l => l.Milestones.GetValueOrDefault(n, double.MaxValue))).ToList();
        var sb = new StringBuilder();
        sb.AppendLine("| milestone | " + string.Join(" | ", logs.Select(l => l.Player)) + " |");
        sb.AppendLine("|---|" + string.Concat(logs.Select(_ => "---:|")));
        foreach (string name in names)
            sb.AppendLine($"| {name} | " + string.Join(" | ", logs.Select(l => l.Milestones.TryGetValue(name, out var t) ? Duration(t) : $"not in {l.Days} days")) + " |");
        return sb.ToString();
    }

    /// <summary>
    /// Gives figures without judging them: first the paid steps that leave the shown value
    /// unchanged, then one row of measures per player.
    /// </summary>
    private static string Goals(List<BalanceLog> logs, List<(string Name, PropertyAndUpgrade Table)> tables)
    {
        var sb = new StringBuilder();
        int dead = 0, videoSteps = 0;
        var deadTables = new List<string>();
        foreach (var (name, table) in tables)
        {
            int d = 0;
            // Starts at 1 because step 0 is the starting value; each later step is compared with
            // the one before it.
            for (int s = 1; s < PropertyAndUpgrade.TotalCount; s++)
            {
                if (!ShownValue.Changes(table.id, table.GetPropertyAt(s - 1).Value, table.GetPropertyAt(s).Value)) d++;
                // A step counts as video-only by its lack of a coin price; the video flag itself
                // is not read here.
                if (!table.GetLockDetails(s).useCoins) videoSteps++;
            }
            dead += d;
            if (d > 0) deadTables.Add(Invariant($"{name} {d}"));
        }
        // The 99 is the number of paid steps in a table of 100, so it has to follow
        // PropertyAndUpgrade.TotalCount.
        sb.AppendLine(Invariant($"- **No dead purchase**: {dead} of {tables.Count * 99} paid steps leave the value the player reads unchanged")
            + (deadTables.Count > 0 ? $" ({string.Join(", ", deadTables)})." : ".")
            + Invariant($" {videoSteps} steps are priced as a video only."));
        sb.AppendLine();
        sb.AppendLine("| player | purchases in the first 10 min | median / longest wait there | first new kind | level 10 | median wait, hours 1–2 / 4–8 / 8+ of play | longest wait at the open game | most purchases in one minute after the first hour | offline pays, per visit, against the visit's play (median / most) | share of coins from videos |");
        sb.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var l in logs)
        {
            var gaps = Gaps(l);
            var early = gaps.Where(g => g.Played <= 600).Select(g => g.Wait).ToList();
            // Takes hours of play, open below and closed above, so a purchase at exactly 2 h
            // belongs to 1–2. The 1e9 passed below means no upper end.
            string Median(double from, double to)
            {
                var w = gaps.Where(g => g.Played > from * 3600 && g.Played <= to * 3600).Select(g => g.Wait).ToList();
                return w.Count == 0 ? "–" : Seconds(Percentile(w, 0.5));
            }
            // Counts in fixed minutes of play, not a sliding window: purchases at 3719 s and 3721
            // s fall into minutes 61 and 62. DefaultIfEmpty keeps Max from throwing when nothing
            // was bought after the first hour.
            int burst = l.Purchases.Where(p => p.Played > 3600).GroupBy(p => (int)(p.Played / 60)).Select(g => g.Count()).DefaultIfEmpty(0).Max();
            // Visits that earned nothing by play are left out, as their ratio would divide by
            // zero.
            var ratios = l.Visits.Where(v => v.PlayCoins > 0).Select(v => v.OfflineCoins / (double)v.PlayCoins).ToList();
            // Video income is recognised by the word in the source's label, so a new video source
            // must carry "video" in lower case to be counted.
            long video = l.Earned.Where(e => e.Key.Contains("video")).Sum(e => e.Value);
            long all = l.Earned.Values.Sum();
            sb.AppendLine($"| {l.Player} | {early.Count} | " + (early.Count == 0 ? "–" : $"{Seconds(Percentile(early, 0.5))} / {Seconds(early.Max())}")
                + $" | {Milestone(l, "first new ball kind")} | {Milestone(l, "level 10")}"
                + $" | {Median(1, 2)} / {Median(4, 8)} / {Median(8, 1e9)} | {(gaps.Count == 0 ? "–" : Seconds(gaps.Max(g => g.Wait)))} | {burst}"
                + " | " + (ratios.Count == 0 ? "–" : Invariant($"{Percentile(ratios, 0.5):P0} / {ratios.Max():P0}"))
                + " | " + (all == 0 ? "–" : Invariant($"{video / (double)all:P0}")) + " |");
        }
        return sb.ToString();
    }

    /// <summary>Each goal with whether this run meets it, for every player.</summary>
    private static string Verdicts(List<BalanceLog> logs, List<(string Name, PropertyAndUpgrade Table)> tables)
    {
        var sb = new StringBuilder();
        // Runs the check on each log. The goal holds only if it holds for all players, so a check
        // that doesn't apply to a player returns true with the reason as its text.
        void Goal(string goal, Func<BalanceLog, (bool Holds, string Why)> check)
        {
            var results = logs.Select(l => (l.Player, Result: check(l))).ToList();
            bool all = results.All(r => r.Result.Holds);
            sb.AppendLine($"- {(all ? "holds" : "**does not hold**")}: {goal} ("
                + string.Join("; ", results.Select(r => $"{r.Player}: {r.Result.Why}{(r.Result.Holds ? "" : " ✗")}")) + ")");
        }
        // Judged outside Goal because it depends on the tables alone, not on a player. It must
        // count the same steps as Goals does.
        int dead = tables.Sum(t => Enumerable.Range(1, PropertyAndUpgrade.TotalCount - 1)
            .Count(s => !ShownValue.Changes(t.Table.id, t.Table.GetPropertyAt(s - 1).Value, t.Table.GetPropertyAt(s).Value)));
        sb.AppendLine($"- {(dead == 0 ? "holds" : "**does not hold**")}: no dead purchase ({dead} paid steps change nothing a player reads)");
        Goal("a purchase every 10–40 s in the first 10 minutes (median wait)", l =>
        {
            var w = Gaps(l).Where(g => g.Played <= 600).Select(g => g.Wait).ToList();
            // Percentile and Max both need a value, so a player without early purchases fails here
            // before they are reached.
            if (w.Count == 0) return (false, "no purchase");
            double m = Percentile(w, 0.5);
            return (m >= 10 && m <= 40, Invariant($"median {m:0} s, longest {w.Max():0} s"));
        });
        Goal("the first new kind of ball within 15 minutes", l => Within(l, "first new ball kind", 15 * 60));
        Goal("level 10 within the first hour", l => Within(l, "level 10", 3600));
        Goal("the wait between purchases grows smoothly: no band of play has a shorter median wait than the band before by more than a third, no wait at the open game over 10 minutes, no more than 10 purchases in one minute after the first hour", l =>
        {
            var gaps = Gaps(l);
            // Band edges in seconds of play: 10 and 30 minutes, then 1, 2, 4, 8 and 16 hours, the
            // last band being open.
            var bands = new[] { 0.0, 600, 1800, 3600, 7200, 14400, 28800, 57600, 1e9 };
            // Bands with five waits or fewer are dropped as too thin, so the comparison below may
            // step over a gap between bands.
            var medians = bands.Zip(bands.Skip(1)).Select(b => gaps.Where(g => g.Played > b.First && g.Played <= b.Second).Select(g => g.Wait).ToList())
                .Where(w => w.Count > 5).Select(w => Percentile(w, 0.5)).ToList();
            // After a median of 30 s the next may fall to 20 s but not to 19 s.
            bool smooth = medians.Zip(medians.Skip(1)).All(p => p.Second >= p.First * 2 / 3);
            double longest = gaps.Count == 0 ? 0 : gaps.Max(g => g.Wait);
            int burst = l.Purchases.Where(p => p.Played > 3600).GroupBy(p => (int)(p.Played / 60)).Select(g => g.Count()).DefaultIfEmpty(0).Max();
            return (smooth && longest <= 600 && burst <= 10, $"medians {string.Join(" → ", medians.Select(Seconds))}, longest {Seconds(longest)}, most in a minute {burst}");
        });
        Goal("the milestones of an idle player spread over at least a month", l =>
        {
            if (!l.Player.StartsWith("idle", StringComparison.Ordinal)) return (true, "not an idle player");
            // Expected milestones are one per level milestone, one per table and two more; adding
            // another kind means raising the 2. If any is still unreached, the spread already
            // outlasts the run and the goal holds.
            int missing = 2 + BalanceRun.LevelMilestones.Length + tables.Count - l.Milestones.Count;
            double last = l.Milestones.Values.DefaultIfEmpty(0).Max();
            return (missing > 0 || last >= 30 * 86400, missing > 0 ? $"last reached {Duration(last)}, {missing} beyond {l.Days} days" : $"last {Duration(last)}");
        });
        Goal("offline earnings pay less than the visit's own play", l =>
        {
            var r = l.Visits.Where(v => v.PlayCoins > 0).Select(v => v.OfflineCoins / (double)v.PlayCoins).ToList();
            // The worst visit decides: one that pays as much offline as by play fails the goal.
            return r.Count == 0 ? (true, "no visits") : (r.Max() < 1, Invariant($"at most {r.Max():P0} of it, median {Percentile(r, 0.5):P0}"));
        });
        Goal("bonus games pay at most a fifth of the coins an active player earns", l =>
        {
            long all = l.Earned.Values.Sum(), bonus = l.Earned.GetValueOrDefault(BalanceBonus.Source);
            double share = all == 0 ? 0 : bonus / (double)all;
            string why = Invariant($"{share:P1} of the coins from {l.BonusGames} games, {l.BonusWins} won");
            // Only active players are held to the limit, but the share is still printed for the
            // others.
            return (!l.Player.StartsWith("active", StringComparison.Ordinal) || share <= 0.2, why);
        });
        Goal("videos pay less than play", l =>
        {
            // The key must match the tally's label exactly; without that entry play counts as 0
            // and any video income fails the goal.
            long video = l.Earned.Where(e => e.Key.Contains("video")).Sum(e => e.Value), play = l.Earned.GetValueOrDefault("hits and taps");
            return video == 0 ? (true, "no videos taken") : (video < play, Invariant($"videos {video / (double)play:P0} of what hits and taps paid"));
        });
        return sb.ToString();
    }

    /// <summary>
    /// The limit is inclusive, and it is compared with time since install, offline gaps included,
    /// not with time played.
    /// </summary>
    private static (bool, string) Within(BalanceLog l, string milestone, double seconds) =>
        l.Milestones.TryGetValue(milestone, out var t) ? (t <= seconds, Duration(t)) : (false, "not reached");

    /// <summary>Each purchase with the seconds of play since the one before (since install for the first).</summary>
    private static List<(double Played, double Wait)> Gaps(BalanceLog l)
    {
        var gaps = new List<(double, double)>();
        double last = 0;
        foreach (var p in l.Purchases)
        {
            // Measured in play time, so time away adds nothing: purchases at 30 s and 45 s give
            // waits of 30 and 15. Relies on the log being in order.
            gaps.Add((p.Played, p.Played - last));
            last = p.Played;
        }
        return gaps;
    }

    private static string Earnings(List<BalanceLog> logs)
    {
        // False sorts before true, which puts the video sources last.
        var sources = logs.SelectMany(l => l.Earned.Keys).Distinct().OrderBy(k => k.Contains("video")).ThenBy(k => k, StringComparer.Ordinal).ToList();
        var sb = new StringBuilder();
        sb.AppendLine("| source | " + string.Join(" | ", logs.Select(l => l.Player)) + " |");
        sb.AppendLine("|---|" + string.Concat(logs.Select(_ => "---:|")));
        foreach (string s in sources)
            sb.AppendLine($"| {s} | " + string.Join(" | ", logs.Select(l => Share(l, s))) + " |");
        return sb.ToString();
    }

    private static string Share(BalanceLog l, string source)
    {
        long all = l.Earned.Values.Sum();
        long v = l.Earned.GetValueOrDefault(source);
        // The dash for a zero total also avoids dividing by zero.
        return all == 0 || v == 0 ? "–" : Invariant($"{v / (double)all:P1}");
    }

    private static string Milestone(BalanceLog l, string name) => l.Milestones.TryGetValue(name, out var t) ? Duration(t) : "not reached";

    /// <summary>
    /// Picks an existing value by nearest rank, without interpolating. Halves round to the even
    /// index: four values give 1.5, hence index 2, while two give 0.5, hence index 0. The list must
    /// not be empty, or Clamp throws on an upper bound of -1.
    /// </summary>
    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[(int)Math.Clamp(Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }

    /// <summary>
    /// 90 reads "90 s", 150 reads "2.5 min" and 7200 reads "2 h".
    /// </summary>
    private static string Seconds(double s) => s < 120 ? Invariant($"{s:0} s") : s < 7200 ? Invariant($"{s / 60:0.#} min") : Invariant($"{s / 3600:0.#} h");

    /// <summary>
    /// From a minute up, the smaller units are cut off, not rounded: 7199 s reads "1 h 59 min".
    /// </summary>
    public static string Duration(double seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        if (t.TotalMinutes < 1) return Invariant($"{t.TotalSeconds:0} s");
        if (t.TotalHours < 1) return Invariant($"{t.Minutes} min {t.Seconds:D2} s");
        if (t.TotalDays < 1) return Invariant($"{t.Hours} h {t.Minutes:D2} min");
        return Invariant($"{(int)t.TotalDays} d {t.Hours} h");
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is set here, so decimals
    /// get a point on any machine.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
