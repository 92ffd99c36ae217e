/*
 * Checks the match-3 rules on plain arrays of kind names, with no board or scene: lines,
 * deadlocks, drawing, dealing and the score of a clear. Grids are indexed [column, row] with row 0
 * at the bottom, and null means nothing in the cell. Grid and Deadlocked build such arrays, and
 * the tests hand them to MatchRules and ShuffleRules. Random draws use fixed seeds, so a failure
 * repeats on the next run.
 */
using Bounceworks.Engine.Randomness;

namespace GameTests.match3;

public class MatchRulesTests
{
    private static readonly string[] Five = ["a", "b", "c", "d", "e"];

    /// <summary>A grid from rows drawn top row first, one letter a cell, '.' for an empty cell.</summary>
    internal static string?[,] Grid(params string[] rows)
    {
        int height = rows.Length, width = rows[0].Length;
        var g = new string?[width, height];
        for (int r = 0; r < height; r++)
        for (int c = 0; c < width; c++)
        {
            // Drawn rows run downwards and grid rows upwards, so in a grid of two rows r = 0 reads
            // rows[1].
            char k = rows[height - 1 - r][c];
            g[c, r] = k == '.' ? null : k.ToString();
        }
        return g;
    }

    /// <summary>A 7 × 9 grid in which no swap makes a line: kind (c + 2r) mod 5.</summary>
    internal static string?[,] Deadlocked(bool[,]? blank = null)
    {
        // One column right moves the kind on by 1 and one row up by 2: the bottom row reads a b c
        // d e a b, the first column a c e b d a c e b.
        var g = new string?[7, 9];
        for (int c = 0; c < 7; c++)
        for (int r = 0; r < 9; r++)
            g[c, r] = blank?[c, r] == true ? null : Five[(c + 2 * r) % 5];
        return g;
    }

    [Fact]
    public void Filling_a_grid_from_the_bottom_left_never_leaves_a_line()
    {
        for (int seed = 0; seed < 300; seed++)
        {
            var random = new GameRandom(seed);
            var g = new string?[7, 9];
            // Column by column upwards, so the two cells to the left and the two below are already
            // drawn; they can rule out at most two of the five kinds.
            for (int c = 0; c < 7; c++)
            for (int r = 0; r < 9; r++)
                g[c, r] = Five[ShuffleRules.DrawKind(g, c, r, Five, random)];
            Assert.Empty(MatchRules.FindLines(g));
        }
    }

    [Fact]
    public void A_kind_that_cannot_avoid_a_line_is_used_after_the_last_redraw()
    {
        // Cell (2, 0) ends the row "aa." and the one kind on offer completes it, so redrawing
        // cannot help: the limit is reached and index 0 comes back anyway.
        var g = Grid("...", "aa.");
        int redraws = 0;
        int pick = ShuffleRules.DrawKind(g, 2, 0, ["a"], new GameRandom(1), _ => redraws++);
        Assert.Equal(0, pick);
        Assert.Equal(ShuffleRules.MaxRedraws, redraws);
    }

    [Theory]
    [InlineData(3, 0, "a", true)]  // two to the left
    [InlineData(0, 2, "b", true)]  // two below
    [InlineData(2, 1, "a", false)] // lines to the right or above are not looked for
    [InlineData(1, 2, "b", false)]
    public void MatchesAt_looks_left_and_down_only(int c, int r, string kind, bool expected)
    {
        var g = Grid(
            "....",
            "b...",
            "baa.");
        g[c, r] = null;
        Assert.Equal(expected, MatchRules.MatchesAt(g, c, r, kind));
    }

    [Fact]
    public void A_line_of_four_and_a_crossing_line_mark_every_piece_of_them_once()
    {
        // The row of four covers columns 0 to 3 at height 1, the crossing line heights 1 to 3 at
        // column 2. They share (2, 1), which Distinct reduces to one entry, leaving six cells.
        var g = Grid(
            "..b..",
            "..b..",
            "bbbb.",
            "acaa.");
        var cells = MatchRules.FindLines(g).SelectMany(l => l).Distinct().OrderBy(p => p).ToList();
        Assert.Equal([(0, 1), (1, 1), (2, 1), (2, 2), (2, 3), (3, 1)], cells);
        Assert.Empty(MatchRules.FindLines(Grid("aab", "bba")));
    }

