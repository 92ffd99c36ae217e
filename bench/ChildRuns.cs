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
    public sealed record Timings(double FirstFrameMs, double DrawMs, double PresentMs, int Quads, int Texts, double? CardShare = null)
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
    private static string GameDll => Path.Combine(Published, "game", "Bounceworks.dll");
    private static string BareDll => Path.Combine(Published, "bare", "Bounceworks.BareWindow.dll");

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

    /// <summary>
    /// How many pixels across the game draws a ball in its 540 x 960 view with this many balls: the bare loop draws
    /// its circles that size, so both fill the same ball pixels.
    /// </summary>
    public static int BallPixels(int balls)
    {
        using var run = new GameRun(balls) { ClaimsLevels = false };
        run.Host.Screen.SetSize(540, 960);
        run.Host.Step(2);
        var list = new Bounceworks.Engine.Rendering.FrameComposer().Compose(run.Host);
        var sizes = new List<float>();
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == Bounceworks.Engine.Rendering.DrawKind.Quad && c.Source?.GetComponent<Game.Ball>() is not null) sizes.Add(c.Size.X);
        if (sizes.Count == 0) throw new InvalidOperationException("The game drew no balls.");
        sizes.Sort();
        return Math.Max(1, (int)MathF.Round(sizes[sizes.Count / 2]));
    }

    /// <param name="idle">Nobody claims a finished level, so its card stays up over the emptied field.</param>
    public static Timings Game(int balls, int frames, bool idle = false)
    {
        string data = Path.Combine(Path.GetTempPath(), "bounceworks-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Parse(RunWindow(GameDll, ["--scene", "Main", "--bench-balls", balls.ToString(CultureInfo.InvariantCulture), "--no-vsync",
                "--draw-stats", "--frame-time", "0.0166667", "--quit-after", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data, .. (idle ? new[] { "--bench-idle" } : [])]));
        }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
    }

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

    private static (int Code, string Output) Execute(string file, IEnumerable<string> args)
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
        return new Timings(D(first.Groups[1]), D(draw.Groups["draw"]), D(draw.Groups["present"]),
            int.Parse(draw.Groups["quads"].Value, CultureInfo.InvariantCulture), int.Parse(draw.Groups["texts"].Value, CultureInfo.InvariantCulture), cardShare);
    }

    [GeneratedRegex(@"first_frame_ms: ([0-9.]+)")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"level_claims: \d+ card_frames=(?<card>\d+) frames=(?<frames>\d+)")]
    private static partial Regex ClaimsLine();

    [GeneratedRegex(@"draw_ms: median=(?<draw>[0-9.]+).*?present_median=(?<present>[0-9.]+) quads=(?<quads>\d+) texts=(?<texts>\d+)")]
    private static partial Regex DrawLine();
}
