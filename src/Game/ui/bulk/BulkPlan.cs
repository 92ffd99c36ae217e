/// <summary>What one press buys: how many steps, and what they cost together.</summary>
public readonly record struct BulkPlan(int Steps, long Cost)
{
    /// <summary>
    /// As many of the first <paramref name="prices"/> as the balance pays for one after another, at most
    /// <paramref name="limit"/>: the run stops at the first step the rest of the balance does not cover.
    /// </summary>
    public static BulkPlan Greedy(IReadOnlyList<int> prices, long balance, int limit)
    {
        long cost = 0;
        int steps = 0;
        while (steps < prices.Count && steps < limit)
        {
            long next = cost + prices[steps];
            if (next > balance) break;
            cost = next;
            steps++;
        }
        return new BulkPlan(steps, cost);
    }
}