    [Fact]
    public void A_grid_is_deadlocked_exactly_when_no_swap_right_or_up_makes_a_line()
    {
        Assert.True(MatchRules.IsDeadlocked(Deadlocked()));
        Assert.True(MatchRules.IsDeadlocked(new string?[7, 9]));
        var g = Grid(
            "cde",
            "aba");
        // Swapping the last two letters of the top row turns aaba into aaab, which is a line.
        Assert.False(MatchRules.IsDeadlocked(Grid("aaba", "cdec")));
        Assert.True(MatchRules.IsDeadlocked(g));
        // The trial swap has to be undone, or looking for a move would change the grid.
        var before = (string?[,])g.Clone();
        MatchRules.SwitchAndCheck(g, 0, 0, 1, 0);
        Assert.Equal(before, g);
    }

    [Fact]
    public void Dealing_a_deadlocked_grid_again_until_a_swap_exists_ends_playable_with_the_same_pieces()
    {
        var blank = new bool[7, 9];
        blank[3, 4] = blank[0, 8] = blank[6, 8] = true;
        var random = new GameRandom(11);
        var g = Deadlocked(blank);
        var kinds = g.Cast<string?>().Where(k => k is not null).OrderBy(k => k).ToList();
        int deals = 0;
        // The cap of 20 deals turns a grid that stays deadlocked into a failed assertion instead
        // of an endless loop.
        while (MatchRules.IsDeadlocked(g) && deals < 20)
        {
            var pieces = g.Cast<string?>().Where(k => k is not null).Select(k => k!).ToList();
            g = ShuffleRules.Deal(pieces, k => k, blank, random);
            deals++;
        }
        Assert.False(MatchRules.IsDeadlocked(g));
        Assert.Equal(kinds, g.Cast<string?>().Where(k => k is not null).OrderBy(k => k).ToList());
        Assert.Null(g[3, 4]);
        Assert.Empty(MatchRules.FindLines(g)); // the deal avoids lines too
    }

    // With four kinds a plain deal leaves a line about one time in six: the last pieces left all complete one.
    [Fact]
    public void Dealing_four_kinds_again_never_leaves_a_line_where_a_plain_deal_often_does()
    {
        var blank = new bool[7, 9];
        blank[3, 4] = blank[0, 8] = blank[6, 8] = true;
        var random = new GameRandom(5);
        int plainWithLines = 0;
        for (int i = 0; i < 200; i++)
        {
            var pieces = Enumerable.Range(0, 60).Select(_ => Five[random.Range(0, 4)]).ToList();
            // The plain deal gets a copy, since dealing can empty the list it is given and the
            // same pieces are dealt again below.
            if (MatchRules.FindLines(ShuffleRules.Deal([.. pieces], k => k, blank, random)).Count > 0) plainWithLines++;
            var kinds = pieces.Order().ToList();
            var dealt = ShuffleRules.DealWithoutLines(pieces, k => k, blank, random);
            Assert.Empty(MatchRules.FindLines(dealt));
            Assert.Equal(kinds, dealt.Cast<string?>().OfType<string>().Order().ToList());
            Assert.Empty(pieces);
        }
        // One in six would be about 33 of 200, so a bound of 10 leaves room for chance and still
        // shows that such pieces do form lines.
        Assert.True(plainWithLines > 10, $"a plain deal left a line {plainWithLines} times in 200");
    }

    [Fact]
    public void Dealing_fewer_pieces_than_cells_leaves_the_last_cells_empty()
    {
        var blank = new bool[3, 3];
        var dealt = ShuffleRules.Deal(["a", "b"], k => k, blank, new GameRandom(2));
        Assert.Equal(2, dealt.Cast<string?>().Count(k => k is not null));
        Assert.NotNull(dealt[0, 0]);
        Assert.NotNull(dealt[0, 1]);
    }

    [Theory]
    [InlineData(3, 1, 60)]
    [InlineData(3, 2, 120)]
    [InlineData(5, 3, 300)]
    public void A_clear_pays_twenty_a_piece_times_the_streak(int pieces, int streak, int points) =>
        Assert.Equal(points, ScoreRules.ClearPoints(pieces, 20, streak));
}
