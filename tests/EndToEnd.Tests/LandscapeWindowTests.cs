namespace EndToEndTests;

/// <summary>
/// The main screen, the ball shop and the prize screen at the window sizes players have, each opened in a
/// portrait window and carried over by a resize, as a player dragging the window's edge would.
/// </summary>
public sealed class LandscapeWindowTests
{
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 130;
    private static bool White((byte R, byte G, byte B) p) => Pixels.Luma(p) > 200;

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_shop_the_prize_screen_and_the_main_screen_are_readable_across_a_resize(int width, int height)
    {
        using var run = new WindowRun().SkipTutorial();
        string script = run.PathIn("script.txt");
        // Reference points of the portrait column: the balls tab, the first ball tile, the prize button.
        File.WriteAllLines(script, [
            "30 down 519 1451", "31 up 519 1451", "60 down 325 1620", "61 up 325 1620",
            $"90 resize {width} {height}", "130 capture shop.png", "140 key Escape",
            "150 resize 540 960", "170 down 1000 114", "171 up 1000 114",
            $"200 resize {width} {height}", "250 capture prize.png", "260 key Escape", "300 capture main.png", "301 quit"]);
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", script]);
        Assert.True(run.ExitCode == 0, run.Output);
        var shot = (string name) => WindowRun.LoadPng(Path.Combine(run.DataDir, "captures", name));

        var shop = shot("shop.png");
        Assert.Equal((width, height), (shop.Width, shop.Height));
        var field = LandscapeShots.Field(width, height);
        // The pop-over's gold title over the playfield, and the ball tiles' tab labels still lit beside or below it.
        Assert.True(Pixels.CountWhere(shop, field.X0, field.Y0, field.X1, field.Y0 + (field.Y1 - field.Y0) / 3, Gold) > 500, "no pop-over title");
        var tabs = LandscapeShots.Tabs(width, height);
        Assert.True(Pixels.CountWhere(shop, tabs.X0, tabs.Y0, tabs.X1, tabs.Y1, White) > 150, "the tab labels are hidden under the pop-over");

        var prize = shot("prize.png");
        Assert.True(Pixels.CountWhere(prize, 0, 0, width, height / 6, Gold) > 500, "no 'Lucky Prizes' title");
        if (width > height)
        {
            // The prize rows reach past the portrait column: their counters are drawn beyond its right edge.
            int columnRight = (width + height * 9 / 16) / 2;
            Assert.True(Pixels.CountWhere(prize, columnRight, height / 6, width, height * 2 / 3, White) > 200, "the prize screen keeps to the column");
        }

        LandscapeShots.AssertMainScreen(shot("main.png"));
    }
}
