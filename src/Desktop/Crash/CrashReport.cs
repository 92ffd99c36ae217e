using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Bounceworks.Desktop.Startup;

namespace Bounceworks.Desktop.Crash;

/// <summary>The text of a crash report and the file it goes in: <c>crash-yyyyMMdd-HHmmss.txt</c> in the data folder.</summary>
public static class CrashReport
{
    public static string Version => AppVersion.Full;

    /// <summary>
    /// Everything a developer needs to follow the crash up: when, which build on which system, how the game was
    /// started, the exception with its stack, what became of the save, and the log's last lines.
    /// </summary>
    public static string Compose(DateTimeOffset time, IReadOnlyList<string> args, string dataDir, Exception exception,
        string thread, string saveNote, IReadOnlyList<string> recentLog)
    {
        var text = new StringBuilder();
        void Line(FormattableString line) => text.Append(line.ToString(CultureInfo.InvariantCulture)).Append('\n');
        Line($"Bounceworks crash report");
        Line($"Time: {time:yyyy-MM-dd HH:mm:ss.fff zzz} ({time.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC)");
        Line($"Version: {Version}");
        Line($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier})");
        Line($"Command line: {CommandLineText(args)}");
        Line($"Data folder: {dataDir}");
        Line($"Thread: {thread}");
        Line($"Save: {saveNote}");
        text.Append('\n');
        Line($"{exception}");
        text.Append('\n');
        Line($"Last {recentLog.Count} log lines:");
        foreach (var l in recentLog) text.Append(l).Append('\n');
        return text.ToString();
    }

    /// <summary>The options as given, each quoted where it holds a space, so the run can be started again.</summary>
    public static string CommandLineText(IReadOnlyList<string> args) =>
        args.Count == 0 ? "(no options)" : string.Join(' ', args.Select(a => a.Length == 0 || a.Any(char.IsWhiteSpace) || a.Contains('"') ? "\"" + a.Replace("\"", "\\\"") + "\"" : a));

    /// <summary>
    /// Writes the report into <paramref name="folder"/> and returns its path; a second crash in the same second
    /// gets its own file. The bytes are on the disk when this returns.
    /// </summary>
    public static string Write(string folder, DateTime now, string text)
    {
        Directory.CreateDirectory(folder);
        string stem = "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, n == 1 ? stem + ".txt" : $"{stem}-{n}.txt");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
                file.Write(Encoding.UTF8.GetBytes(text));
                file.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 100) { }
        }
    }
}
