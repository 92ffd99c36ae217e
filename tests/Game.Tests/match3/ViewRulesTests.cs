/*
 * Checks the arithmetic behind the board's view: where the camera stands, how far it sees, and how
 * a piece glides to its cell.
 */
namespace GameTests.match3;

public class ViewRulesTests
{
    [Theory]
    [InlineData(7, 9, 3f, 5f, 6f)]
    [InlineData(9, 7, 4f, 4f, 9.6f)]
    [InlineData(8, 8, 3.5f, 4.5f, 9.6f)]
    public void The_camera_centres_on_the_board_and_fits_its_longer_side(int width, int height, float x, float y, float size)
    {
        // For 7 × 9 the centre is x = 6 / 2 = 3 and y = 8 / 2 + 1 = 5. The square board gets the
        // wide board's size.
        var (position, orthographic) = CameraScalar.Placement(width - 1, height - 1, -10f, 0.625f, 2f, 1f);
        Assert.Equal(new System.Numerics.Vector3(x, y, -10f), position);
        Assert.Equal(size, orthographic, 4);
    }

    // 1/6 s is a whole number of frames at 30, 60 and 144 frames per second.
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_glide_covers_the_same_way_in_the_same_game_time_at_any_frame_rate(int fps)
    {
        float Glide(int rate, float seconds)
        {
            float x = 0f;
            // Each frame covers a share of what is left: 0.6 at 60 frames per second, so two such
            // frames leave 0.16 and one at 30 must cover 0.84.
            for (int i = 0; i < (int)MathF.Round(seconds * rate); i++) x += (1000f - x) * PieceGlide.Fraction(1f / rate);
            return x;
        }
        foreach (var seconds in new[] { 1f / 6f, 1f / 3f })
            Assert.Equal(Glide(60, seconds), Glide(fps, seconds), 2);
        Assert.Equal(0.6f, PieceGlide.Fraction(1f / 60f), 5);
    }

    [Fact]
    public void A_piece_within_a_tenth_of_its_cell_snaps_onto_it()
    {
        Assert.Equal(3f, PieceGlide.Step(2.95f, 3f, 1f / 144f));
        Assert.Equal(2.6f, PieceGlide.Step(2f, 3f, 1f / 60f), 4);
        Assert.Equal(2f, PieceGlide.Step(2f, 3f, 0f));
    }
}
