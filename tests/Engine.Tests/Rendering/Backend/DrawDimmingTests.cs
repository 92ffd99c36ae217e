/*
 * Checks how DrawDimming finds full-screen dims and turns them into brightness factors. Analyse
 * runs the pass over a list with a known screen size; the tests then ask which commands are folded
 * and what factor remains for each quad and for the background. A factor is the product of 1 -
 * alpha over the dims drawn later, so 1 means undimmed.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Rendering.Backend;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Tests.Rendering.Backend;

/// <summary>Which quads are full-screen dims the window folds into the colours under them, and by how much.</summary>
public class DrawDimmingTests
{
    /// <summary>
    /// The screen size shared by List and Dim; whether a quad covers the screen is judged against
    /// it.
    /// </summary>
    private const int Width = 400, Height = 600;

    private static DrawCommand Quad(float x, float y, float w, float h, Color color, Sprite? sprite = null) => new()
    {
        Kind = DrawKind.Quad,
        Origin = new Vector2(x, y),
        AxisX = new Vector2(w, 0),
        AxisY = new Vector2(0, h),
        Color = color,
        Sprite = sprite,
        Source = null!,
    };

    /// <summary>
    /// Reaches 50 pixels past the screen on each side, so coverage is never in doubt and a test can
    /// spoil one other property using a with expression.
    /// </summary>
    private static DrawCommand Dim(float alpha) => Quad(-50, -50, Width + 100, Height + 100, Color.Black.WithAlpha(alpha));

    private static DrawDimming Analyse(DrawList list)
    {
        // Plain rects resolve to the solid patch; every other sprite has shaped edges.
        var dimming = new DrawDimming(s => s is null || s.Look == SpriteLook.Rect);
        dimming.Analyse(list);
        return dimming;
    }

    private static DrawList List(params DrawCommand[] commands)
    {
        // The size has to be set here, since a dim is recognised by covering the screen.
        var list = new DrawList { ScreenWidth = Width, ScreenHeight = Height };
        foreach (var c in commands) list.Add(c);
        return list;
    }

    [Fact]
    public void Two_stacked_dims_darken_what_lies_under_each_and_nothing_drawn_after()
    {
        var dimming = Analyse(List(
            Quad(10, 10, 30, 30, Color.White),   // under both dims
            Dim(0.6f),
            Quad(50, 50, 100, 100, Color.White), // a card: under the second dim only
            Dim(0.5f),
            Quad(60, 60, 10, 10, Color.White))); // on top
        Assert.Equal([false, true, false, true, false], Enumerable.Range(0, 5).Select(dimming.IsFolded));
        // The first quad lies under both dims: (1 - 0.6) × (1 - 0.5) = 0.2. The card lies under
        // the second alone and keeps 0.5.
        Assert.Equal(0.4f * 0.5f, dimming.FactorOf(0), 5);
        Assert.Equal(0.5f, dimming.FactorOf(2), 5);
        Assert.Equal(1f, dimming.FactorOf(4));
        // The background lies beneath everything, so it takes the product of both dims.
        Assert.Equal(0.4f * 0.5f, dimming.BackgroundFactor, 5);
    }

    /// <summary>
    /// Each entry fails in one respect. The first is a single pixel too short, 599 of 600. The
    /// turned one has perpendicular axes, (800, 400) and (-600, 1200), so it is a true rotation and
    /// not a skew.
    /// </summary>
    public static TheoryData<string, DrawCommand> NotDims => new()
    {
        { "does not cover the screen", Quad(0, 0, Width, Height - 1, Color.Black.WithAlpha(0.6f)) },
        { "not black", Quad(-1, -1, Width + 2, Height + 2, new Color(0.1f, 0, 0, 0.6f)) },
        { "opaque", Quad(-1, -1, Width + 2, Height + 2, Color.Black) },
        { "a shaped sprite", Quad(-1, -1, Width + 2, Height + 2, Color.Black.WithAlpha(0.6f), Sprite.Rounded("card", 96, 24)) },
        { "a gradient", Dim(0.6f) with { Corners = new CornerColors(Color.White, Color.White, Color.White, Color.Black) } },
        { "clipped", Dim(0.6f) with { HasClip = true, Clip = new RectF(0, 0, 100, 100) } },
        { "turned", Dim(0.6f) with { AxisX = new Vector2(Width * 2, Width), AxisY = new Vector2(-Height, Height * 2) } },
        { "a text", Dim(0.6f) with { Kind = DrawKind.Text, Text = "x" } },
    };

    [Theory]
    [MemberData(nameof(NotDims))]
    public void Anything_but_a_plain_black_see_through_full_screen_quad_is_drawn_as_it_is(string why, DrawCommand command)
    {
        var dimming = Analyse(List(Quad(10, 10, 30, 30, Color.White), command));
        Assert.False(dimming.IsFolded(1), why);
        // A command that is not folded must leave no trace: the quad under it and the background
        // both stay at exactly 1.
        Assert.Equal(1f, dimming.FactorOf(0));
        Assert.Equal(1f, dimming.BackgroundFactor);
    }
}
