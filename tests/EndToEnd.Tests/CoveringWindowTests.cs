/*
 * Plays scripted input in the real window, captures the screen at chosen moments and counts pixels
 * of a control's colour inside the control's box. Each test writes its script, runs the game to
 * its end, checks the exit code and only then reads the captures. Boxes come from the regions of
 * the first, uncovered capture and are reused on the later ones, so they still mark the place once
 * something lies on top. A low count there means little by itself, so the tests first demand a
 * high one from the uncovered picture.
 */
namespace EndToEndTests;

/// <summary>
/// What the main screen leaves on top: a full screen covers the playfield's own controls (the modes button, the
/// gear, the gift tile), and a dim darkens everything under it, the ball tiles' coloured frames included.
/// </summary>
public sealed class CoveringWindowTests
{
    // Where the main screen draws the modes pill, the gear, the gift tile and the Classic ball tile with its frame
    // (which reaches a few pixels past the tile).
    private static Box ModesPillIn(Regions r) => r[Taps.Modes];
    private static Box GearIn(Regions r) => r[Taps.Gear];
    private static Box GiftTileIn(Regions r) => r[MainScreen.GiftTile];
    /// <summary>
    /// A negative inset grows the box, here by six pixels on each side.
    /// </summary>
    private static Box ClassicTileIn(Regions r) => r[Taps.ClassicTile].Inset(-6, -6);

