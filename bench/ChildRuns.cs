using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Bounceworks.Bench;

/// <summary>
/// The desktop game and the bare MonoGame loop as child processes under <c>xvfb-run -a</c>, each printing its
/// own timings: the time from its process start to its first presented frame, and the medians of Draw's CPU
/// time and of Present.
/// </summary>
public static partial class ChildRuns
{
    /// <param name="CardShare">The share of frames with the level-complete card up, when the run said.</param>
    /// <param name="EndFrameMs">The game's engine work between Draw and the swap (its end of frame), outside Draw and Present.</param>
    /// <param name="ComposeMs">The game's median time composing its draw list, and analysing it, inside <paramref name="DrawMs"/> (0 for the bare loop).</param>
    /// <param name="RecordMs">The game's median time recording what it drew for the bare loop, left out of <paramref name="DrawMs"/>.</param>
    public sealed record Timings(double FirstFrameMs, double DrawMs, double PresentMs, int Quads, int Texts, double? CardShare = null, double ComposeMs = 0, double AnalyseMs = 0, double EndFrameMs = 0, double RecordMs = 0)
    {
        public double FrameDrawMs => DrawMs + PresentMs;
    }

    public static string RepoRoot { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bounceworks.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Run the benchmarks from inside the repository.");
    }

    private static string Published => Path.Combine(RepoRoot, "bench", "bin", "published");
    public static string GameDll => Path.Combine(Published, "game", "Bounceworks.dll");
    public static string BareDll => Path.Combine(Published, "bare", "Bounceworks.BareWindow.dll");

    /// <summary>
    /// The most balls a player can own with the shipped content: every kind of ball at the ceiling of its "Count"
    /// table (the last authored step is bought up to that ceiling).
    /// </summary>
    public static int MostBalls()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoRoot, "src", "Game", "content", "data", "Balls.json")));
        double total = 0;
        foreach (var ball in doc.RootElement.GetProperty("balls").EnumerateArray())
            foreach (var table in ball.GetProperty("tables").EnumerateArray())
                if (table.GetProperty("id").GetString() == "Count") total += Math.Floor(table.GetProperty("_maxValue").GetDouble());
        return (int)total;
    }

    /// <summary>
    /// Publishes both windows once, in Release for this machine's runtime with precompiled (ReadyToRun) code, as
    /// a player's build is made; so no run pays for a build and both start the same way.
    /// </summary>
    public static void Build()
    {
        foreach (var (project, folder) in new[] { ("src/Desktop/Desktop.csproj", "game"), ("bench/BareWindow/BareWindow.csproj", "bare") })
        {
            var (code, output) = Execute("dotnet", ["publish", Path.Combine(RepoRoot, project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                "--self-contained", "false", "-o", Path.Combine(Published, folder), "-nologo", "-v", "q"]);
            if (code != 0) throw new InvalidOperationException($"Publishing {project} failed:\n{output}");
        }
    }

    /// <param name="idle">Nobody claims a finished level, so its card stays up over the emptied field.</param>
    /// <param name="record">Where the window writes what it drew, for <see cref="Replay"/>.</param>
    public static Timings Game(int balls, int frames, bool idle = false, string? record = null)
    {
        string data = Path.Combine(Path.GetTempPath(), "bounceworks-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Parse(RunWindow(GameDll, ["--scene", "Main", "--seed", "1", "--bench-balls", balls.ToString(CultureInfo.InvariantCulture), "--no-vsync",
                "--draw-stats", "--frame-time", "0.0166667", "--quit-after", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data,
                .. (idle ? new[] { "--bench-idle" } : []), .. (record is null ? [] : new[] { "--bench-record", record })]));
        }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
    }

    /// <summary>The bare loop drawing again, frame for frame, what a game window recorded.</summary>
    public static Timings Replay(string record, int frames) =>
        Parse(RunWindow(BareDll, ["--replay", record, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--no-vsync"]));

    /// <summary>A fresh file name for a recorded draw list; the caller deletes it.</summary>
    public static string RecordFile() => Path.Combine(Path.GetTempPath(), "bounceworks-drawlist-" + Guid.NewGuid().ToString("N") + ".bin");

    public static Timings Bare(int quads, int texts, int frames, int quadSize = 16) =>
        Parse(RunWindow(BareDll, ["--quads", quads.ToString(CultureInfo.InvariantCulture), "--texts", texts.ToString(CultureInfo.InvariantCulture),
            "--quad-size", quadSize.ToString(CultureInfo.InvariantCulture),
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--no-vsync"]));

    private static string RunWindow(string dll, string[] args)
    {
        var (code, output) = Execute("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", dll, .. args]);
        if (code != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {code}:\n{output}");
        return output;
    }

    public static (int Code, string Output) Execute(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }

    private static Timings Parse(string output)
    {
        var first = FirstFrame().Match(output);
        var draw = DrawLine().Match(output);
        if (!first.Success || !draw.Success) throw new InvalidOperationException("No timings in the window's output:\n" + output);
        double D(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);
        var claims = ClaimsLine().Match(output);
        double? cardShare = claims.Success && D(claims.Groups["frames"]) > 0 ? D(claims.Groups["card"]) / D(claims.Groups["frames"]) : null;
        var parts = PartsLine().Match(output);
        return new Timings(D(first.Groups[1]), D(draw.Groups["draw"]), D(draw.Groups["present"]),
            int.Parse(draw.Groups["quads"].Value, CultureInfo.InvariantCulture), int.Parse(draw.Groups["texts"].Value, CultureInfo.InvariantCulture), cardShare,
            parts.Success ? D(parts.Groups["compose"]) : 0, parts.Success ? D(parts.Groups["analyse"]) : 0, parts.Success ? D(parts.Groups["end"]) : 0,
            parts.Success && parts.Groups["record"].Success ? D(parts.Groups["record"]) : 0);
    }

    [GeneratedRegex(@"compose_median=(?<compose>[0-9.]+) analyse_median=(?<analyse>[0-9.]+) end_frame_median=(?<end>[0-9.]+)(?: record_median=(?<record>[0-9.]+))?")]
    private static partial Regex PartsLine();

    [GeneratedRegex(@"first_frame_ms: ([0-9.]+)")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"level_claims: \d+ card_frames=(?<card>\d+) frames=(?<frames>\d+)")]
    private static partial Regex ClaimsLine();

    [GeneratedRegex(@"draw_ms: median=(?<draw>[0-9.]+).*?present_median=(?<present>[0-9.]+) quads=(?<quads>\d+) texts=(?<texts>\d+)")]
    private static partial Regex DrawLine();
}
