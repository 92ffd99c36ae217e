using System.Runtime.InteropServices;
using Bounceworks.Desktop.Crash;

namespace Bounceworks.Desktop.Platform;

/// <summary>
/// How a second copy started on the same data folder brings the first one's window forward: it leaves a request
/// file in the folder, and the window running there takes the request and raises itself through SDL. A headless
/// first copy never takes it, and the second copy then tells the player in a message box instead.
/// </summary>
public static class BringForward
{
    public const string FileName = "bounceworks.raise";
    // How often the window looks for a request: twice a second at 60 frames a second.
    private const int PollFrames = 30;

    private const uint Minimized = 0x40; // SDL_WINDOW_MINIMIZED

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WindowCall(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WindowFlags(IntPtr window);

    /// <summary>Leaves the request and waits up to <paramref name="wait"/> for a window to take it; true when one did.</summary>
    public static bool Ask(string dataDir, TimeSpan wait)
    {
        string path = Path.Combine(dataDir, FileName);
        try { File.WriteAllText(path, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < wait)
        {
            if (!File.Exists(path)) return true;
#pragma warning disable RS0030 // A second copy, before any game runs, waiting on the first one's window.
            Thread.Sleep(50);
#pragma warning restore RS0030
        }
        // Nobody took it: no request is left for a later window to act on.
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }

    /// <summary>Called by the window every frame: on a request, takes it and raises the window. True when it did.</summary>
    public static bool TakeRequest(string dataDir, long frame, IntPtr window)
    {
        if (frame % PollFrames != 0) return false;
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return false;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        Raise(window);
        return true;
    }

    private static void Raise(IntPtr window)
    {
        if (window == IntPtr.Zero || !CrashDialog.TryLoadSdl(out var library)) return;
        try
        {
            // A minimised window is restored first; the window manager may still keep it behind the focused one.
            if (NativeLibrary.TryGetExport(library, "SDL_GetWindowFlags", out var flags)
                && (Marshal.GetDelegateForFunctionPointer<WindowFlags>(flags)(window) & Minimized) != 0
                && NativeLibrary.TryGetExport(library, "SDL_RestoreWindow", out var restore))
                Marshal.GetDelegateForFunctionPointer<WindowCall>(restore)(window);
            if (NativeLibrary.TryGetExport(library, "SDL_RaiseWindow", out var raise))
                Marshal.GetDelegateForFunctionPointer<WindowCall>(raise)(window);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or MarshalDirectiveException) { }
    }
}
