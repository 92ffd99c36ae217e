using System.Globalization;
using Bounceworks.Engine.Logging;

namespace Bounceworks.Desktop;

/// <summary>
/// The game's diagnostic lines: time-stamped into the rolling <c>bounceworks.log</c> in the data folder, echoed on
/// the console only when asked (<c>--verbose</c>), and the last few kept for a crash report. Lines may come from
/// the store's writer thread as well as the game's.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "bounceworks.log";
    /// <summary>How many of the last lines a crash report shows.</summary>
    public const int RecentCount = 50;

    private readonly RollingLogFile _file;
    private readonly bool _echo;
    private readonly Queue<string> _recent = new();

    public DesktopLog(string dataDir, bool echo)
    {
        _echo = echo;
        _file = new RollingLogFile(Path.Combine(dataDir, FileName), trouble: message => Console.Error.WriteLine($"bounceworks: {message}"));
    }

    public string FilePath => _file.Path;

    public void Write(string line)
    {
#pragma warning disable RS0030 // The log's stamp is the machine's time, also for lines written before any host exists.
        string stamped = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line;
#pragma warning restore RS0030
        lock (_recent)
        {
            if (_recent.Count == RecentCount) _recent.Dequeue();
            _recent.Enqueue(stamped);
        }
        _file.WriteLine(stamped);
        if (_echo) Console.WriteLine(line);
    }

    /// <summary>The last lines written, oldest first, with their time stamps.</summary>
    public IReadOnlyList<string> Recent()
    {
        lock (_recent) return _recent.ToArray();
    }

    public void Dispose() => _file.Dispose();
}
