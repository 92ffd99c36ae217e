using System.Diagnostics;
using System.Reflection;

namespace ReliabilityTests;

/// <summary>The built desktop game, started as a child process with <c>dotnet</c> and no window.</summary>
internal static class DesktopProcess
{
    // A bound on a hung run, not a timing check.
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static string AppPath => typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "DesktopApp").Value!;

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static bool HasXvfbRun => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(d => File.Exists(Path.Combine(d, "xvfb-run")));

    /// <summary>True when a window can be opened here: a display, or xvfb-run to make one.</summary>
    public static bool CanShowWindow => HasDisplay || HasXvfbRun;

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? appPath = null, IEnumerable<(string Name, string Value)>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(appPath ?? AppPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment ?? []) psi.Environment[name] = value;
        return psi;
    }

    /// <summary>Runs to the end and returns the exit code with everything printed.</summary>
    /// <param name="window">The run opens a window: under xvfb-run when there is no display.</param>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, string? appPath = null,
        IEnumerable<(string Name, string Value)>? environment = null, bool window = false)
    {
        if (!window || HasDisplay) return RunOnce(StartInfo(args, appPath, environment), null);
        // Two xvfb-run -a started at the same moment (test projects run side by side) can pick the same display
        // number, and the loser's Xvfb fails to start: that run never reached the game, so it is made again.
        for (int attempt = 1; ; attempt++)
        {
            string exitFile = Path.Combine(Path.GetTempPath(), "bounceworks-exit-" + Guid.NewGuid().ToString("N"));
            var result = RunOnce(UnderXvfb(args, appPath, environment, exitFile), exitFile);
            if (attempt == 3 || !result.Stderr.Contains("Xvfb failed to start", StringComparison.Ordinal)) return result;
        }
    }

    /// <summary>Starts the game and returns at once, for a test that reads its output as it runs and ends it by its id.</summary>
    public static Process Start(IEnumerable<string> args, bool window = false) => Start(args, window, out _);

    /// <param name="exitFile">Where the game's own exit code lands when it runs under xvfb-run; null otherwise.</param>
    public static Process Start(IEnumerable<string> args, bool window, out string? exitFile)
    {
        exitFile = !window || HasDisplay ? null : Path.Combine(Path.GetTempPath(), "bounceworks-exit-" + Guid.NewGuid().ToString("N"));
        var psi = exitFile is null ? StartInfo(args) : UnderXvfb(args, null, null, exitFile);
        return Process.Start(psi)!;
    }

    /// <summary>The exit code of a game started with <see cref="Start(IEnumerable{string}, bool, out string?)"/> once it has ended.</summary>
    public static int ExitCode(Process process, string? exitFile)
    {
        if (exitFile is null || !File.Exists(exitFile)) return process.ExitCode;
        int code = int.Parse(File.ReadAllText(exitFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        File.Delete(exitFile);
        return code;
    }

    // xvfb-run returns its own exit code when it cannot tidy up after itself, whatever the game did, so the game's
    // own code comes back through a file.
    private static ProcessStartInfo UnderXvfb(IEnumerable<string> args, string? appPath, IEnumerable<(string Name, string Value)>? environment, string exitFile)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", "dotnet \"$@\"; echo $? > \"$BOUNCEWORKS_EXIT_FILE\"", "sh" })
            psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(appPath ?? AppPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["BOUNCEWORKS_EXIT_FILE"] = exitFile;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment ?? []) psi.Environment[name] = value;
        return psi;
    }

    private static (int ExitCode, string Stdout, string Stderr) RunOnce(ProcessStartInfo psi, string? exitFile)
    {
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"The game did not exit within {Limit.TotalSeconds} s.");
        }
        int code = process.ExitCode;
        if (exitFile is not null && File.Exists(exitFile))
        {
            if (int.TryParse(File.ReadAllText(exitFile).Trim(), out int game)) code = game;
            File.Delete(exitFile);
        }
        return (code, stdout.Result, stderr.Result);
    }
}
