using System.Globalization;
using System.Numerics;
using Bounceworks.Desktop.Platform;
using Bounceworks.Engine.Input;
using Bounceworks.Engine.Platform;

namespace Bounceworks.Desktop.Startup;

/// <summary>
/// A frame-indexed input script, one action a line: "30 down 540 960", "31 up 540 960", "40 move 100 200",
/// "45 scroll -1", "50 key C", "55 resize 1280 720", "60 capture out.png", "70 tap Bottom Panel/Tab Bar/TabHead-Balls", "90 quit".
/// Points are in reference-canvas units (1080 × 1920 portrait, origin top-left); a tap presses on its frame and releases
/// on the next, at the centre of the named interface object. Blank lines and lines starting with '#' are skipped.
/// </summary>
public sealed class InputScript
{
    private readonly List<ScriptEvent> _events;
    private int _next;

    /// <summary>The largest script read: a few hundred thousand lines, far more than any run plays.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private InputScript(List<ScriptEvent> events) => _events = events;

    public IReadOnlyList<ScriptEvent> Events => _events;

    public static InputScript Load(string path)
    {
        string[] lines;
        try { lines = System.Text.Encoding.UTF8.GetString(BoundedFile.ReadAll(path, MaxBytes)).TrimStart('\uFEFF').ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--script: cannot read '{path}': {ex.Message}");
        }
        return Parse(lines, path);
    }

    public static InputScript Parse(IReadOnlyList<string> lines, string fileName)
    {
        var events = new List<ScriptEvent>();
        for (int n = 0; n < lines.Count; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Where(string field) => $"{fileName}:{n + 1}: {field}";
            if (!long.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long frame) || frame < 1)
                throw new CommandLineException($"{Where("frame")}: '{f[0]}' is not a frame number (1 or more).");
            if (f.Length < 2) throw new CommandLineException($"{Where("action")}: missing.");
            void Count(int expected)
            {
                if (f.Length != expected) throw new CommandLineException($"{Where("fields")}: '{f[1]}' takes {expected - 2} value(s), found {f.Length - 2}.");
            }
            float Number(int i, string field, float min, float max)
            {
                if (!float.TryParse(f[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min || v > max)
                    throw new CommandLineException($"{Where(field)}: '{f[i]}' is not a number from {min} to {max}.");
                return v;
            }
            switch (f[1].ToLowerInvariant())
            {
                case "down" or "up" or "move":
                    Count(4);
                    var p = new Vector2(Number(2, "x", -10000, 10000), Number(3, "y", -10000, 10000));
                    var action = f[1].ToLowerInvariant() switch { "down" => ScriptAction.Down, "up" => ScriptAction.Up, _ => ScriptAction.Move };
                    events.Add(new ScriptEvent(frame, action, p));
                    break;
                case "key":
                    Count(3);
                    if (!Enum.TryParse<Key>(f[2], ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key))
                        throw new CommandLineException($"{Where("key")}: '{f[2]}' is not a key name.");
                    events.Add(new ScriptEvent(frame, ScriptAction.Key, Key: key));
                    break;
                case "scroll":
                    Count(3);
                    events.Add(new ScriptEvent(frame, ScriptAction.Scroll, Amount: Number(2, "notches", -100, 100)));
                    break;
                case "capture":
                    Count(3);
                    if (!CaptureFolder.IsPlainFileName(f[2]))
                        throw new CommandLineException($"{Where("file")}: '{f[2]}' must be a plain file name (it is written to the captures folder).");
                    events.Add(new ScriptEvent(frame, ScriptAction.Capture, FileName: f[2]));
                    break;
                case "resize":
                    Count(4);
                    var size = new Vector2(Number(2, "width", Engine.Platform.DesktopSettings.MinWidth, Engine.Platform.DesktopSettings.MaxSize),
                        Number(3, "height", Engine.Platform.DesktopSettings.MinHeight, Engine.Platform.DesktopSettings.MaxSize));
                    events.Add(new ScriptEvent(frame, ScriptAction.Resize, size));
                    break;
                case "tap":
                    if (f.Length < 3) throw new CommandLineException($"{Where("object")}: 'tap' takes the path of an object's names.");
                    // The rest of the line, spaces and all: names such as "Bottom Panel" have them.
                    string target = line[(line.IndexOf(f[1], f[0].Length, StringComparison.Ordinal) + f[1].Length)..].Trim();
                    events.Add(new ScriptEvent(frame, ScriptAction.Down, Target: target));
                    events.Add(new ScriptEvent(frame + 1, ScriptAction.Up, Target: target));
                    break;
                case "quit":
                    Count(2);
                    events.Add(new ScriptEvent(frame, ScriptAction.Quit));
                    break;
                default:
                    throw new CommandLineException($"{Where("action")}: '{f[1]}' is not one of down, up, move, tap, key, scroll, capture, resize, quit.");
            }
        }
        // OrderBy is stable: events of one frame keep the order they were written in.
        return new InputScript(events.OrderBy(e => e.Frame).ToList());
    }

    /// <summary>The events due at <paramref name="frame"/> (frames count from 1), each returned once.</summary>
    public void TakeDue(long frame, List<ScriptEvent> due)
    {
        due.Clear();
        while (_next < _events.Count && _events[_next].Frame <= frame) due.Add(_events[_next++]);
    }
}