    /// <summary>
    /// Each channel must lie within 29 of (142, 91, 216). A pixel dimmed to half, about (71, 45,
    /// 108), falls outside, so darkening lowers the count just as covering does.
    /// </summary>
    private static bool Violet((byte R, byte G, byte B) p) => Math.Abs(p.R - 142) < 30 && Math.Abs(p.G - 91) < 30 && Math.Abs(p.B - 216) < 30;
    private static bool White((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
    /// <summary>
    /// The floor of 150 for green is what makes a dimmed frame drop out: a green of 200 at half
    /// brightness is 100 and no longer counts.
    /// </summary>
    private static bool BrightGreen((byte R, byte G, byte B) p) => p.G > 150 && p.R < 110 && p.B < 110;

    private static int Count(StbImageSharp.ImageResult img, Box b, Func<(byte R, byte G, byte B), bool> test) => Pixels.CountWhere(img, b, test);

    /// <summary>
    /// The name picks the branch in the test and appears in its messages. Anything but "prizes"
    /// takes the fruit path, so a third screen needs a branch of its own.
    /// </summary>
    public static TheoryData<string> FullScreens => ["prizes", "fruit"];

    [WindowTheory]
    [MemberData(nameof(FullScreens))]
    public void A_full_screen_covers_the_modes_button_and_the_gear(string screen)
    {
        using var run = new WindowRun().SkipTutorial().AtBonusLevel();
        var s = new ScriptWriter().Capture("main");
        if (screen == "prizes") s.Tap(Taps.Gem, settle: 90);
        else s.Tap(Taps.Modes).Tap(Taps.MenuFruit).Tap(Taps.FruitPlay, settle: 90);
        s.Capture("screen");
        // The quit frame follows from the script's length, so added steps lengthen the run without
        // a second number to change.
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var main = WindowRun.LoadPng(run.PathIn("captures/main.png"));
        var shown = WindowRun.LoadPng(run.PathIn("captures/screen.png"));
        var r = WindowRun.RegionsOf(run.PathIn("captures/main.png"));
        Box modesPill = ModesPillIn(r), gear = GearIn(r);
        Assert.True(Count(main, modesPill, Violet) > 1500 && Count(main, gear, White) > 40, "the main screen shows no modes button or gear to cover");
        // Tells a screen that never opened from one that opened without covering the controls;
        // both would leave the violet and white pixels in place.
        Assert.True(Pixels.Changed(main, shown, MainScreen.Playfield(r)) > 20000, $"the {screen} screen did not open");
        // A few stray pixels are allowed, since the covering screen may hold similar colours; the
        // visible pill gave over 1500.
        Assert.True(Count(shown, modesPill, Violet) < 30, $"the modes button shows over the {screen} screen ({Count(shown, modesPill, Violet)} px)");
        Assert.True(Count(shown, gear, White) < 10, $"the gear shows over the {screen} screen ({Count(shown, gear, White)} px)");
    }

    [WindowFact]
    public void The_dims_of_the_key_list_and_the_pause_card_darken_the_ball_tiles_frames_too()
    {
        using var run = new WindowRun().SkipTutorial();
        // Escape closes the key list before P brings up the pause card, so each capture shows one
        // dim alone.
        var s = new ScriptWriter().Tap(Taps.BallsTab).Capture("balls").Key("F1").Capture("keys").Key("Escape").Key("P").Capture("paused");
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var balls = WindowRun.LoadPng(run.PathIn("captures/balls.png"));
        var classicTile = ClassicTileIn(WindowRun.RegionsOf(run.PathIn("captures/balls.png")));
        Assert.True(Count(balls, classicTile, BrightGreen) > 300, $"the Classic tile has no green frame ({Count(balls, classicTile, BrightGreen)} px)");
        // These are the capture names from the script, and both pictures are measured in the box
        // found before any dim.
        foreach (var name in new[] { "keys", "paused" })
        {
            var dimmed = WindowRun.LoadPng(run.PathIn($"captures/{name}.png"));
            Assert.True(Count(dimmed, classicTile, BrightGreen) < 20, $"the Classic tile's frame stays bright under the {name} dim ({Count(dimmed, classicTile, BrightGreen)} px)");
        }
    }

    [WindowFact]
    public void The_gift_tile_darkens_under_the_key_list_and_hides_under_the_fruit_game()
    {
        using var run = new WindowRun().SkipTutorial().AtBonusLevel();
        // The gift tile is offered after 70 s of play; ten frames a second get there soon, and Esc claims the
        // finished level's card should one come up on the way.
        var s = new ScriptWriter().Wait(470);
        // At 0.1 s a frame, the 470 frames waited make 47 s and five settles of 50 frames add 25
        // s: 72 s, just past the 70 the gift needs. Shortening either part can leave the tile out
        // of the capture.
        for (int i = 0; i < 5; i++) s.Key("Escape", settle: 50);
        // The key list is closed again before the modes menu is tapped. A settle of 30 frames is 3
        // s at this frame time, longer than the 90 short frames used for the full screens above.
        s.Capture("gift").Key("F1").Capture("keys").Key("Escape").Tap(Taps.Modes).Tap(Taps.MenuFruit).Tap(Taps.FruitPlay, settle: 30).Capture("fruit");
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.1", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var gift = WindowRun.LoadPng(run.PathIn("captures/gift.png"));
        var r = WindowRun.RegionsOf(run.PathIn("captures/gift.png"));
        Box giftTile = GiftTileIn(r), modesPill = ModesPillIn(r);
        int shown = Count(gift, giftTile, Violet);
        Assert.True(shown > 2500, $"the gift tile is not offered ({shown} px)");
        var keys = WindowRun.LoadPng(run.PathIn("captures/keys.png"));
        double plain = Pixels.MeanLuma(gift, giftTile);
        double dimmed = Pixels.MeanLuma(keys, giftTile);
        // The dimmed tile stays in view, so its brightness is compared with its own earlier value:
        // a luma of 100 must fall below 55. Under the fruit game it must vanish, which the violet
        // count checks.
        Assert.True(dimmed < plain * 0.55, $"the gift tile under the dim: luma {dimmed:F0} of {plain:F0}");
        var fruit = WindowRun.LoadPng(run.PathIn("captures/fruit.png"));
        Assert.True(Count(fruit, giftTile, Violet) < 30, $"the gift tile shows over the fruit game ({Count(fruit, giftTile, Violet)} px)");
        Assert.True(Count(fruit, modesPill, Violet) < 30, "the modes button shows over the fruit game");
    }
}
