using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Rendering.Painting;

namespace GameTests.looks;

/// <summary>
/// The painted target faces, read straight from their painter's pixels: each band's pattern is where it
/// should be, and no two faces look alike once the colour is gone.
/// </summary>
public sealed class TargetFacePaintingTests
{
    private const int N = LookCell.Size;

    private static readonly SpriteLook[] Faces =
        [GameLooks.FacePlain, GameLooks.FaceStriped, GameLooks.FaceDotted, GameLooks.FaceFramed, GameLooks.FaceChecked];

    /// <summary>Grey level of a painted pixel (faces are painted grey; the band hue tints them).</summary>
    private static float Shade(Vector4[] px, int x, int y) => px[y * N + x].X / MathF.Max(px[y * N + x].W, 1e-6f);

    /// <summary>Pixels well inside the rim, where the pattern lives.</summary>
    private static IEnumerable<(int X, int Y)> Inside()
    {
        for (int y = 16; y < N - 16; y++) for (int x = 16; x < N - 16; x++) yield return (x, y);
    }

    // face, a pixel on a mark, a pixel on the body beside it
    public static TheoryData<SpriteLook, int, int, int, int> Marks => new()
    {
        { GameLooks.FaceStriped, 64, 81, 64, 64 },   // down a column, a stripe and the gap before it
        { GameLooks.FaceDotted, 28, 28, 46, 28 },    // a dot, then the gap between two dots
        { GameLooks.FaceFramed, 64, 17, 64, 40 },    // the inner frame, then inside it
        { GameLooks.FaceChecked, 48, 48, 80, 48 },   // a marked square, then its unmarked neighbour
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Each_pattern_is_a_darker_tone_of_the_band_on_the_body(SpriteLook face, int markX, int markY, int bodyX, int bodyY)
    {
        var px = LookPixels.Paint(face);
        Assert.Equal(TargetFaceArt.Body, Shade(px, bodyX, bodyY), 2);
        float mark = Shade(px, markX, markY);
        Assert.InRange(mark, TargetFaceArt.Rim + 0.05f, TargetFaceArt.Body - 0.1f);
    }

    [Fact]
    public void The_plain_face_is_one_tone_inside_its_rim_and_the_others_alternate()
    {
        var plain = LookPixels.Paint(GameLooks.FacePlain);
        Assert.All(Inside(), p => Assert.Equal(TargetFaceArt.Body, Shade(plain, p.X, p.Y), 3));

        // Down the face's diagonal the stripes cross it again and again: many turns between light and dark.
        var striped = LookPixels.Paint(GameLooks.FaceStriped);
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
        var painted = Faces.Select(LookPixels.Paint).ToArray();
        for (int a = 0; a < painted.Length; a++)
        for (int b = a + 1; b < painted.Length; b++)
        {
            int differ = Inside().Count(p => MathF.Abs(Shade(painted[a], p.X, p.Y) - Shade(painted[b], p.X, p.Y)) > 0.06f);
            double share = differ / (double)Inside().Count();
            Assert.True(share > 0.12, $"{Faces[a]} and {Faces[b]} differ in only {share:P0} of their pixels");
        }
    }
}
