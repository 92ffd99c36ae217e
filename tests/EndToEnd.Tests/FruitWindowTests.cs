namespace EndToEndTests;

/// <summary>The real window on the fruit preview: a held drag moves the basket, and a fruit it meets changes the count.</summary>
public sealed class FruitWindowTests
{
    private static bool Wicker((byte R, byte G, byte B) p) => p.R > 150 && p.G > 90 && p.G < 170 && p.B < 110;

    /// <summary>Mean x of basket-coloured pixels in a band of rows.</summary>
    private static double BasketX(StbImageSharp.ImageResult img, int y0, int y1)
    {
        double sum = 0; int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < img.Width; x++)
                if (Wicker(Pixels.At(img, x, y))) { sum += x; n++; }
        Assert.True(n > 300, $"only {n} basket pixels in rows {y0}-{y1}");
        return sum / n;
    }

    [WindowFact]
    public void Dragging_moves_the_basket_and_a_caught_fruit_changes_the_count()
    {
        using var run = new WindowRun();
        string before = run.PathIn("before.png"), after = run.PathIn("after.png"), script = run.PathIn("drag.txt");
        // Press in the middle of the field, drag left and hold: with this seed the fruit to catch falls into the basket.
        File.WriteAllLines(script, ["60 move 540 1150", "61 down 540 1150", "70 move 400 1150", "80 move 300 1150"]);
        run.Run(["--scene", "FruitPreview", "--seed", "1", "--frame-time", "0.016667", "--script", script,
            "--capture", $"50:{before}", "--capture", $"420:{after}", "--quit-after", "421"]);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Enter = ", run.LogText());

        var a = WindowRun.LoadPng(before);
        var b = WindowRun.LoadPng(after);
        Assert.Equal((540, 960), (a.Width, a.Height));
        // At home the basket sits centred low on the field; held, it has come up and over to the left.
        Assert.InRange(BasketX(a, 610, 690), 255, 285);
        Assert.InRange(BasketX(b, 550, 630), 120, 180);
        // The count in the top bar reads differently (0/30 before, 1/30 after), and nothing dims the field.
        int changed = 0;
        for (int y = 30; y < 90; y++)
            for (int x = 250; x < 360; x++)
                if (Math.Abs(Pixels.Luma(Pixels.At(a, x, y)) - Pixels.Luma(Pixels.At(b, x, y))) > 80) changed++;
        Assert.True(changed > 60, $"the count text did not change ({changed} pixels)");
        Assert.True(Pixels.MeanLuma(b, 10, 720, 530, 950) > Pixels.MeanLuma(a, 10, 720, 530, 950) * 0.9, "a prize panel opened");
    }

    [WindowFact]
    public void The_fruit_game_opens_from_the_menu_and_a_dragged_basket_changes_the_count()
    {
        using var run = new WindowRun().SkipTutorial();
        string before = run.PathIn("menu-before.png"), after = run.PathIn("menu-after.png"), script = run.PathIn("menu-drag.txt");
        // Modes button, then "Fruit catch"; then hold the basket a little left of the middle.
        File.WriteAllLines(script, ["30 down 120 300", "31 up 120 300", "60 down 540 870", "61 up 540 870",
            "120 move 540 1150", "121 down 540 1150", "130 move 400 1150", "140 move 300 1150"]);
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", script,
            "--capture", $"110:{before}", "--capture", $"480:{after}", "--quit-after", "481"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = WindowRun.LoadPng(before);
        var b = WindowRun.LoadPng(after);
        Assert.InRange(BasketX(a, 610, 690), 255, 285);
        int changed = 0;
        for (int y = 30; y < 90; y++)
            for (int x = 250; x < 360; x++)
                if (Math.Abs(Pixels.Luma(Pixels.At(a, x, y)) - Pixels.Luma(Pixels.At(b, x, y))) > 80) changed++;
        Assert.True(changed > 60, $"the count text did not change ({changed} pixels)");
        Assert.True(Pixels.MeanLuma(b, 10, 720, 530, 950) > Pixels.MeanLuma(a, 10, 720, 530, 950) * 0.9, "a prize panel opened");
    }

    private static bool White((byte R, byte G, byte B) p) => p.R > 220 && p.G > 220 && p.B > 220;

    [WindowFact]
    public void Three_two_one_count_down_over_the_field_before_the_first_fruit_beside_a_clock_on_the_clock()
    {
        using var run = new WindowRun();
        // A third of the two seconds before the first fruit each, then the fruit; at 60 frames a second.
        int[] frames = [15, 55, 100, 150];
        run.Run(["--scene", "FruitPreview", "--seed", "1", "--frame-time", "0.016667",
            .. frames.SelectMany(f => new[] { "--capture", $"{f}:{run.PathIn($"f{f}.png")}" }), "--quit-after", "151"]);
        Assert.True(run.ExitCode == 0, run.Output);
        var shots = frames.Select(f => WindowRun.LoadPng(run.PathIn($"f{f}.png"))).ToArray();

        // The big white number in the middle of the sky, a different one each time, and gone once fruits fall.
        for (int i = 0; i < 3; i++)
            Assert.True(Pixels.CountWhere(shots[i], 200, 340, 340, 500, White) > 400, $"no number over the field at frame {frames[i]}");
        Assert.True(Pixels.Changed(shots[0], shots[1], 200, 340, 340, 500) > 200, "the 3 did not turn into a 2");
        Assert.True(Pixels.Changed(shots[1], shots[2], 200, 340, 340, 500) > 200, "the 2 did not turn into a 1");
        Assert.True(Pixels.CountWhere(shots[3], 200, 340, 340, 500, White) < 20, "the count stays over the field once the fruits fall");

        // The clock's icon: a light face with dark hands inside its gold rim, not a plain gold coin.
        var clock = shots[0];
        Assert.True(Pixels.CountWhere(clock, 432, 36, 474, 80, p => p.R > 200 && p.G > 200 && p.B > 200) > 150, "the clock icon has no face");
        Assert.True(Pixels.CountWhere(clock, 440, 46, 466, 72, p => Pixels.Luma(p) < 70) > 15, "the clock icon has no hands");
    }
}
