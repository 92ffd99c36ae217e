using System.Runtime.InteropServices;

namespace Bounceworks.Desktop.Window;

/// <summary>Whether the game's window can be seen at all: false while it is minimized or hidden.</summary>
public static partial class WindowVisibility
{
    private const uint Hidden = 0x8, Minimized = 0x40;

    // The SDL library MonoGame's window runs on, already loaded by the time the window exists.
    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetWindowFlags")]
    private static extern uint GetWindowFlags(IntPtr window);

    public static bool IsShown(IntPtr window)
    {
        if (window == IntPtr.Zero || !OperatingSystem.IsLinux()) return true;
        try { return (GetWindowFlags(window) & (Hidden | Minimized)) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }
}
