namespace EndToEndTests;

/// <summary>The real window playing the main scene: level 1 in play, then the level-complete pop-up.</summary>
public sealed class MainWindowTests
{
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 130;
    private static bool Green((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 15;

    [WindowFact]
    public void Level_one_plays_with_numbered_blocks_balls_coins_and_progress_then_the_reward_pop_up_opens()
    {
        using var run = new WindowRun().SkipTutorial();
        string play = run.PathIn("play.png"), done = run.PathIn("done.png");
        // At 60 frames a game second level 1 ends after about a minute; the pop-up's claim button shows two seconds later.
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667",
            "--capture", $"600:{play}", "--capture", $"3900:{done}", "--quit-after", "3901"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = WindowRun.LoadPng(play);
        var r = WindowRun.RegionsOf(play);
        Assert.Equal((540, 960), (a.Width, a.Height));
        Assert.True(Pixels.DistinctColours(a) > 300, "the capture is nearly blank");
        // Playfield band (between the top bar and the bottom panel): green level-1 blocks with white numbers, gold balls.
        var field = MainScreen.Playfield(r);
        var numbersBox = r.UnionOf(MainScreen.BlockNumbers);
        int blocks = Pixels.CountWhere(a, field, Green);
        int numbers = Pixels.CountWhere(a, numbersBox, p => Pixels.Luma(p) > 235);
        int balls = Pixels.CountWhere(a, new Box(field.X, numbersBox.Bottom, field.W, field.Bottom - numbersBox.Bottom), Gold);
        Assert.True(blocks > 8000, $"{blocks} block pixels");
        Assert.True(numbers > 300, $"{numbers} number pixels");
        Assert.True(balls > 40, $"{balls} ball pixels below the blocks");
        // Top bar: the gold coin icon and counter on the left, the green progress fill in the middle.
        Assert.True(Pixels.CountWhere(a, r[MainScreen.Coins], Gold) > 400, "no coin counter");
        Assert.True(Pixels.CountWhere(a, r[MainScreen.LevelProgress], Green) > 500, "no progress fill");

        var b = WindowRun.LoadPng(done);
        var card = WindowRun.RegionsOf(done);
        // The card over the dim: its gold title, the gold reward and the green claim button.
        Assert.True(Pixels.CountWhere(b, card[MainScreen.LevelCard + "/Title"], Gold) > 500, "no 'Level complete!' title");
        Assert.True(Pixels.CountWhere(b, card[MainScreen.LevelCard + "/Reward"], Gold) > 800, "no reward amount");
        Assert.True(Pixels.CountWhere(b, card[MainScreen.LevelCard + "/Claim Button"], Green) > 5000, "no claim button");
        Assert.True(Pixels.MeanLuma(b, MainScreen.PanelTiles(card)) < Pixels.MeanLuma(a, MainScreen.PanelTiles(r)) * 0.7, "the bottom panel is not dimmed");
    }

    [WindowFact]
    public void A_landscape_window_at_start_puts_the_panel_beside_the_playfield()
    {
        using var run = new WindowRun().SkipTutorial();
        string shot = run.PathIn("wide.png");
        run.Run(["--scene", "Main", "--seed", "1", "--width", "1280", "--height", "720", "--frame-time", "0.016667",
            "--capture", $"120:{shot}", "--quit-after", "121"]);
        Assert.True(run.ExitCode == 0, run.Output);
        var img = WindowRun.LoadPng(shot);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        LandscapeShots.AssertMainScreen(img);
    }

    [WindowFact]
    public void A_portrait_window_resized_to_landscape_lays_the_screen_out_side_by_side_and_plays_on()
    {
        using var run = new WindowRun().SkipTutorial();
        string script = run.PathIn("resize.txt"), wide = run.PathIn("resized.png"), later = run.PathIn("later.png");
        File.WriteAllLines(script, ["60 resize 1280 720"]);
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", script,
            "--capture", $"120:{wide}", "--capture", $"180:{later}", "--quit-after", "181"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var img = WindowRun.LoadPng(wide);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        LandscapeShots.AssertMainScreen(img);
        var field = LandscapeShots.Field(1280, 720);
        Assert.True(Pixels.Changed(img, WindowRun.LoadPng(later), field.X0, field.Y0 + 10, field.X1, field.Y1) > 200, "the playfield stood still after the resize");
    }
}
