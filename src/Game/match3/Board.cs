using System.Collections;
using System.Globalization;
using System.Numerics;
using Bounceworks.Engine.Randomness;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;
using Bounceworks.Engine.UI;

/// <summary>
/// The match-3 grid: sets it up without ready-made lines, clears marked pieces for points, lets the pieces
/// above fall, drops new ones in, clears cascades with a growing streak, shuffles a grid without a possible
/// swap, counts the moves down and opens the prize panel when they run out.
/// </summary>
public sealed class Board : Component
{
    public GameWinPrize Prize = GameWinPrize.Money;
    public int width = 7;
    public int height = 9;
    public int offSet = 10;
    public Template? tileTemplate;
    public SceneObject? AlmWin;
    public SceneObject? MoneyWin;
    public Text? MoneyText;
    public Template? breakableTileTemplate;
    public Template[] dots = [];
    public Template? destroyParticle;
    public TileType[] boardLayout = [];
    public bool[,] blankSpaces = new bool[0, 0];
    public BackgroundTile?[,] breakableTiles = new BackgroundTile?[0, 0];
    public TouchMove?[,] allDots = new TouchMove?[0, 0];
    public int basePieceValue = 20;
    public int streakValue = 1;
    public float refillDelay = 0.5f;
    public Text? MovesScore;
    public CameraScalar? CameraScalar;
    public LuckyPrizesManager? luckyPrizes;

    /// <summary>The grid's own space (one unit per cell), holding the background tiles and the pieces.</summary>
    public Transform? grid;

    /// <summary>Where the breakable markers go: the same space as the grid, drawn beneath it.</summary>
    public Transform? markers;

    /// <summary>The game's controller, whose moves this board counts down.</summary>
    public Match3Controller? controller;

    /// <summary>The board's own time: the glides and every timed sequence of the game run on it.</summary>
    public BoardClock Clock { get; } = new();

    public ScoreManagerMatch3? ScoreManager { get; private set; }
    public HintManager? HintManager { get; private set; }
    public FindMatches? FindMatches { get; private set; }

    /// <summary>Raised when a prize control or the close control has closed the game.</summary>
    public event Action? Closed;

    private Match3Controller Controller => controller ?? Match3Controller.Instance
        ?? throw new InvalidOperationException("The match-3 board has no controller.");

    private Transform Grid => grid ?? Transform;

    private Action<float>? _step;

    // The pieces in play, in the order they were made: the order they glide in on each step of the clock.
    private readonly List<TouchMove> _pieces = new();

    // The game's own draws, so what else draws from the run's random source between frames changes no piece.
    private GameRandom _random = new(0);

    protected override void Start() => StartUp();

    /// <summary>Finds its helpers, makes the cell maps and builds a fresh grid.</summary>
    public void StartUp()
    {
        ScoreManager = GetComponent<ScoreManagerMatch3>() ?? SceneObject.Scene.FindObjectOfType<ScoreManagerMatch3>(true);
        HintManager = GetComponent<HintManager>() ?? SceneObject.Scene.FindObjectOfType<HintManager>(true);
        FindMatches = GetComponent<FindMatches>() ?? SceneObject.Scene.FindObjectOfType<FindMatches>(true);
        breakableTiles = new BackgroundTile?[width, height];
        blankSpaces = new bool[width, height];
        ScoreManagerMatch3.score = 0;
        _random = new GameRandom(Random.Range(0, int.MaxValue));
        SetUp();
    }

    public void SetUp()
    {
        Clock.Reset();
        streakValue = 1;
        Match3Controller.currentState = GameState.move;
        ScoreManagerMatch3.score = 0;
        Controller.Moves = Controller.saveMoves;
        Clear();
        allDots = new TouchMove?[width, height];
        foreach (var tile in boardLayout)
            if (tile.tileKind == TileKind.Blank) blankSpaces[tile.x, tile.y] = true;
        MakeBreakableMarkers();

        var kinds = new string?[width, height];
        for (int c = 0; c < width; c++)
        for (int r = 0; r < height; r++)
        {
            if (blankSpaces[c, r]) continue;
            string name = "( " + c + ", " + r + " )";
            if (tileTemplate is not null)
            {
                var tile = tileTemplate.Instantiate(Grid);
                tile.Name = name;
                // Tiles go first so every piece, wherever it moves, is drawn over them.
                tile.Transform.SetAsFirstSibling();
                SetCell(tile, c, r);
            }
            var piece = MakePiece(c, r, kinds);
            piece.Name = name;
            kinds[c, r] = piece.Tag;
        }
    }

    /// <summary>Removes the tiles and pieces of the grid built before.</summary>
    public void Clear()
    {
        foreach (var child in Grid.Children) Destroy(child.SceneObject);
        foreach (var piece in _pieces) piece.Clear();
        _pieces.Clear();
        allDots = new TouchMove?[0, 0];
    }

