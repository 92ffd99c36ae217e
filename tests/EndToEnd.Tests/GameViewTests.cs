using System.Numerics;
using Bounceworks.Desktop.Rendering;

namespace EndToEndTests;

/// <summary>The part of the window the game draws into, and where a script's reference points land in it.</summary>
public sealed class GameViewTests
{
    [Theory]
    // Portrait and nearly square windows: the 9:16 column, centred.
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(600, 900, 47, 0, 506, 900)]
    [InlineData(1100, 1000, 269, 0, 562, 1000)]
    // Wide enough to go side by side: the whole window.
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(2560, 1080, 0, 0, 2560, 1080)]
    public void The_view_is_the_column_or_the_whole_wide_window(int w, int h, int x, int y, int vw, int vh)
    {
        var view = GameView.Column(w, h);
        Assert.Equal((x, y, vw, vh), (view.X, view.Y, view.Width, view.Height));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_script_point_lands_in_the_centred_portrait_column(int w, int h)
    {
        var view = GameView.Column(w, h);
        var centre = GameView.ReferenceToView(new Vector2(540f, 960f), view.Width, view.Height);
        Assert.Equal(view.Width / 2f, centre.X, 0.5f);
        Assert.Equal(view.Height / 2f, centre.Y, 0.5f);
        // The column's top-left corner: its left edge is where a 9:16 column of the view's height starts.
        var corner = GameView.ReferenceToView(Vector2.Zero, view.Width, view.Height);
        Assert.Equal((view.Width - view.Height * 9f / 16f) / 2f, corner.X, 0.5f);
    }
}
