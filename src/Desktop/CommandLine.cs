/*
 * Turns the argument list into a DesktopOptions in a single left-to-right pass, then checks the
 * options that depend on one another. A switch matches each name exactly, and options that take a
 * value pull the next argument through a local function that moves the loop forward. The numeric
 * and capture helpers check form and range, so a value out of bounds never reaches the options
 * object. Every rejection is a CommandLineException whose message names the option concerned. The
 * help text is kept apart from the switch, so a new option has to be added to both.
 */
using System.Globalization;

namespace Bounceworks.Desktop;

/// <summary>Reads the game's command-line options.</summary>
public static class CommandLine
{
    /// <summary>
    /// Differs from the content and crash codes below, so a calling script can tell the three
    /// endings apart.
    /// </summary>
    public const int UsageExitCode = 2;
    /// <summary>The exit code when a content file is missing or wrong.</summary>
    public const int ContentExitCode = 3;
    /// <summary>The exit code when the game crashed; a crash report was written to the data folder.</summary>
    public const int CrashExitCode = 70;

    /// <summary>
    /// The closing quotes set the margin: their eight leading spaces are stripped from each line.
    /// Ranges and defaults quoted here are plain text, so they must be changed by hand along with
    /// the code that sets them.
    /// </summary>
    public const string Usage = """
        Usage: Bounceworks [options]
          --data-dir DIR         folder for the save, the log and captures (default: the per-user data folder)
          --seed N               seed for the game's random source
          --width W --height H   window size in pixels (default 540 x 960)
          --offline              no internet and no rewarded videos
          --fill-rate F          share of rewarded-video requests that get a video, 0..1 (default 1)
          --headless             run without a window at 1/60 s per frame (needs --seconds)
          --bot                  let the bot play
          --seconds S            game seconds to run, then quit
          --scene NAME           scene to start in
          --script FILE          frame-indexed input script
          --capture FRAME:PATH   save the picture after frame FRAME as a PNG (repeatable)
          --frame-time SECONDS   fixed frame time instead of the wall clock
          --quit-after FRAMES    quit after this many frames
          --draw-stats           print the time to the first frame, and the median CPU time of Draw and Present at exit
                                 (prints the log's lines on the console, as --verbose does)
          --report-commits       with --headless: print "commit N coins=C level=L" for each save commit
                                 and "on-disk N" once commit N is in the save file
          --bench-balls N        fill the field with N balls of the first kind once the scene is loaded, past the guided first game,
                                 and claim each finished level so new levels keep coming
          --bench-idle           with --bench-balls: claim nothing, so a finished level's card stays up
          --no-vsync             present frames as fast as they come
          --bench-record FILE    write the batches the window drew in its first frames, and their textures, to FILE at exit
          --bench-refresh HZ     hold each present to a display clock of HZ hertz (for virtual displays, which have no refresh)
          --bench-sitting        step the text size and the window's size through their range, printing the glyph and outline
                                 pages, textures and managed memory the run holds every game-minute
          --verbose              also print the log's lines on the console (they always go to bounceworks.log)
          --help                 show this text
        """;

    /// <summary>
    /// Throws at the first bad argument, so the caller gets either a complete options object or
    /// none. A repeated option overwrites its earlier value, except --capture, which adds to a
    /// list.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Shares the loop's index: with "--seed 7 --bot", reading 7 moves i from 0 to 1, and
            // the loop goes on at --bot.
            string Value()
            {
                // Only a double dash marks a missing value, so "--seed -5" still reads as a
                // negative seed.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{name} needs a value.");
                return args[++i];
            }
            switch (name)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--seed": o.Seed = ParseInt(name, Value(), int.MinValue, int.MaxValue); break;
                // Either dimension alone sets SizeGiven; the other then keeps the value it had.
                case "--width": o.Width = ParseInt(name, Value(), 90, 16384); o.SizeGiven = true; break;
                case "--height": o.Height = ParseInt(name, Value(), 160, 16384); o.SizeGiven = true; break;
                case "--offline": o.Offline = true; break;
                case "--fill-rate": o.FillRate = ParseFloat(name, Value(), 0f, 1f); break;
                case "--headless": o.Headless = true; break;
                case "--bot": o.Bot = true; break;
                case "--seconds": o.Seconds = ParseFloat(name, Value(), 0f, 1e7f); break;
                case "--scene": o.Scene = Value(); break;
                case "--script": o.ScriptFile = Value(); break;
                case "--capture": o.Captures.Add(ParseCapture(name, Value())); break;
                case "--frame-time": o.FrameTime = ParseFloat(name, Value(), 1e-4f, 1f); break;
                case "--quit-after": o.QuitAfterFrames = ParseInt(name, Value(), 1, int.MaxValue); break;
                case "--draw-stats": o.DrawStats = true; break;
                case "--report-commits": o.ReportCommits = true; break;
                case "--bench-balls": o.BenchBalls = ParseInt(name, Value(), 0, 100_000); break;
                case "--bench-idle": o.BenchIdle = true; break;
                case "--no-vsync": o.NoVsync = true; break;
                case "--bench-record": o.BenchRecord = Value(); break;
                case "--bench-refresh": o.BenchRefresh = ParseFloat(name, Value(), 1f, 1000f); break;
                case "--bench-sitting": o.BenchSitting = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new CommandLineException($"Unknown option '{name}'. Run with --help for the list.");
            }
        }
        // These checks wait until the loop is done so that the order of options doesn't matter:
        // "--seconds 5 --headless" passes. They test for null, not zero, so "--bench-balls 0"
        // counts as given.
        if (o.Headless && o.Seconds is null) throw new CommandLineException("--headless needs --seconds S.");
        if (o.ReportCommits && !o.Headless) throw new CommandLineException("--report-commits needs --headless.");
        if (o.BenchIdle && o.BenchBalls is null) throw new CommandLineException("--bench-idle needs --bench-balls N.");
        return o;
    }

    private static int ParseInt(string option, string text, int min, int max)
    {
        // Text too large for an int fails TryParse and gets the same message as a word would. Both
        // bounds are inclusive.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new CommandLineException($"{option}: '{text}' is not a whole number from {min} to {max}.");
        return v;
    }

    private static float ParseFloat(string option, string text, float min, float max)
    {
        // NaN compares false with both bounds and would slip through the range test, hence
        // IsFinite. The invariant culture accepts "0.5" on every system and rejects "0,5".
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min || v > max)
            throw new CommandLineException($"{option}: '{text}' is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");
        return v;
    }

    private static (long, string) ParseCapture(string option, string text)
    {
        int colon = text.IndexOf(':');
        // Covers no colon (-1), an empty frame (0) and an empty path (colon last).
        if (colon <= 0 || colon == text.Length - 1)
            throw new CommandLineException($"{option}: '{text}' is not of the form FRAME:PATH.");
        long frame = ParseInt(option, text[..colon], 1, int.MaxValue);
        // Only the first colon splits, so "120:C:\a.png" gives frame 120 and keeps the drive
        // letter in the path "C:\a.png".
        return (frame, text[(colon + 1)..]);
    }
}
