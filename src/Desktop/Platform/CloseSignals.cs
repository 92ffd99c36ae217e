using System.Runtime.InteropServices;

namespace Bounceworks.Desktop.Platform;

/// <summary>
/// SIGTERM and SIGHUP (a logout, a shutdown, a terminal closed) end the game as a normal close does. The signal
/// only asks: the game's own thread closes at the end of its frame, so the last frame is committed, progress that
/// is not on disk is exported (nobody can be asked while the system is going down) and the log is flushed. A second
/// signal, should the close not come, ends the process at once as the system meant it to.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;
    private volatile string? _name;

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
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
