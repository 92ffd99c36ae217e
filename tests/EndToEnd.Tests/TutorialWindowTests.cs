using Bounceworks.Engine.Store;

namespace EndToEndTests;

/// <summary>A first start in the real window: consent, the two welcome cards over the dimmed field, then the balls take off.</summary>
public sealed class TutorialWindowTests
{
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 130;
    private static bool Green((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 15;

    private const string Consent = "SharedUIManager/ConsentPanel/Card", Guide = "Tutorial Canvas/TutoralPanel/Tutorial Guide";

    // The consent's agree button, then each card's next button.
    private const string Script = $"""
        60 tap {Consent}/AgreeButton
        300 tap {Guide}/Tutorial Layer 0/Next Button
        450 tap {Guide}/Tutorial Layer 1/Next Button
        """;

    [WindowFact]
    public void A_first_start_agrees_reads_two_cards_and_then_the_balls_move()
    {
        using var run = new WindowRun();
        File.WriteAllText(run.PathIn("script.txt"), Script);
        string consent = run.PathIn("consent.png"), card0 = run.PathIn("card0.png"), card0Later = run.PathIn("card0-later.png"),
            card1 = run.PathIn("card1.png"), play = run.PathIn("play.png"), playLater = run.PathIn("play-later.png");
        run.Run(["--seed", "1", "--offline", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"),
            "--capture", $"40:{consent}", "--capture", $"240:{card0}", "--capture", $"290:{card0Later}",
            "--capture", $"440:{card1}", "--capture", $"520:{play}", "--capture", $"560:{playLater}", "--quit-after", "561"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var c = WindowRun.LoadPng(consent);
        Assert.True(Pixels.CountWhere(c, WindowRun.RegionsOf(consent)[Consent + "/Title"], Gold) > 300, "no consent title");

        foreach (var (path, layer) in new[] { (card0, "Tutorial Layer 0"), (card1, "Tutorial Layer 1") })
        {
            var a = WindowRun.LoadPng(path);
            var r = WindowRun.RegionsOf(path);
            // The card's gold title and its green next button (open by now: it waits two seconds) over the dimmed field.
            Assert.True(Pixels.CountWhere(a, r[$"{Guide}/{layer}/Title"], Gold) > 400, $"no card title in {Path.GetFileName(path)}");
            Assert.True(Pixels.CountWhere(a, r[$"{Guide}/{layer}/Next Button"], Green) > 3000, $"no next button in {Path.GetFileName(path)}");
            Assert.True(Pixels.MeanLuma(a, MainScreen.PanelTiles(r)) < 45, $"the bottom panel is not dimmed in {Path.GetFileName(path)}");
        }
        // While the first card shows, the field below it stands still.
        var first = WindowRun.RegionsOf(card0);
        var field = MainScreen.Playfield(first);
        int cardBottom = first[$"{Guide}/Tutorial Layer 0"].Bottom;
        Assert.Equal(0, Pixels.Changed(WindowRun.LoadPng(card0), WindowRun.LoadPng(card0Later), new Box(field.X, cardBottom, field.W, field.Bottom - cardBottom)));

        var p = WindowRun.LoadPng(play);
        var pr = WindowRun.RegionsOf(play);
        Assert.True(Pixels.MeanLuma(p, MainScreen.PanelTiles(pr)) > 45, "the overlay is still up after the second card");
        Assert.True(Pixels.Changed(p, WindowRun.LoadPng(playLater), MainScreen.Playfield(pr)) > 100, "the balls do not move after the cards");
    }

    // The upgrade step's two screens, with the guide (its hands on screen) and without it: the Classic tile, then
    // its pop-over. The guided game opens the balls tab itself.
    private const string GuidedScript = $"""
        90 tap {Taps.ClassicTile}
        """;

    private const string FreeScript = $"""
        30 tap {Taps.BallsTab}
        90 tap {Taps.ClassicTile}
        """;

    private const string SpeedRow = "Ball PopOver/BallUpgradePopOverPanel/Card/PartUpgradeBtn";

    /// <summary>
    /// What the hands point at: the tile's name, and the speed row's name, value and price. The words sit in the middle
    /// of their wide label boxes, and only the words must stay clear.
    /// </summary>
    private static readonly (string Screen, string What, Func<Regions, Box> Where)[] PointedAt =
    [
        ("tile", "the Classic name", r => r[Taps.ClassicTile + "/Name"].Columns(0.2, 0.8)),
        ("pop-over", "the speed row's name and level", r => r[SpeedRow + "/Text - Title"].Union(r[SpeedRow + "/Text - Level"]).Columns(0, 0.55)),
        ("pop-over", "the speed value", r => r[SpeedRow + "/Text - Value"].Columns(0.3, 0.7).Inset(0, 8)),
        ("pop-over", "the speed price and its coin", r => r[SpeedRow + "/Price Group"]),
    ];

    [WindowFact]
    public void The_upgrade_steps_hands_leave_the_label_and_the_price_they_point_at_in_view()
    {
        using var guided = new WindowRun();
        using (var save = SqliteKeyValueStore.Open(StorePaths.SaveFile(guided.DataDir)))
        {
            save.SetInt("CheckTutorial_0", 1);
            save.SetInt("CheckTutorial_1", 1);
            save.SetString("Coins", "100");
        }
        using var free = new WindowRun().SkipTutorial();
        using (var save = SqliteKeyValueStore.Open(StorePaths.SaveFile(free.DataDir))) save.SetString("Coins", "100");

        foreach (var (run, script) in new[] { (guided, GuidedScript), (free, FreeScript) })
        {
            File.WriteAllText(run.PathIn("script.txt"), script);
            run.Run(["--scene", "Main", "--seed", "1", "--offline", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"),
                "--capture", $"80:{run.PathIn("tile.png")}", "--capture", $"140:{run.PathIn("pop-over.png")}", "--quit-after", "141"]);
            Assert.True(run.ExitCode == 0, run.Output);
        }

        // The hands are on screen in the guided run: a gold ring somewhere over the tile, and over the speed row or
        // the row below it.
        var tile = WindowRun.RegionsOf(free.PathIn("tile.png"))[Taps.ClassicTile].Inset(-15, 0);
        var pop = WindowRun.RegionsOf(free.PathIn("pop-over.png"));
        var rows = pop[SpeedRow].Union(pop[SpeedRow + " Earning"]);
        Assert.True(Pixels.Changed(WindowRun.LoadPng(guided.PathIn("tile.png")), WindowRun.LoadPng(free.PathIn("tile.png")), tile) > 300, "no hand on the Classic tile");
        Assert.True(Pixels.Changed(WindowRun.LoadPng(guided.PathIn("pop-over.png")), WindowRun.LoadPng(free.PathIn("pop-over.png")), rows) > 300, "no hand on the speed row");
        foreach (var (screen, what, where) in PointedAt)
        {
            var a = WindowRun.LoadPng(guided.PathIn(screen + ".png"));
            var b = WindowRun.LoadPng(free.PathIn(screen + ".png"));
            var box = where(WindowRun.RegionsOf(free.PathIn(screen + ".png")));
            Assert.True(Pixels.Changed(a, b, box) == 0, $"a hand covers {what} at {box}");
        }
    }
}
