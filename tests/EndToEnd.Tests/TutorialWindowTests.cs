using Bounceworks.Engine.Store;

namespace EndToEndTests;

/// <summary>A first start in the real window: consent, the two welcome cards over the dimmed field, then the balls take off.</summary>
public sealed class TutorialWindowTests
{
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 130;
    private static bool Green((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 15;

    // Reference-canvas points (1080 × 1920, origin top-left): the consent's agree button and a card's next button.
    private const string Script = """
        60 down 540 1130
        61 up 540 1130
        300 down 540 1020
        301 up 540 1020
        450 down 540 1020
        451 up 540 1020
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
            "--capture", $"420:{card1}", "--capture", $"520:{play}", "--capture", $"560:{playLater}", "--quit-after", "561"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var c = WindowRun.LoadPng(consent);
        Assert.True(Pixels.CountWhere(c, 100, 300, 440, 360, Gold) > 300, "no consent title");

        foreach (var path in new[] { card0, card1 })
        {
            var a = WindowRun.LoadPng(path);
            // The card's gold title and its green next button over the dimmed field.
            Assert.True(Pixels.CountWhere(a, 60, 290, 480, 340, Gold) > 400, $"no card title in {Path.GetFileName(path)}");
            Assert.True(Pixels.CountWhere(a, 170, 480, 370, 540, Green) > 3000, $"no next button in {Path.GetFileName(path)}");
            Assert.True(Pixels.MeanLuma(a, 10, 720, 530, 950) < 45, $"the bottom panel is not dimmed in {Path.GetFileName(path)}");
        }
        // While the first card shows, the field stands still.
        Assert.Equal(0, Pixels.Changed(WindowRun.LoadPng(card0), WindowRun.LoadPng(card0Later), 10, 560, 530, 680));

        var p = WindowRun.LoadPng(play);
        Assert.True(Pixels.MeanLuma(p, 10, 720, 530, 950) > 45, "the overlay is still up after the second card");
        Assert.True(Pixels.Changed(p, WindowRun.LoadPng(playLater), 10, 125, 530, 680) > 100, "the balls do not move after the cards");
    }

    // The upgrade step's two screens, with the guide (its hands on screen) and without it: the Classic tile, then
    // its pop-over. Reference-canvas points: the "Balls" tab head and the Classic tile.
    private const string GuidedScript = """
        90 down 224 1660
        91 up 224 1660
        """;

    private const string FreeScript = """
        30 down 810 1470
        31 up 810 1470
        90 down 224 1660
        91 up 224 1660
        """;

    /// <summary>Window boxes (540 × 960) of what the hands point at: the tile's name, and the speed row's name, value and price.</summary>
    private static readonly (string Screen, string What, int X0, int Y0, int X1, int Y1)[] PointedAt =
    [
        ("tile", "the Classic name", 70, 828, 152, 858),
        ("pop-over", "the speed row's name and level", 60, 225, 150, 285),
        ("pop-over", "the speed value", 228, 238, 270, 278),
        ("pop-over", "the speed price and its coin", 330, 232, 478, 282),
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

        // The hands are on screen in the guided run: a gold ring somewhere over each screen.
        Assert.True(Pixels.Changed(WindowRun.LoadPng(guided.PathIn("tile.png")), WindowRun.LoadPng(free.PathIn("tile.png")), 20, 770, 200, 950) > 300, "no hand on the Classic tile");
        Assert.True(Pixels.Changed(WindowRun.LoadPng(guided.PathIn("pop-over.png")), WindowRun.LoadPng(free.PathIn("pop-over.png")), 50, 210, 490, 400) > 300, "no hand on the speed row");
        foreach (var (screen, what, x0, y0, x1, y1) in PointedAt)
        {
            var a = WindowRun.LoadPng(guided.PathIn(screen + ".png"));
            var b = WindowRun.LoadPng(free.PathIn(screen + ".png"));
            Assert.True(Pixels.Changed(a, b, x0, y0, x1, y1) == 0, $"a hand covers {what}");
        }
    }
}
