/*
 * Every test gets its own WindowRun, starts the game through it without a display, and then judges
 * the finished process from outside: its exit code, its captured output, and the log, save file or
 * data folder it left. Input files are written with PathIn before Run is called, because the game
 * reads them while it runs. The output and log checks are only meaningful after Run has returned.
 */
namespace EndToEndTests;

/// <summary>
/// The game's executable refuses bad command lines and scripts with exit code 2 and a message that says where;
/// a good headless run prints its summary, and the log only with --verbose.
/// </summary>
public sealed class CommandLineProcessTests
{
    /// <summary>
    /// Each message is only a fragment of the output, so the wording around it may change. The last
    /// case gives a complete headless command, which leaves the scene name as the one thing to
    /// refuse.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frobnicate" }, "Unknown option '--frobnicate'")]
    [InlineData(new[] { "--fill-rate", "1.5" }, "--fill-rate: '1.5'")]
    [InlineData(new[] { "--seed", "abc" }, "--seed: 'abc'")]
    [InlineData(new[] { "--capture", "sixty:/tmp/x.png" }, "--capture: 'sixty'")]
    [InlineData(new[] { "--width" }, "--width needs a value")]
    [InlineData(new[] { "--headless" }, "--headless needs --seconds")]
    [InlineData(new[] { "--bench-idle" }, "--bench-idle needs --bench-balls")]
    [InlineData(new[] { "--headless", "--seconds", "1", "--scene", "Nowhere" }, "--scene: no scene named 'Nowhere'")]
    public void Bad_options_exit_with_2_and_name_the_option(string[] args, string message)
    {
        using var run = new WindowRun();
        run.Run(args, withDisplay: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Output);
    }

    /// <summary>
    /// Each case spoils one field: "30 down 540" lacks its y and fails on the field count, while
    /// "30 move 1 NaN" has enough fields but a y that is not a usable number.
    /// </summary>
    [Theory]
    [InlineData("30 down 540", "script.txt:2: fields")]
    [InlineData("x down 1 2", "script.txt:2: frame")]
    [InlineData("30 jump 1 2", "script.txt:2: action")]
    [InlineData("30 key NotAKey", "script.txt:2: key")]
    [InlineData("30 move 1 NaN", "script.txt:2: y")]
    [InlineData("30 capture ../../etc/evil.png", "script.txt:2: file")]
    [InlineData("30 tap", "script.txt:2: object")]
    public void A_bad_script_line_names_the_file_the_line_and_the_field(string badLine, string message)
    {
        using var run = new WindowRun();
        // The valid first line puts the bad one second, so the expected "script.txt:2" shows that
        // lines are counted from 1.
        File.WriteAllLines(run.PathIn("script.txt"), ["10 move 1 2", badLine]);
        run.Run(["--headless", "--seconds", "1", "--script", run.PathIn("script.txt")], withDisplay: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Output);
    }

    [Fact]
    public void Headless_runs_the_asked_game_seconds_and_prints_the_summary()
    {
        using var run = new WindowRun().SkipTutorial();
        File.WriteAllLines(run.PathIn("ok.txt"), ["30 down 540 1132", "31 up 540 1132"]);
        run.Run(["--headless", "--seconds", "20", "--bot", "--seed", "3", "--scene", "Main", "--script", run.PathIn("ok.txt")], withDisplay: false);
        Assert.True(run.ExitCode == 0, run.Output);
        // Coins must be at least 1, so the run has to earn something; levels, upgrades and videos
        // may be 0, but exceptions may not be anything else.
        Assert.Matches(@"summary: game_seconds=20 levels_completed=\d+ coins=[1-9]\d* upgrades_bought=\d+ videos_shown=\d+ live_objects=\d+ exceptions=0", run.Output);
        Assert.True(File.Exists(Path.Combine(run.DataDir, "save.db")), "the save file was not created in --data-dir");
    }

    [Theory]
    [InlineData(new[] { "--version" }, @"^Bounceworks \d+\.\d+\.\d+\n$")]
    [InlineData(new[] { "--help" }, @"^(.*\n)*Usage:\n  Bounceworks \[options\]\n(.*\n)*  --version +print the game's version\n")]
    // The process serial number macOS's Finder may pass an app it starts is passed over.
    [InlineData(new[] { "-psn_0_4711", "--version" }, @"^Bounceworks \d+\.\d+\.\d+\n$")]
    public void Version_and_help_print_their_text_and_leave_the_data_folder_alone(string[] args, string pattern)
    {
        using var run = new WindowRun();
        // The folder is named but not created here, so its absence afterwards shows that the game
        // did not make it.
        run.Run([.. args, "--data-dir", run.PathIn("data")], withDisplay: false);
        Assert.True(run.ExitCode == 0, run.Output);
        // Line endings are normalised first because the patterns spell them as \n.
        Assert.Matches(pattern, run.Output.ReplaceLineEndings("\n"));
        Assert.False(Directory.Exists(run.PathIn("data")), "printing the version or the help created the data folder");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_goes_to_its_file_time_stamped_and_to_the_console_only_with_verbose(bool verbose)
    {
        using var run = new WindowRun();
        run.Run(["--headless", "--seconds", "2", .. verbose ? new[] { "--verbose" } : []], withDisplay: false);
        Assert.True(run.ExitCode == 0, run.Output);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Without --verbose, Assert.Single also fails on any extra console line, not just on a
        // missing summary.
        if (verbose) Assert.Contains("Scene loaded: Start", lines);
        else Assert.StartsWith("summary: game_seconds=2 ", Assert.Single(lines));
        // Checked in both modes: --verbose adds the console copy and does not replace the file.
        // (?m) lets ^ and $ match at a single line within the log.
        Assert.Matches(@"(?m)^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Scene loaded: Start$", run.LogText());
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "de-DE", ",")]
    [InlineData("en_US.UTF-8", "en-US", ".")]
    public void The_game_writes_numbers_in_the_players_locale(string lang, string culture, string separator)
    {
        using var run = new WindowRun().SkipTutorial();
        // LC_ALL overrides LANG, so both are set to keep the machine's own locale out of the
        // result.
        run.Run(["--headless", "--seconds", "2", "--scene", "Main"], withDisplay: false,
            environment: [("LANG", lang), ("LC_ALL", lang)]);
        Assert.True(run.ExitCode == 0, run.Output);
        // Read from the log, since a run without --verbose does not print this line.
        Assert.Contains($"numbers: culture '{culture}', decimal separator '{separator}'", run.LogText());
        // What the game keeps for itself stays invariant whatever the player reads.
        Assert.Matches(@"summary: game_seconds=2 levels_completed=\d+ coins=\d+ ", run.Output);
    }
}
