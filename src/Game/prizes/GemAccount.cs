/// <summary>The counter and the exchange price of each gem colour, read and written through the save.</summary>
public static class GemAccount
{
    /// <summary>
    /// Throws for anything but the three gem colours, so LuckyPrizesManager checks AwardRule.IsGem
    /// before it calls.
    /// </summary>
    public static float Counter(ValueObj colour) => colour switch
    {
        ValueObj.BlueAlm => ResourceManager.BlueAlm,
        ValueObj.GreenAlm => ResourceManager.GreenAlm,
        ValueObj.YellowAlm => ResourceManager.YellowAlm,
        _ => throw new ArgumentOutOfRangeException(nameof(colour), colour, "not a gem colour"),
    };

    /// <summary>
    /// Replaces the stored counter rather than adding to it: callers read Counter, add the award
    /// and pass the total, unclamped.
    /// </summary>
    public static void SetCounter(ValueObj colour, float value)
    {
        switch (colour)
        {
            case ValueObj.BlueAlm: ResourceManager.BlueAlm = value; break;
            case ValueObj.GreenAlm: ResourceManager.GreenAlm = value; break;
            case ValueObj.YellowAlm: ResourceManager.YellowAlm = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(colour), colour, "not a gem colour");
        }
    }

    /// <summary>
    /// Zero counts as not yet set, and ChangeButton then stores the starting price. Award reads the
    /// price once, before raising it, so the player pays the old one.
    /// </summary>
    public static long Price(ValueObj colour) => colour switch
    {
        ValueObj.BlueAlm => ResourceManager.BlueAlmValue,
        ValueObj.GreenAlm => ResourceManager.GreenAlmValue,
        ValueObj.YellowAlm => ResourceManager.YellowAlmValue,
        _ => throw new ArgumentOutOfRangeException(nameof(colour), colour, "not a gem colour"),
    };

    /// <summary>
    /// Stores the value as given; the growth comes from GemPrice.Next. After one blue award
    /// 75000000 becomes 93750000. Awards that cost no coins raise the price too when they go
    /// through Award, while a price still at zero stays zero.
    /// </summary>
    public static void SetPrice(ValueObj colour, long value)
    {
        switch (colour)
        {
            case ValueObj.BlueAlm: ResourceManager.BlueAlmValue = value; break;
            case ValueObj.GreenAlm: ResourceManager.GreenAlmValue = value; break;
            case ValueObj.YellowAlm: ResourceManager.YellowAlmValue = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(colour), colour, "not a gem colour");
        }
    }

    /// <summary>The colour an exchange button names: "BlueAlm", "GreenAlm" or "YellowAlm", exactly.</summary>
    public static ValueObj? FromName(string? name) => name switch
    {
        "BlueAlm" => ValueObj.BlueAlm,
        "GreenAlm" => ValueObj.GreenAlm,
        "YellowAlm" => ValueObj.YellowAlm,
        _ => null,
    };
}
