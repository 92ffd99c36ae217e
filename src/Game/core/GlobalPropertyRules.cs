/// <summary>
/// The arithmetic of the global upgrades ("TapEarning", "SpeedMultiplexer", "EarningsMultiplexer")
/// and of the two timed boosts. Past the table's last step the value stops growing while the price
/// keeps climbing by 0.3 of the last step's price per step, with every fifth step offered for a video.
/// </summary>
public static class GlobalPropertyRules
{
    public const float SPEED_MULTIPLEXER_OFFER_TIME = 40f;
    public const float EARNINGS_MULTIPLEXER_OFFER_TIME = 120f;

    private const int LastStep = StepBeyondTable.LastStep;

    /// <summary>Step 0 of every table, in table order.</summary>
    public static List<ISystemProperty> GetInitialProperties(IEnumerable<PropertyAndUpgrade> tables) =>
        tables.Select(t => t.GetPropertyAt(0)).ToList();

    /// <summary>The next step of property <paramref name="id"/> and its price.</summary>
    /// <exception cref="KeyNotFoundException">No current record has that id; the message is the id.</exception>
    /// <exception cref="InvalidOperationException">No table has that id.</exception>
    public static ISystemProperty GetUpgradeProperty(
        IEnumerable<ISystemProperty> properties, IEnumerable<PropertyAndUpgrade> tables, string id, out LockDetails price)
    {
        ISystemProperty current = properties.FirstOrDefault(p => p.Id == id) ?? throw new KeyNotFoundException(id);
        PropertyAndUpgrade? table = tables.FirstOrDefault(t => t.id == id);
        if (table == null || string.IsNullOrEmpty(table.id)) throw new InvalidOperationException();
        return GetNextStep(table, current, out price);
    }

    /// <summary>The step after <paramref name="current"/> in <paramref name="table"/>, and its price.</summary>
    public static ISystemProperty GetNextStep(PropertyAndUpgrade table, ISystemProperty current, out LockDetails price)
    {
        if (current.Index < LastStep)
        {
            price = table.GetLockDetails(current.Index + 1);
            return table.GetPropertyAt(current.Index + 1);
        }

        // Every step taken from an index that is a multiple of 5 is offered for a video.
        return StepBeyondTable.Next(table, current, inCoins: current.Index % 5 != 0, out price);
    }

    /// <summary>The set with the record of the same id replaced by <paramref name="property"/>, order kept.</summary>
    public static List<ISystemProperty> ReplaceProperty(IEnumerable<ISystemProperty> properties, ISystemProperty property) =>
        properties.Select(p => p.Id == property.Id ? property : p).ToList();

    /// <summary>The record with the given id.</summary>
    /// <exception cref="InvalidOperationException">The set has no such record.</exception>
    public static ISystemProperty Find(IEnumerable<ISystemProperty> properties, string id)
    {
        // Read on every paying hit: a plain loop over a list allocates nothing. No lambda here either: one that
        // captured the id would be allocated on every call, whichever branch runs.
        if (properties is List<ISystemProperty> list)
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i].Id == id) return list[i];
        }
        else
        {
            foreach (var p in properties)
                if (p.Id == id) return p;
        }
        throw new InvalidOperationException($"No property \"{id}\".");
    }

    /// <summary>Tap damage from the "TapEarning" value, truncated towards zero.</summary>
    public static int TapEarningFrom(float value) => value.TruncateToInt();

    /// <summary>A factor with its boost applied: doubled while the boost runs.</summary>
    public static float WithBoost(float factor, bool boostRunning) => boostRunning ? factor * 2f : factor;

    /// <summary>One frame of a boost's countdown in scaled time; the boost stops when no time is left.</summary>
    public static (bool Running, float TimeLeft) CountDown(bool running, float timeLeft, float frameTime)
    {
        if (!running) return (false, timeLeft);
        timeLeft = MathF.Max(0f, timeLeft - frameTime);
        return (timeLeft > 0f, timeLeft);
    }
}
