using System.Diagnostics;
using Bounceworks.Engine.Platform;

namespace Bounceworks.Desktop;

/// <summary>Opens checked http(s) links in the player's browser.</summary>
public sealed class DesktopLinks(Action<string> log) : IUrlOpener
{
    public bool Open(string url)
    {
        if (!SafeLink.IsSafe(url)) { log($"Refused to open a link that is not a plain http(s) address."); return false; }
        try
        {
            // The address goes to the opener as one argument, never through a shell.
            string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var psi = new ProcessStartInfo(opener) { ArgumentList = { url }, UseShellExecute = false };
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log($"Cannot open the browser: {ex.Message}");
            return false;
        }
    }
}
