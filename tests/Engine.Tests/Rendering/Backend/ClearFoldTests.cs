/*
 * Checks which draw command, if any, ClearFold picks as the backdrop to paint with the window's
 * clear. Fold runs the occlusion and dimming passes over a list, hands both to ClearFold, and
 * returns the chosen index with its border widths. The tests cover backdrops that fold, near
 * misses that must not, and commands that are passed over because they are not drawn themselves.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Rendering.Backend;
using Bounceworks.Engine.UI;
using static Bounceworks.Engine.Tests.Rendering.DrawQuads;

namespace Bounceworks.Engine.Tests.Rendering.Backend;

/// <summary>Which backdrop the window may paint with its clear: only a big flat one drawn first, straight on the background.</summary>
public class ClearFoldTests
{
    private static readonly Sprite Panel = Sprite.Rounded("panel", 96, 24);

    private static (int Index, Vector4 Border) Fold(params DrawCommand[] commands)
    {
        var list = List(commands);
        var occlusion = new DrawOcclusion(Solid);
        var dimming = new DrawDimming(Solid);
        var fold = new ClearFold(Solid);
        // Both passes must have analysed the same list before the fold, which relies on them to
        // tell which commands are really drawn.
        occlusion.Analyse(list);
        dimming.Analyse(list);
        fold.Analyse(list, occlusion, dimming);
        return (fold.Index, fold.Border);
    }

    [Fact]
    public void A_translucent_rounded_backdrop_drawn_first_folds_and_keeps_its_borders()
    {
        // The border comes back as the quad's own slice widths, 12.96 on each side; the plain quad
        // below has no slice and gives zero.
        var (index, border) = Fold(Quad(5.4f, 120.4f, 529.2f, 564.2f, Panel, alpha: 0.55f, slice: 12.96f), Quad(100, 200, 32, 32));
        Assert.Equal(0, index);
        Assert.Equal(new Vector4(12.96f), border);
        Assert.Equal((0, Vector4.Zero), Fold(Quad(0, 0, 400, 400), Quad(10, 10, 400, 400)));
    }

    /// <summary>
    /// Each row breaks one condition. In the squeezed panel, two borders of 20 need 40 but the
    /// height is 30. The turned quad's axes are about 400 long (283 × √2), so it is big enough and
    /// only its rotation rules it out. In the last two rows the backdrop itself would do, but
    /// something else is drawn first.
    /// </summary>
    public static TheoryData<string, DrawCommand[]> Kept => new()
    {
        { "small", [Quad(0, 0, 150, 150)] },
        { "nine-slice borders squeezed", [Quad(0, 0, 400, 30, Panel, slice: 20)] },
        { "a picture inside its borders", [Quad(0, 0, 400, 400, Sprite.Of("block", OpaqueBlock, 96), slice: 24)] },
        { "a rounded shape stretched whole", [Quad(0, 0, 400, 400, Panel)] },
        { "turned", [Quad(0, 0, 400, 400) with { AxisX = new Vector2(283, 283), AxisY = new Vector2(-283, 283) }] },
        { "clipped", [Quad(0, 0, 400, 400) with { HasClip = true, Clip = new RectF(0, 0, 200, 200) }] },
        { "a gradient", [Quad(0, 0, 400, 400) with { Corners = new CornerColors(Color.White, Color.White, Color.Black, Color.Black) }] },
        { "invisible", [Quad(0, 0, 400, 400, alpha: 0f)] },
        { "a ball drawn before it", [Quad(10, 10, 30, 30, Panel), Quad(0, 0, 400, 400, alpha: 0.55f)] },
        { "text drawn before it", [new DrawCommand { Kind = DrawKind.Text, Text = "3", Origin = new Vector2(50, 50), AxisX = new Vector2(40, 0), AxisY = new Vector2(0, 40), Source = null! }, Quad(0, 0, 400, 400)] },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void Nothing_folds_unless_the_first_drawn_quad_is_big_flat_and_plain(string why, DrawCommand[] commands)
    {
        // An index of -1 means that nothing folds.
        Assert.True(Fold(commands).Index == -1, why);
    }

    /// <summary>
    /// The index is the position in the whole list, skipped commands included, so a backdrop behind
    /// one hidden ball is reported as 1.
    /// </summary>
    [Fact]
    public void What_is_hidden_or_folded_into_a_dim_is_not_drawn_and_so_not_first()
    {
        // A ball wholly under an opaque card drawn later is skipped, so the backdrop after it is the first drawn.
        Assert.Equal(1, Fold(Quad(100, 100, 20, 20), Quad(0, 0, 400, 400), Quad(50, 50, 300, 300)).Index);
        // A full-screen dim is folded into the colours under it, and the backdrop before it still folds.
        var dim = Quad(-1, -1, 2000, 2000) with { Color = new Color(0, 0, 0, 0.5f) };
        Assert.Equal(0, Fold(Quad(0, 0, 400, 400), dim).Index);
    }
}
