using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The 30-second fruit-catching game. It starts each time its root is shown and stops each time it is
/// hidden; it runs the countdown, picks the fruit to catch and opens the prize panel of the outcome.
/// </summary>
public sealed class BonusGameController : Component
{
    public const float GAME_SECONDS = 30f;
    public const int FRUITS_TO_WIN = 30;

    /// <summary>The fruit game is running: the main game's balls stand still.</summary>
    public static bool inBonusGame
    {
        get => State.InBonusGame;
        set => State.InBonusGame = value;
    }

    public static bool LoseGame
    {
        get => State.LoseGame;
        set => State.LoseGame = value;
    }

    public static bool WinGame
    {
        get => State.WinGame;
        set => State.WinGame = value;
    }

    private static FruitGameState State => EngineHost.Current.Run.Get<FruitGameState>();

    /// <summary>The fruit kinds: ball templates, each tagged with its fruit's name.</summary>
    public List<Template> balls = new();
    public Text? TimerText;
    public Image? FruitSetImg;
    public CorzinaManager? CorzinaManager;
    public SceneObject? Triggers;
    public LuckyPrizesManager? luckyPrizes;
    public LevelManager? levelManager;
    public SceneObject? _winMoney;
    public SceneObject? _winAlm;
    public Text? _moneyWinMoney;

    private float TimerEnd;
    private bool _prizePaid;

    /// <summary>Raised after the game has closed itself (the back control or a claimed prize), so the menu can come back.</summary>
    public event Action? Closed;

    public float TimeLeft => TimerEnd;

    /// <summary>Game seconds since this game started; the first fruit falls at <see cref="SpawnerFruits.FIRST_FRUIT_DELAY"/>.</summary>
    public float Elapsed => GAME_SECONDS - TimerEnd;

    /// <summary>How the game stands: a win, a loss on the clock, or a loss on the count and what cost it.</summary>
    public static FruitOutcome Outcome =>
        WinGame ? FruitOutcome.Won
        : !LoseGame ? FruitOutcome.Playing
        : CorzinaManager.CountFruits >= 0 ? FruitOutcome.TimeUp
        : CorzinaManager.LastCost == FruitOutcome.MissedFruit ? FruitOutcome.MissedFruit
        : FruitOutcome.WrongFruit;

    /// <summary>The picture of the fruit to catch, as the target picture shows it.</summary>
    public (Sprite? Sprite, Color Color, System.Numerics.Vector2 Size) TargetLook { get; private set; }

    protected override void OnEnable()
    {
        inBonusGame = true;
        Triggers?.SetActive(false);
        TimerEnd = GAME_SECONDS;
        _prizePaid = false;
        GetRandomFruit();
        HidePanels();
        CorzinaManager.CountFruits = 0;
        CorzinaManager.LastCost = FruitOutcome.Playing;
        LoseGame = false;
        WinGame = false;
        foreach (var fruit in SpawnerFruits.CreatedBalls)
        {
            if (!fruit.IsAlive()) continue;
            // Last game's leftovers are gone from this frame on, not only once the destroy takes effect.
            fruit.SetActive(false);
            fruit.Destroy();
        }
        SpawnerFruits._time = SpawnerFruits.FIRST_FRUIT_DELAY;
    }

    protected override void OnDisable()
    {
        inBonusGame = false;
        Triggers?.SetActive(true);
        HidePanels();
        LoseGame = false;
        WinGame = false;
        SpawnerFruits._time = SpawnerFruits.FIRST_FRUIT_DELAY;
    }

    protected override void Start() => HidePanels();

    protected override void Update()
    {
        // After a win the clock keeps running down; the player never sees it below zero.
        if (TimerText is not null) TimerText.Value = ((int)MathF.Max(0f, TimerEnd)).ToString();

        if (TimerEnd <= 0f && !WinGame) LoseGame = true;
        else TimerEnd -= Time.DeltaTime;

        if (LoseGame) ShowMoneyPanel();
        if (WinGame)
        {
            if (GodMode) _winAlm?.SetActive(true);
            else ShowMoneyPanel();
        }
    }

    /// <summary>Picks the fruit to catch and shows it in the target picture.</summary>
    public void GetRandomFruit()
    {
        if (balls.Count == 0) throw new InvalidOperationException("The fruit game has no fruit kinds.");
        var kind = balls[Random.Range(0, balls.Count)];
        var sample = kind.Instantiate(null);
        try
        {
            CorzinaManager.TagFruit = sample.Tag;
            var renderer = sample.GetComponentInChildren<SpriteRenderer>(includeInactive: true)
                ?? throw new InvalidOperationException($"Fruit '{kind.Name}' has no sprite renderer.");
            TargetLook = (renderer.Sprite, renderer.Color, renderer.Size);
        }
        finally
        {
            sample.SetActive(false);
            sample.Destroy();
        }
        if (CorzinaManager is not null) CorzinaManager.TotalCountFruits = FRUITS_TO_WIN;
        if (FruitSetImg is not null)
        {
            FruitSetImg.Sprite = TargetLook.Sprite;
            FruitSetImg.Color = TargetLook.Color;
            // The picture keeps the fruit's own proportions inside its frame.
            var frame = FruitSetImg.SceneObject.RectTransform;
            float side = MathF.Max(frame.SizeDelta.X, frame.SizeDelta.Y);
            float longest = MathF.Max(TargetLook.Size.X, TargetLook.Size.Y);
            if (longest > 0f) frame.SizeDelta = TargetLook.Size / longest * side;
        }
    }

    /// <summary>The coin prize: the current level's total health, paid once per game.</summary>
    public void WinMoney()
    {
        if (_prizePaid) return;
        _prizePaid = true;
        CoinLedger.Next(CoinSource.BonusGames);
        ResourceManager.Coins += Levels?.TargetHealth ?? 0;
    }

    /// <summary>The gem prize: one point from a bonus game on the lucky-prize screen, paid once per game.</summary>
    public void WinAlm()
    {
        if (_prizePaid) return;
        _prizePaid = true;
        var prizes = luckyPrizes ?? SceneObject.Scene.FindObjectOfType<LuckyPrizesManager>(includeInactive: true)
            ?? throw new InvalidOperationException("The fruit game found no lucky-prize screen for its gem prize.");
        prizes.AddPointToPrize(null, true);
    }

    /// <summary>Hides the fruit game's root: the game stops and <see cref="Closed"/> tells the menu.</summary>
    public void Close()
    {
        SceneObject.SetActive(false);
        Closed?.Invoke();
    }

    private LevelManager? Levels => levelManager ?? LevelManager.Instance;

    private bool GodMode => UIManager.Instance?.GodMode ?? MyGame.GameManager.TransferGodeMode;

    private void ShowMoneyPanel()
    {
        _winMoney?.SetActive(true);
        if (_moneyWinMoney is not null) _moneyWinMoney.Value = (Levels?.TargetHealth ?? 0).ToString();
    }

    private void HidePanels()
    {
        _winMoney?.SetActive(false);
        _winAlm?.SetActive(false);
    }
}
