using Bounceworks.Engine.Platform;

namespace EndToEndTests;

/// <summary>The settings screen in the real window: muting sticks across a restart.</summary>
public sealed class SettingsWindowTests
{
    // Reference-canvas points (1080 × 1920, origin top-left) of the gear, the sound switch and the close button.
    private const string Gear = "1004 294", SoundSwitch = "840 400", Close = "540 1600";

    private static bool Green((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 15;

    // The sound switch's pill in the 540 × 960 window.
    private static int SwitchGreen(StbImageSharp.ImageResult img) => Pixels.CountWhere(img, 370, 182, 470, 218, Green);

    [WindowFact]
    public void Muting_in_the_settings_screen_is_still_muted_after_a_restart()
    {
        using var run = new WindowRun().SkipTutorial();
        string script = run.PathIn("mute.txt"), open = run.PathIn("open.png"), muted = run.PathIn("muted.png"), closed = run.PathIn("closed.png");
        File.WriteAllLines(script, [$"60 down {Gear}", $"61 up {Gear}", $"130 down {SoundSwitch}", $"131 up {SoundSwitch}",
            $"170 down {Close}", $"171 up {Close}"]);
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", script,
            "--capture", $"120:{open}", "--capture", $"160:{muted}", "--capture", $"220:{closed}", "--quit-after", "221"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = WindowRun.LoadPng(open);
        Assert.True(SwitchGreen(a) > 1500, $"the switch is not a green 'On' ({SwitchGreen(a)} px)");
        var b = WindowRun.LoadPng(muted);
        Assert.True(SwitchGreen(b) < 100, $"the switch is still green after the press ({SwitchGreen(b)} px)");
        var c = WindowRun.LoadPng(closed);
        Assert.True(Pixels.MeanLuma(c, 10, 720, 530, 950) > Pixels.MeanLuma(b, 10, 720, 530, 950) * 1.3, "the screen did not close");
        Assert.False(DesktopSettings.Load(DesktopSettings.PathIn(run.DataDir), _ => { }).SoundOn);

        string reopened = run.PathIn("reopened.png");
        File.WriteAllLines(script, [$"60 down {Gear}", $"61 up {Gear}"]);
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", script,
            "--capture", $"120:{reopened}", "--quit-after", "121"]);
        Assert.True(run.ExitCode == 0, run.Output);
        var d = WindowRun.LoadPng(reopened);
        Assert.True(SwitchGreen(d) < 100, "after the restart the switch says 'On' again");
        Assert.True(Pixels.Changed(a, d, 60, 90, 480, 140) < 200, "the settings screen did not open after the restart");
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
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, name), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var s = new ScriptWriter().Tap(Taps.Gear).Capture("settings").Tap(Taps.PrivacyPolicy, settle: 40).Capture("message");
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"],
            environment: [("PATH", bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"))]);
        Assert.True(run.ExitCode == 0, run.Output);

        string log = run.LogText();
        Assert.Contains("no browser could be opened for 'https://bounceworks.games/privacy'", log);
        Assert.DoesNotContain("is not a web address", log);
        var before = WindowRun.LoadPng(run.PathIn("captures/settings.png"));
        var after = WindowRun.LoadPng(run.PathIn("captures/message.png"));
        Assert.True(Pixels.Changed(before, after, 60, 300, 480, 660) > 8000, "no message came up over the settings");
    }
}
