using System.Collections;
using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;
using Bounceworks.Engine.UI;

/// <summary>
/// One match-3 piece: glides into its cell on the board's clock (registering itself there and asking for a
/// match scan while it moves), and turns a press, drag and release on it into a swap with the neighbour in the drag's direction.
/// A swap that makes no line is taken back half a second later.
/// </summary>
public sealed class TouchMove : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Must outlast the glide plus FindMatches.SCAN_DELAY: a one-cell glide takes about 0.05 s and
    /// its last scan runs 0.2 s later, so the marks are set well before 0.5 s.
    /// </summary>
    public const float SWAP_CHECK_DELAY = 0.5f;

    public int column;
    public int row;
    /// <summary>
    /// The cell held before the latest swap attempt, which CheckMoveCo returns to when no line was
    /// made.
    /// </summary>
    public int previousColumn;
    public int previousRow;
    public int targetX;
    public int targetY;
    public bool isMatched;
    public TouchMove? otherDot;
    public Vector2 firstTouchPosition;
    public Vector2 finalTouchPosition;
    public Vector2 tempPosition;
    public float swipeAngle;
    /// <summary>
    /// Measured in the grid's space, so at 1 the pointer must travel more than one whole cell along
    /// an axis.
    /// </summary>
    public float swipeResist = 1f;

    private Board? _board;
    private HintManager? _hintManager;
    private FindMatches? _findMatches;

    /// <summary>The piece's position in the grid's space, in cells.</summary>
    public Vector2 Cell
    {
        get => Transform is RectTransform rect ? rect.AnchoredPosition : new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set
        {
            if (Transform is RectTransform rect) rect.AnchoredPosition = value;
            else Transform.LocalPosition = new Vector3(value, 0f);
        }
    }

    protected override void Start()
    {
        if (_board is null && GetComponentInParent<Board>() is { } board) Attach(board);
    }

    /// <summary>Cleared from the board: gone from play, though its object lasts until the frame ends.</summary>
    public bool Cleared { get; private set; }

    /// <summary>On the board: alive and not cleared.</summary>
    public bool InPlay => !Cleared && IsAlive();

    /// <summary>Puts the piece on <paramref name="board"/> at once, before its first frame.</summary>
    public void Attach(Board board)
    {
        _board = board;
        _hintManager = board.HintManager ?? board.GetComponent<HintManager>();
        _findMatches = board.FindMatches ?? board.GetComponent<FindMatches>();
    }

    /// <summary>Takes the piece off the board; the board destroys its object.</summary>
    public void Clear() => Cleared = true;

    /// <summary>One step of the board's clock: a glide towards the piece's cell, first across, then up or down.</summary>
    public void Glide(float dt)
    {
        targetX = column;
        targetY = row;
        var p = Cell;
        if (MathF.Abs(targetX - p.X) > PieceGlide.SnapDistance)
        {
            tempPosition = new Vector2(PieceGlide.Step(p.X, targetX, dt), p.Y);
            Cell = tempPosition;
            Register();
        }
        else
        {
            Cell = new Vector2(targetX, p.Y);
        }
        p = Cell;
        if (MathF.Abs(targetY - p.Y) > PieceGlide.SnapDistance)
        {
            tempPosition = new Vector2(p.X, PieceGlide.Step(p.Y, targetY, dt));
            Cell = tempPosition;
            Register();
        }
        else
        {
            Cell = new Vector2(p.X, targetY);
        }
    }

    private void Register()
    {
        if (_board is null) return;
        var dots = _board.allDots;
        if (column < 0 || row < 0 || column >= dots.GetLength(0) || row >= dots.GetLength(1)) return;
        // The piece's old entry is not cleared here; in a swap the partner overwrites it when it
        // registers in turn.
        if (dots[column, row] != this) dots[column, row] = this;
        _findMatches?.FindAllMatches();
    }

    public void OnPointerDown(PointerData data)
    {
        _hintManager?.DestroyHint();
        if (Match3Controller.currentState == GameState.move) firstTouchPosition = ToGrid(data.CanvasPosition);
    }

    public void OnPointerUp(PointerData data)
    {
        // A press held while the board closed (a prize collected, Esc) ends on a piece that is no longer in play.
        if (!SceneObject.ActiveInHierarchy) return;
        if (Match3Controller.currentState != GameState.move) return;
        finalTouchPosition = ToGrid(data.CanvasPosition);
        CalculateAngle();
    }

    /// <summary>
    /// Uses the parent's space, the same one Cell is in; without a parent the canvas point is taken
    /// unchanged.
    /// </summary>
    private Vector2 ToGrid(Vector2 canvasPoint) => Transform.Parent?.InverseTransformPoint(canvasPoint) ?? canvasPoint;

    private void CalculateAngle()
    {
        float dx = finalTouchPosition.X - firstTouchPosition.X, dy = finalTouchPosition.Y - firstTouchPosition.Y;
        if (SwipeRules.IsSwipe(dx, dy, swipeResist))
        {
            // Closes input before the swap starts; the steps below reopen it when there is no
            // neighbour to swap with.
            Match3Controller.currentState = GameState.wait;
            swipeAngle = SwipeRules.Angle(dx, dy);
            MovePieces();
        }
        else
        {
            Match3Controller.currentState = GameState.move;
        }
    }

    private void MovePieces()
    {
        if (_board is null) return;
        var direction = SwipeRules.Direction(swipeAngle, column, row, _board.width, _board.height);
        if (direction is { } d) MovePiecesActual(d);
        else Match3Controller.currentState = GameState.move;
    }

    private void MovePiecesActual((int dx, int dy) direction)
    {
        otherDot = _board!.allDots[column + direction.dx, row + direction.dy];
        previousColumn = column;
        previousRow = row;
        if (otherDot is null)
        {
            Match3Controller.currentState = GameState.move;
            return;
        }
        otherDot.column -= direction.dx;
        otherDot.row -= direction.dy;
        column += direction.dx;
        row += direction.dy;
        _board.Clock.Start(CheckMoveCo(), () => InPlay);
    }

    private IEnumerator CheckMoveCo()
    {
        yield return new WaitForSeconds(SWAP_CHECK_DELAY);
        if (otherDot is null || !otherDot.InPlay) yield break;
        if (isMatched || otherDot.isMatched)
        {
            _board?.DestroyMatches();
            yield break;
        }
        otherDot.row = row;
        otherDot.column = column;
        column = previousColumn;
        row = previousRow;
        yield return new WaitForSeconds(SWAP_CHECK_DELAY);
        Match3Controller.currentState = GameState.move;
    }
}
