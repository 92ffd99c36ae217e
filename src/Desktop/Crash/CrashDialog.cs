using System.Runtime.InteropServices;
using Bounceworks.Desktop.Startup;

namespace Bounceworks.Desktop.Crash;

/// <summary>
/// The crash message as a native message box, through the SDL library MonoGame ships. Only for a player at the
/// window: scripted, timed and headless runs, runs without a display and runs with <c>BOUNCEWORKS_NO_DIALOGS</c>
/// set never get one, so nothing automated waits on a box nobody will close.
/// </summary>
internal static class CrashDialog
{
    public const string NoDialogsVariable = "BOUNCEWORKS_NO_DIALOGS";
    private const uint ErrorFlag = 0x10; // SDL_MESSAGEBOX_ERROR
    private const uint WarningFlag = 0x20; // SDL_MESSAGEBOX_WARNING

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    public static bool Wanted(DesktopOptions options) =>
        !options.Headless && options.ScriptFile is null && options.QuitAfterFrames is null && options.Seconds is null
        && options.FrameTime is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(NoDialogsVariable)) && HasDisplay();

    /// <summary>False on a Linux or BSD desktop with neither an X nor a Wayland display to open a window on.</summary>
    public static bool HasDisplay() =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Shows the box and waits for the player to close it; false when no box could be shown.</summary>
    public static bool Show(string title, string message, bool warning = false)
    {
        try
        {
            if (!TryLoadSdl(out var library) || !NativeLibrary.TryGetExport(library, "SDL_ShowSimpleMessageBox", out var export))
                return false;
            var show = Marshal.GetDelegateForFunctionPointer<ShowSimpleMessageBox>(export);
            return show(warning ? WarningFlag : ErrorFlag, title, message, IntPtr.Zero) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            return false;
        }
    }

    internal static bool TryLoadSdl(out IntPtr library)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(name, typeof(CrashDialog).Assembly, null, out library);
    }
}
