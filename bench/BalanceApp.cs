/*
 * Plays every schedule in BalanceSchedule.All in a process of its own and builds the report from
 * what they log. Run starts this same program again with the balance-player command, whose
 * arguments RunOne reads, and each child leaves one JSON file in Folder. Parent and children share
 * nothing but those arguments and files, so Run waits for a clean exit from each before it reads
 * any log.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Bounceworks.Bench;

/// <summary>
/// <c>balance</c>: the four players' month, each in a child process of its own, then the report from their logs.
/// </summary>
public static class BalanceApp
{
    public const int Days = 50;
    public const float FillRate = 0.8f;
    public const int Seed = 7;

    public static string Folder => Path.Combine(ChildRuns.RepoRoot, "bench", "results", "balance");

    public static int Run(string[] args)
    {
        int days = Option(args, "--days", Days);
        float fill = Option(args, "--fill-rate", FillRate);
        Directory.CreateDirectory(Folder);
        // --report-only draws the report again from the logs of the last run.
        var children = args.Contains("--report-only") ? [] : BalanceSchedule.All.Select((s, i) => Start(i, days, fill)).ToList();
        // ToList has already started every child, so they run side by side and this loop only
        // collects them in schedule order. With --report-only the list is empty and the old logs
        // are read straight away.
        for (int i = 0; i < children.Count; i++)
        {
            children[i].WaitForExit();
            if (children[i].ExitCode == 0) continue;
            Console.Error.WriteLine($"balance: the run of '{BalanceSchedule.All[i].Name}' failed (exit {children[i].ExitCode}).");
            return 1;
        }
        var logs = BalanceSchedule.All.Select(s => Read(LogPath(s))).ToList();
        BalanceReport.Write(logs, Folder);
        Console.WriteLine($"balance: report in {Path.GetRelativePath(ChildRuns.RepoRoot, Folder)}/README.md");
        return 0;
    }

    /// <summary><c>balance-player INDEX DAYS FILL</c>: one player's month, written to its log file.</summary>
    public static int RunOne(string[] args)
    {
        var schedule = BalanceSchedule.All[int.Parse(args[1], CultureInfo.InvariantCulture)];
        int days = int.Parse(args[2], CultureInfo.InvariantCulture);
        float fill = float.Parse(args[3], CultureInfo.InvariantCulture);
        var log = BalanceRun.Run(schedule, days, fill, Seed);
        Directory.CreateDirectory(Folder);
        File.WriteAllText(LogPath(schedule), JsonSerializer.Serialize(log, new JsonSerializerOptions { WriteIndented = false }));
        Console.WriteLine(FormattableString.Invariant($"balance: {schedule.Name}: {log.PlayedSeconds / 3600:F1} h played in {log.WallSeconds:F0} s"));
        return 0;
    }

    public static string LogPath(BalanceSchedule s) => Path.Combine(Folder, s.FileName + ".json");

    public static BalanceLog Read(string path) => JsonSerializer.Deserialize<BalanceLog>(File.ReadAllText(path))!;

    private static Process Start(int index, int days, float fill)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        // Under the dotnet host the process path is dotnet itself, which needs the assembly as its
        // first argument; a native executable takes the command directly.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(BalanceApp).Assembly.Location);
        foreach (string a in new[] { "balance-player", index.ToString(CultureInfo.InvariantCulture), days.ToString(CultureInfo.InvariantCulture), fill.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    private static T Option<T>(string[] args, string name, T fallback) where T : IParsable<T>
    {
        // The fallback also applies when the name is the last argument, with no value after it. A
        // value that does not parse throws.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? T.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
