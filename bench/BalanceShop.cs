namespace Bounceworks.Bench;

/// <summary>
/// The shop as the balance player sees it: every next step of every table and every locked kind of ball,
/// with its price. The player buys the cheapest one that changes something, and waits while it cannot pay.
/// </summary>
public static class BalanceShop
{
    private static readonly string[] GlobalIds = ["TapEarning", "SpeedMultiplexer", "EarningsMultiplexer"];
    private static readonly string[] BallIds = ["Speed", "Earning", "Count"];

    /// <param name="Cost">Coins, or 0 for a video step.</param>
    private sealed record Offer(string What, int Step, long Cost, bool Video, Action Grant);

    /// <summary>Buys the cheapest useful step if the balance (or a ready video) covers it; true when it bought.</summary>
    public static bool BuyCheapest(bool videos, BalanceTally tally)
    {
        var offers = Offers(videos).ToList();
        if (offers.Count == 0) return false;
        var cheapest = offers.OrderBy(o => o.Cost).ThenBy(o => o.What, StringComparer.Ordinal).First();
        if (cheapest.Video)
        {
            if (!AdSdk.Agent.IsRewardedVideoAvailable()) return false;
            AdSdk.Agent.ShowRewardedVideo();
        }
        else if (!StepPayment.TryPayCoins((int)cheapest.Cost)) return false;
        Paid = (cheapest.Cost, cheapest.Video);
        try { cheapest.Grant(); }
        finally { Paid = null; }
        return true;
    }

    /// <summary>While the shop grants a step: what the player paid for it (coins, or a video).</summary>
    public static (long Coins, bool Video)? Paid { get; private set; }

    private static IEnumerable<Offer> Offers(bool videos)
    {
        foreach (string id in GlobalIds)
        {
            var current = GlobalPropertyRules.Find(LevelManager.Properties, id);
            var next = LevelManager.GetUpgradeProperty(id, out var price);
            if (!ShownValue.Changes(id, current.Value, next.Value)) continue;
            if (Priced(price, videos) is { } cost) yield return new Offer(next.Name, next.Index, cost.Coins, cost.Video, () => LevelManager.UpdateProperty(next));
        }

        var balls = BallSystem.Instance;
        if (balls is null) yield break;
        foreach (var kind in BallSystem.ModelBalls)
        {
            string group = kind.groupId;
            if (balls.IsBallGroupLocked(group, out var unlock))
            {
                // A kind with a coin price and a video takes either: a player who takes videos watches one.
                if (videos && unlock.hasVideoUnLock) yield return new Offer(group, 0, 0, true, () => balls.UnlockBallGroup(group));
                else if (unlock.useCoins) yield return new Offer(group, 0, unlock.unlockCoins, false, () => balls.UnlockBallGroup(group));
                continue;
            }
            foreach (string id in BallIds)
            {
                var current = balls.GetCurrentProperty(group, id);
                var next = balls.GetUpgradeProperty(group, id, out var price);
                if (current is null || next is null || !ShownValue.Changes(id, current.Value, next.Value)) continue;
                if (Priced(price, videos) is { } cost)
                    yield return new Offer($"{group} {next.Name}", next.Index, cost.Coins, cost.Video, () => balls.UpdateProperty(group, next));
            }
        }
    }

    private static (long Coins, bool Video)? Priced(LockDetails price, bool videos) =>
        price.useCoins ? (price.unlockCoins, false) : videos ? (0L, true) : null;
}
