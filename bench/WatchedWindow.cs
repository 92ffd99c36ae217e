using System.Diagnostics;

namespace Bounceworks.Bench;

/// <summary>A window program the benchmark started: its output lines as they come, and its processor time so far.</summary>
public sealed class WatchedWindow : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();

    public WatchedWindow(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => { if (e.Data is { } l) lock (_lines) { _lines.Add(l); Monitor.PulseAll(_lines); } };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is { } l) lock (_lines) { _lines.Add(l); Monitor.PulseAll(_lines); } };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public bool Exited => _process.HasExited;

    /// <summary>Processor time of the whole process (every thread) so far, in seconds.</summary>
    public double CpuSeconds
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime.TotalSeconds;
        }
    }

    /// <summary>
    /// Processor time so far of the process's threads named like Mesa's rasterizer workers ("llvmpipe-N"), in seconds,
    /// from /proc; threads that already ended are not counted (the workers live as long as the GL context).
    /// </summary>
    public double RasterizerCpuSeconds
    {
        get
        {
            long ticks = 0;
            try
            {
                foreach (var task in Directory.GetDirectories($"/proc/{_process.Id}/task"))
                {
                    try
                    {
                        if (!File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal)) continue;
                        string stat = File.ReadAllText(Path.Combine(task, "stat"));
                        // After the name in parentheses: state is field 3, utime and stime fields 14 and 15.
                        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                        ticks += long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
                    }
                    catch (IOException) { }
                }
            }
            catch (IOException) { }
            return ticks / 100.0;
        }
    }

    public string Output { get { lock (_lines) return string.Join('\n', _lines); } }

    /// <summary>The last line printed so far that matches, or null.</summary>
    public string? LastLine(Func<string, bool> match)
    {
        lock (_lines) return _lines.LastOrDefault(match);
    }

    /// <summary>The first line from <paramref name="from"/> on that matches, waiting for it up to <paramref name="limit"/>.</summary>
    public (string Line, int Index) WaitForLine(Func<string, bool> match, TimeSpan limit, int from = 0)
    {
        var until = DateTime.UtcNow + limit;
        lock (_lines)
        {
            for (int i = from; ; i++)
            {
                while (i >= _lines.Count)
                {
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero || (_process.HasExited && i >= _lines.Count && !Monitor.Wait(_lines, 200)))
                        throw new InvalidOperationException("The window never printed the awaited line. Its output:\n" + string.Join('\n', _lines));
                    Monitor.Wait(_lines, left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
                }
                if (match(_lines[i])) return (_lines[i], i);
            }
        }
    }

    public void WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit)) throw new InvalidOperationException("The window did not exit in time. Its output:\n" + Output);
        _process.WaitForExit();
        if (_process.ExitCode != 0) throw new InvalidOperationException($"The window exited with {_process.ExitCode}:\n" + Output);
    }

    /// <summary>Ends the program (the benchmark's own child) when it was not asked to end by itself.</summary>
    public void Dispose()
    {
        try { if (!_process.HasExited) { _process.Kill(); _process.WaitForExit(5000); } } catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
