/*
 * Pins the numeric extension methods: cutting a whole number down to a power of ten, and turning a
 * float into an int or long by rounding or by truncation. Where one row goes to several methods,
 * they must agree on it. The tests share no state.
 */
namespace GameTests;

public class PrimitiveExtensionsTests
{
    [Theory]
    [InlineData(1750, 2, 1700)]
    [InlineData(1799, 2, 1700)]
    [InlineData(1700, 2, 1700)]
    [InlineData(99, 2, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(1750, 0, 1750)]
    [InlineData(123456, 3, 123000)]
    [InlineData(-1750, 2, -1700)] // the remainder truncates towards zero
    [InlineData(int.MaxValue, 2, 2147483600)]
    public void FloorTo_cuts_down_to_a_multiple_of_the_power_of_ten(int value, int digit, int expected)
    {
        // The digit is the number of places cleared: 1750 with 2 loses its remainder by 100, which
        // is 50, and gives 1700, while digit 0 leaves the value whole.
        Assert.Equal(expected, value.FloorTo(digit));
        Assert.Equal((long)expected, ((long)value).FloorTo(digit));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.4999998f, 2)]
    [InlineData(2.5000002f, 3)]
    [InlineData(-0.6f, -1)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, value.RoundToInt());
        Assert.Equal(expected, value.RoundToLong());
        Assert.Equal(expected, value.RoundToEven());
    }

    [Theory]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Rounding_out_of_range_holds_at_the_int_limits(float value, int expected)
    {
        Assert.Equal(expected, value.RoundToInt());
        Assert.Equal(expected, value.TruncateToInt());
    }

    [Fact]
    public void Rounding_to_long_holds_at_the_long_limits()
    {
        Assert.Equal(long.MaxValue, 1e30f.RoundToLong());
        Assert.Equal(long.MinValue, (-1e30f).RoundToLong());
        // A power of two is exact as a float, and this one lies past the int range, so a path
        // through int would show.
        Assert.Equal(1L << 40, ((float)(1L << 40)).RoundToLong());
    }

    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(0.999f, 0)]
    public void Truncation_goes_towards_zero(float value, int expected) =>
        Assert.Equal(expected, value.TruncateToInt());
}
