using System.Diagnostics;

namespace Bounceworks.Bench;

/// <summary>
/// An X server of the benchmark's own (Xvfb, on a display number it picks itself), for window runs the benchmark
/// watches while they play: their processor time is read as they go, and their windows are hidden, shown and
/// focused with xdotool.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    public VirtualDisplay()
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        _server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        _ = _server.StandardError.ReadToEndAsync();
        string? number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb gave no display number.");
        Name = ":" + number.Trim();
    }

    /// <summary>The DISPLAY value, such as ":7".</summary>
    public string Name { get; }

    /// <summary>Starts a window program (a published dll) on this display.</summary>
    public WatchedWindow Start(string dll, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Name;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        return new WatchedWindow(Process.Start(info) ?? throw new InvalidOperationException($"{dll} did not start."));
    }

    /// <summary>Runs xdotool on this display and gives its output.</summary>
    public string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Name;
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    public void Dispose()
    {
        try { _server.Kill(); _server.WaitForExit(5000); } catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
