/// <summary>The exchange price of a colour: it starts at 75 million coins and grows after every award of the colour.</summary>
public static class GemPrice
{
    public const long START = 75000000;

    public static float Growth(ValueObj colour) => colour == ValueObj.BlueAlm ? 1.25f : 1.1f;

    /// <summary>The price after one more award, worked out in single precision and cut toward zero.</summary>
    public static long Next(ValueObj colour, long price)
    {
        float grown = (float)price * Growth(colour);
        return (long)grown;
    }
}
