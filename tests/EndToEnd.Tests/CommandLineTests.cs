/*
 * Hands argument arrays straight to CommandLine.Parse, with no process started, and checks either
 * the options it returns or the CommandLineException it throws. Accepted input is compared field
 * by field as tuples; refused input comes from the Faults table, where each row pairs arguments
 * with the whole message. The last test ties the help text to the README's table through
 * OptionNames, and RepoRoot finds that README from wherever the tests were built. A new option
 * therefore has to reach the parser, the help and the README together.
 */
using Bounceworks.Desktop.Startup;


namespace EndToEndTests;

/// <summary>
/// The command line read in process: what each option sets, which faults are refused and in which words (the
/// first from the left, as one line), and that the help and the README's table list the same options.
/// </summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_lands_in_its_field_the_last_of_a_repeated_value_counts_and_captures_add_up()
    {
        // The leading -psn_ argument has no field below: it only has to be accepted instead of
        // refused as unknown. The seed is given twice so that 7 must replace -5, and -5 also shows
        // that a value may begin with a single dash.
        var o = CommandLine.Parse([
            "-psn_0_4711", "--data-dir", "/tmp/bw", "--seed", "-5", "--seed", "7", "--width", "100", "--height", "200", "--offline",
            "--fill-rate", "0.25", "--headless", "--bot", "--seconds", "1.5", "--scene", "Main", "--script", "s.txt",
            "--capture", "30:a.png", "--capture", "60:dir/b.png", "--frame-time", "0.02", "--quit-after", "9", "--draw-stats",
            "--report-commits", "--bench-balls", "0", "--bench-idle", "--no-vsync", "--verbose", "--version",
        ]);

        Assert.Equal(("/tmp/bw", 7, 100, 200, true), (o.DataDir, o.Seed, o.Width, o.Height, o.SizeGiven));
        Assert.Equal((true, 0.25f, true, true, 1.5f), (o.Offline, o.FillRate, o.Headless, o.Bot, o.Seconds));
        Assert.Equal(("Main", "s.txt", 0.02f, 9L), (o.Scene, o.ScriptFile, o.FrameTime, o.QuitAfterFrames));
        // Each capture splits into a frame number and a path, and the list keeps the order given,
        // since the comparison is by sequence.
        Assert.Equal([(30L, "a.png"), (60L, "dir/b.png")], o.Captures);
        // Zero balls counts as a given value, so --bench-idle passes here although it is refused
        // without --bench-balls.
        Assert.Equal((true, true, 0, true, true, true, true, false), (o.DrawStats, o.ReportCommits, o.BenchBalls, o.BenchIdle, o.NoVsync, o.Verbose, o.Version, o.Help));
    }

    [Fact]
    public void Nothing_given_keeps_the_defaults()
    {
        var o = CommandLine.Parse([]);
        // Null marks data folder, seed and seconds as not given, while the size has real defaults
        // and needs SizeGiven to tell 540 × 960 by default from a size asked for.
        Assert.Equal((540, 960, false, 1f, null, null, null), (o.Width, o.Height, o.SizeGiven, o.FillRate, o.DataDir, o.Seed, o.Seconds));
        Assert.Empty(o.Captures);
        Assert.True(CommandLine.Parse(["-h"]).Help && CommandLine.Parse(["--help"]).Help);
    }

    /// <summary>
    /// Rows sit just past a limit where there is one: 89 against a least width of 90, 0 against a
    /// first frame of 1. A flag takes no value and --capture takes one per use, so the word after
    /// is judged as an option of its own. A word starting with two dashes is never taken as a
    /// value, which is why --width before --height lacks one.
    /// </summary>
    public static TheoryData<string[], string> Faults() => new()
    {
        { ["--frobnicate"], "Unknown option '--frobnicate'. Run with --help for the list." },
        { ["stray"], "Unknown option 'stray'. Run with --help for the list." },
        { ["--offline", "yes"], "Unknown option 'yes'. Run with --help for the list." },
        { ["--capture", "1:a.png", "2:b.png"], "Unknown option '2:b.png'. Run with --help for the list." },
        // Help does not hide a fault beside it; nor is a file of further arguments or a bracketed word obeyed.
        { ["--help", "--frobnicate"], "Unknown option '--frobnicate'. Run with --help for the list." },
        { ["@/etc/passwd"], "Unknown option '@/etc/passwd'. Run with --help for the list." },
        { ["[diagram]", "--version"], "Unknown option '[diagram]'. Run with --help for the list." },
        { ["-?"], "Unknown option '-?'. Run with --help for the list." },
        { ["--width"], "--width needs a value." },
        { ["--width", "--height", "200"], "--width needs a value." },
        { ["--scene", "--offline"], "--scene needs a value." },
        { ["--seed", "abc"], "--seed: 'abc' is not a whole number from -2147483648 to 2147483647." },
        { ["--width", "89"], "--width: '89' is not a whole number from 90 to 16384." },
        { ["--quit-after", "0"], "--quit-after: '0' is not a whole number from 1 to 2147483647." },
        { ["--fill-rate", "1.5"], "--fill-rate: '1.5' is not a number from 0 to 1." },
        { ["--seconds", "NaN"], "--seconds: 'NaN' is not a number from 0 to 10000000." },
        { ["--frame-time", "1,5"], "--frame-time: '1,5' is not a number from 0.0001 to 1." },
        { ["--capture", "sixty:/tmp/x.png"], "--capture: 'sixty' is not a whole number from 1 to 2147483647." },
        { ["--capture", "30"], "--capture: '30' is not of the form FRAME:PATH." },
        { ["--capture", "30:a.png", "--capture", "30: "], "--capture: the path is empty." },
        { ["--data-dir", ""], "--data-dir: the path is empty." },
        { ["--script", "  "], "--script: the path is empty." },
        { ["--data-dir", "a\0b"], "--data-dir: the path holds a NUL character." },
        { ["--headless"], "--headless needs --seconds S." },
        { ["--headless", "--seconds"], "--seconds needs a value." },
        { ["--report-commits"], "--report-commits needs --headless." },
        { ["--bench-idle"], "--bench-idle needs --bench-balls N." },
        // The first fault from the left is the one told, and a check between options waits for the options' own.
        { ["--seed", "abc", "--frobnicate"], "--seed: 'abc' is not a whole number from -2147483648 to 2147483647." },
        { ["--frobnicate", "--seed", "abc"], "Unknown option '--frobnicate'. Run with --help for the list." },
        { ["--headless", "--fill-rate", "2"], "--fill-rate: '2' is not a number from 0 to 1." },
    };

    /// <summary>
    /// Assert.Throws wants exactly this exception type and the text is compared whole, so a
    /// reworded message must be changed in the table too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_command_line_is_refused_with_one_line_naming_the_first_fault(string[] args, string message)
    {
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void The_help_and_the_readme_list_the_same_options_and_each_is_one_the_parser_takes()
    {
        var help = new StringWriter();
        CommandLine.WriteHelp(help);
        var inHelp = OptionNames(help.ToString());

        string readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        int table = readme.IndexOf("## Command-line options", StringComparison.Ordinal);
        // The section runs from its heading to the next second-level one, so the README must keep
        // another such heading after the table.
        string section = readme[table..readme.IndexOf("\n## ", table + 1, StringComparison.Ordinal)];
        // Only table rows that open with a code cell count; an option merely mentioned in the
        // prose cannot stand in for a missing row.
        var inReadme = OptionNames(string.Join("\n", section.Split('\n').Where(l => l.StartsWith("| `", StringComparison.Ordinal))));

        // Both sides are sorted because sets promise no order.
        Assert.Equal(inReadme.Order(), inHelp.Order());
        // Options such as --headless throw when alone for want of a partner, and that passes too:
        // only the unknown-option message fails the loop.
        foreach (string name in inHelp)
        {
            // A flag parses alone; an option with a value says it needs one, never that it is unknown.
            try { CommandLine.Parse([name]); }
            catch (CommandLineException ex) { Assert.DoesNotContain("Unknown option", ex.Message); }
        }
    }

    /// <summary>
    /// Takes double-dash names of lower-case letters and dashes, so -h is left out. The lookbehind
    /// keeps a match from starting inside a longer word or run of dashes, and the set folds
    /// repeated mentions into one.
    /// </summary>
    private static HashSet<string> OptionNames(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"(?<![\w-])--[a-z][a-z-]*").Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Climbs from the test binaries' folder until one holds the solution file. Above the drive's
    /// root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Bounceworks.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository's root was not found");
    }
}
