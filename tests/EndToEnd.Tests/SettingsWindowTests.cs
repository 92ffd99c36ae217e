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
