using System.Collections.Concurrent;
using System.Globalization;
using Bounceworks.Engine.Logging;

namespace Bounceworks.Desktop.Platform;

/// <summary>
/// The game's diagnostic lines: time-stamped into the rolling <c>bounceworks.log</c> in the data folder, echoed on
/// the console only when asked (<c>--verbose</c>), and the last few kept for a crash report. Lines may come from
/// the store's writer thread as well as the game's. The log is written from the frame (a block breaking writes
/// two lines from inside a physics step), so a line is only handed over here with its time; a thread of the log's
/// own stamps it and puts it on the disk, and neither the stamp's text nor a slow or stuck disk costs a frame.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "bounceworks.log";
    /// <summary>How many of the last lines a crash report shows.</summary>
    public const int RecentCount = 50;
    /// <summary>Lines that may wait for the disk; past that a stuck disk costs the newest lines, not memory.</summary>
    public const int WaitingLimit = 10_000;

    // How long closing the log waits for the lines still on their way to a disk that has stopped answering.
    private static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(2);

    private readonly RollingLogFile _file;
    private readonly bool _echo;
    private readonly Queue<Entry> _recent = new(RecentCount);
    // Lines on their way to the file, and now and then a signal that everything before it has been written.
    private readonly BlockingCollection<Entry> _waiting = new(WaitingLimit);
    private readonly Thread _writer;
    private int _dropped;

    public DesktopLog(string dataDir, bool echo)
    {
        _echo = echo;
        _file = new RollingLogFile(Path.Combine(dataDir, FileName), trouble: message => Console.Error.WriteLine($"bounceworks: {message}"));
        _writer = new Thread(WriteWaiting) { Name = "log writer", IsBackground = true };
        _writer.Start();
    }

    public string FilePath => _file.Path;

    public void Write(string line)
    {
        lock (_recent)
        {
            // Timed and queued under one lock, so the file's lines stay in the order of their times.
            var entry = new Entry(Now(), line, null);
            if (_recent.Count == RecentCount) _recent.Dequeue();
            _recent.Enqueue(entry);
            if (_waiting.IsAddingCompleted || !_waiting.TryAdd(entry)) Interlocked.Increment(ref _dropped);
        }
        if (_echo) Console.WriteLine(line);
    }

    /// <summary>A line handed over with the time it was written, or (with no line) a signal for <see cref="Flush"/>.</summary>
    private readonly record struct Entry(DateTime At, string? Line, ManualResetEventSlim? Written);

#pragma warning disable RS0030 // The log's stamp is the machine's time, also for lines written before any host exists.
    private static DateTime Now() => DateTime.Now;
#pragma warning restore RS0030

    /// <summary>A line as the file holds it: the player's local date and time, then the line.</summary>
    private static string Stamp(DateTime at, string line) => at.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line;

    /// <summary>The last lines written, oldest first, with their time stamps.</summary>
    public IReadOnlyList<string> Recent()
    {
        lock (_recent) return _recent.Select(e => Stamp(e.At, e.Line!)).ToArray();
    }

    /// <summary>Waits (a short while at most) until every line written so far is in the file; for a process about to end.</summary>
    public void Flush()
    {
        // Not disposed: the writer may still set it after a wait here gave up.
        var written = new ManualResetEventSlim();
        lock (_recent)
        {
            if (_waiting.IsAddingCompleted) return;
            // The signal may wait its turn behind a full queue; a disk that slow is not waited for.
            if (!_waiting.TryAdd(new Entry(default, null, written), DrainLimit)) return;
        }
        written.Wait(DrainLimit);
    }

    private void WriteWaiting()
    {
        foreach (var entry in _waiting.GetConsumingEnumerable())
        {
            if (entry.Written is { } written)
            {
                TellDropped();
                written.Set();
            }
            else _file.WriteLine(Stamp(entry.At, entry.Line!));
        }
        TellDropped();
    }

    /// <summary>Lines that found the queue full are named in the file once it drains, so a gap is not a mystery.</summary>
    private void TellDropped()
    {
        int dropped = Interlocked.Exchange(ref _dropped, 0);
        if (dropped > 0)
            _file.WriteLine(Stamp(Now(), $"{dropped} log line(s) were left out while the disk was not keeping up."));
    }

    public void Dispose()
    {
        lock (_recent) _waiting.CompleteAdding();
        // A disk that has stopped answering keeps its last lines: closing the game does not wait for it forever.
        if (_writer.Join(DrainLimit))
        {
            _file.Dispose();
            _waiting.Dispose();
        }
    }
}
