/// <summary>
/// One run's texts of the larger amounts its floating coins show, a slot each by the amount's low bits,
/// with the amount each slot holds now.
/// </summary>
public sealed class MoneyLabelSlots
{
    /// <summary>Slots per sign; a power of two.</summary>
    public const int COUNT = 1024;

    public readonly int[] EarnedAmounts = new int[COUNT];
    public readonly int[] SpentAmounts = new int[COUNT];
    public readonly string?[] EarnedTexts = new string?[COUNT];
    public readonly string?[] SpentTexts = new string?[COUNT];
}
