using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>
/// Opens the match-3 bonus game and keeps the run-wide flags in step with it: while the board is shown the
/// main game's balls stand still; once it is hidden the moves and the score are reset for the next game.
/// </summary>
public sealed class Match3Controller : Component
{
    public static Match3Controller? Instance
    {
        get => State.Controller;
        private set => State.Controller = value;
    }

    public Board? Board;
    public CameraScalar? camera;

    /// <summary>The object holding the whole match-3 screen.</summary>
    public SceneObject? game;

    public int Moves = 50;
    public int saveMoves;

    public static GameState currentState
    {
        get => State.CurrentState;
        set => State.CurrentState = value;
    }

    /// <summary>The match-3 board is open: the main game's balls stand still.</summary>
    public static bool inMatch3
    {
        get => State.InMatch3;
        set => State.InMatch3 = value;
    }

    private static Match3State State => EngineHost.Current.Run.Get<Match3State>();

    private bool _created;

    protected override void Awake() => Create();

    // Opening the game can come before the engine's creation hook (from inside a scene build), so both run this once.
    private void Create()
    {
        if (_created) return;
        _created = true;
        Instance = this;
        saveMoves = Moves;
    }

    protected override void Update()
    {
        if (Board is not null && Board.SceneObject.ActiveInHierarchy)
        {
            inMatch3 = true;
            if (camera is not null) camera.Enabled = true;
        }
        else
        {
            Reset();
        }
    }

    // Hiding the whole game (not just the board) must also let the balls fly again.
    protected override void OnDisable() => Reset();

    private void Reset()
    {
        if (camera is not null) camera.Enabled = false;
        Moves = saveMoves;
        inMatch3 = false;
        ScoreManagerMatch3.score = 0;
    }

    /// <summary>Opens the game with a fresh grid.</summary>
    public void onStartMatch3()
    {
        Create();
        inMatch3 = true;
        game?.SetActive(true);
        SceneObject.SetActive(true);
        if (Board is not null)
        {
            Board.SceneObject.SetActive(true);
            Board.StartUp();
        }
        if (camera is not null) camera.Enabled = true;
    }

    public void EnableBonGame() => inMatch3 = false;
}
