using Bounceworks.Engine.Randomness;

/// <summary>Deals the pieces of a match-3 grid out again, avoiding lines where a few redraws allow it.</summary>
public static class ShuffleRules
{
    public const int MaxRedraws = 100;

    /// <summary>
    /// Deals <paramref name="pieces"/> to the non-blank cells column by column, rows upwards; each cell takes a
    /// random remaining piece, redrawn up to <see cref="MaxRedraws"/> times while it would complete a line to its
    /// left or below. Cells left once the pieces run out stay empty. The dealt pieces leave the list.
    /// </summary>
    public static T?[,] Deal<T>(List<T> pieces, Func<T, string> kindOf, bool[,] blank, GameRandom random, Action<int>? redrawn = null) where T : class
    {
        int width = blank.GetLength(0), height = blank.GetLength(1);
        var dealt = new T?[width, height];
        var kinds = new string?[width, height];
        for (int c = 0; c < width; c++)
        for (int r = 0; r < height; r++)
        {
            if (blank[c, r] || pieces.Count == 0) continue;
            int pick = random.Range(0, pieces.Count);
            for (int redraw = 1; redraw <= MaxRedraws && MatchRules.MatchesAt(kinds, c, r, kindOf(pieces[pick])); redraw++)
            {
                pick = random.Range(0, pieces.Count);
                redrawn?.Invoke(redraw);
            }
            dealt[c, r] = pieces[pick];
            kinds[c, r] = kindOf(pieces[pick]);
            pieces.RemoveAt(pick);
        }
        return dealt;
    }

    /// <summary>Deals at most this many times over before a shuffle keeps a deal that leaves a line.</summary>
    public const int MaxDeals = 20;

    /// <summary>
    /// Deals as <see cref="Deal{T}"/> does, and deals the same pieces again while the deal leaves a line: near the end
    /// the few pieces left can all complete one, which no redraw avoids, and a line a shuffle leaves has no clear
    /// coming to take it. After <see cref="MaxDeals"/> deals the last one stands. The dealt pieces leave the list.
    /// </summary>
    public static T?[,] DealWithoutLines<T>(List<T> pieces, Func<T, string> kindOf, bool[,] blank, GameRandom random) where T : class
    {
        var all = pieces.ToList();
        T?[,] dealt;
        int deals = 0;
        do
        {
            pieces.Clear();
            pieces.AddRange(all);
            dealt = Deal(pieces, kindOf, blank, random);
        }
        while (++deals < MaxDeals && MatchRules.FindLines(KindsOf(dealt, kindOf)).Count > 0);
        return dealt;
    }

    private static string?[,] KindsOf<T>(T?[,] dealt, Func<T, string> kindOf) where T : class
    {
        var kinds = new string?[dealt.GetLength(0), dealt.GetLength(1)];
        for (int c = 0; c < kinds.GetLength(0); c++)
        for (int r = 0; r < kinds.GetLength(1); r++)
            kinds[c, r] = dealt[c, r] is { } piece ? kindOf(piece) : null;
        return kinds;
    }

    /// <summary>A kind for cell (c, r) drawn from <paramref name="kinds"/>, redrawn while it would complete a line to its left or below.</summary>
    public static int DrawKind(string?[,] grid, int c, int r, IReadOnlyList<string> kinds, GameRandom random, Action<int>? redrawn = null)
    {
        int pick = random.Range(0, kinds.Count);
        for (int redraw = 1; redraw <= MaxRedraws && MatchRules.MatchesAt(grid, c, r, kinds[pick]); redraw++)
        {
            pick = random.Range(0, kinds.Count);
            redrawn?.Invoke(redraw);
        }
        return pick;
    }
}
