using StbImageSharp;

namespace EndToEndTests;

/// <summary>Where the main screen's parts fall in a capture of a given window, and what each must show.</summary>
internal static class LandscapeShots
{
    public readonly record struct Box(int X0, int Y0, int X1, int Y1);

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 130;
    private static bool Green((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 15;
    private static bool Blue((byte R, byte G, byte B) p) => p.B > p.R + 60;
    private static bool White((byte R, byte G, byte B) p) => Pixels.Luma(p) > 200;

    /// <summary>Canvas units to pixels: the canvas is as tall as the window.</summary>
    private static (LandscapeLayout.Geometry g, float s) Layout(int width, int height)
    {
        var g = LandscapeLayout.For(width / (float)height);
        return (g, height / g.Height);
    }

    /// <summary>The playfield in pixels, y down.</summary>
    public static Box Field(int width, int height)
    {
        if (!LandscapeLayout.IsWide(width, height))
        {
            var c = Bounceworks.Desktop.Rendering.GameView.Column(width, height);
            float u = c.Height / 1920f;
            return new Box(c.X, c.Y + (int)(MainScene.TOP_BAR * u), c.X + c.Width, c.Y + (int)((1920f - MainScene.BOTTOM_PANEL) * u));
        }
        var (g, s) = Layout(width, height);
        return new Box((int)(g.Field.X * s), (int)((g.Height - g.Field.YMax) * s), (int)(g.Field.XMax * s), (int)((g.Height - g.Field.Y) * s));
    }

    /// <summary>The bottom panel's tab bar in pixels, y down: where the tab labels are.</summary>
    public static Box Tabs(int width, int height)
    {
        if (!LandscapeLayout.IsWide(width, height))
        {
            var c = Bounceworks.Desktop.Rendering.GameView.Column(width, height);
            float u = c.Height / 1920f;
            int top = c.Y + (int)((1920f - MainScene.BOTTOM_PANEL + 16f) * u);
            return new Box(c.X, top, c.X + c.Width, top + (int)(110f * u));
        }
        var (g, s) = Layout(width, height);
        float k = g.PanelScale * s;
        float panelTop = (g.Height - g.PanelCorner.Y) * s - MainScene.BOTTOM_PANEL * k;
        return new Box((int)(g.PanelCorner.X * s), (int)(panelTop + 16f * k), (int)(g.PanelCorner.X * s + 1080f * k), (int)(panelTop + 126f * k));
    }

    /// <summary>The top bar's left end, where the coin counter is.</summary>
    public static Box Coins(int width, int height)
    {
        if (!LandscapeLayout.IsWide(width, height))
        {
            var c = Bounceworks.Desktop.Rendering.GameView.Column(width, height);
            float u = c.Height / 1920f;
            return new Box(c.X, c.Y, c.X + (int)(330f * u), c.Y + (int)(MainScene.TOP_BAR * u));
        }
        var (_, s) = Layout(width, height);
        return new Box(0, 0, (int)(330f * s), (int)(MainScene.TOP_BAR * s));
    }

    private static int Count(ImageResult img, Box b, Func<(byte R, byte G, byte B), bool> test) => Pixels.CountWhere(img, b.X0, b.Y0, b.X1, b.Y1, test);

    /// <summary>Blocks in the playfield, the coin counter at the top left and the tab labels readable, each where it belongs.</summary>
    public static void AssertMainScreen(ImageResult img)
    {
        int w = img.Width, h = img.Height;
        var field = Field(w, h);
        float area = (field.X1 - field.X0) * (field.Y1 - field.Y0) / (405f * 384f); // against the 1280 × 720 portrait column's field
        Assert.True(Count(img, field, Green) + Count(img, field, Blue) > 3000 * area, $"no blocks in the playfield {field}");
        Assert.True(Count(img, Coins(w, h), Gold) > 150, "no coin counter at the top left");
        var tabs = Tabs(w, h);
        Assert.True(Count(img, tabs, White) > 150, $"no readable tab label in {tabs}");
        Assert.True(Count(img, tabs, Blue) > 2000, $"no tab heads in {tabs}");
    }
}
