namespace Bounceworks.Engine.Logging;

/// <summary>
/// The diagnostic log: plain lines without levels. Lines go to every attached sink (console, a file,
/// a test's list). Never pass a secret to it.
/// </summary>
public sealed class GameLog
{
    private const int RecentLines = 200;

    private readonly List<Action<string>> _sinks = new();
    // Full size from the start: lines are written from inside physics steps (a block breaking logs two), and a
    // list that grew there would allocate in the middle of play.
    private readonly List<string> _recent = new(RecentLines);

    /// <summary>The last lines written (at most 200), for tests and the in-game diagnostics.</summary>
    public IReadOnlyList<string> Recent => _recent;

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    public void Log(string line)
    {
        if (_recent.Count == RecentLines) _recent.RemoveAt(0);
        _recent.Add(line);
        foreach (var sink in _sinks) sink(line);
    }

    public void Log(string format, params object?[] args) =>
        Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
}
