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
}
