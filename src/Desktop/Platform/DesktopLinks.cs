using System.Diagnostics;
using Bounceworks.Engine.Platform;

namespace Bounceworks.Desktop.Platform;

/// <summary>Opens checked http(s) links in the player's browser.</summary>
public sealed class DesktopLinks(Action<string> log) : IUrlOpener
{
    // A launcher that finds no browser gives up at once; one still running by then is starting one (or is the browser).
    private static readonly TimeSpan LauncherVerdict = TimeSpan.FromMilliseconds(800);

    public LinkResult Open(string url)
    {
        if (!SafeLink.IsSafe(url))
        {
            log("Refused to open a link that is not a plain http(s) address.");
            return LinkResult.Refused;
        }
        try
        {
            // The address goes to the opener as one argument, never through a shell.
            string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var psi = new ProcessStartInfo(opener) { ArgumentList = { url }, UseShellExecute = false };
            using var process = Process.Start(psi);
            if (process is null) return NoBrowser("the launcher did not start");
            // explorer.exe answers 1 even when it opened the page.
            if (!OperatingSystem.IsWindows() && process.WaitForExit(LauncherVerdict) && process.ExitCode != 0)
                return NoBrowser($"{opener} exited with {process.ExitCode}");
            return LinkResult.Opened;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return NoBrowser(ex.Message);
        }
    }

    private LinkResult NoBrowser(string why)
    {
        log($"Cannot open the browser: {why}");
        return LinkResult.NoBrowser;
    }
}
