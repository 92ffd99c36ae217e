using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// A simple player for headless runs and soak tests. Every few tenths of a second it looks at the screen and
/// does what a player would: closes messages, claims rewards, takes the gift, buys the cheapest upgrade it can
/// afford every few seconds, closes a ball pop-over that has nothing left it can afford, and otherwise taps a target.
/// It presses through the real input, at the screen position of what it presses.
/// </summary>
public sealed class GameBot : Component
{
    /// <summary>Seconds of game time between two decisions.</summary>
    public float ThinkInterval = 0.25f;

    /// <summary>Seconds between two looks for an upgrade to buy.</summary>
    public float UpgradeInterval = 3f;

    private float _upgradeWait;

    private float _wait;
    private Vector2? _release;
    private int _startLevel = -1;

    public int Taps { get; private set; }
    public int Presses { get; private set; }
    public int UpgradesBought { get; internal set; }
    public int LevelsCompleted => _startLevel < 0 ? 0 : LevelManager.CompletedLevel - _startLevel;

    private BallSystem? _balls;

    protected override void Start() => _startLevel = LevelManager.CompletedLevel;

    protected override void OnEnable()
    {
        LevelManager.PropertyUpgraded += OnGlobalUpgraded;
        WatchBallSystem();
    }

    // The bot can be made before the main scene exists (it stays across the load), so it follows the ball system it finds.
    private void WatchBallSystem()
    {
        if (ReferenceEquals(_balls, BallSystem.Instance)) return;
        if (_balls is not null) _balls.PropertyUpgraded -= OnBallUpgraded;
        _balls = BallSystem.Instance;
        if (_balls is not null) _balls.PropertyUpgraded += OnBallUpgraded;
    }

    protected override void OnDisable()
    {
        LevelManager.PropertyUpgraded -= OnGlobalUpgraded;
        if (_balls is not null) _balls.PropertyUpgraded -= OnBallUpgraded;
        _balls = null;
    }

    private void OnGlobalUpgraded(ISystemProperty _) => CountUpgrade();

    private void OnBallUpgraded(string _, ISystemProperty __) => CountUpgrade();

    // In a bot run the bot is the only buyer, so every upgrade (a step or a kind unlocked) is one it bought.
    private void CountUpgrade() => UpgradesBought++;

    protected override void Update()
    {
        if (_release is { } up)
        {
            Input.QueuePointerUp(up);
            _release = null;
            return;
        }
        WatchBallSystem();
        _wait -= Time.UnscaledDeltaTime;
        _upgradeWait -= Time.UnscaledDeltaTime;
        if (_wait > 0f) return;
        _wait = ThinkInterval;
        if (_startLevel < 0) _startLevel = LevelManager.CompletedLevel;

        if (BotChoices.NextButton() is { } button && ScreenPoint.Of((RectTransform)button.Transform) is { } p)
        {
            Press(p);
            Presses++;
            return;
        }
        if (_upgradeWait <= 0f && BotChoices.CheapestUpgrade() is { } upgrade && ScreenPoint.Of((RectTransform)upgrade.Transform) is { } u)
        {
            _upgradeWait = UpgradeInterval;
            Press(u);
            return;
        }
        // An open ball pop-over with nothing in it the coins cover is closed, as a player would, so the taps reach
        // the field again instead of the pop-over's dim.
        if (BotChoices.PopOverClose() is { } close && BotChoices.CheapestUpgrade() is null && ScreenPoint.Of((RectTransform)close.Transform) is { } x)
        {
            Press(x);
            Presses++;
            return;
        }
        // Nothing affordable on the open page: look at the other tab (or into a kind of ball) now and then.
        if (_upgradeWait <= 0f && BotChoices.OtherShopPage(Random) is { } page && ScreenPoint.Of((RectTransform)page.Transform) is { } g)
        {
            _upgradeWait = UpgradeInterval;
            Press(g);
            Presses++;
            return;
        }
        if (BotChoices.NextTarget(Random) is { } target && ScreenPoint.OfWorld(target.Transform) is { } t)
        {
            Press(t);
            Taps++;
        }
    }

    private void Press(Vector2 screen)
    {
        Input.QueuePointerMove(screen);
        Input.QueuePointerDown(screen);
        _release = screen;
    }
}
