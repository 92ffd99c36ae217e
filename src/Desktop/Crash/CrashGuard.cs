using Bounceworks.Desktop.Platform;
using Bounceworks.Desktop.Startup;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop.Crash;

/// <summary>
/// What happens when an exception escapes the game, on its own thread or any other: a report in the data folder,
/// the save closed at its last whole frame where that is safe, a short message naming the report (on stderr, and
/// in a message box for a player at the window), and <see cref="CommandLine.CrashExitCode"/>.
/// </summary>
public sealed class CrashGuard : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly IReadOnlyList<string> _args;
    private readonly string _dataDir;
    private readonly DesktopLog _log;
    private readonly Func<SqliteKeyValueStore?> _save;
    private readonly object _gate = new();
    private Exception? _crash;
    private string? _reportPath;
    private string? _reportFailure;
    private bool _finished;

    public CrashGuard(DesktopOptions options, IReadOnlyList<string> args, string dataDir, DesktopLog log, Func<SqliteKeyValueStore?> save)
    {
        _options = options;
        _args = args;
        _dataDir = dataDir;
        _log = log;
        _save = save;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>
    /// Records a crash on the game's thread. Meant for an exception filter, which runs before the stack unwinds:
    /// the save is closed here, before the run's using blocks would close it with the crashed frame's half-made
    /// changes in it. Always true; a second exception while unwinding is logged and adds no report.
    /// </summary>
    public bool Record(Exception exception) => Record(exception, onGameThread: true);

    private bool Record(Exception exception, bool onGameThread)
    {
        lock (_gate)
        {
            try
            {
                if (_crash is not null)
                {
                    _log.Write($"After the crash, also: {exception.GetType().Name}: {exception.Message}");
                    return true;
                }
                _crash = exception;
                var recent = _log.Recent();
                _log.Write($"Crash: {exception.GetType().Name}: {exception.Message}");
                string saveNote = onGameThread ? CloseSave()
                    : "left open, the crash was on another thread while the game's own may still be writing it; it holds every commit that reached the disk.";
                var now = DateTimeOffset.Now;
                string text = CrashReport.Compose(now, _args, _dataDir, exception,
                    Thread.CurrentThread.Name ?? (onGameThread ? "game" : $"#{Environment.CurrentManagedThreadId}"), saveNote, recent);
                _reportPath = WriteReport(now.DateTime, text);
                if (_reportPath is not null) _log.Write($"Crash report: {_reportPath}");
            }
            catch (Exception e)
            {
                // Whatever goes wrong here must not hide the crash itself.
                _reportFailure ??= e.Message;
            }
            return true;
        }
    }

    private string CloseSave()
    {
        try
        {
            if (_save() is not { } save) return "not opened yet.";
            save.CloseAfterCrash();
            return $"closed at the last whole frame: '{save.FilePath}' holds every commit before the crash.";
        }
        catch (Exception e)
        {
            return $"could not be closed ({e.GetType().Name}: {e.Message}); it holds every commit that reached the disk.";
        }
    }

    /// <summary>The report in the data folder, or in the temp folder when the data folder cannot be written.</summary>
    private string? WriteReport(DateTime now, string text)
    {
        foreach (var folder in new[] { _dataDir, Path.GetTempPath() })
        {
            try { return CrashReport.Write(folder, now, text); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _reportFailure = e.Message; }
        }
        return null;
    }

    /// <summary>Tells the player what happened, once, and gives the exit code to end with.</summary>
    public int Finish()
    {
        string message;
        lock (_gate)
        {
            if (_finished || _crash is null) return CommandLine.CrashExitCode;
            _finished = true;
            string error = $"{_crash.GetType().Name}: {_crash.Message.TrimEnd('.', ' ')}";
            message = _reportPath is not null
                ? $"Bounceworks stopped because of an error ({error}). A crash report was written to {_reportPath}"
                : $"Bounceworks stopped because of an error ({error}), and no crash report could be written: {_reportFailure}";
        }
        Console.Error.WriteLine($"bounceworks: {message}");
        if (_reportPath is null) Console.Error.WriteLine(_crash);
        if (CrashDialog.Wanted(_options)) CrashDialog.Show("Bounceworks stopped", DialogText());
        return CommandLine.CrashExitCode;
    }

    // The box does not wrap lines, so the message comes in short ones.
    private string DialogText()
    {
        string error = $"{_crash!.GetType().Name}: {_crash.Message}";
        if (error.Length > 160) error = error[..157] + "...";
        return _reportPath is not null
            ? $"Bounceworks stopped because of an error:\n{error}\n\nA crash report was written to\n{_reportPath}"
            : $"Bounceworks stopped because of an error:\n{error}\n\nNo crash report could be written.";
    }

    // Another thread's exception ends the process once this returns, so it is reported and the process ends here.
    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is not Exception exception) return;
        Record(exception, onGameThread: false);
        int exitCode = Finish();
        // The log's own thread still holds its last lines, the crash among them; the using blocks will not run.
        _log.Flush();
        Environment.Exit(exitCode);
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
}
