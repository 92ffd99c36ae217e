using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bounceworks.Desktop.Crash;

namespace Bounceworks.Desktop.Window;

/// <summary>
/// Counts the left-button presses the window receives, as SDL (which MonoGame's window runs on) takes them in, with
/// where the last one landed in window pixels. The mouse is polled once a frame, so a click pressed and let go
/// between two polls (a quick click, a touchpad's tap) shows only here. It also sees the click that brings the
/// window forward from behind another: SDL delivers it to this window alone. Where SDL cannot be reached,
/// <see cref="TryStart"/> gives null and the window reads the polled button alone.
/// </summary>
public sealed unsafe class PressWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401; // SDL_MOUSEBUTTONDOWN
    private const byte LeftButton = 1;          // SDL_BUTTON_LEFT
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (four 32-bit fields), then button, state, clicks, a
    // padding byte, then x and y as 32-bit integers.
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24;

    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _delete;
    private GCHandle _self;
    // SDL may deliver events on a thread of its own: both are written and taken with interlocked operations.
    private int _presses;
    private long _where;

    private PressWatch(IntPtr delete)
    {
        _delete = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)delete;
        _self = GCHandle.Alloc(this);
    }

    /// <summary>Starts watching the window's events; null when the SDL library or its event watch is not there.</summary>
    public static PressWatch? TryStart()
    {
        try
        {
            if (!CrashDialog.TryLoadSdl(out var library)
                || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)
                || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var delete))
                return null;
            // SDL on X11 drops a click that comes with the focus, the first click on a window left behind others;
            // here it counts as a click.
            if (NativeLibrary.TryGetExport(library, "SDL_SetHint", out var setHint))
                fixed (byte* name = "SDL_MOUSE_FOCUS_CLICKTHROUGH\0"u8, on = "1\0"u8)
                    ((delegate* unmanaged[Cdecl]<byte*, byte*, int>)setHint)(name, on);
            var watch = new PressWatch(delete);
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&OnEvent, GCHandle.ToIntPtr(watch._self));
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>The presses since the last call, and where the last of them landed (window pixels).</summary>
    public (int Presses, int X, int Y) Take()
    {
        int presses = Interlocked.Exchange(ref _presses, 0);
        long where = Interlocked.Read(ref _where);
        return (presses, (int)(where >> 32), (int)where);
    }

    private void Pressed(int x, int y)
    {
        // The place first, so a press taken is never one without its place.
        Interlocked.Exchange(ref _where, ((long)x << 32) | (uint)y);
        Interlocked.Increment(ref _presses);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr self, IntPtr ev)
    {
        byte* e = (byte*)ev;
        if (*(uint*)e == MouseButtonDown && e[ButtonOffset] == LeftButton && GCHandle.FromIntPtr(self).Target is PressWatch watch)
            watch.Pressed(*(int*)(e + XOffset), *(int*)(e + YOffset));
        return 1; // a watch's answer is not asked for; the event goes on to the window as before
    }

    public void Dispose()
    {
        if (!_self.IsAllocated) return;
        _delete(&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }
}