    // Markers of an earlier set-up go too, so reopening the game does not stack them.
    private void MakeBreakableMarkers()
    {
        if (markers is not null)
            foreach (var child in markers.Children) Destroy(child.SceneObject);
        if (breakableTileTemplate is null) return;
        foreach (var tile in boardLayout)
        {
            if (tile.tileKind != TileKind.Breakable) continue;
            var marker = breakableTileTemplate.Instantiate(markers ?? Grid);
            SetCell(marker, tile.x, tile.y);
            breakableTiles[tile.x, tile.y] = marker.GetComponent<BackgroundTile>();
        }
    }

    private SceneObject MakePiece(int c, int r, string?[,] kinds)
    {
        var names = dots.Select(d => d.Name).ToArray();
        int pick = ShuffleRules.DrawKind(kinds, c, r, names, _random);
        var obj = dots[pick].Instantiate(Grid);
        SetCell(obj, c, r + offSet);
        var piece = obj.GetComponent<TouchMove>() ?? throw new InvalidOperationException($"Piece '{obj.Name}' has no TouchMove.");
        piece.Attach(this);
        piece.row = r;
        piece.column = c;
        allDots[c, r] = piece;
        _pieces.Add(piece);
        return obj;
    }

    private static void SetCell(SceneObject obj, float c, float r)
    {
        if (obj.Transform is RectTransform rect) rect.AnchoredPosition = new(c, r);
        else obj.Transform.LocalPosition = new(c, r, 0f);
    }

    /// <summary>The kind (tag) of every cell's piece, null where there is none.</summary>
    public string?[,] Kinds()
    {
        var kinds = new string?[allDots.GetLength(0), allDots.GetLength(1)];
        for (int c = 0; c < kinds.GetLength(0); c++)
        for (int r = 0; r < kinds.GetLength(1); r++)
            kinds[c, r] = allDots[c, r]?.Tag;
        return kinds;
    }

    public bool MatchesAt(int column, int row, TouchMove piece) => MatchRules.MatchesAt(Kinds(), column, row, piece.Tag);

    // ---- clearing --------------------------------------------------------------------------------

    public void DestroyMatches()
    {
        for (int c = 0; c < allDots.GetLength(0); c++)
        for (int r = 0; r < allDots.GetLength(1); r++)
            if (allDots[c, r] is not null) DestroyMatchesAt(c, r);
        FindMatches?.currentMatches.Clear();
        Clock.Start(DecreaseRowCo2());
    }

    public void DestroyMatchesAt(int column, int row)
    {
        var piece = allDots[column, row];
        if (piece is null || !piece.isMatched) return;
        // The white flash over a cleared piece is left out while effects are reduced.
        if (destroyParticle is not null && !VisualEffects.Reduced)
        {
            var effect = destroyParticle.Instantiate(Grid);
            SetCell(effect, piece.Cell.X, piece.Cell.Y);
            DestroyLater(effect, 0.5f);
        }
        piece.Clear();
        _pieces.Remove(piece);
        Destroy(piece.SceneObject);
        ScoreManager?.IncreaseScore(ScoreRules.PiecePoints(basePieceValue, streakValue));
        allDots[column, row] = null;
        if (HintManager is not null) HintManager.hintDelaySeconds = HintManager.hintDelay;
    }

    private void DestroyLater(SceneObject effect, float seconds) => Invoke("DestroyEffect", () => Destroy(effect), seconds);

    public IEnumerator DecreaseRowCo2()
    {
        for (int c = 0; c < width; c++)
        for (int r = 0; r < height; r++)
        {
            if (blankSpaces[c, r] || allDots[c, r] is not null) continue;
            for (int k = r + 1; k < height; k++)
            {
                if (allDots[c, k] is not { } above) continue;
                above.row = r;
                allDots[c, k] = null;
                // The cell is the piece's from now on, not from its first step of the fall: a refill or another
                // collapse before that step would otherwise give the same cell a second piece.
                allDots[c, r] = above;
                break;
            }
        }
        yield return new WaitForSeconds(refillDelay * 0.5f);
        Clock.Start(FillBoardCo());
    }

    public void RefillBoard()
    {
        var kinds = Kinds();
        for (int c = 0; c < width; c++)
        for (int r = 0; r < height; r++)
        {
            if (allDots[c, r] is not null || blankSpaces[c, r]) continue;
            var piece = MakePiece(c, r, kinds);
            kinds[c, r] = piece.Tag;
        }
    }

    public bool MatchesOnBoard()
    {
        if (Match3Controller.currentState == GameState.gameover) return false;
        foreach (var piece in allDots)
            if (piece is { isMatched: true }) return true;
        return false;
    }

