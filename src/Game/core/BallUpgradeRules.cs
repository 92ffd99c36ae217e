/// <summary>
/// The next step of a ball kind's table. Past the last step the value stops growing and the price keeps
/// climbing by 0.3 of the last step's price per step; about one offer in ten is a video instead.
/// </summary>
public static class BallUpgradeRules
{
    private const int LastStep = StepBeyondTable.LastStep;

    /// <param name="draw">A uniform draw from [0, 1] that picks coins (above 0.1) or a video past the last step.</param>
    /// <returns>The next record, or none when a "Count" table is exhausted.</returns>
    public static ISystemProperty? GetNextStep(PropertyAndUpgrade table, ISystemProperty current, float draw, out LockDetails price)
    {
        if (current.Index < LastStep)
        {
            price = table.GetLockDetails(current.Index + 1);
            return table.GetPropertyAt(current.Index + 1);
        }

        if (current.Id == "Count")
        {
            price = default;
            return null;
        }

        return StepBeyondTable.Next(table, current, inCoins: draw > 0.1f, out price);
    }
}
