using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Bounceworks.Desktop.Startup;

/// <summary>
/// The game's command-line options, described once: the same description parses and checks a command line and
/// writes the help text.
/// </summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;
    /// <summary>The exit code when a content file is missing or wrong.</summary>
    public const int ContentExitCode = 3;
    /// <summary>The exit code when the game crashed; a crash report was written to the data folder.</summary>
    public const int CrashExitCode = 70;
    /// <summary>The exit code when the run ended with progress that could not be saved (it was exported where possible).</summary>
    public const int UnsavedExitCode = 74;
    /// <summary>The exit code when another copy of the game is already running on the same data folder.</summary>
    public const int AlreadyRunningExitCode = 75;
    /// <summary>The exit code when the save was made by a newer version of the game (it is left as it is).</summary>
    public const int NewerSaveExitCode = 76;
    /// <summary>The exit code when a window was asked for and no display was found.</summary>
    public const int NoDisplayExitCode = 69;

    private static readonly Option<string?> DataDir = PathOption("--data-dir", "DIR", "folder for the save, the log and captures (default: the per-user data folder)");
    private static readonly Option<int?> Seed = IntOption("--seed", "N", "seed for the game's random source", int.MinValue, int.MaxValue);
    private static readonly Option<int?> Width = IntOption("--width", "W", "window width in pixels (default 540)", 90, 16384);
    private static readonly Option<int?> Height = IntOption("--height", "H", "window height in pixels (default 960)", 160, 16384);
    private static readonly Option<bool> Offline = Flag("--offline", "no internet and no rewarded videos");
    private static readonly Option<float?> FillRate = FloatOption("--fill-rate", "F", "share of rewarded-video requests that get a video, 0..1 (default 1)", 0f, 1f);
    private static readonly Option<bool> Headless = Flag("--headless", "run without a window at 1/60 s per frame (needs --seconds)");
    private static readonly Option<bool> Bot = Flag("--bot", "let the bot play");
    private static readonly Option<float?> Seconds = FloatOption("--seconds", "S", "game seconds to run, then quit", 0f, 1e7f);
    private static readonly Option<string?> Scene = TextOption("--scene", "NAME", "scene to start in");
    private static readonly Option<string?> Script = PathOption("--script", "FILE", "frame-indexed input script");
    private static readonly Option<List<(long Frame, string Path)>> Capture = CaptureOption();
    private static readonly Option<bool> CaptureRects = Flag("--capture-rects",
        "beside each capture NAME.png, write NAME.rects.tsv: every interface object's path and rectangle");
    private static readonly Option<float?> FrameTime = FloatOption("--frame-time", "SECONDS", "fixed frame time instead of the wall clock", 1e-4f, 1f);
    private static readonly Option<int?> QuitAfter = IntOption("--quit-after", "FRAMES", "quit after this many frames", 1, int.MaxValue);
    private static readonly Option<bool> DrawStats = Flag("--draw-stats",
        "print the time to the first frame, and the median CPU time of Draw and Present at exit (prints the log's lines on the console, as --verbose does)");
    private static readonly Option<bool> ReportCommits = Flag("--report-commits",
        "with --headless: print \"commit N coins=C level=L\" for each save commit and \"on-disk N\" once commit N is in the save file");
    private static readonly Option<bool> Stats = Flag("--stats",
        "with --headless: end with a line of the game's statistics (play time, coins by source, blocks, levels, achievements)");
    private static readonly Option<int?> BenchBalls = IntOption("--bench-balls", "N",
        "fill the field with N balls of the first kind once the scene is loaded, past the guided first game, and claim each finished level so new levels keep coming", 0, 100_000);
    private static readonly Option<bool> BenchIdle = Flag("--bench-idle", "with --bench-balls: claim nothing, so a finished level's card stays up");
    private static readonly Option<bool> NoVsync = Flag("--no-vsync", "present frames as fast as they come");
    private static readonly Option<string?> BenchRecord = PathOption("--bench-record", "FILE",
        "write the batches the window drew in its first frames, and their textures, to FILE at exit");
    private static readonly Option<float?> BenchRefresh = FloatOption("--bench-refresh", "HZ",
        "hold each present to a display clock of HZ hertz (for virtual displays, which have no refresh)", 1f, 1000f);
    private static readonly Option<bool> BenchSitting = Flag("--bench-sitting",
        "step the text size and the window's size through their range, printing the glyph and outline pages, textures and managed memory the run holds every game-minute");
    private static readonly Option<bool> Verbose = Flag("--verbose", "also print the log's lines on the console (they always go to bounceworks.log)");
    private static readonly Option<bool> Version = Flag("--version", "print the game's version");
    private static readonly Option<bool> Help = new("--help", "-h") { Description = "show this text", Arity = ArgumentArity.Zero, Action = new HelpAction() };

    private static readonly Command Root = MakeRoot();

    // Outside input must never change what the game reads: no "@file" of further arguments, no bundled short options.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    private static Command MakeRoot()
    {
        // A plain command, not the stock root: that one brings its own help and version options and the
        // [suggest]/[diagram] directives, and the game has its own --help and --version.
        var root = new Command("Bounceworks", "Bounceworks, an idle arcade game.");
        foreach (Option option in new Option[] { DataDir, Seed, Width, Height, Offline, FillRate, Headless, Bot, Seconds, Scene, Script,
                     Capture, CaptureRects, FrameTime, QuitAfter, DrawStats, ReportCommits, Stats, BenchBalls, BenchIdle, NoVsync, BenchRecord, BenchRefresh, BenchSitting, Verbose, Version, Help })
            root.Options.Add(option);
        return root;
    }

    /// <summary>Reads a command line; a bad one throws a <see cref="CommandLineException"/> with one line saying why.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // macOS's Finder may start an app with its process serial number, -psn_0_NNNN: not an option of ours.
        var ours = args.Where(a => !a.StartsWith("-psn_", StringComparison.Ordinal)).ToArray();
        var result = Root.Parse(ours, Parsing);
        if (FirstError(result) is { } error) throw new CommandLineException(error);
        var o = new DesktopOptions
        {
            DataDir = result.GetValue(DataDir),
            Seed = result.GetValue(Seed),
            SizeGiven = Given(result, Width) || Given(result, Height),
            Offline = result.GetValue(Offline),
            FillRate = result.GetValue(FillRate) ?? 1f,
            Headless = result.GetValue(Headless),
            Bot = result.GetValue(Bot),
            Seconds = result.GetValue(Seconds),
            Scene = result.GetValue(Scene),
            ScriptFile = result.GetValue(Script),
            CaptureRects = result.GetValue(CaptureRects),
            FrameTime = result.GetValue(FrameTime),
            QuitAfterFrames = result.GetValue(QuitAfter),
            DrawStats = result.GetValue(DrawStats),
            ReportCommits = result.GetValue(ReportCommits),
            Stats = result.GetValue(Stats),
            BenchBalls = result.GetValue(BenchBalls),
            BenchIdle = result.GetValue(BenchIdle),
            NoVsync = result.GetValue(NoVsync),
            BenchRecord = result.GetValue(BenchRecord),
            BenchRefresh = result.GetValue(BenchRefresh),
            BenchSitting = result.GetValue(BenchSitting),
            Verbose = result.GetValue(Verbose),
            Help = result.GetValue(Help),
            Version = result.GetValue(Version),
        };
        if (result.GetValue(Width) is { } w) o.Width = w;
        if (result.GetValue(Height) is { } h) o.Height = h;
        o.Captures.AddRange(result.GetValue(Capture) ?? []);
        // Checks between options come once every option's own value has passed.
        if (o.Headless && o.Seconds is null) throw new CommandLineException("--headless needs --seconds S.");
        if (o.ReportCommits && !o.Headless) throw new CommandLineException("--report-commits needs --headless.");
        if (o.Stats && !o.Headless) throw new CommandLineException("--stats needs --headless.");
        if (o.BenchIdle && o.BenchBalls is null) throw new CommandLineException("--bench-idle needs --bench-balls N.");
        return o;
    }

    /// <summary>Writes the list of options, made from the same description the parser reads.</summary>
    public static void WriteHelp(TextWriter output) =>
        Root.Parse(["--help"], Parsing).Invoke(new InvocationConfiguration { Output = output, Error = output });

    private static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>
    /// What is wrong with a command line, in the game's words, or null when nothing is. Like the game always did, it
    /// names the first fault from the left.
    /// </summary>
    private static string? FirstError(ParseResult result)
    {
        var faults = new List<(int At, string Message)>();
        int At(Token? token) => token is null ? int.MaxValue : result.Tokens.ToList().FindIndex(t => ReferenceEquals(t, token));
        // A word the parser could not place, also beside --help (which would otherwise hide it), and a first
        // "[word]", which it would take for a directive and drop without a word.
        foreach (var token in result.Tokens.Where(t => t.Type == TokenType.Directive))
            faults.Add((At(token), Unknown(token.Value)));
        foreach (string word in result.UnmatchedTokens)
            faults.Add((At(result.Tokens.FirstOrDefault(t => t.Value == word && t.Type == TokenType.Argument)), Unknown(word)));
        foreach (var error in result.Errors)
        {
            if (error.Message.StartsWith("Unrecognized command or argument", StringComparison.Ordinal)) continue; // counted above
            // A value's own fault is told by the value (an argument under its option).
            var option = error.SymbolResult as OptionResult ?? error.SymbolResult?.Parent as OptionResult;
            faults.Add(option switch
            {
                // An option that takes a value but was given none.
                { Tokens.Count: 0 } => (At(option.IdentifierToken), $"{option.IdentifierToken?.Value ?? option.Option.Name} needs a value."),
                not null => (At(option.IdentifierToken), error.Message),
                null => (int.MaxValue, error.Message),
            });
        }
        return faults.Count == 0 ? null : faults.MinBy(f => f.At).Message;
    }

    private static string Unknown(string word) => $"Unknown option '{word}'. Run with --help for the list.";

    private static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    private static Option<T> Valued<T>(string name, string helpName, string description, Func<string, string, T> parse) => new(name)
    {
        HelpName = helpName,
        Description = description,
        // Given twice, the last one counts (a script may add to a command line it was handed).
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = result =>
        {
            if (result.Tokens.Count == 0) return default!; // told as a missing value
            try { return parse(name, result.Tokens[^1].Value); }
            catch (CommandLineException ex)
            {
                result.AddError(ex.Message);
                return default!;
            }
        },
    };

    private static Option<string?> TextOption(string name, string helpName, string description) =>
        Valued<string?>(name, helpName, description, (option, text) => NotAnOption(option, text));

    private static Option<string?> PathOption(string name, string helpName, string description) =>
        Valued<string?>(name, helpName, description, (option, text) => ParsePath(option, NotAnOption(option, text)));

    private static Option<int?> IntOption(string name, string helpName, string description, int min, int max) =>
        Valued<int?>(name, helpName, description, (option, text) => ParseInt(option, NotAnOption(option, text), min, max));

    private static Option<float?> FloatOption(string name, string helpName, string description, float min, float max) =>
        Valued<float?>(name, helpName, description, (option, text) => ParseFloat(option, NotAnOption(option, text), min, max));

    private static Option<List<(long Frame, string Path)>> CaptureOption() => new("--capture")
    {
        HelpName = "FRAME:PATH",
        Description = "save the picture after frame FRAME as a PNG (repeatable)",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = result =>
        {
            var captures = new List<(long, string)>();
            try
            {
                foreach (var token in result.Tokens) captures.Add(ParseCapture("--capture", NotAnOption("--capture", token.Value)));
            }
            catch (CommandLineException ex)
            {
                result.AddError(ex.Message);
            }
            return captures;
        },
    };

    /// <summary>A word of the form --name where a value belongs is a forgotten value, not a value.</summary>
    private static string NotAnOption(string option, string text) =>
        text.StartsWith("--", StringComparison.Ordinal) ? throw new CommandLineException($"{option} needs a value.") : text;

    /// <summary>A path as given, refused when it is empty or blank (which names no file) or holds a NUL.</summary>
    private static string ParsePath(string option, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new CommandLineException($"{option}: the path is empty.");
        if (text.Contains('\0')) throw new CommandLineException($"{option}: the path holds a NUL character.");
        return text;
    }

    private static int ParseInt(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new CommandLineException($"{option}: '{text}' is not a whole number from {min} to {max}.");
        return v;
    }

    private static float ParseFloat(string option, string text, float min, float max)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min || v > max)
            throw new CommandLineException($"{option}: '{text}' is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");
        return v;
    }

    private static (long, string) ParseCapture(string option, string text)
    {
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
            throw new CommandLineException($"{option}: '{text}' is not of the form FRAME:PATH.");
        long frame = ParseInt(option, text[..colon], 1, int.MaxValue);
        return (frame, ParsePath(option, text[(colon + 1)..]));
    }
}
