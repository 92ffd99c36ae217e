/*
 * Drives the real window from a tap script and judges the result by the pixels of its captures.
 * Both tests write the script into the run's folder, start the Main scene with a fixed seed and
 * frame time, and check the exit code before reading a picture. Measurements stay inside
 * rectangles looked up by object path, so they follow the layout. The mute test launches twice
 * from one WindowRun so the saved settings carry over, while the privacy test launches once with a
 * changed PATH and also reads the log.
 */
using Bounceworks.Engine.Platform;

namespace EndToEndTests;

/// <summary>The settings screen in the real window: muting sticks across a restart.</summary>
public sealed class SettingsWindowTests
{
    /// <summary>
    /// Green must lead red by more than 40 and blue by more than 15, so greys and white, whose
    /// channels are equal, never count. For example (76, 175, 80) passes, as 175 exceeds both 116
    /// and 95.
    /// </summary>
    private static bool Green((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 15;

    // The sound switch's pill, where the settings screen draws it.
    private static int SwitchGreen(string capture) =>
        Pixels.CountWhere(WindowRun.LoadPng(capture), WindowRun.RegionsOf(capture)[Taps.SoundSwitch], Green);

    [WindowFact]
    public void Muting_in_the_settings_screen_is_still_muted_after_a_restart()
    {
        using var run = new WindowRun().SkipTutorial();
        string script = run.PathIn("mute.txt"), open = run.PathIn("open.png"), muted = run.PathIn("muted.png"), closed = run.PathIn("closed.png");
        // Each tap falls between two captures: 120 shows the switch before the tap at 130, 160
        // shows it after, and 220 follows the close at 170. Moving a tap past its capture would
        // compare the wrong states.
        File.WriteAllLines(script, [$"60 tap {Taps.Gear}", $"130 tap {Taps.SoundSwitch}", $"170 tap {Taps.SettingsClose}"]);
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", script,
            "--capture", $"120:{open}", "--capture", $"160:{muted}", "--capture", $"220:{closed}", "--quit-after", "221"]);
        Assert.True(run.ExitCode == 0, run.Output);

        Assert.True(SwitchGreen(open) > 1500, $"the switch is not a green 'On' ({SwitchGreen(open)} px)");
        Assert.True(SwitchGreen(muted) < 100, $"the switch is still green after the press ({SwitchGreen(muted)} px)");
        var b = WindowRun.LoadPng(muted);
        var c = WindowRun.LoadPng(closed);
        var tiles = MainScreen.PanelTiles(WindowRun.RegionsOf(closed));
        // The card is gone, and the tiles it and its dim covered are lit again.
        Assert.False(WindowRun.RegionsOf(closed).Has(Taps.SettingsClose), "the screen did not close");
        Assert.True(Pixels.MeanLuma(c, tiles) > Pixels.MeanLuma(b, tiles) * 1.1, "the tiles are still dimmed after the close");
        // The pictures prove only what was drawn, so the stored settings are loaded from the run's
        // data folder too.
        Assert.False(DesktopSettings.Load(DesktopSettings.PathIn(run.DataDir), _ => { }).SoundOn);

        string reopened = run.PathIn("reopened.png");
        // The second script replaces the first and only opens the settings, so a muted switch here
        // must come from what was saved.
        File.WriteAllLines(script, [$"60 tap {Taps.Gear}"]);
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", script,
            "--capture", $"120:{reopened}", "--quit-after", "121"]);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(SwitchGreen(reopened) < 100, "after the restart the switch says 'On' again");
        var title = WindowRun.RegionsOf(open)["Settings/SettingsPanel/Card/Title"];
        Assert.True(Pixels.Changed(WindowRun.LoadPng(open), WindowRun.LoadPng(reopened), title) < 200, "the settings screen did not open after the restart");
    }
}

/// <summary>"Privacy policy" where the system's link opener finds no browser: the player reads why, and the address.</summary>
public sealed class PrivacyWindowTests
{
    [WindowFact]
    public void Without_a_browser_the_privacy_button_shows_a_message_with_the_address()
    {
        using var run = new WindowRun().SkipTutorial();
        // A link opener that gives up as xdg-open does when it finds no browser (exit code 3), first on the path.
        string bin = run.PathIn("bin");
        Directory.CreateDirectory(bin);
        foreach (var name in new[] { "xdg-open", "open" })
        {
            File.WriteAllText(Path.Combine(bin, name), "#!/bin/sh\nexit 3\n");
            // The script needs its execute bit to be started, and Windows does not support setting
            // a Unix file mode.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, name), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var s = new ScriptWriter().Tap(Taps.Gear).Capture("settings").Tap(Taps.PrivacyPolicy, settle: 40).Capture("message");
        // The steps fall on frames 30, 75, 76 and 116, and the script quits on 122. The command
        // line's limit is one frame later, so the script's own quit comes first.
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"],
            environment: [("PATH", bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"))]);
        Assert.True(run.ExitCode == 0, run.Output);

        string log = run.LogText();
        Assert.Contains("no browser could be opened for 'https://bounceworks.games/privacy'", log);
        Assert.DoesNotContain("is not a web address", log);
        var before = WindowRun.LoadPng(run.PathIn("captures/settings.png"));
        var after = WindowRun.LoadPng(run.PathIn("captures/message.png"));
        var message = WindowRun.RegionsOf(run.PathIn("captures/message.png"))[MainScreen.MessageCard];
        Assert.True(Pixels.Changed(before, after, message) > 8000, "no message came up over the settings");
    }
}
