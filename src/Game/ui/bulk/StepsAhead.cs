/// <summary>
/// The coin prices of an upgrade's next steps, the one on offer first, as the upgrade rules will offer them
/// one after another. The list ends before the first step that is had for a video, and after the last step
/// that can be known in advance.
/// </summary>
public static class StepsAhead
{
    /// <summary>More steps than any table holds; past its end every few steps is a video step anyway.</summary>
    public const int MOST_STEPS = 200;

    /// <summary>A global upgrade: every step follows from the one before, past the table's end too.</summary>
    public static void Global(PropertyAndUpgrade table, ISystemProperty next, LockDetails price, List<int> into)
    {
        into.Clear();
        var step = next;
        while (price.useCoins && into.Count < MOST_STEPS)
        {
            into.Add(price.unlockCoins);
            step = GlobalPropertyRules.GetNextStep(table, step, out price);
        }
    }

    /// <summary>
    /// An upgrade of a kind of ball. Past the table's last step each step is drawn only when it is offered, so
    /// the list stops there; a "Count" table ends with its last step.
    /// </summary>
    public static void Ball(PropertyAndUpgrade table, ISystemProperty? next, LockDetails price, List<int> into)
    {
        into.Clear();
        var step = next;
        while (step is not null && price.useCoins && into.Count < MOST_STEPS)
        {
            into.Add(price.unlockCoins);
            if (step.Index >= StepBeyondTable.LastStep) break;
            // Inside the table the draw decides nothing.
            step = BallUpgradeRules.GetNextStep(table, step, 1f, out price);
        }
    }
}
