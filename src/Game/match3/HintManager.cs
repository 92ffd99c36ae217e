using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>After a while without a press or a cleared piece, marks a piece that has a swap making a line.</summary>
public sealed class HintManager : Component
{
    public float hintDelay = 6f;
    public float hintDelaySeconds = 6f;
    public Template? hintParticle;
    public SceneObject? currentHint;

    /// <summary>The layer the marker goes on: the grid's space, drawn over the pieces.</summary>
    public Transform? hintLayer;

    private Board? _board;

    protected override void Start()
    {
        _board = GetComponent<Board>() ?? SceneObject.Scene.FindObjectOfType<Board>();
        hintDelaySeconds = hintDelay;
    }

    protected override void Update()
    {
        if (Match3Controller.currentState == GameState.gameover) return;
        hintDelaySeconds -= Time.DeltaTime;
        if (hintDelaySeconds <= 0f && currentHint is null)
        {
            MarkHint();
            hintDelaySeconds = hintDelay;
        }
    }

    public void MarkHint()
    {
        var piece = PickOneRandomly();
        if (piece is null || hintParticle is null) return;
        currentHint = hintParticle.Instantiate(hintLayer ?? piece.Transform.Parent);
        if (currentHint.Transform is RectTransform rect) rect.AnchoredPosition = piece.Cell;
    }

    /// <summary>Every piece with a swap to the right or upwards that makes a line (twice when both do).</summary>
    public List<TouchMove> FindAllMatches()
    {
        var found = new List<TouchMove>();
        if (_board is null) return found;
        var dots = _board.allDots;
        var kinds = _board.Kinds();
        int width = dots.GetLength(0), height = dots.GetLength(1);
        for (int c = 0; c < width; c++)
        for (int r = 0; r < height; r++)
        {
            if (dots[c, r] is not { } piece) continue;
            if (c < width - 1 && MatchRules.SwitchAndCheck(kinds, c, r, 1, 0)) found.Add(piece);
            if (r < height - 1 && MatchRules.SwitchAndCheck(kinds, c, r, 0, 1)) found.Add(piece);
        }
        return found;
    }

    public TouchMove? PickOneRandomly()
    {
        var found = FindAllMatches();
        return found.Count == 0 ? null : found[Random.Range(0, found.Count)];
    }

    public void DestroyHint()
    {
        if (currentHint is null) return;
        Destroy(currentHint);
        currentHint = null;
        hintDelaySeconds = hintDelay;
    }

    public void ResTime() => hintDelaySeconds = hintDelay;
}
