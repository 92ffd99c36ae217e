using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Rendering.Backend;
using Bounceworks.Engine.UI;
using static Bounceworks.Engine.Tests.Rendering.DrawQuads;

namespace Bounceworks.Engine.Tests.Rendering.Backend;

/// <summary>
/// Which quads the window may skip (only those wholly under the opaque inside of a later quad), and which parts
/// of a big quad it may leave out.
/// </summary>
public class DrawOcclusionTests
{
    private static readonly Sprite Card = Sprite.Rounded("card", 96, 24);

    private static bool[] Hidden(params DrawCommand[] commands)
    {
        var occlusion = new DrawOcclusion(Solid);
        occlusion.Analyse(List(commands));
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
        // A shaded block is opaque inside its border as the card is, though not plain white there.
        Assert.Equal([true, false], Hidden(Quad(100, 100, 30, 30), Quad(50, 50, 300, 300, Sprite.Of("block", OpaqueBlock, 96), slice: 24)));
    }

    [Fact]
    public void Small_see_through_turned_or_unsliced_quads_hide_nothing()
    {
        var turned = Quad(0, 0, 300, 300) with { AxisX = new Vector2(212, 212), AxisY = new Vector2(-212, 212) };
        Assert.All(Hidden(Quad(60, 60, 10, 10), Quad(0, 0, 200, 200, alpha: 0.99f)), h => Assert.False(h));
        Assert.All(Hidden(Quad(60, 60, 10, 10), Quad(0, 0, 300, 300, Card)), h => Assert.False(h));
        Assert.All(Hidden(Quad(60, 60, 10, 10), Quad(0, 0, 300, 300, Sprite.Of("frame", SlicedPicture, 96), slice: 24)), h => Assert.False(h));
        Assert.All(Hidden(Quad(60, 60, 10, 10), Quad(55, 55, 20, 20)), h => Assert.False(h));
        Assert.False(Hidden(Quad(10, 100, 10, 10), turned)[0]);
    }

    private static DrawOcclusion Analysed(params DrawCommand[] commands)
    {
        var occlusion = new DrawOcclusion(Solid);
        occlusion.Analyse(List(commands));
        return occlusion;
    }

    private static float Area(IEnumerable<RectF> pieces) => pieces.Sum(p => p.Width * p.Height);

    [Fact]
    public void A_panel_under_a_later_card_is_cut_to_the_pixels_around_the_cards_opaque_middle()
    {
        // A panel at fractional edges, a card over its middle, a second card over its right-hand edge.
        var panel = new RectF(10.5f, 20.25f, 500f, 400f);
        var occlusion = Analysed(
            Quad(panel.X, panel.Y, panel.Width, panel.Height),
            Quad(100.3f, 100.6f, 200f, 150f, Card, slice: 24),
            Quad(450f, 300f, 200f, 200f));
        var pieces = new RectF[DrawOcclusion.MaxPieces];
        int n = occlusion.Uncovered(0, panel, pieces);
        Assert.InRange(n, 2, DrawOcclusion.MaxPieces);
        var kept = pieces[..n];

        // The card's opaque middle is its rect less the 24 px border and one pixel, shrunk to whole pixels.
        var middle = new RectF(126f, 126f, 149f, 99f);
        var right = new RectF(450f, 300f, panel.XMax - 450f, panel.YMax - 300f);
        Assert.Equal(panel.Width * panel.Height - middle.Width * middle.Height - right.Width * right.Height, Area(kept), 1);
        foreach (var p in kept)
        {
            Assert.True(panel.ContainsRect(p, 0f), $"{p} leaves the panel");
            Assert.True(p.Intersect(middle).Width * p.Intersect(middle).Height < 1e-3f, $"{p} is drawn under the card");
            Assert.True(p.Intersect(right).Width * p.Intersect(right).Height < 1e-3f, $"{p} is drawn under the second card");
            foreach (var q in kept)
                if (p != q) Assert.True(p.Intersect(q).Width * p.Intersect(q).Height < 1e-3f, $"{p} and {q} overlap");
        }
    }

    [Fact]
    public void Nothing_is_cut_for_small_hidden_parts_or_by_what_was_drawn_before()
    {
        var pieces = new RectF[DrawOcclusion.MaxPieces];
        // The card comes first here, so the panel is drawn over it and stays whole.
        var before = Analysed(Quad(100, 100, 200, 200, Card, slice: 24), Quad(0, 0, 500, 500));
        Assert.Equal(1, before.Uncovered(1, new RectF(0, 0, 500, 500), pieces));
        Assert.Equal(new RectF(0, 0, 500, 500), pieces[0]);

        // Only a 20 x 20 corner of the panel is under the later rect: not worth the extra quads.
        var corner = Analysed(Quad(0, 0, 500, 500), Quad(480, 480, 200, 200));
        Assert.Equal(1, corner.Uncovered(0, new RectF(0, 0, 500, 500), pieces));

        // Wholly under it: nothing of the panel's middle is left to draw.
        var covered = Analysed(Quad(110, 110, 50, 80), Quad(100, 100, 200, 200));
        Assert.Equal(0, covered.Uncovered(0, new RectF(110, 110, 80, 80), pieces));
    }
}
