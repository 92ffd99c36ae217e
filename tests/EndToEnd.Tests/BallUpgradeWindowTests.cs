using Bounceworks.Engine.Store;

namespace EndToEndTests;

/// <summary>The real window: the balls tab, the ball upgrade pop-over, and a speed upgrade bought by clicking.</summary>
public sealed class BallUpgradeWindowTests
{
    private const string Card = "Ball PopOver/BallUpgradePopOverPanel/Card", SpeedRow = Card + "/PartUpgradeBtn", EarningRow = Card + "/PartUpgradeBtn Earning";

    // The "Balls" tab head, the first ball tile, the pop-over's speed row.
    private const string Script = $"""
        60 tap {Taps.BallsTab}
        100 tap {Taps.ClassicTile}
        160 tap {SpeedRow}
        """;

    [WindowFact]
    public void Clicking_the_speed_row_of_the_pop_over_buys_the_step_and_its_value_label_changes()
    {
        using var run = new WindowRun().SkipTutorial();
        using (var save = SqliteKeyValueStore.Open(StorePaths.SaveFile(run.DataDir)))
            save.SetString("Coins", "100000");
        File.WriteAllText(run.PathIn("script.txt"), Script);
        string plain = run.PathIn("plain.png"), open = run.PathIn("open.png"), bought = run.PathIn("bought.png");
        run.Run(["--scene", "Main", "--seed", "1", "--offline", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"),
            "--capture", $"55:{plain}", "--capture", $"150:{open}", "--capture", $"200:{bought}", "--quit-after", "201"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = WindowRun.LoadPng(open);
        var b = WindowRun.LoadPng(bought);
        var r = WindowRun.RegionsOf(open);
        // The pop-over dims the playfield (below its card, darker than before it opened; the bare field there is
        // dark navy already) but leaves the bottom panel bright.
        var field = MainScreen.Playfield(r);
        var belowCard = new Box(field.X, r[Card].Bottom + 50, field.W, field.Bottom - r[Card].Bottom - 50);
        double dimmed = Pixels.MeanLuma(a, belowCard), undimmed = Pixels.MeanLuma(WindowRun.LoadPng(plain), belowCard);
        Assert.True(dimmed < 40 && dimmed < undimmed * 0.6, $"the playfield is not dimmed: luma {dimmed:F0} against {undimmed:F0} before");
        Assert.True(Pixels.MeanLuma(a, MainScreen.PanelTiles(r)) > undimmed, "the bottom panel is dimmed too");
        // The card's gold title and the coin price pills of the three rows.
        Assert.True(Pixels.CountWhere(a, r[Card + "/Title"], Gold) > 400, "no pop-over title");
        var prices = r[SpeedRow + "/Price Group"].Union(r[Card + "/PartUpgradeBtn Count/Price Group"]);
        Assert.True(Pixels.CountWhere(a, prices, Gold) > 1500, "no prices with coins");
        // The speed row's value label ("5" → "6") and price change; the earning row stays as it was.
        Assert.True(Pixels.Changed(a, b, r[SpeedRow + "/Text - Value"]) > 30, "the speed value did not change");
        Assert.True(Pixels.Changed(a, b, r[SpeedRow + "/Price Group/Text - Price"]) > 30, "the speed price did not change");
        Assert.True(Pixels.Changed(a, b, r[EarningRow + "/Text - Value"]) == 0, "the earning row changed");
    }

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 130;
}
