using System.Numerics;
using Bounceworks.Desktop;
using Bounceworks.Engine.Rendering;

namespace EndToEndTests;

/// <summary>
/// The painted target faces, read straight from the atlas painter's pixels: each band's pattern is where it
/// should be, and no two faces look alike once the colour is gone.
/// </summary>
public sealed class TargetFacePaintingTests
{
    private const int N = ShapePainter.CellSize;

    private static readonly SpriteShape[] Faces =
        [SpriteShape.BlockPlain, SpriteShape.BlockStriped, SpriteShape.BlockDotted, SpriteShape.BlockFramed, SpriteShape.BlockChecked];

    /// <summary>Grey level of a painted pixel (faces are painted grey; the band hue tints them).</summary>
    private static float Shade(Vector4[] px, int x, int y) => px[y * N + x].X / MathF.Max(px[y * N + x].W, 1e-6f);

    /// <summary>Pixels well inside the rim, where the pattern lives.</summary>
    private static IEnumerable<(int X, int Y)> Inside()
    {
        for (int y = 16; y < N - 16; y++) for (int x = 16; x < N - 16; x++) yield return (x, y);
    }

    [Theory]
    // shape, a pixel on a mark, a pixel on the body beside it
    [InlineData(SpriteShape.BlockStriped, 64, 81, 64, 64)]   // down a column, a stripe and the gap before it
    [InlineData(SpriteShape.BlockDotted, 28, 28, 46, 28)]    // a dot, then the gap between two dots
    [InlineData(SpriteShape.BlockFramed, 64, 17, 64, 40)]    // the inner frame, then inside it
    [InlineData(SpriteShape.BlockChecked, 48, 48, 80, 48)]   // a marked square, then its unmarked neighbour
    public void Each_pattern_is_a_darker_tone_of_the_band_on_the_body(SpriteShape shape, int markX, int markY, int bodyX, int bodyY)
    {
        var px = ShapePainter.Paint(shape);
        Assert.Equal(ShapePainter.FaceBody, Shade(px, bodyX, bodyY), 2);
        float mark = Shade(px, markX, markY);
        Assert.InRange(mark, ShapePainter.FaceRim + 0.05f, ShapePainter.FaceBody - 0.1f);
    }

    [Fact]
    public void The_plain_face_is_one_tone_inside_its_rim_and_the_others_alternate()
    {
        var plain = ShapePainter.Paint(SpriteShape.BlockPlain);
        Assert.All(Inside(), p => Assert.Equal(ShapePainter.FaceBody, Shade(plain, p.X, p.Y), 3));

        // Down the face's diagonal the stripes cross it again and again: many turns between light and dark.
        var striped = ShapePainter.Paint(SpriteShape.BlockStriped);
        int turns = 0;
        bool dark = false;
        for (int i = 12; i < N - 12; i++)
        {
            bool now = Shade(striped, i, i) < 0.9f;
            if (now != dark) turns++;
            dark = now;
        }
        Assert.InRange(turns, 8, 14);
    }

    [Fact]
    public void No_two_faces_look_alike_in_greyscale()
    {
        var painted = Faces.Select(ShapePainter.Paint).ToArray();
        for (int a = 0; a < painted.Length; a++)
        for (int b = a + 1; b < painted.Length; b++)
        {
            int differ = Inside().Count(p => MathF.Abs(Shade(painted[a], p.X, p.Y) - Shade(painted[b], p.X, p.Y)) > 0.06f);
            double share = differ / (double)Inside().Count();
            Assert.True(share > 0.12, $"{Faces[a]} and {Faces[b]} differ in only {share:P0} of their pixels");
        }
    }
}
