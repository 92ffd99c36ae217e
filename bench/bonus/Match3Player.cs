using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.UI;

namespace Bounceworks.Bench;

/// <summary>
/// A scripted player of the match-3 game. It waits until the board is at rest (every cell filled, every piece in
/// its cell, the last move counted) for a moment, then drags one piece onto a neighbour: the greedy player takes the
/// swap whose first clear takes the most pieces, the random player any swap that makes a line.
/// </summary>
public sealed class Match3Player
{
    /// <summary>How long the board must stand at rest before the player's next drag.</summary>
    public const float SettleSeconds = 0.6f;
    private const int DragFrames = 3;

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private float _still;
    private readonly Queue<Action> _drag = new();

    private Match3Player(HeadlessHost host, bool greedy, int seed)
    {
        _host = host;
        Greedy = greedy;
        _random = new Random(seed);
    }

    public bool Greedy { get; }

    /// <summary>A drag is under way: its release is still to come.</summary>
    public bool Dragging => _drag.Count > 0;

    /// <summary>Drags made so far.</summary>
    public int SwapsMade { get; private set; }

    public static Match3Player GreedyPlayer(HeadlessHost host, int seed) => new(host, greedy: true, seed);

    public static Match3Player RandomPlayer(HeadlessHost host, int seed) => new(host, greedy: false, seed);

    /// <summary>What the player does before the next frame runs.</summary>
    public void Act(Board board, float frameTime)
    {
        if (_drag.Count > 0)
        {
            _drag.Dequeue()();
            return;
        }
        if (Match3Controller.currentState == GameState.gameover) return;
        _still = board.AtRest ? _still + frameTime : 0f;
        if (_still < SettleSeconds) return;
        var kinds = board.Kinds();
        var swaps = Swaps(kinds);
        if (swaps.Count == 0) return; // a shuffle is coming
        var pick = Greedy ? PickGreedy(swaps) : swaps[_random.Next(swaps.Count)];
        QueueDrag(board, pick.Column, pick.Row, pick.Dx, pick.Dy);
        SwapsMade++;
        _still = 0f;
    }

    /// <summary>Every swap to the right or upwards that makes a line, with how many pieces its first clear takes.</summary>
    public static List<Swap> Swaps(string?[,] kinds)
    {
        int width = kinds.GetLength(0), height = kinds.GetLength(1);
        var swaps = new List<Swap>();
        foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
        for (int c = 0; c < width; c++)
        for (int r = 0; r < height; r++)
        {
            int c2 = c + dx, r2 = r + dy;
            if (c2 >= width || r2 >= height || kinds[c, r] is null || kinds[c2, r2] is null || kinds[c, r] == kinds[c2, r2]) continue;
            (kinds[c, r], kinds[c2, r2]) = (kinds[c2, r2], kinds[c, r]);
            // Only the lines through one of the two swapped cells: a line left standing elsewhere makes no swap work.
            int cleared = MatchRules.FindLines(kinds).Where(l => l.Contains((c, r)) || l.Contains((c2, r2)))
                .SelectMany(l => l).Distinct().Count();
            (kinds[c, r], kinds[c2, r2]) = (kinds[c2, r2], kinds[c, r]);
            if (cleared > 0) swaps.Add(new Swap(c, r, dx, dy, cleared));
        }
        return swaps;
    }

    private Swap PickGreedy(List<Swap> swaps)
    {
        int most = swaps.Max(s => s.Cleared);
        var best = swaps.Where(s => s.Cleared == most).ToList();
        return best[_random.Next(best.Count)];
    }

    /// <summary>Press on the piece, drag one cell towards its neighbour over a few frames, release.</summary>
    private void QueueDrag(Board board, int c, int r, int dx, int dy)
    {
        var canvas = board.SceneObject.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException("The board is on no canvas.");
        Vector2 Screen(Vector2 cell) => canvas.CanvasToScreen(board.grid!.TransformPoint(cell));
        var from = Screen(new Vector2(c, r));
        var to = Screen(new Vector2(c + dx, r + dy));
        _host.Input.QueuePointerMove(from);
        _host.Input.QueuePointerDown(from);
        for (int i = 1; i <= DragFrames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)DragFrames);
            _drag.Enqueue(() => _host.Input.QueuePointerMove(at));
        }
        _drag.Enqueue(() => _host.Input.QueuePointerUp(to));
    }

    public readonly record struct Swap(int Column, int Row, int Dx, int Dy, int Cleared);
}
