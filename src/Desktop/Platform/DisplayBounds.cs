using System.Runtime.InteropServices;

namespace Bounceworks.Desktop.Platform;

/// <summary>
/// Where the monitors are, asked of SDL (which MonoGame's desktop window runs on), so a remembered window position
/// on a monitor that is no longer there is not used to open the window out of sight.
/// </summary>
internal static class DisplayBounds
{
    // The SDL library MonoGame ships beside the game on Linux; elsewhere the call fails and the place is kept.
    private const string Sdl = "libSDL2-2.0.so.0";

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect { public int X, Y, W, H; }

    [DllImport(Sdl, EntryPoint = "SDL_GetNumVideoDisplays")]
    private static extern int NumVideoDisplays();

    [DllImport(Sdl, EntryPoint = "SDL_GetDisplayBounds")]
    private static extern int GetDisplayBounds(int index, out Rect rect);

    /// <summary>
    /// Whether enough of a window at (<paramref name="x"/>, <paramref name="y"/>) of this size lies on some monitor
    /// for its title bar to be grabbed. True when SDL cannot tell, so the remembered place is kept.
    /// </summary>
    public static bool Reachable(int x, int y, int width, int height)
    {
        try
        {
            int count = NumVideoDisplays();
            if (count <= 0) return true;
            for (int i = 0; i < count; i++)
            {
                if (GetDisplayBounds(i, out var d) != 0) continue;
                int overlapX = Math.Min(x + width, d.X + d.W) - Math.Max(x, d.X);
                bool topOnScreen = y >= d.Y && y < d.Y + d.H - 40;
                if (overlapX >= Math.Min(120, width) && topOnScreen) return true;
            }
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }
}
