/// <summary>Whether the match-3 board takes a swipe (<see cref="move"/>), is busy with one, or the game is over.</summary>
public enum GameState
{
    wait = 0,
    move = 1,
    gameover = 2,
}
