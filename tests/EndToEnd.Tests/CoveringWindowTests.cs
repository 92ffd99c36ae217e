namespace EndToEndTests;

/// <summary>
/// What the main screen leaves on top: a full screen covers the playfield's own controls (the modes button, the
/// gear, the gift tile), and a dim darkens everything under it, the ball tiles' coloured frames included.
/// </summary>
public sealed class CoveringWindowTests
{
    // At 540 × 960: the modes pill, the gear, the gift tile, the Classic ball tile's frame.
    private static readonly (int X0, int Y0, int X1, int Y1) ModesPill = (16, 130, 106, 164), GearButton = (482, 130, 522, 164);
    private static readonly (int X0, int Y0, int X1, int Y1) GiftTile = (433, 583, 524, 674), ClassicTile = (16, 768, 182, 918);

    private static bool Violet((byte R, byte G, byte B) p) => Math.Abs(p.R - 142) < 30 && Math.Abs(p.G - 91) < 30 && Math.Abs(p.B - 216) < 30;
    private static bool White((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
    private static bool BrightGreen((byte R, byte G, byte B) p) => p.G > 150 && p.R < 110 && p.B < 110;

    private static int Count(StbImageSharp.ImageResult img, (int X0, int Y0, int X1, int Y1) r, Func<(byte R, byte G, byte B), bool> test) =>
        Pixels.CountWhere(img, r.X0, r.Y0, r.X1, r.Y1, test);

    public static TheoryData<string> FullScreens => ["prizes", "fruit"];

    [WindowTheory]
    [MemberData(nameof(FullScreens))]
    public void A_full_screen_covers_the_modes_button_and_the_gear(string screen)
    {
        using var run = new WindowRun().SkipTutorial();
        var s = new ScriptWriter().Capture("main");
        if (screen == "prizes") s.Tap(Taps.Gem, settle: 90);
        else s.Tap(Taps.Modes).Tap(Taps.MenuFruit, settle: 90);
        s.Capture("screen");
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var main = WindowRun.LoadPng(run.PathIn("captures/main.png"));
        var shown = WindowRun.LoadPng(run.PathIn("captures/screen.png"));
        Assert.True(Count(main, ModesPill, Violet) > 1500 && Count(main, GearButton, White) > 40, "the main screen shows no modes button or gear to cover");
        Assert.True(Pixels.Changed(main, shown, 0, 200, 540, 680) > 20000, $"the {screen} screen did not open");
        Assert.True(Count(shown, ModesPill, Violet) < 30, $"the modes button shows over the {screen} screen ({Count(shown, ModesPill, Violet)} px)");
        Assert.True(Count(shown, GearButton, White) < 10, $"the gear shows over the {screen} screen ({Count(shown, GearButton, White)} px)");
    }

    [WindowFact]
    public void The_dims_of_the_key_list_and_the_pause_card_darken_the_ball_tiles_frames_too()
    {
        using var run = new WindowRun().SkipTutorial();
        var s = new ScriptWriter().Tap(Taps.BallsTab).Capture("balls").Key("F1").Capture("keys").Key("Escape").Key("P").Capture("paused");
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var balls = WindowRun.LoadPng(run.PathIn("captures/balls.png"));
        Assert.True(Count(balls, ClassicTile, BrightGreen) > 300, $"the Classic tile has no green frame ({Count(balls, ClassicTile, BrightGreen)} px)");
        foreach (var name in new[] { "keys", "paused" })
        {
            var dimmed = WindowRun.LoadPng(run.PathIn($"captures/{name}.png"));
            Assert.True(Count(dimmed, ClassicTile, BrightGreen) < 20, $"the Classic tile's frame stays bright under the {name} dim ({Count(dimmed, ClassicTile, BrightGreen)} px)");
        }
    }

    [WindowFact]
    public void The_gift_tile_darkens_under_the_key_list_and_hides_under_the_fruit_game()
    {
        using var run = new WindowRun().SkipTutorial();
        // The gift tile is offered after 70 s of play; ten frames a second get there soon, and Esc claims the
        // finished level's card should one come up on the way.
        var s = new ScriptWriter().Wait(470);
        for (int i = 0; i < 5; i++) s.Key("Escape", settle: 50);
        s.Capture("gift").Key("F1").Capture("keys").Key("Escape").Tap(Taps.Modes).Tap(Taps.MenuFruit, settle: 30).Capture("fruit");
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.1", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var gift = WindowRun.LoadPng(run.PathIn("captures/gift.png"));
        int shown = Count(gift, GiftTile, Violet);
        Assert.True(shown > 2500, $"the gift tile is not offered ({shown} px)");
        var keys = WindowRun.LoadPng(run.PathIn("captures/keys.png"));
        double plain = Pixels.MeanLuma(gift, GiftTile.X0, GiftTile.Y0, GiftTile.X1, GiftTile.Y1);
        double dimmed = Pixels.MeanLuma(keys, GiftTile.X0, GiftTile.Y0, GiftTile.X1, GiftTile.Y1);
        Assert.True(dimmed < plain * 0.55, $"the gift tile under the dim: luma {dimmed:F0} of {plain:F0}");
        var fruit = WindowRun.LoadPng(run.PathIn("captures/fruit.png"));
        Assert.True(Count(fruit, GiftTile, Violet) < 30, $"the gift tile shows over the fruit game ({Count(fruit, GiftTile, Violet)} px)");
        Assert.True(Count(fruit, ModesPill, Violet) < 30, "the modes button shows over the fruit game");
    }
}
