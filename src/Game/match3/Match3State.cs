/// <summary>The match-3 game's state for one run: its controller, whether the board is open, the move state and the score.</summary>
public sealed class Match3State
{
    public Match3Controller? Controller;
    public bool InMatch3;
    public GameState CurrentState = GameState.move;
    public int Score;
}
