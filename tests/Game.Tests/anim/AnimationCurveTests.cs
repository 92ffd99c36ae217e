namespace GameTests;

public class AnimationCurveTests
{
    private static readonly AnimationCurve Peak = new((1f, 0f), (0f, 0f), (0.5f, 1f));  // keys given out of order

    [Theory]
    [InlineData(-1f, 0f)]   // before the first key: its value
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.8f, 0.4f)]
    [InlineData(3f, 0f)]    // after the last key: its value
    public void Keys_are_joined_by_straight_lines_and_held_beyond_the_ends(float at, float expected) =>
        Assert.Equal(expected, Peak.Evaluate(at), 5);

    [Fact]
    public void A_curve_without_keys_is_0_and_a_single_key_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(2f, new AnimationCurve((0.3f, 2f)).Evaluate(-5f));
        Assert.Equal(2f, new AnimationCurve((0.3f, 2f)).Evaluate(5f));
    }
}
