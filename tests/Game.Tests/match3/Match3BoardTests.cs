/*
 * Plays a seeded match-3 game through Match3Run without a window and checks swaps, clears,
 * cascades, shuffles, endings, hints and reopening. A test settles the board first, then lays
 * known kinds, drags a piece or sets a counter, and reads the outcome after more frames. Score and
 * game state are static, so every test opens its own run before it reads them. PlayOut and
 * FirstWorkingSwap play one whole game by a fixed choice of swaps, which lets two frame rates be
 * compared state by state.
 */
using System.Numerics;

namespace GameTests.match3;

/// <summary>The match-3 game built by its builder, played headless at a fixed frame time.</summary>
public class Match3BoardTests
{
    [Fact]
    public void Set_up_never_places_a_ready_made_line_and_keeps_blank_cells_empty()
    {
        // Twelve seeds, since a single random fill could be free of lines by luck.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var run = new Match3Run(seed);
            run.Settle();
            var board = run.Board;
            Assert.Empty(MatchRules.FindLines(board.Kinds()));
            Assert.Equal(0, ScoreManagerMatch3.score);
            foreach (var tile in Match3Builder.Layout.Where(t => t.tileKind == TileKind.Blank))
            {
                // A blank cell must be empty twice over: no piece in the array and no grid child
                // named after its coordinates.
                Assert.Null(board.allDots[tile.x, tile.y]);
                Assert.Null(board.grid!.Find($"( {tile.x}, {tile.y} )"));
            }
            // Exactly three cells hold no piece. The Cast flattens the two-dimensional array,
            // which offers LINQ no typed sequence of its own.
            Assert.Equal(Match3Builder.WIDTH * Match3Builder.HEIGHT - 3, board.allDots.Cast<TouchMove?>().Count(p => p is not null));
            Assert.All(board.allDots.Cast<TouchMove?>().OfType<TouchMove>(), p => Assert.Equal(new Vector2(p.column, p.row), p.Cell));
        }
    }

    [Fact]
    public void A_swap_that_makes_no_line_is_taken_back_and_costs_no_move()
    {
        using var run = new Match3Run();
        run.Settle();
        // The row is laid from column 0, so a stands at (0, 0) and b at (1, 0).
        run.Lay("ab");
        var a = run.Piece(0, 0);
        var b = run.Piece(1, 0);
        // The sideways part is the larger, so the swap goes right, and by one cell only although
        // the drag covers one and a half.
        run.Drag(0, 0, 1.5f, 0.2f);
        Assert.Equal(GameState.move, Match3Controller.currentState); // the board's step takes swipes again at once
        Assert.Equal((1, 0), (a.column, a.row));
        Assert.Equal((0, 0), (b.column, b.row));

        // Half a second is enough for the refused swap to be undone in the pieces' own column and
        // row.
        run.Host.RunFor(0.5f);
        Assert.Equal((0, 0), (a.column, a.row));
        Assert.Equal((1, 0), (b.column, b.row));
        run.Settle();
        // The array and the pieces' own coordinates are separate records of the same thing, so
        // both are checked, and by identity: equal kinds in the right cells would not be enough.
        Assert.Same(a, run.Board.allDots[0, 0]);
        Assert.Same(b, run.Board.allDots[1, 0]);
        Assert.Equal(new Vector2(0, 0), a.Cell);
        Assert.Equal(Match3Builder.MOVES, run.Moves);
        Assert.Equal(0, ScoreManagerMatch3.score);
    }

    /// <summary>
    /// Half a cell is the least that swaps: (0.3, -0.3) is only about 0.42 cells long and stays a
    /// tap. With (0.9, 0.5) both directions reach the half, and the larger one decides, so the
    /// piece goes right.
    /// </summary>
    public static TheoryData<float, float, bool> Drags => new()
    {
        // cells dragged across and up, whether the piece trades places with its neighbour that way
        { 0.2f, 0f, false },    // a tap's wobble
        { 0.3f, -0.3f, false },
        { 0.5f, 0f, true },     // half a cell swaps
        { -0.6f, 0.1f, true },  // a quick flick
        { 0f, 0.6f, true },
        { 0.9f, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_of_half_a_cell_swaps_and_a_shorter_one_is_a_tap(float dx, float dy, bool swaps)
    {
        using var run = new Match3Run();
        run.Settle();
        var piece = run.Piece(2, 2);
        run.Drag(2, 2, dx, dy);
        // From (2, 2), a drag of (0.9, 0.5) gives (3, 2), (-0.6, 0.1) gives (1, 2) and (0, 0.6)
        // gives (2, 3). The piece is read right after the drag, before a swap that makes no line
        // could be taken back.
        var expected = !swaps ? (2, 2) : MathF.Abs(dx) > MathF.Abs(dy) ? (2 + MathF.Sign(dx), 2) : (2, 2 + MathF.Sign(dy));
        Assert.Equal(expected, (piece.column, piece.row));
        run.Settle();
        if (!swaps) Assert.Equal(GameState.move, Match3Controller.currentState);
    }

    [Fact]
    public void A_single_clear_pays_60_and_costs_one_move_a_second_and_a_quarter_later()
    {
        using var run = new Match3Run();
        run.Settle();
        // Exactly 60 points and one move hold only if the pieces dropping in afterwards make no
        // further line, so the refill is arranged before the row is laid.
        run.RefillWithLoners();
        // Dragging the b in column 2 to the right turns "aaba" into "aaab", a line of three in
        // columns 0 to 2.
        run.Lay("aaba");
        run.Drag(2, 0, 1.5f, 0f);
        run.Host.StepUntil(() => ScoreManagerMatch3.score > 0, 120);
        double cleared = run.Host.Time.ScaledTotal;
        Assert.Equal(60, ScoreManagerMatch3.score);
        run.Host.StepUntil(() => run.Moves < Match3Builder.MOVES, 200);
        // The move is charged 1.25 s after the score. The range is a little wider because both
        // changes are only seen at the end of a frame.
        Assert.InRange(run.Host.Time.ScaledTotal - cleared, 1.24, 1.3);
        // Running on shows that nothing more is paid or charged later and that the cleared cells
        // have been filled again.
        run.Settle(3f);
        Assert.Equal(Match3Builder.MOVES - 1, run.Moves);
        Assert.Equal(60, ScoreManagerMatch3.score);
        Assert.Empty(MatchRules.FindLines(run.Board.Kinds()));
        Assert.Equal(Match3Builder.WIDTH * Match3Builder.HEIGHT - 3, run.Board.allDots.Cast<TouchMove?>().Count(p => p is not null));
    }

    [Fact]
    public void A_swap_that_sets_off_two_cascades_pays_a_growing_streak_and_costs_three_moves()
    {
        using var run = new Match3Run();
        run.Settle();
        run.RefillWithLoners();
        // The swap lines up the a's; the b's then fall into a line beside the moved b, and the c's after them.
        run.Lay(
            "-cc-",
            "cbb-",
            "aaba");
        // The bottom row becomes "aaab". With the a's gone, columns 0 to 2 drop by one and the row
        // reads "cbbb"; with those b's gone, the c's of columns 1 and 2 land beside the c in
        // column 0 and make the third line.
        run.Drag(2, 0, 1.5f, 0f);
        var gains = new List<int>();
        int last = 0;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            run.Host.Step();
            // Only changes are noted, one entry for each frame in which the score rose, so the
            // list keeps the order and size of the three payments.
            if (ScoreManagerMatch3.score != last) gains.Add(ScoreManagerMatch3.score - last);
            last = ScoreManagerMatch3.score;
        }
        // The streak multiplies the base of 60 by 1, 2 and 3. Each of the three clears also takes
        // a move, and the streak is back at 1 afterwards, so the next swap starts from the base
        // again.
        Assert.Equal([60, 120, 180], gains);
        Assert.Equal(Match3Builder.MOVES - 3, run.Moves);
        Assert.Equal(1, run.Board.streakValue);
    }

    [Fact]
    public void A_deadlocked_board_is_shuffled_into_a_playable_one_with_the_same_pieces()
    {
        using var run = new Match3Run();
        run.Settle();
        var board = run.Board;
        var deadlocked = MatchRulesTests.Deadlocked(board.blankSpaces);
        // Only the tags change; the pieces keep their cells, so the deadlock comes from the
        // arrangement of kinds alone.
        foreach (var piece in board.allDots.Cast<TouchMove?>().OfType<TouchMove>())
            piece.SceneObject.Tag = deadlocked[piece.column, piece.row]!;
        Assert.True(board.IsDeadlocked());
        // Sorting drops the positions, so the later comparison says that the shuffle neither lost,
        // added nor changed a kind, wherever each one ended up.
        var kinds = board.Kinds().Cast<string?>().OrderBy(k => k).ToList();

        // The shuffle is a routine run by the board's own clock, so it advances with the frames
        // that Settle runs.
        board.Clock.Start(board.ShuffleBoard());
        run.Settle(4f);
        Assert.False(board.IsDeadlocked());
        Assert.Empty(MatchRules.FindLines(board.Kinds()));
        Assert.Equal(kinds, board.Kinds().Cast<string?>().OrderBy(k => k).ToList());
        Assert.All(board.allDots.Cast<TouchMove?>().OfType<TouchMove>(), p => Assert.Equal(new Vector2(p.column, p.row), p.Cell));
        Assert.Equal(Match3Builder.MOVES, run.Moves);
    }

    [Fact]
    public void Out_of_moves_the_coin_panel_opens_and_pays_what_it_shows()
    {
        using var run = new Match3Run();
        run.Settle();
        // Setting the counter to zero skips the playing; the next frame has to notice it and end
        // the game.
        run.Parts.Controller.Moves = 0;
        run.Host.Step();
        var board = run.Board;
        Assert.Equal(GameState.gameover, Match3Controller.currentState);
        Assert.True(board.MoneyWin!.ActiveInHierarchy);
        // The amount is read back from the panel's text, so the payment below is held against what
        // the player sees.
        long shown = long.Parse(board.MoneyText!.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Board.MoneyPrize(), shown);
        Assert.Equal("0", run.Parts.MovesText.Value);

        long before = ResourceManager.Coins;
        run.Parts.MoneyCollect.OnClick.Invoke();
        run.Host.Step();
        Assert.Equal(before + shown, ResourceManager.Coins);
        Assert.False(board.SceneObject.ActiveInHierarchy);
        Assert.False(Match3Controller.inMatch3);
        // Collecting closes the board and also puts the counter back from 0 to the full number of
        // moves.
        Assert.Equal(Match3Builder.MOVES, run.Moves);
    }

    [Fact]
    public void Reaching_the_goal_with_moves_left_ends_the_game_on_the_gem_panel_and_stores_the_best_score()
    {
        using var run = new Match3Run();
        run.Settle();
        // The score is set to the goal exactly, so reaching it is enough; it need not be passed.
        ScoreManagerMatch3.score = run.Parts.Score.WinScor;
        run.Host.Step(2);
        var board = run.Board;
        Assert.Equal(GameWinPrize.Alm, board.Prize);
        Assert.Equal(GameState.gameover, Match3Controller.currentState);
        Assert.True(board.AlmWin!.ActiveInHierarchy);
        Assert.False(board.MoneyWin!.ActiveInHierarchy);
        Assert.Equal(run.Parts.Score.WinScor, PrefManager.GetInt(ScoreManagerMatch3.HIGH_SCORE_KEY, 0));

        var piece = run.Piece(3, 3);
        run.Drag(3, 3, 1.5f, 0f);
        Assert.Equal(3, piece.column); // no swipes once the game is over
    }

    [Fact]
    public void After_an_idle_while_a_hint_marks_a_piece_with_a_working_swap_and_a_press_removes_it()
    {
        using var run = new Match3Run();
        run.Settle();
        var hints = run.Parts.Hints;
        run.Host.RunFor(hints.hintDelay);
        Assert.NotNull(hints.currentHint);
        // The hint's anchored position is counted in cells, so its whole numbers are the column
        // and row of the marked piece.
        var cell = ((Bounceworks.Engine.UI.RectTransform)hints.currentHint!.Transform).AnchoredPosition;
        var marked = run.Piece((int)cell.X, (int)cell.Y);
        Assert.Contains(marked, hints.FindAllMatches());

        // A drag of 0.2 cells is too short to swap, so the press alone must remove the hint and
        // start the wait again from nearly its full length.
        run.Drag(0, 0, 0.2f, 0f);
        Assert.Null(hints.currentHint);
        Assert.InRange(hints.hintDelaySeconds, hints.hintDelay - 0.2f, hints.hintDelay);
    }

    [Fact]
    public void Reopening_builds_a_fresh_grid_without_stacking_breakable_markers()
    {
        using var run = new Match3Run();
        run.Settle();
        run.Parts.Back.OnClick.Invoke();
        run.Host.Step();
        run.Parts.Controller.onStartMatch3();
        run.Settle();
        // One marker for each breakable tile of the layout: markers left from the first opening
        // would make the count too high.
        int breakables = Match3Builder.Layout.Count(t => t.tileKind == TileKind.Breakable);
        Assert.Equal(breakables, run.Board.markers!.ChildCount);
        Assert.Equal(Match3Builder.WIDTH * Match3Builder.HEIGHT - 3, run.Board.allDots.Cast<TouchMove?>().Count(p => p is not null));
        Assert.Equal(Match3Builder.MOVES, run.Moves);
        Assert.True(Match3Controller.inMatch3);
    }

    [Fact]
    public void A_press_held_on_a_piece_while_the_board_closes_ends_harmlessly_on_release()
    {
        using var run = new Match3Run();
        run.Settle();
        var from = run.ScreenOf(new System.Numerics.Vector2(3, 3));
        run.Host.Input.QueuePointerMove(from);
        run.Host.Input.QueuePointerDown(from);
        run.Host.Step();
        run.Parts.Back.OnClick.Invoke(); // the board closes under the finger
        run.Host.Step();
        // The release lies one and a half cells to the right, far enough for a swap had the board
        // stayed open.
        var to = run.ScreenOf(new System.Numerics.Vector2(4.5f, 3));
        run.Host.Input.QueuePointerMove(to);
        run.Host.Input.QueuePointerUp(to);
        run.Host.Step(); // the host rethrows a hook's exception
        run.Parts.Controller.onStartMatch3();
        run.Settle();
        Assert.Equal(GameState.move, Match3Controller.currentState);
        Assert.Equal(Match3Builder.MOVES, run.Moves);
    }

    // The time for a swapped piece to reach its neighbour's cell, and the way it covered after 1/30 s.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_swapped_piece_glides_into_its_cell_in_the_same_game_time_at_any_frame_rate(int fps)
    {
        using var run = new Match3Run(3, 1f / fps);
        run.Settle();
        run.Lay("ab");
        var a = run.Piece(0, 0);
        run.Drag(0, 0, 1.5f, 0f);
        double start = run.Host.Time.ScaledTotal - 1.0 / fps; // the release frame moved it once already
        // The exact comparison with 1 can succeed because the piece snaps onto its cell at the end
        // of the glide.
        run.Host.StepUntil(() => a.Cell.X == 1f, 200);
        double arrival = run.Host.Time.ScaledTotal - start;
        // The snap in the last tenth of a cell lands on a frame boundary: within one 30 fps frame of the 60 fps glide.
        Assert.InRange(arrival, 1.0 / 15 - 1.0 / 30 - 1e-4, 1.0 / 15 + 1.0 / 30 + 1e-4);
    }

    // A whole seeded game, the first working swap taken each time the board comes to rest: what stands after every
    // swap. The board keeps its own time, so frames of any length must give the same game as 1/60 s ones; and at
    // every rest no line stands, marked or not, and no piece lies under another.
    [Theory]
    [InlineData(30)]
    [InlineData(25)]
    [InlineData(10)]
    [InlineData(144)]
    public void The_same_swaps_give_the_same_board_score_and_moves_at_any_frame_rate(int fps)
    {
        var reference = PlayOut(1f / 60f);
        // The lists are compared entry by entry, so boards, scores and moves must agree at every
        // rest and not only at the end.
        Assert.Equal(reference, PlayOut(1f / fps));
        var (_, score, moves) = reference[^1];
        Assert.True(moves <= 0 || score >= Match3Builder.WIN_SCORE, $"the game stopped at {moves} moves, {score} points");
        // Cascades happened, and used a move each.
        Assert.True(reference.Count - 1 < Match3Builder.MOVES - moves, $"{reference.Count - 1} swaps used {Match3Builder.MOVES - moves} moves");
    }

    private static List<(string Board, int Score, int Moves)> PlayOut(float frameTime)
    {
        using var run = new Match3Run(7, frameTime);
        var board = run.Board;
        var states = new List<(string, int, int)>();
        while (true)
        {
            // The limit is 30 s of game time turned into frames: about 1800 at 60 fps and 300 at
            // 10 fps.
            run.Host.StepUntil(() => board.AtRest, (int)(30f / frameTime));
            var kinds = board.Kinds();
            Assert.Empty(MatchRules.FindLines(kinds));
            Assert.DoesNotContain(board.allDots.Cast<TouchMove?>(), p => p is { isMatched: true });
            // Every piece on the board holds a cell of its own: none lies hidden under another.
            int pieces = board.grid!.Children.Count(t => t.SceneObject.GetComponent<TouchMove>() is { InPlay: true });
            Assert.Equal(board.allDots.Cast<TouchMove?>().Count(p => p is not null), pieces);
            // The state is stored before the check for the end, so the list holds the board before
            // any swap and the final one: its count is the number of swaps plus one.
            states.Add((string.Join(",", kinds.Cast<string?>()), ScoreManagerMatch3.score, run.Moves));
            if (Match3Controller.currentState == GameState.gameover) return states;
            var (c, r, dx, dy) = FirstWorkingSwap(kinds);
            run.Drag(c, r, dx, dy);
        }
    }

    /// <summary>
    /// Scans columns from the left, each from the bottom up, trying right before up, so equal
    /// boards give equal swaps. Left and down need no try: they are the right and up swaps of the
    /// neighbouring cell.
    /// </summary>
    private static (int C, int R, int Dx, int Dy) FirstWorkingSwap(string?[,] kinds)
    {
        for (int c = 0; c < kinds.GetLength(0); c++)
        for (int r = 0; r < kinds.GetLength(1); r++)
        {
            if (kinds[c, r] is null) continue;
            if (c + 1 < kinds.GetLength(0) && kinds[c + 1, r] is not null && MatchRules.SwitchAndCheck(kinds, c, r, 1, 0)) return (c, r, 1, 0);
            if (r + 1 < kinds.GetLength(1) && kinds[c, r + 1] is not null && MatchRules.SwitchAndCheck(kinds, c, r, 0, 1)) return (c, r, 0, 1);
        }
        // A deadlocked board is shuffled before it comes to rest, so finding no swap here is an
        // error and not an ending.
        throw new InvalidOperationException("No swap makes a line on a board at rest.");
    }
}
