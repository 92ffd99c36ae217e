using System.Numerics;
using Bounceworks.Engine.Rendering;

namespace Bounceworks.Engine.Tests.Rendering;

/// <summary>Which quads the window may skip: only those wholly under the opaque inside of a later quad.</summary>
public class DrawOcclusionTests
{
    private static readonly Sprite Card = Sprite.Rounded("card", 96, 24);

    private static DrawCommand Quad(float x, float y, float w, float h, Sprite? sprite = null, float alpha = 1f, float slice = 0f) => new()
    {
        Kind = DrawKind.Quad,
        Origin = new Vector2(x, y),
        AxisX = new Vector2(w, 0),
        AxisY = new Vector2(0, h),
        Color = Color.White.WithAlpha(alpha),
        Sprite = sprite,
        Slice = new Vector4(slice),
        Source = null!,
    };

    private static bool[] Hidden(params DrawCommand[] commands)
    {
        var list = new DrawList();
        foreach (var c in commands) list.Add(c);
        // Plain rects resolve to the solid patch; every other sprite has shaped edges.
        var occlusion = new DrawOcclusion(s => s is null || s.Shape == SpriteShape.Rect);
        occlusion.Analyse(list);
        return Enumerable.Range(0, commands.Length).Select(occlusion.IsHidden).ToArray();
    }

    [Fact]
    public void A_ball_inside_a_later_opaque_card_is_skipped_and_everything_else_is_drawn()
    {
        var hidden = Hidden(
            Quad(100, 100, 30, 30),                          // inside the card's opaque middle
            Quad(62, 100, 30, 30),                            // reaches into the card's rounded border
            Quad(300, 300, 30, 30),                           // beside it
            Quad(50, 50, 300, 300, Card, slice: 24),          // the card
            Quad(120, 120, 30, 30),                           // drawn after the card
            Quad(0, 0, 400, 400, alpha: 0.6f),                // a dim: see-through
            Quad(10, 10, 20, 20));
        Assert.Equal([true, false, false, false, false, false, false], hidden);
    }

    [Fact]
    public void Small_see_through_turned_or_unsliced_quads_hide_nothing()
    {
        var turned = Quad(0, 0, 300, 300) with { AxisX = new Vector2(212, 212), AxisY = new Vector2(-212, 212) };
        Assert.All(Hidden(Quad(60, 60, 10, 10), Quad(0, 0, 200, 200, alpha: 0.99f)), h => Assert.False(h));
        Assert.All(Hidden(Quad(60, 60, 10, 10), Quad(0, 0, 300, 300, Card)), h => Assert.False(h));
        Assert.All(Hidden(Quad(60, 60, 10, 10), Quad(55, 55, 20, 20)), h => Assert.False(h));
        Assert.False(Hidden(Quad(10, 100, 10, 10), turned)[0]);
    }
}
