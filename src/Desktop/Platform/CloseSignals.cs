using System.Runtime.InteropServices;

namespace Bounceworks.Desktop.Platform;

/// <summary>
/// SIGTERM and SIGHUP (a logout, a shutdown, a terminal closed) end the game as a normal close does. The signal
/// only asks: the game's own thread closes at the end of its frame, so the last frame is committed, progress that
/// is not on disk is exported (nobody can be asked while the system is going down) and the log is flushed. Should
/// the close not come (a thread stuck), a second signal ends the process at once, and so does the first one after
/// twenty seconds, as the system meant it to.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    // A close that has not come by then is not coming (the game's thread is stuck): the process ends as the signal meant.
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(20);

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;
    private volatile string? _name;
    private Timer? _deadline;

    private CloseSignals() { }

    /// <summary>Starts listening; on a system without these signals nothing is asked, ever.</summary>
    public static CloseSignals Listen()
    {
        var signals = new CloseSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    /// <summary>True once a signal has asked the game to close.</summary>
    public bool Asked => _name is not null;

    /// <summary>The signal that asked ("SIGTERM", "SIGHUP"), or null.</summary>
    public string? Name => _name;

    // On a thread of the runtime's own: it only records the request.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        _name = context.Signal == PosixSignal.SIGHUP ? "SIGHUP" : "SIGTERM";
        int code = 128 + (context.Signal == PosixSignal.SIGHUP ? 1 : 15);
        _deadline = new Timer(_ => Environment.Exit(code), null, CloseWait, Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        _deadline?.Dispose();
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
