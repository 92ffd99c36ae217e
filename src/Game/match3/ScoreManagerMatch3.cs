using System.Globalization;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// Keeps the match-3 score, shows it, stores a new best score once the game is over, and ends the game
/// with the gem prize when the score reaches <see cref="WinScor"/>.
/// </summary>
public sealed class ScoreManagerMatch3 : Component
{
    public static readonly string HIGH_SCORE_KEY = SaveKeys.HighScore.Name;

    public Text? scoreText;
    public int WinScor = 10000;

    /// <summary>The score of the game in progress, one value for the whole run.</summary>
    public static int score
    {
        get => State.Score;
        set => State.Score = value;
    }

    private static Match3State State => EngineHost.Current.Run.Get<Match3State>();

    public int HighScore;

    /// <summary>The board whose prize this keeper decides when the goal is reached.</summary>
    public Board? board;

    protected override void Start()
    {
        HighScore = SaveKeys.HighScore.Get();
        board ??= GetComponent<Board>();
    }

    public void IncreaseScore(int amount) => score += amount;

    public int getScore() => score;

    protected override void Update()
    {
        if (scoreText is not null) scoreText.Value = score.ToString(CultureInfo.InvariantCulture);
        if (score >= WinScor) ReachGoal();
        // Checked after the goal, which the board's step (run just before) cannot see: a game won on points keeps its best score too.
        if (Match3Controller.currentState == GameState.gameover && score > HighScore)
            SaveKeys.HighScore.Set(score);
    }

    private void ReachGoal()
    {
        Match3Controller.currentState = GameState.gameover;
        if (board is null) return;
        board.Prize = GameWinPrize.Alm;
        // The goal reached wins the gem prize; this runs after the board's step, so the panel stays up.
        board.MoneyWin?.SetActive(false);
        board.AlmWin?.SetActive(true);
    }
}
