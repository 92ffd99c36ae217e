using System.Runtime.InteropServices;

namespace Bounceworks.Desktop.Startup;

/// <summary>
/// The Windows game is a windowed program, so Windows gives it no console of its own. A caller that redirects
/// the output (a script, a launcher) hands its pipes or files over and they are used as they are; a player who
/// starts the game from a console window gets its lines in that console, by attaching to it.
/// </summary>
internal static class WindowsConsole
{
    private const int StdInput = -10, StdOutput = -11, StdError = -12;
    private const uint AttachParentProcess = unchecked((uint)-1);

    /// <summary>Call before the first line is written: the console streams pick their handles when first used.</summary>
    public static void AttachToCaller()
    {
        if (!OperatingSystem.IsWindows()) return;
        nint input = GetStdHandle(StdInput), output = GetStdHandle(StdOutput), error = GetStdHandle(StdError);
        if (Usable(output) && Usable(error)) return;
        // Started from a desktop shortcut there is no console to attach to, and that is fine: nothing to show.
        if (!AttachConsole(AttachParentProcess)) return;
        // Attaching points every standard handle at the console; whatever the caller redirected stays redirected.
        if (Usable(input)) SetStdHandle(StdInput, input);
        if (Usable(output)) SetStdHandle(StdOutput, output);
        if (Usable(error)) SetStdHandle(StdError, error);
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1;

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int which);

    [DllImport("kernel32.dll")]
    private static extern bool SetStdHandle(int which, nint handle);

    [DllImport("kernel32.dll")]
    private static extern bool AttachConsole(uint processId);
}
