using Bounceworks.Engine.Scenes;

/// <summary>
/// A press under ×10 or Max: the upgrade's next steps bought one after another, each by the tile's own single
/// purchase (its price, its checks, its upgrade event and its save), until the planned number is reached or the
/// step on offer is had for a video or no longer covered by the balance.
/// </summary>
public static class BulkPurchase
{
    /// <summary>How many steps a press on <paramref name="tile"/> tries now; one for a tile without a bulk label.</summary>
    public static int StepsFor(Component tile) => tile.GetComponent<BulkPriceLabel>()?.StepsNow() ?? 1;

    /// <param name="steps">The most steps to buy.</param>
    /// <param name="shown">The price of the step on offer now, or null when there is none.</param>
    /// <param name="buyOne">One single purchase of the step on offer; false when it was not made.</param>
    /// <returns>How many steps were bought.</returns>
    public static int Run(int steps, Func<LockDetails?> shown, Func<bool> buyOne)
    {
        int bought = 0;
        while (bought < steps)
        {
            // The first step is whatever a single press would buy, a video step included; the ones after it only for coins.
            if (bought > 0 && (shown() is not { useCoins: true } next || !StepPayment.CanAfford(next.unlockCoins))) break;
            if (!buyOne()) break;
            bought++;
        }
        return bought;
    }
}
