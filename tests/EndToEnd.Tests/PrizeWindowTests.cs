namespace EndToEndTests;

/// <summary>The real window: the lucky-prize screen opens from the top bar, the bubble awards a gem and a counter rises.</summary>
public sealed class PrizeWindowTests
{
    [WindowFact]
    public void The_bubble_and_collect_raise_a_gem_counter()
    {
        using var run = new WindowRun().SkipTutorial();
        string before = run.PathIn("prize-before.png"), after = run.PathIn("prize-after.png");
        // The gem button in the top bar, the bubble, then "Collect" on the congratulation card.
        File.WriteAllLines(run.PathIn("prize.txt"),
            ["30 down 1000 114", "31 up 1000 114", "120 down 370 1346", "121 up 370 1346", "300 down 540 1240", "301 up 540 1240"]);
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("prize.txt"),
            "--capture", $"110:{before}", "--capture", $"420:{after}", "--quit-after", "421"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = WindowRun.LoadPng(before);
        var b = WindowRun.LoadPng(after);
        // The three counters sit at the top of the exchange cards (x ≈ 133, 297, 461; y ≈ 828 at 540 × 960).
        int changed = 0;
        foreach (int cx in new[] { 133, 297, 461 })
            for (int y = 808; y < 850; y++)
                for (int x = cx - 20; x < cx + 60; x++)
                    if (Math.Abs(Pixels.Luma(Pixels.At(a, x, y)) - Pixels.Luma(Pixels.At(b, x, y))) > 60) changed++;
        Assert.True(changed > 40, $"no gem counter changed ({changed} pixels)");
        Assert.True(Pixels.DistinctColours(a) > 300, "the prize screen did not draw");
    }
}
