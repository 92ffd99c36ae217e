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

    /// <param name="window">The run opens a window: under xvfb-run when there is no display.</param>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? appPath = null, IEnumerable<(string Name, string Value)>? environment = null,
        bool window = false)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && !HasDisplay)
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(appPath ?? AppPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment ?? []) psi.Environment[name] = value;
        return psi;
    }

    /// <summary>Runs to the end and returns the exit code with everything printed.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, string? appPath = null,
        IEnumerable<(string Name, string Value)>? environment = null, bool window = false)
    {
        using var process = Process.Start(StartInfo(args, appPath, environment, window))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"The game did not exit within {Limit.TotalSeconds} s.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
