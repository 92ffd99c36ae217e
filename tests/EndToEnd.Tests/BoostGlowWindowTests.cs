namespace EndToEndTests;

/// <summary>The 2x boost, bought with a video in the real window: while it runs the button sits in a soft, round glow.</summary>
public sealed class BoostGlowWindowTests
{
    // "Yes" on the offer: the second of its two buttons.
    private const string Yes = MainScreen.MessageCard + "/Button 1";

    [WindowFact]
    public void While_the_boost_runs_the_button_glows_softly_and_round()
    {
        using var run = new WindowRun().SkipTutorial();
        // The local ad network has a video ready after a few seconds; the video plays for five, and its end card
        // waits three more for a close before it closes itself.
        var s = new ScriptWriter().Wait(370).Tap(Taps.TwoX, settle: 40).Tap(Yes, settle: 600).Capture("boost");
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"]);
        Assert.True(run.ExitCode == 0, run.Output);
        var img = WindowRun.LoadPng(run.PathIn("captures/boost.png"));
        var button = WindowRun.RegionsOf(run.PathIn("captures/boost.png"))[Taps.TwoX];
        var (cx, cy) = button.Centre;
        // How warm (gold over the navy bar) a pixel is, that far from the button's centre.
        int Warmth(double dx, double dy)
        {
            var p = Pixels.At(img, cx + (int)Math.Round(dx), cy + (int)Math.Round(dy));
            return p.R - p.B;
        }

        // Left, up and the diagonal between them (right is the prize button, below the timer).
        (double X, double Y)[] directions = [(-1, 0), (0, -1), (-Math.Sqrt(0.5), -Math.Sqrt(0.5))];
        int background = Warmth(-100, 0);
        // The button's corner reaches half its diagonal out (39 px at 540 × 960).
        int corner = (int)Math.Ceiling(button.W / 2.0 * Math.Sqrt(2));
        foreach (var (x, y) in directions)
        {
            // Just outside the button the glow is plainly there...
            int near = Warmth((corner + 3) * x, (corner + 3) * y);
            Assert.True(near > background + 40, $"no glow towards ({x:F1}, {y:F1}): {near} against the bar's {background}");
            // ...and it fades out without a hard edge.
            for (int r = corner + 3; r < corner + 17; r++)
            {
                int step = Math.Abs(Warmth(r * x, r * y) - Warmth((r + 1) * x, (r + 1) * y));
                Assert.True(step <= 20, $"a hard edge {r} px out towards ({x:F1}, {y:F1}): a step of {step}");
            }
        }
        // As strong beside the button as off its corner: round, not a square.
        int axis = Warmth(-(corner + 6), 0), diagonal = Warmth(-(corner + 6) * Math.Sqrt(0.5), -(corner + 6) * Math.Sqrt(0.5));
        Assert.True(Math.Abs(axis - diagonal) <= 25, $"not round: {axis} beside the button, {diagonal} at its corner");
    }
}
