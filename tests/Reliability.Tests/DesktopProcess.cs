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
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, string? appPath = null,
        IEnumerable<(string Name, string Value)>? environment = null)
    {
        using var process = Process.Start(StartInfo(args, appPath, environment))!;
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
