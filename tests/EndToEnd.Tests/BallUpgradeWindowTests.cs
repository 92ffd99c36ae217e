using Bounceworks.Engine.Store;

namespace EndToEndTests;

/// <summary>The real window: the balls tab, the ball upgrade pop-over, and a speed upgrade bought by clicking.</summary>
public sealed class BallUpgradeWindowTests
{
    // Reference-canvas points (1080 × 1920): the "Balls" tab head, the first ball tile, the pop-over's speed row.
    private const string Script = """
        60 down 810 1470
        61 up 810 1470
        100 down 220 1710
        101 up 220 1710
        160 down 540 514
        161 up 540 514
        """;

    [WindowFact]
    public void Clicking_the_speed_row_of_the_pop_over_buys_the_step_and_its_value_label_changes()
    {
        using var run = new WindowRun().SkipTutorial();
        using (var save = SqliteKeyValueStore.Open(StorePaths.SaveFile(run.DataDir)))
            save.SetString("Coins", "100000");
        File.WriteAllText(run.PathIn("script.txt"), Script);
        string open = run.PathIn("open.png"), bought = run.PathIn("bought.png");
        run.Run(["--scene", "Main", "--seed", "1", "--offline", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"),
            "--capture", $"150:{open}", "--capture", $"200:{bought}", "--quit-after", "201"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = WindowRun.LoadPng(open);
        var b = WindowRun.LoadPng(bought);
        // The pop-over dims the playfield but leaves the bottom panel bright.
        Assert.True(Pixels.MeanLuma(a, 10, 600, 530, 680) < 40, "the playfield is not dimmed");
        // The card's gold title and the coin price pills of the three rows.
        Assert.True(Pixels.CountWhere(a, 120, 145, 430, 185, Gold) > 400, "no pop-over title");
        Assert.True(Pixels.CountWhere(a, 330, 230, 480, 500, Gold) > 1500, "no prices with coins");
        // The speed row's value label ("5" → "6") and price change; the earning row stays as it was.
        Assert.True(Pixels.Changed(a, b, 225, 235, 275, 280) > 30, "the speed value did not change");
        Assert.True(Pixels.Changed(a, b, 390, 240, 470, 275) > 30, "the speed price did not change");
        Assert.True(Pixels.Changed(a, b, 225, 345, 275, 390) == 0, "the earning row changed");
    }

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 130;
}
