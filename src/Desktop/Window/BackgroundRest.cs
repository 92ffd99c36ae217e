using System.Runtime.InteropServices;
using Bounceworks.Desktop.Crash;

namespace Bounceworks.Desktop.Window;

/// <summary>
/// The loop's rest between turns while the game stands paused in the background. It sleeps a short while, then
/// waits on the window's event queue up to a longer while: a click, a key, the focus or an uncovered window wakes
/// it at once (the event stays queued for the window to handle), and with nothing happening the loop takes only a
/// few turns a second. Where the window's event queue cannot be reached, it sleeps the whole while.
/// </summary>
public sealed class BackgroundRest
{
    /// <summary>The least a turn rests, so a stream of events (the pointer moving over the window) wakes it only so often.</summary>
    public static readonly TimeSpan Least = TimeSpan.FromMilliseconds(50);

    /// <summary>The most a turn rests when nothing happens.</summary>
    public static readonly TimeSpan Most = TimeSpan.FromMilliseconds(250);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WaitEventTimeout(IntPtr ev, int timeoutMs);

    private WaitEventTimeout? _wait;
    private bool _looked;

    public void Take()
    {
#pragma warning disable RS0030 // The window's own loop rests while it is hidden or paused in the background; no game time passes then.
        Thread.Sleep(Least);
        if (Waiter() is { } wait)
        {
            // A null event leaves whatever arrives in the queue for the window.
            try { wait(IntPtr.Zero, (int)(Most - Least).TotalMilliseconds); return; }
            catch (Exception e) when (e is EntryPointNotFoundException or MarshalDirectiveException) { _wait = null; }
        }
        Thread.Sleep(Most - Least);
#pragma warning restore RS0030
    }

    private WaitEventTimeout? Waiter()
    {
        if (_looked) return _wait;
        _looked = true;
        if (CrashDialog.TryLoadSdl(out var library) && NativeLibrary.TryGetExport(library, "SDL_WaitEventTimeout", out var export))
            _wait = Marshal.GetDelegateForFunctionPointer<WaitEventTimeout>(export);
        return _wait;
    }
}
