using System.Collections;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;

/// <summary>Marks every piece that stands in a line of three or more, a moment after the pieces moved.</summary>
public sealed class FindMatches : Component
{
    public const float SCAN_DELAY = 0.2f;

    public Board? board;
    public List<TouchMove> currentMatches = new();

    protected override void Start() => board ??= GetComponent<Board>() ?? SceneObject.Scene.FindObjectOfType<Board>();

    /// <summary>Starts a scan of the whole grid, which runs <see cref="SCAN_DELAY"/> seconds from now on the board's clock.</summary>
    public void FindAllMatches()
    {
        board ??= GetComponent<Board>() ?? SceneObject.Scene.FindObjectOfType<Board>();
        if (board is not null && SceneObject.ActiveInHierarchy) board.Clock.Start(FindAllMatchesCo());
    }

    private IEnumerator FindAllMatchesCo()
    {
        yield return new WaitForSeconds(SCAN_DELAY);
        if (board is null) yield break;
        var dots = board.allDots;
        foreach (var line in MatchRules.FindLines(board.Kinds()))
            GetNearbyPieces(dots[line[0].Column, line[0].Row]!, dots[line[1].Column, line[1].Row]!, dots[line[2].Column, line[2].Row]!);
    }

    public void GetNearbyPieces(TouchMove first, TouchMove middle, TouchMove last)
    {
        AddToListAndMatch(first);
        AddToListAndMatch(middle);
        AddToListAndMatch(last);
    }

    public void AddToListAndMatch(TouchMove piece)
    {
        if (!currentMatches.Contains(piece)) currentMatches.Add(piece);
        piece.isMatched = true;
    }
}
