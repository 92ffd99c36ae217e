/// <summary>
/// The next step of a ball kind's table. Past the last step the value stops growing and the price keeps
/// climbing by 0.3 of the last step's price per step; about one offer in ten is a video instead.
/// </summary>
public static class BallUpgradeRules
{
    private const int LastStep = PropertyAndUpgrade.TotalCount - 1;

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

        price = table.GetLockDetails(LastStep);
        if (price.useCoins && draw > 0.1f)
        {
            // Widened: the product passes the int range within a few steps for a large last price.
            long c = price.unlockCoins;
            float extra = (float)(c * ((long)current.Index + 3 - 100)) * 0.3f;
            price.unlockCoins = (c + extra.RoundToLong()).ClampToInt();
        }
        else
        {
            price.hasVideoUnLock = true;
            price.useCoins = false;
        }

        return new SimpleSystemProperty(table.id, table.name, current.Index + 1, table.GetPropertyAt(LastStep).Value);
    }
}
