using System.Diagnostics;
using System.Text.RegularExpressions;

namespace EndToEndTests;

/// <summary>
/// The desktop game run as a player runs it (no script, no frame limit, so it follows the focus) on an X server of the
/// test's own, whose window the test hides and shows with xdotool while reading the game's log lines as they come.
/// </summary>
internal sealed partial class PlayerWindow : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60); // a bound on a hung run, not a timing check
    private readonly Process _server;
    private readonly Process _game;
    private readonly List<string> _lines = new();
    private readonly string _display;

    public string DataDir { get; } = Directory.CreateTempSubdirectory("bounceworks-player-").FullName;

    /// <summary>Why such runs cannot happen here, or null when they can.</summary>
    public static string? Missing() =>
        Find("Xvfb") is null ? "No Xvfb: the player-window tests start an X server of their own."
        : Find("xdotool") is null ? "No xdotool: the player-window tests hide and show the window with it." : null;

    public PlayerWindow(params string[] args) : this(null, args) { }

    /// <param name="prepare">Called with the data folder before the game starts, to lay out a save.</param>
    /// <param name="args">The game's command line, after the data folder.</param>
    public PlayerWindow(Action<string>? prepare, params string[] args)
    {
        prepare?.Invoke(DataDir);
        var server = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) server.ArgumentList.Add(a);
        _server = Process.Start(server)!;
        _ = _server.StandardError.ReadToEndAsync();
        _display = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number.")).Trim();

        var game = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        game.ArgumentList.Add(WindowRun.AppPath);
        foreach (var a in new[] { "--data-dir", DataDir, "--draw-stats" }.Concat(args)) game.ArgumentList.Add(a);
        game.Environment["DISPLAY"] = _display;
        game.Environment["ALSOFT_DRIVERS"] = "null";
        _game = Process.Start(game)!;
        _game.OutputDataReceived += (_, e) => Add(e.Data);
        _game.ErrorDataReceived += (_, e) => Add(e.Data);
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines) { _lines.Add(line); Monitor.PulseAll(_lines); }
    }

    /// <summary>The first line from <paramref name="from"/> on containing <paramref name="text"/>, and the index after it.</summary>
    public (string Line, int Next) WaitFor(string text, int from = 0)
    {
        var until = DateTime.UtcNow + Limit;
        lock (_lines)
            for (int i = from; ; i++)
            {
                while (i >= _lines.Count)
                    if (_game.HasExited || DateTime.UtcNow > until || !Monitor.Wait(_lines, until - DateTime.UtcNow))
                        throw new Xunit.Sdk.XunitException($"The game never printed \"{text}\". Its output:\n" + string.Join('\n', _lines));
                if (_lines[i].Contains(text, StringComparison.Ordinal)) return (_lines[i], i + 1);
            }
    }

    /// <summary>The coins in the running game's save, read beside it (the game commits every frame).</summary>
    public long Coins() => Saved("Coins");

    /// <summary>A number in the running game's save, read beside it; 0 when it is not there.</summary>
    public long Saved(string key)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(
            $"Data Source={Bounceworks.Engine.Store.StorePaths.SaveFile(DataDir)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COALESCE(sval, CAST(ival AS TEXT)) FROM kv WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is string text ? long.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>Waits, up to the bound on a hung run, for a number in the save to become <paramref name="value"/>; false when it never did.</summary>
    public bool WaitForSaved(string key, long value)
    {
        var until = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < until && !_game.HasExited)
        {
            if (Saved(key) == value) return true;
            Thread.Sleep(100);
        }
        return Saved(key) == value;
    }

    /// <summary>The game's output so far, for a failure's message.</summary>
    public string Output()
    {
        lock (_lines) return string.Join('\n', _lines);
    }

    /// <summary>Why no other window can take the focus here, or null when one can.</summary>
    public static string? MissingOtherWindow() =>
        Find("display") is null ? "No ImageMagick 'display': the focus test needs another window to take the focus." : null;

    /// <summary>Another window, which takes the focus from the game's when asked: ImageMagick's viewer on a plain picture.</summary>
    public Process OtherWindow(string title)
    {
        var info = new ProcessStartInfo("display") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-title", title, "-size", "200x200", "xc:gray" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display;
        return Process.Start(info)!;
    }

    /// <summary>Gives the focus to the first window with this title (the game's is "Bounceworks").</summary>
    public void Focus(string title)
    {
        string id = XDoTool("search", "--sync", "--name", "^" + title + "$").Split('\n')[0];
        XDoTool("windowfocus", "--sync", id);
    }

    public static long Presented(string line) => long.Parse(PresentedCount().Match(line).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Runs xdotool against the game's window (its id goes where "%w" stands).</summary>
    public void Window(params string[] args)
    {
        string id = XDoTool("search", "--sync", "--name", "^Bounceworks$").Split('\n')[0];
        XDoTool(args.Select(a => a == "%w" ? id : a).ToArray());
    }

    private string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display;
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(Limit)) { p.Kill(); throw new Xunit.Sdk.XunitException("xdotool hung."); }
        return output.Trim();
    }

    private static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    [GeneratedRegex(@"presented=(\d+)")]
    private static partial Regex PresentedCount();

    public void Dispose()
    {
        foreach (var p in new[] { _game, _server })
        {
            try { if (!p.HasExited) { p.Kill(); p.WaitForExit(5000); } } catch (InvalidOperationException) { }
            p.Dispose();
        }
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
