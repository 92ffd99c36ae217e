namespace EndToEndTests;

/// <summary>The real window under a display: the demo scene draws, its pop-up dims the field, and "Ok" closes it.</summary>
public sealed class DemoWindowTests
{
    // Default window 540 × 960: the card (840 × 560 canvas units, centred) covers x 60..480, y 340..620.
    private const int CardLeftMarginX0 = 66, CardLeftMarginX1 = 92, CardY0 = 430, CardY1 = 520;

    [WindowFact]
    public void The_welcome_card_shows_over_a_dim_and_Ok_closes_it()
    {
        using var run = new WindowRun();
        File.WriteAllLines(run.PathIn("ok.txt"), ["70 down 540 1132", "71 up 540 1132"]);
        string before = run.PathIn("before.png"), after = run.PathIn("after.png");

        run.Run(["--scene", "Demo", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("ok.txt"),
            "--capture", $"60:{before}", "--capture", $"95:{after}", "--quit-after", "96"]);

        Assert.True(run.ExitCode == 0, run.Output);
        var a = WindowRun.LoadPng(before);
        var b = WindowRun.LoadPng(after);
        Assert.Equal((540, 960), (a.Width, a.Height));
        Assert.True(Pixels.DistinctColours(a) > 500, "the first capture is nearly blank");

        Assert.True(Pixels.MeanLuma(a, CardLeftMarginX0, CardY0, CardLeftMarginX1, CardY1) > 200, "the card is not light");
        int titleInk = Pixels.CountWhere(a, 100, 360, 440, 412, p => Pixels.Luma(p) < 90);
        Assert.True(titleInk > 150, $"only {titleInk} dark title pixels on the card");

        // A block outside the card: the dim darkens it, and it brightens once the pop-up is gone.
        double dimmed = Pixels.MeanLuma(a, 45, 250, 135, 290), clear = Pixels.MeanLuma(b, 45, 250, 135, 290);
        Assert.True(dimmed < clear * 0.6, $"block luma {dimmed:F0} under the dim vs {clear:F0} without it");

        Assert.True(Pixels.MeanLuma(b, CardLeftMarginX0, CardY0, CardLeftMarginX1, CardY1) < 90, "the card is still there after Ok");
    }
}
