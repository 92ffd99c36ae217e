namespace EndToEndTests;

/// <summary>The real window on the fruit preview: a held drag moves the basket, and a fruit it meets changes the count.</summary>
public sealed class FruitWindowTests
{
    // The fruit game's own objects: under "FruitGame" in the preview scene, one level further down in the Main scene.
    private const string Interface = "FruitGame/Interface", Count = Interface + "/TopBar/Count", Grass = Interface + "/Grass";
    private const string Clock = Interface + "/TopBar/Clock/Clock Icon", Number = Interface + "/Countdown/Number";

    private static bool Wicker((byte R, byte G, byte B) p) => p.R > 150 && p.G > 90 && p.G < 170 && p.B < 110;

    /// <summary>Mean x of basket-coloured pixels in a band of rows, from <paramref name="above0"/> to <paramref name="above1"/> pixels above the grass.</summary>
    private static double BasketX(StbImageSharp.ImageResult img, Regions r, int above0, int above1)
    {
        int y0 = r.One(Grass).Y - above0, y1 = r.One(Grass).Y - above1;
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
        // Press in the middle of the field, drag right and hold: with this seed the first fruit, one to catch, falls
        // into the basket there (about frame 225), before any fruit to catch has fallen past.
        File.WriteAllLines(script, ["60 move 540 1150", "61 down 540 1150", "70 move 600 1150", "80 move 636 1150"]);
        run.Run(["--scene", "FruitPreview", "--seed", "1", "--frame-time", "0.016667", "--script", script,
            "--capture", $"50:{before}", "--capture", $"270:{after}", "--quit-after", "271"]);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Enter = ", run.LogText());

        var a = WindowRun.LoadPng(before);
        var b = WindowRun.LoadPng(after);
        var r = WindowRun.RegionsOf(before);
        Assert.Equal((540, 960), (a.Width, a.Height));
        // At home the basket sits centred just above the grass; held, it has come up and over to the right, under
        // the finger (x 636 of the canvas's 1080 is 318 px).
        int middle = r.One(Grass).Centre.X;
        Assert.InRange(BasketX(a, r, 80, 0), middle - 15, middle + 15);
        Assert.InRange(BasketX(b, r, 140, 60), 290, 345);
        CountChangedAndNothingDims(a, b, r);
    }

    /// <summary>The count in the top bar reads differently (0/30 before, 1/30 after), and nothing dims the field.</summary>
    private static void CountChangedAndNothingDims(StbImageSharp.ImageResult a, StbImageSharp.ImageResult b, Regions r)
    {
        var count = r.One(Count);
        int changed = 0;
        for (int y = count.Y; y < count.Bottom; y++)
            for (int x = count.X; x < count.Right; x++)
                if (Math.Abs(Pixels.Luma(Pixels.At(a, x, y)) - Pixels.Luma(Pixels.At(b, x, y))) > 80) changed++;
        Assert.True(changed > 60, $"the count text did not change ({changed} pixels)");
        var grass = r.One(Grass).Inset(10, 30);
        Assert.True(Pixels.MeanLuma(b, grass) > Pixels.MeanLuma(a, grass) * 0.9, "a prize panel opened");
    }

    [WindowFact]
    public void The_fruit_game_opens_from_the_menu_and_a_dragged_basket_changes_the_count()
    {
        using var run = new WindowRun().SkipTutorial().AtBonusLevel();
        string before = run.PathIn("menu-before.png"), after = run.PathIn("menu-after.png"), script = run.PathIn("menu-drag.txt");
        // Modes button, "Fruit catch", "Play"; then hold the basket left of the middle, where with this seed the
        // third fruit, one to catch, lands (about frame 333), before the first, which falls past, costs one (365).
        File.WriteAllLines(script, [$"30 tap {Taps.Modes}", $"60 tap {Taps.MenuFruit}", $"80 tap {Taps.FruitPlay}",
            "120 move 540 1150", "121 down 540 1150", "130 move 460 1150", "140 move 380 1150"]);
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", script,
            "--capture", $"110:{before}", "--capture", $"345:{after}", "--quit-after", "346"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var a = WindowRun.LoadPng(before);
        var b = WindowRun.LoadPng(after);
        var r = WindowRun.RegionsOf(before);
        int middle = r.One(Grass).Centre.X;
        Assert.InRange(BasketX(a, r, 80, 0), middle - 15, middle + 15);
        CountChangedAndNothingDims(a, b, r);
    }

    private static bool White((byte R, byte G, byte B) p) => p.R > 220 && p.G > 220 && p.B > 220;

    [WindowFact]
    public void Ready_and_go_over_the_field_before_the_first_fruit_beside_a_clock_on_the_clock()
    {
        using var run = new WindowRun();
        // A second of each before the first fruit, then the fruit; at 60 frames a second.
        int[] frames = [15, 75, 150];
        run.Run(["--scene", "FruitPreview", "--seed", "1", "--frame-time", "0.016667",
            .. frames.SelectMany(f => new[] { "--capture", $"{f}:{run.PathIn($"f{f}.png")}" }), "--quit-after", "151"]);
        Assert.True(run.ExitCode == 0, run.Output);
        var shots = frames.Select(f => WindowRun.LoadPng(run.PathIn($"f{f}.png"))).ToArray();
        var r = WindowRun.RegionsOf(run.PathIn($"f{frames[0]}.png"));

        // The big white word in the middle of the sky, another one the next second, and gone once fruits fall.
        var number = r.One(Number);
        for (int i = 0; i < 2; i++)
            Assert.True(Pixels.CountWhere(shots[i], number, White) > 400, $"no word over the field at frame {frames[i]}");
        Assert.True(Pixels.Changed(shots[0], shots[1], number) > 200, "\"Ready\" did not turn into \"Go!\"");
        Assert.True(Pixels.CountWhere(shots[2], number, White) < 20, "the word stays over the field once the fruits fall");

        // The clock's icon: a light face with dark hands inside its gold rim, not a plain gold coin.
        var clock = shots[0];
        Assert.True(Pixels.CountWhere(clock, r.One(Clock).Inset(-5, -5), p => p.R > 200 && p.G > 200 && p.B > 200) > 150, "the clock icon has no face");
        Assert.True(Pixels.CountWhere(clock, r.One(Clock + "/Face"), p => Pixels.Luma(p) < 70) > 15, "the clock icon has no hands");
    }
}
