namespace EndToEndTests;

/// <summary>The 2x boost, bought with a video in the real window: while it runs the button sits in a soft, round glow.</summary>
public sealed class BoostGlowWindowTests
{
    // The 2x button's centre at 540 × 960, and its reference-canvas point; "Yes" on the offer.
    private const int Cx = 437, Cy = 57;
    private static readonly (int X, int Y) TwoX = (874, 114), Yes = (690, 1170);

    /// <summary>How warm (gold over the navy bar) a pixel is.</summary>
    private static int Warmth(StbImageSharp.ImageResult img, double dx, double dy)
    {
        var p = Pixels.At(img, Cx + (int)Math.Round(dx), Cy + (int)Math.Round(dy));
        return p.R - p.B;
    }

    [WindowFact]
    public void While_the_boost_runs_the_button_glows_softly_and_round()
    {
        using var run = new WindowRun().SkipTutorial();
        // The local ad network has a video ready after a few seconds; the video plays for about six.
        var s = new ScriptWriter().Wait(370).Tap(TwoX, settle: 40).Tap(Yes, settle: 410).Capture("boost");
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"]);
        Assert.True(run.ExitCode == 0, run.Output);
        var img = WindowRun.LoadPng(run.PathIn("captures/boost.png"));

        // Left, up and the diagonal between them (right is the prize button, below the timer).
        (double X, double Y)[] directions = [(-1, 0), (0, -1), (-Math.Sqrt(0.5), -Math.Sqrt(0.5))];
        int background = Warmth(img, -100, 0);
        foreach (var (x, y) in directions)
        {
            // Just outside the button (its corner reaches 39 px out) the glow is plainly there...
            int near = Warmth(img, 42 * x, 42 * y);
            Assert.True(near > background + 40, $"no glow towards ({x:F1}, {y:F1}): {near} against the bar's {background}");
            // ...and it fades out without a hard edge.
            for (int r = 42; r < 56; r++)
            {
                int step = Math.Abs(Warmth(img, r * x, r * y) - Warmth(img, (r + 1) * x, (r + 1) * y));
                Assert.True(step <= 20, $"a hard edge {r} px out towards ({x:F1}, {y:F1}): a step of {step}");
            }
        }
        // As strong beside the button as off its corner: round, not a square.
        int axis = Warmth(img, -45, 0), diagonal = Warmth(img, -45 * Math.Sqrt(0.5), -45 * Math.Sqrt(0.5));
        Assert.True(Math.Abs(axis - diagonal) <= 25, $"not round: {axis} beside the button, {diagonal} at its corner");
    }
}
