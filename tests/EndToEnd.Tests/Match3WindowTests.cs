namespace EndToEndTests;

/// <summary>The real window on the match-3 preview scene: a scripted drag swaps two pieces into a line and the score goes up.</summary>
public sealed class Match3WindowTests
{
    // The board and its score, in the preview scene and in the Main scene's match-3 screen.
    private const string Preview = "Match3 Canvas/Match3/Match3 Screen/Content", InMain = "Match3/Match3/Match3 Screen/Content";
    private const string Score = "/Score/Value", Board = "/Viewport/View/Frame";

    /// <summary>The middle of the cell of column <paramref name="column"/>, row <paramref name="row"/> (from the bottom), where its piece is drawn.</summary>
    private static Box Cell(Regions r, int column, int row) => r[$"{Preview}/Viewport/View/Grid/( {column}, {row} )"].Inset(14, 6);

    private static bool Green((byte R, byte G, byte B) p) => p.G > 150 && p.R < 120 && p.B < 140;
    private static bool Red((byte R, byte G, byte B) p) => p.R > 200 && p.G < 120 && p.B < 120;

    [WindowFact]
    public void A_drag_swaps_a_square_into_a_row_of_squares_and_the_score_changes()
    {
        using var run = new WindowRun();
        string before = run.PathIn("before.png"), after = run.PathIn("after.png");
        // With seed 1 the third row from the bottom reads square, square, ruby, square: dragging the ruby right brings the
        // square into a line of three squares.
        File.WriteAllLines(run.PathIn("drag.txt"),
        [
            "130 move 396 1486", "131 down 396 1486",
            "133 move 470 1486", "135 move 540 1486", "137 move 612 1486",
            "138 up 612 1486",
        ]);
        run.Run(["--scene", "Match3Preview", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("drag.txt"),
            "--capture", $"125:{before}", "--capture", $"260:{after}", "--quit-after", "261"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = WindowRun.LoadPng(before);
        var b = WindowRun.LoadPng(after);
        var r = WindowRun.RegionsOf(before);
        // The swapped cells (the third row from the bottom is row 2): the ruby of column 2 and the square of column 3 trade places.
        Assert.True(Pixels.CountWhere(a, Cell(r, 2, 2), Red) > 300, "no ruby at column 2 before the drag");
        Assert.True(Pixels.CountWhere(a, Cell(r, 3, 2), Green) > 300, "no square at column 3 before the drag");
        Assert.True(Pixels.CountWhere(b, Cell(r, 3, 2), Red) > 300, "the ruby did not move to column 3");
        // The score counter's digits (white) differ between "0" and the points of the cleared line.
        int whiteBefore = Pixels.CountWhere(a, r[Preview + Score], p => Pixels.Luma(p) > 230);
        int whiteAfter = Pixels.CountWhere(b, r[Preview + Score], p => Pixels.Luma(p) > 230);
        Assert.True(whiteAfter > whiteBefore + 100, $"score digits {whiteBefore} → {whiteAfter} pixels");
    }

    [WindowFact]
    public void Match_three_opens_from_the_menu_and_a_drag_that_makes_a_line_scores()
    {
        using var run = new WindowRun().SkipTutorial().AtBonusLevel();
        string before = run.PathIn("menu-before.png"), after = run.PathIn("menu-after.png");
        // Modes button, then "Match-3" (the save at the level the bonus games open at). With seed 1 the second row
        // from the bottom ends square, square, star, square: dragging that star right makes a line of three squares.
        var script = new List<string>
        {
            $"30 tap {Taps.Modes}", $"60 tap {Taps.MenuMatch3}",
            "230 move 828 1630", "231 down 828 1630", "233 move 902 1630", "235 move 972 1630", "237 move 1044 1630", "238 up 1044 1630",
        };
        int frame = 300;
        File.WriteAllLines(run.PathIn("menu-drag.txt"), script);
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("menu-drag.txt"),
            "--capture", $"190:{before}", "--capture", $"{frame + 60}:{after}", "--quit-after", $"{frame + 61}"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = WindowRun.LoadPng(before);
        var b = WindowRun.LoadPng(after);
        var r = WindowRun.RegionsOf(before);
        Assert.True(Pixels.CountWhere(a, r[InMain + Board], Red) > 2000, "the board is not on screen after the menu");
        int whiteBefore = Pixels.CountWhere(a, r[InMain + Score], p => Pixels.Luma(p) > 230);
        int whiteAfter = Pixels.CountWhere(b, r[InMain + Score], p => Pixels.Luma(p) > 230);
        Assert.True(whiteAfter > whiteBefore + 100, $"score digits {whiteBefore} → {whiteAfter} pixels");
    }

    [WindowTheory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_quick_flick_of_six_tenths_of_a_cell_swaps_at_any_frame_rate(int fps)
    {
        using var run = new WindowRun();
        string before = run.PathIn("flick-before.png"), after = run.PathIn("flick-after.png");
        // Seed 1's ruby at column 2 of the third row from the bottom, flicked right by 0.6 of a 144-unit cell
        // over two frames, once the board has settled (2.2 s in, whatever the frame rate).
        int down = (int)MathF.Round(2.2f * fps);
        File.WriteAllLines(run.PathIn("flick.txt"),
            [$"{down} move 396 1486", $"{down} down 396 1486", $"{down + 1} move 440 1486", $"{down + 2} up 483 1486"]);
        run.Run(["--scene", "Match3Preview", "--seed", "1", "--frame-time", (1.0 / fps).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            "--script", run.PathIn("flick.txt"), "--capture", $"{down - 2}:{before}", "--capture", $"{down + 2 * fps}:{after}",
            "--quit-after", $"{down + 2 * fps + 1}"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = WindowRun.LoadPng(before);
        var b = WindowRun.LoadPng(after);
        var r = WindowRun.RegionsOf(before);
        Assert.True(Pixels.CountWhere(a, Cell(r, 2, 2), Red) > 300, "no ruby at column 2 before the flick");
        Assert.True(Pixels.CountWhere(b, Cell(r, 3, 2), Red) > 300, $"the flick at {fps} fps did not swap the ruby into column 3");
    }
}