    public IEnumerator FillBoardCo()
    {
        RefillBoard();
        yield return new WaitForSeconds(refillDelay);
        while (MatchesOnBoard())
        {
            streakValue++;
            DestroyMatches();
            yield return new WaitForSeconds(2f * refillDelay);
        }
        FindMatches?.currentMatches.Clear();
        if (IsDeadlocked())
        {
            Clock.Start(ShuffleBoard());
            Log.Log("Deadlocked!!!");
        }
        yield return new WaitForSeconds(refillDelay);
        Match3Controller.currentState = GameState.move;
        streakValue = 1;
        Controller.Moves--;
    }

    // ---- possible swaps and shuffling --------------------------------------------------------

    public void SwitchPieces(int column, int row, (int dx, int dy) direction)
    {
        int c2 = column + direction.dx, r2 = row + direction.dy;
        (allDots[column, row], allDots[c2, r2]) = (allDots[c2, r2], allDots[column, row]);
    }

    public bool CheckForMatches() => MatchRules.CheckForMatches(Kinds());

    public bool SwitchAndCheck(int column, int row, (int dx, int dy) direction)
    {
        SwitchPieces(column, row, direction);
        bool found = CheckForMatches();
        SwitchPieces(column, row, direction);
        return found;
    }

    public bool IsDeadlocked() => MatchRules.IsDeadlocked(Kinds());

    public IEnumerator ShuffleBoard()
    {
        yield return new WaitForSeconds(0.5f);
        var pieces = new List<TouchMove>();
        foreach (var piece in allDots)
            if (piece is not null) pieces.Add(piece);
        yield return new WaitForSeconds(0.5f);
        // Pieces cleared during the waits are gone by now; their cells stay empty for the next refill.
        pieces.RemoveAll(p => !p.InPlay);
        var dealt = ShuffleRules.DealWithoutLines(pieces, p => p.Tag, blankSpaces, _random);
        for (int c = 0; c < width; c++)
        for (int r = 0; r < height; r++)
        {
            if (blankSpaces[c, r]) continue;
            allDots[c, r] = dealt[c, r];
            if (dealt[c, r] is not { } piece) continue;
            piece.column = c;
            piece.row = r;
        }
        if (IsDeadlocked()) Clock.Start(ShuffleBoard());
    }

    // ---- moves, prizes and closing -----------------------------------------------------------

    /// <summary>
    /// Every cell filled, every piece in its cell and nothing waiting on the clock: the board stands as the
    /// player sees it until the next swap.
    /// </summary>
    public bool AtRest
    {
        get
        {
            if (Clock.Busy) return false;
            for (int c = 0; c < allDots.GetLength(0); c++)
            for (int r = 0; r < allDots.GetLength(1); r++)
            {
                if (blankSpaces[c, r]) continue;
                if (allDots[c, r] is not { } piece || piece.column != c || piece.row != r || piece.Cell != new Vector2(c, r)) return false;
            }
            return true;
        }
    }

    protected override void Update()
    {
        Clock.Advance(Time.DeltaTime, _step ??= Step);
        var controller = Controller;
        if (MovesScore is not null) MovesScore.Value = controller.Moves.ToString(CultureInfo.InvariantCulture);
        if (Match3Controller.currentState is GameState.wait or GameState.move)
        {
            if (CameraScalar is not null) CameraScalar.Enabled = true;
            AlmWin?.SetActive(false);
            MoneyWin?.SetActive(false);
        }
        if (controller.Moves <= 0)
        {
            Match3Controller.currentState = GameState.gameover;
            Prize = GameWinPrize.Money;
            MoneyWin?.SetActive(true);
            if (MoneyText is not null) MoneyText.Value = MoneyPrize().ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            Match3Controller.currentState = GameState.move;
        }
    }

    // One step of the clock: the pieces glide, and a game out of moves or at its goal stops its cascades at
    // once, on this step and not at the end of the frame, which may hold several steps.
    private void Step(float dt)
    {
        for (int i = 0; i < _pieces.Count; i++) _pieces[i].Glide(dt);
        if (Controller.Moves <= 0 || (ScoreManager is { } keeper && ScoreManagerMatch3.score >= keeper.WinScor))
            Match3Controller.currentState = GameState.gameover;
    }

    /// <summary>
    /// The coins the coin prize shows and pays: the current level's total health, as the fruit game pays.
    /// </summary>
    public static long MoneyPrize() => LevelManager.Instance?.TargetHealth ?? 0;

    /// <summary>
    /// Pays the prize: 1 is the coin prize, anything else a blue gem award through the prize screen, which
    /// credits it at once while the screen is closed and raises the blue price as every award does.
    /// </summary>
    public void GetPrize(int i)
    {
        if (i == 1)
        {
            CoinLedger.Next(CoinSource.BonusGames);
            ResourceManager.Coins += MoneyPrize();
            return;
        }
        if (luckyPrizes is null) return;
        luckyPrizes.AddPointToPrize(null, true);
    }

    public void CloseGameMatch()
    {
        if (CameraScalar is not null) CameraScalar.Enabled = false;
        SceneObject.SetActive(false);
        Closed?.Invoke();
    }
}
