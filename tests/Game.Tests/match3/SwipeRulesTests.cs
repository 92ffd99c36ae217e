/*
 * Pins down how a drag becomes a swap: its length along each axis decides whether it counts, its
 * angle picks one of four neighbours, and the grid edge can cancel it.
 */
namespace GameTests.match3;

public class SwipeRulesTests
{
    // A piece in the middle of a 7 × 9 grid, so every side has a neighbour.
    [Theory]
    [InlineData(0f, 1, 0)]
    [InlineData(30f, 1, 0)]
    [InlineData(45f, 1, 0)]
    [InlineData(45.01f, 0, 1)]
    [InlineData(90f, 0, 1)]
    [InlineData(135f, 0, 1)]
    [InlineData(135.01f, -1, 0)]
    [InlineData(180f, -1, 0)]
    [InlineData(-180f, -1, 0)]
    [InlineData(-135f, -1, 0)]
    [InlineData(-134.99f, 0, -1)]
    [InlineData(-90f, 0, -1)]
    [InlineData(-45.01f, 0, -1)]
    [InlineData(-44.99f, 1, 0)]
    public void An_angle_picks_the_neighbour_on_its_side(float angle, int dx, int dy) =>
        Assert.Equal((dx, dy), SwipeRules.Direction(angle, 3, 4, 7, 9));

    /// <summary>
    /// The right side starts just above -45 and the down side ends just below it, so this one angle
    /// belongs to neither; +45, by contrast, counts as right.
    /// </summary>
    [Fact]
    public void Exactly_minus_45_degrees_swaps_nothing() => Assert.Null(SwipeRules.Direction(-45f, 3, 4, 7, 9));

    // Only the angle's own side is tried: at an edge the swipe does nothing.
    [Theory]
    [InlineData(30f, 6, 4)]
    [InlineData(90f, 3, 8)]
    [InlineData(180f, 0, 4)]
    [InlineData(-90f, 3, 0)]
    public void A_swipe_over_the_grid_edge_swaps_nothing(float angle, int column, int row) =>
        Assert.Null(SwipeRules.Direction(angle, column, row, 7, 9));

    /// <summary>
    /// Each axis is measured alone: (1, 1) is about 1.41 long, yet neither part exceeds 1, so it is
    /// no swipe.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.5f, false)]
    [InlineData(1f, 1f, false)]
    [InlineData(1.01f, 0f, true)]
    [InlineData(0f, -1.5f, true)]
    public void Only_a_move_beyond_the_resistance_along_one_axis_is_a_swipe(float dx, float dy, bool swipe) =>
        Assert.Equal(swipe, SwipeRules.IsSwipe(dx, dy, 1f));

    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, 1f, 135f)]
    [InlineData(-1f, -1f, -135f)]
    [InlineData(1f, -1f, -45f)]
    public void Diagonal_drags_give_the_boundary_angles(float dx, float dy, float degrees) =>
        Assert.Equal(degrees, SwipeRules.Angle(dx, dy), 3);
}
