/// <summary>How many steps of an upgrade one press buys: one, up to ten, or as many as the balance covers.</summary>
public enum BulkAmount
{
    One,
    Ten,
    Max,
}

public static class BulkAmounts
{
    /// <summary>The most steps one press buys.</summary>
    public static int Limit(this BulkAmount amount) => amount switch
    {
        BulkAmount.One => 1,
        BulkAmount.Ten => 10,
        _ => int.MaxValue,
    };

    /// <summary>The next choice of the switch: ×1, ×10, Max and round again.</summary>
    public static BulkAmount Next(this BulkAmount amount) => amount switch
    {
        BulkAmount.One => BulkAmount.Ten,
        BulkAmount.Ten => BulkAmount.Max,
        _ => BulkAmount.One,
    };

    /// <summary>What the switch's segment reads.</summary>
    public static string Label(this BulkAmount amount) => amount switch
    {
        BulkAmount.One => "×1",
        BulkAmount.Ten => "×10",
        _ => "Max",
    };
}
