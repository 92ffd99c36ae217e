/// <summary>
/// The line rules of the match-3 board on a grid of piece kinds (null for an empty or blank cell),
/// indexed [column, row] with row 0 at the bottom.
/// </summary>
public static class MatchRules
{
    /// <summary>Whether a piece of <paramref name="kind"/> at (c, r) completes a line with the two cells to its left or the two below.</summary>
    public static bool MatchesAt(string?[,] kinds, int c, int r, string kind)
    {
        bool left = c > 1 && kinds[c - 1, r] == kind && kinds[c - 2, r] == kind;
        bool below = r > 1 && kinds[c, r - 1] == kind && kinds[c, r - 2] == kind;
        return left || below;
    }

    /// <summary>
    /// Every horizontal or vertical triple, found by its middle cell, in scan order (columns from the left,
    /// rows upwards). Lines of four or five and crossing lines come out as overlapping triples.
    /// </summary>
    public static List<(int Column, int Row)[]> FindLines(string?[,] kinds)
    {
        int width = kinds.GetLength(0), height = kinds.GetLength(1);
        var lines = new List<(int, int)[]>();
        for (int c = 0; c < width; c++)
        for (int r = 0; r < height; r++)
        {
            var kind = kinds[c, r];
            if (kind is null) continue;
            if (c > 0 && c < width - 1 && kinds[c - 1, r] == kind && kinds[c + 1, r] == kind)
                lines.Add([(c - 1, r), (c, r), (c + 1, r)]);
            if (r > 0 && r < height - 1 && kinds[c, r + 1] == kind && kinds[c, r - 1] == kind)
                lines.Add([(c, r + 1), (c, r), (c, r - 1)]);
        }
        return lines;
    }

    /// <summary>Whether some piece starts a line of three to its right or upwards.</summary>
    public static bool CheckForMatches(string?[,] kinds)
    {
        int width = kinds.GetLength(0), height = kinds.GetLength(1);
        for (int c = 0; c < width; c++)
        for (int r = 0; r < height; r++)
        {
            var kind = kinds[c, r];
            if (kind is null) continue;
            if (c < width - 2 && kinds[c + 1, r] == kind && kinds[c + 2, r] == kind) return true;
            if (r < height - 2 && kinds[c, r + 1] == kind && kinds[c, r + 2] == kind) return true;
        }
        return false;
    }

    /// <summary>Whether exchanging (c, r) with its neighbour in direction (dx, dy) would make a line; the grid is left as it was.</summary>
    public static bool SwitchAndCheck(string?[,] kinds, int c, int r, int dx, int dy)
    {
        Switch(kinds, c, r, dx, dy);
        bool found = CheckForMatches(kinds);
        Switch(kinds, c, r, dx, dy);
        return found;
    }

    /// <summary>True when no swap to the right or upwards makes a line (also for an empty grid).</summary>
    public static bool IsDeadlocked(string?[,] kinds)
    {
        int width = kinds.GetLength(0), height = kinds.GetLength(1);
        for (int c = 0; c < width; c++)
        for (int r = 0; r < height; r++)
        {
            if (kinds[c, r] is null) continue;
            if (c < width - 1 && SwitchAndCheck(kinds, c, r, 1, 0)) return false;
            if (r < height - 1 && SwitchAndCheck(kinds, c, r, 0, 1)) return false;
        }
        return true;
    }

    private static void Switch(string?[,] kinds, int c, int r, int dx, int dy) =>
        (kinds[c, r], kinds[c + dx, r + dy]) = (kinds[c + dx, r + dy], kinds[c, r]);
}
