namespace EndToEndTests;

/// <summary>The real window under a display: the demo scene draws, its pop-up dims the field, and "Ok" closes it.</summary>
public sealed class DemoWindowTests
{
    private const string Card = "Popups/Welcome Popup/Card";

    [WindowFact]
    public void The_welcome_card_shows_over_a_dim_and_Ok_closes_it()
    {
        using var run = new WindowRun();
        File.WriteAllLines(run.PathIn("ok.txt"), [$"70 tap {Card}/Ok Button"]);
        string before = run.PathIn("before.png"), after = run.PathIn("after.png");

        run.Run(["--scene", "Demo", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("ok.txt"),
            "--capture", $"60:{before}", "--capture", $"95:{after}", "--quit-after", "96"]);

        Assert.True(run.ExitCode == 0, run.Output);
        var a = WindowRun.LoadPng(before);
        var b = WindowRun.LoadPng(after);
        var r = WindowRun.RegionsOf(before);
        Assert.Equal((540, 960), (a.Width, a.Height));
        Assert.True(Pixels.DistinctColours(a) > 500, "the first capture is nearly blank");

        // The card's bare left margin, beside its message.
        Box card = r[Card], message = r[Card + "/Message"];
        var margin = new Box(card.X, message.Y, message.X - card.X, message.H).Inset(4, 0);
        Assert.True(Pixels.MeanLuma(a, margin) > 200, "the card is not light");
        int titleInk = Pixels.CountWhere(a, r[Card + "/Title"], p => Pixels.Luma(p) < 90);
        Assert.True(titleInk > 150, $"only {titleInk} dark title pixels on the card");

        // A block outside the card (under its number): the dim darkens it, and it brightens once the pop-up is gone.
        var block = r["Field/Block 0/Label"].Inset(8, 10);
        double dimmed = Pixels.MeanLuma(a, block), clear = Pixels.MeanLuma(b, block);
        Assert.True(dimmed < clear * 0.6, $"block luma {dimmed:F0} under the dim vs {clear:F0} without it");

        Assert.True(Pixels.MeanLuma(b, margin) < 90, "the card is still there after Ok");
    }
}
