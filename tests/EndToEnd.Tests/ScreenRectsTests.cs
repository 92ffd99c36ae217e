using Bounceworks.Desktop.Measurement;
using Bounceworks.Engine.Hosting;
using Microsoft.Xna.Framework;

namespace EndToEndTests;

/// <summary>
/// The rectangles a capture writes beside itself name every object so that a tap by that name lands on its centre,
/// same-named siblings included; headless, on the real Main scene with the balls tab open (three "Ball Tile"s).
/// </summary>
public sealed class ScreenRectsTests
{
    private const string BallsTab = "HUD/GamePlayPanel/Bottom Panel/Tab Bar/TabHead-Balls";
    private const string ClassicTile = "HUD/GamePlayPanel/Bottom Panel/Pages/TabPanel-Balls/Content/Ball Tile", HeavyTile = ClassicTile + "[1]";

    private static HeadlessHost MainWithBallsTab()
    {
        var host = HeadlessMain.Load();
        host.RunFor(0.5f);
        host.TapScreen(ScreenRects.CentreOf(host, BallsTab)!.Value);
        host.RunFor(0.5f);
        return host;
    }

    private static List<(string Path, Box Box)> Lines(string text)
    {
        var lines = text.TrimEnd('\n').Split('\n');
        Assert.Equal(ScreenRects.Header, lines[0]);
        return lines.Skip(1).Select(l => l.Split('\t')).Select(f => (f[0], new Box(int.Parse(f[1]), int.Parse(f[2]), int.Parse(f[3]), int.Parse(f[4])))).ToList();
    }

    [Fact]
    public void Every_written_path_leads_a_tap_to_the_centre_of_its_own_rectangle()
    {
        using var host = MainWithBallsTab();
        var lines = Lines(ScreenRects.Describe(host, new Rectangle(0, 0, 540, 960)));

        Assert.Equal(lines.Count, lines.Select(l => l.Path).Distinct().Count());
        Assert.Contains(lines, l => l.Path == HeavyTile);
        foreach (var (path, box) in lines)
        {
            var centre = ScreenRects.CentreOf(host, path);
            Assert.True(centre is { } c && Math.Abs(c.X - (box.X + box.W / 2f)) <= 1 && Math.Abs(c.Y - (box.Y + box.H / 2f)) <= 1,
                $"'{path}' at {box} is tapped at {centre}");
        }
        // "[0]" is the first of its name, as the plain name is; the tiles stand side by side.
        Assert.Equal(ScreenRects.CentreOf(host, ClassicTile), ScreenRects.CentreOf(host, ClassicTile + "[0]"));
        Assert.True(ScreenRects.CentreOf(host, HeavyTile)!.Value.X > ScreenRects.CentreOf(host, ClassicTile)!.Value.X + 50);
    }

    [Theory]
    [InlineData("HUD/No Such Thing")]
    [InlineData(ClassicTile + "[3]")] // three tiles: [0] to [2]
    [InlineData(ClassicTile + "[x]")]
    [InlineData("HUD/GamePlayPanel/Bottom Panel/Pages/TabPanel-Upgrades")] // the other tab's page, inactive
    public void A_path_to_nothing_on_the_screen_has_no_centre(string path)
    {
        using var host = MainWithBallsTab();
        Assert.Null(ScreenRects.CentreOf(host, path));
    }

    [Fact]
    public void Rectangles_are_window_pixels_moved_with_the_column()
    {
        using var host = MainWithBallsTab();
        var inView = Lines(ScreenRects.Describe(host, new Rectangle(0, 0, 540, 960))).ToDictionary(l => l.Path, l => l.Box);
        var inWindow = Lines(ScreenRects.Describe(host, new Rectangle(370, 20, 540, 960))).ToDictionary(l => l.Path, l => l.Box);
        Assert.Equal(inView.Keys, inWindow.Keys);
        foreach (var (path, box) in inView) Assert.Equal(box with { X = box.X + 370, Y = box.Y + 20 }, inWindow[path]);
        // A centred 540 × 960 column: the interface's root is the whole view.
        Assert.Equal(new Box(0, 0, 540, 960), inView["HUD"]);
    }
}
