/// <summary>
/// A step past the last of a table's hundred: the value stays at the last step's while the price keeps
/// climbing by 0.3 of the last step's price per step, or the step is offered for a video instead.
/// </summary>
public static class StepBeyondTable
{
    public const int LastStep = PropertyAndUpgrade.TotalCount - 1;

    public static ISystemProperty Next(PropertyAndUpgrade table, ISystemProperty current, bool inCoins, out LockDetails price)
    {
        price = table.GetLockDetails(LastStep);
        if (price.useCoins && inCoins)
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
