namespace EndToEndTests;

/// <summary>The health bands on screen differ in pattern as well as hue, so they read apart without colour.</summary>
public sealed class TargetBandsWindowTests
{
    // Band hues as painted (body) and in the darker tone of their pattern marks. Edges and the numbers' outlines
    // blend into a few darker pixels on any block; stripes make about as many as the body itself.
    private static readonly (int R, int G, int B) Green = (76, 175, 80), Blue = (47, 125, 225);
    private const double MarkTone = 0.76;

    private static bool Near((byte R, byte G, byte B) p, (int R, int G, int B) c, double tone = 1) =>
        Math.Abs(p.R - c.R * tone) + Math.Abs(p.G - c.G * tone) + Math.Abs(p.B - c.B * tone) < 24;

    [WindowFact]
    public void On_level_one_the_blue_blocks_are_striped_and_the_green_ones_plain()
    {
        using var run = new WindowRun().SkipTutorial();
        string shot = run.PathIn("bands.png");
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--capture", $"120:{shot}", "--quit-after", "121"]);
        Assert.True(run.ExitCode == 0, run.Output);

        var img = WindowRun.LoadPng(shot);
        // The playfield band, between the top bar and the bottom panel.
        var field = MainScreen.Playfield(WindowRun.RegionsOf(shot));
        int Count((int, int, int) hue, double tone) => Pixels.CountWhere(img, field, p => Near(p, hue, tone));
        int greenBody = Count(Green, 1), greenMarks = Count(Green, MarkTone);
        int blueBody = Count(Blue, 1), blueMarks = Count(Blue, MarkTone);
        Assert.True(greenBody > 2000 && blueBody > 1000, $"level 1 should show both bands: {greenBody} green, {blueBody} blue body pixels");
        Assert.True(blueMarks > blueBody / 2, $"the blue blocks show {blueMarks} stripe pixels over {blueBody} body pixels");
        Assert.True(greenMarks < greenBody / 8, $"the green blocks show {greenMarks} darker pixels over {greenBody} body pixels");
    }
}
