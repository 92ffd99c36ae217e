using System.Diagnostics;
using System.Reflection;
using Bounceworks.Engine.Store;
using StbImageSharp;

namespace EndToEndTests;

/// <summary>
/// Runs the desktop game as a separate process with a fixed frame time, a seed and a fresh data folder,
/// under xvfb-run (or the current DISPLAY), and reads back the PNGs it captured.
/// </summary>
internal sealed class WindowRun : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120); // a bound on a hung run, not a timing check

    public string DataDir { get; }

    /// <param name="dataDir">The data folder to play in, made afresh (two runs that must draw the same path share one, in turn); a new temporary one by default.</param>
    public WindowRun(string? dataDir = null)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("bounceworks-e2e-").FullName;
        if (dataDir is not null)
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
            Directory.CreateDirectory(dataDir);
        }
    }
    public string Output { get; private set; } = "";
    public int ExitCode { get; private set; }

    public static string AppPath => typeof(WindowRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "DesktopApp").Value!;

    /// <summary>Why window runs cannot happen here, or null when they can.</summary>
    public static string? MissingDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return FindOnPath("xvfb-run") is null ? "No DISPLAY and no xvfb-run: the window tests need one of them." : null;
    }

    public string PathIn(string name) => Path.Combine(DataDir, name);

    /// <summary>What the run wrote to its log file.</summary>
    public string LogText() => File.Exists(PathIn("bounceworks.log")) ? File.ReadAllText(PathIn("bounceworks.log")) : "";

    /// <summary>Prepares a save whose guided first-game steps are all done, so play starts at once.</summary>
    public WindowRun SkipTutorial()
    {
        using var save = SqliteKeyValueStore.Open(StorePaths.SaveFile(DataDir));
        for (int i = 0; i < 6; i++) save.SetInt($"CheckTutorial_{i}", 1);
        return this;
    }

    /// <summary>Puts the save at the level the bonus games open at, for a run that opens one.</summary>
    public WindowRun AtBonusLevel()
    {
        using var save = SqliteKeyValueStore.Open(StorePaths.SaveFile(DataDir));
        save.SetInt(SaveKeys.CompletedLevel.Name, BonusTickets.OPEN_FROM_LEVEL - 1);
        return this;
    }

    /// <summary>Gives the save this many bonus tickets, for a run that opens several bonus games.</summary>
    public WindowRun Tickets(int held)
    {
        using var save = SqliteKeyValueStore.Open(StorePaths.SaveFile(DataDir));
        save.SetInt(TicketKeys.Held.Name, held);
        return this;
    }

    /// <summary>Runs the window; <paramref name="withDisplay"/> false runs the bare process (for option errors and --headless).</summary>
    public void Run(IEnumerable<string> args, bool withDisplay = true, IEnumerable<(string Name, string Value)>? environment = null)
    {
        // Two xvfb-run -a started at the same moment (test projects run side by side) can pick the same display
        // number, and the loser's Xvfb fails to start: that run never reached the game, so it is made again.
        for (int attempt = 1; ; attempt++)
        {
            RunOnce(args, withDisplay, environment);
            if (attempt == 3 || !Output.Contains("Xvfb failed to start", StringComparison.Ordinal)) return;
        }
    }

    private void RunOnce(IEnumerable<string> args, bool withDisplay, IEnumerable<(string Name, string Value)>? environment)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        bool xvfb = withDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // xvfb-run exits with its own code when it cannot tidy its temporary folder, whatever the game did, so the
        // game's own exit code comes back through a file.
        string exitFile = Path.Combine(DataDir, "exit-code-" + Guid.NewGuid().ToString("N"));
        if (xvfb)
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", "dotnet \"$@\"; echo $? > \"$BOUNCEWORKS_EXIT_FILE\"", "sh" })
                psi.ArgumentList.Add(a);
            psi.Environment["BOUNCEWORKS_EXIT_FILE"] = exitFile;
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(AppPath);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        // Every capture gets its frame's object rectangles beside it, so tests can look at things by name.
        if (withDisplay) psi.ArgumentList.Add("--capture-rects");
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment ?? []) psi.Environment[name] = value;

        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"The game did not exit within {Limit.TotalSeconds} s.");
        }
        Output = stdout.Result + stderr.Result;
        ExitCode = xvfb && File.Exists(exitFile) && int.TryParse(File.ReadAllText(exitFile).Trim(), out int code) ? code : process.ExitCode;
        if (File.Exists(exitFile)) File.Delete(exitFile);
        // A tap by name that found nothing to press would leave a test looking at the wrong screen.
        Assert.False(Output.Contains("nothing on the screen is named", StringComparison.Ordinal), Output);
    }

    /// <summary>The object rectangles of the capture at <paramref name="pngPath"/>.</summary>
    public static Regions RegionsOf(string pngPath) => Regions.Beside(pngPath);

    public static ImageResult LoadPng(string path)
    {
        Assert.True(File.Exists(path), $"No capture at {path}.");
        using var stream = File.OpenRead(path);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        // BOUNCEWORKS_E2E_KEEP=DIR keeps each run's data folder (its captures and log) under DIR, to look at.
        if (Environment.GetEnvironmentVariable("BOUNCEWORKS_E2E_KEEP") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            string to = Path.Combine(keep, Path.GetFileName(DataDir));
            for (int n = 2; Directory.Exists(to); n++) to = Path.Combine(keep, $"{Path.GetFileName(DataDir)}-{n}");
            Directory.Move(DataDir, to);
            return;
        }
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
