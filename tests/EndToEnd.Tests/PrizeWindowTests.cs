namespace EndToEndTests;

/// <summary>The real window: the lucky-prize screen opens from the top bar, the bubble awards a gem and a counter rises.</summary>
public sealed class PrizeWindowTests
{
    private const string Bubble = "Prizes/PrizeScreen/Screen/Card/Body/WinPrizes/BubbleMenu/Bubble", Collect = "Prizes/PrizeScreen/CongratsPanel/Card/CollectButton";
    private const string Exchange = "Prizes/PrizeScreen/Screen/Card/Body/WinPrizes/BubbleMenu/Exchange";

    [WindowFact]
    public void The_bubble_and_collect_raise_a_gem_counter()
    {
        using var run = new WindowRun().SkipTutorial();
        string before = run.PathIn("prize-before.png"), after = run.PathIn("prize-after.png");
        // The gem button in the top bar, the bubble, its video (five seconds and three on its end card), then "Collect" on the
        // congratulation card (a tap on a name that is not on the screen fails the run).
        File.WriteAllLines(run.PathIn("prize.txt"),
            [$"30 tap {Taps.Gem}", $"120 tap {Bubble}", $"800 tap {Collect}"]);
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("prize.txt"),
            "--capture", $"110:{before}", "--capture", $"900:{after}", "--quit-after", "901"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = WindowRun.LoadPng(before);
        var b = WindowRun.LoadPng(after);
        // The three counters sit at the top of the exchange cards.
        var r = WindowRun.RegionsOf(before);
        int changed = 0;
        foreach (var gem in new[] { "BlueAlmExchange", "GreenAlmExchange", "YellowAlmExchange" })
        {
            var count = r[$"{Exchange}/{gem}/Count"];
            for (int y = count.Y; y < count.Bottom; y++)
                for (int x = count.X; x < count.Right; x++)
                    if (Math.Abs(Pixels.Luma(Pixels.At(a, x, y)) - Pixels.Luma(Pixels.At(b, x, y))) > 60) changed++;
        }
        Assert.True(changed > 40, $"no gem counter changed ({changed} pixels)");
        Assert.True(Pixels.DistinctColours(a) > 300, "the prize screen did not draw");
    }
}
