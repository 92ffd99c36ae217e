/*
 * Drives play from one layout to the next and keeps the score in between. Start builds the first
 * layout through LoadLevel, which subscribes to its targets; taps arrive in TargetOnClicked and
 * damage in TargetOnDamaged, which raises CollectedHealth and the coin balance. Reaching full
 * progress changes nothing by itself: CompleteLevel has to be called to raise the stored count and
 * load the next layout. Boosts, event handlers and the current manager live in the run's
 * LevelState, while upgrade records are cached on the manager, so static members that read them
 * throw when none is running.
 */
using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Game;

/// <summary>
/// Runs the level loop: builds the layout of the current level with its total health, turns every point
/// of damage into progress and coins, answers taps with a tap hit and moves on when a level is completed.
/// It also holds the global upgrades (tap damage, game speed, coins per damage) and the two timed boosts,
/// and sets the game's time scale from the game-speed factor every frame.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "targetHealth, the last total LoadLevel computed, stands beside the TargetHealth the panel reads")]
public sealed class LevelManager : Component
{
    public static readonly string COMPLETED_LEVEL_KEY = SaveKeys.CompletedLevel.Name;
    public static readonly string SYSTEM_PROPERTIES_KEY = SaveKeys.SystemProperties.Name;
    public const float SPEED_MULTIPLEXER_OFFER_TIME = GlobalPropertyRules.SPEED_MULTIPLEXER_OFFER_TIME;
    public const float EARNINGS_MULTIPLEXER_OFFER_TIME = GlobalPropertyRules.EARNINGS_MULTIPLEXER_OFFER_TIME;

    public static LevelManager? Instance
    {
        get => State.Manager;
        private set => State.Manager = value;
    }

    public BallSystem? _ballSystem;
    public List<Template> _levelEnvironments = new();
    /// <summary>
    /// Holds the authored base until Start; after that LoadLevel overwrites it with the base
    /// multiplied by the completed levels.
    /// </summary>
    public int _targetTotalHealthForLevels;
    /// <summary>
    /// The authored base, kept because each load scales from it. With a base of 100, the loads
    /// after 2 and 3 completed levels use 200 and 300; scaling the overwritten field would compound
    /// to 600.
    /// </summary>
    private int _healthLevelsSAVE;
    public int targetHealth;

    public List<PropertyAndUpgrade> _propertiesAndUpgrades = new();
    /// <summary>
    /// Cache of the current records; an empty list means they have not been read from the store
    /// yet.
    /// </summary>
    private readonly List<ISystemProperty> properties = new();

    // A new run starts with no handlers on these and with both boosts off.
    public static event Action<Target>? TargetClicked
    {
        add => State.TargetClicked += value;
        remove => State.TargetClicked -= value;
    }

    public static event Action<Target, int, Vector2>? EarnedCoinsByTargetDamage
    {
        add => State.EarnedCoinsByTargetDamage += value;
        remove => State.EarnedCoinsByTargetDamage -= value;
    }

    public static event Action<ISystemProperty>? PropertyUpgraded
    {
        add => State.PropertyUpgraded += value;
        remove => State.PropertyUpgraded -= value;
    }

    public static bool SpeedMultiplexerOfferActive
    {
        get => State.SpeedMultiplexerOfferActive;
        private set => State.SpeedMultiplexerOfferActive = value;
    }

    public static bool EarningMultiplexerOfferActive
    {
        get => State.EarningMultiplexerOfferActive;
        private set => State.EarningMultiplexerOfferActive = value;
    }

    public static float TimeLeftToSpeedMultiplexerEnd
    {
        get => State.TimeLeftToSpeedMultiplexerEnd;
        private set => State.TimeLeftToSpeedMultiplexerEnd = value;
    }

    public static float TimeLeftToEarningMultiplexerEnd
    {
        get => State.TimeLeftToEarningMultiplexerEnd;
        private set => State.TimeLeftToEarningMultiplexerEnd = value;
    }

    private static LevelState State => EngineHost.Current.Run.Get<LevelState>();

    public BallSystem? BallSystem => _ballSystem;
    public LevelEnvironment? CurrentLevelEnvironment { get; private set; }
    public int TargetHealth { get; private set; }
    /// <summary>
    /// Not capped at TargetHealth here, so progress can pass 1 and completion is tested with &gt;=
    /// rather than equality.
    /// </summary>
    public int CollectedHealth { get; private set; }
    public IReadOnlyList<PropertyAndUpgrade> PropertiesAndUpgrades => _propertiesAndUpgrades;

    /// <summary>Levels completed so far; the level being played is this + 1. A damaged negative count plays as none.</summary>
    public static int CompletedLevel
    {
        get => Math.Max(0, SaveKeys.CompletedLevel.Get());
        set => SaveKeys.CompletedLevel.Set(value);
    }

    // Before the first layout is built there is no total; the level then reads as not started.
    public float LevelProgress => TargetHealth > 0 ? CollectedHealth / (float)TargetHealth : 0f;

    public bool CurrentLevelCompleted => LevelProgress >= 1f;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // Must come before LoadLevel, which overwrites the field being copied.
        _healthLevelsSAVE = _targetTotalHealthForLevels;
        LoadLevel();
    }

    /// <summary>
    /// Both countdowns run before the time scale is set, so a speed boost that ends in this frame
    /// no longer doubles the clock.
    /// </summary>
    protected override void Update()
    {
        // Claims the slot only when it is empty; a manager already registered stays in place.
        Instance ??= this;
        (SpeedMultiplexerOfferActive, TimeLeftToSpeedMultiplexerEnd) =
            GlobalPropertyRules.CountDown(SpeedMultiplexerOfferActive, TimeLeftToSpeedMultiplexerEnd, Time.DeltaTime);
        (EarningMultiplexerOfferActive, TimeLeftToEarningMultiplexerEnd) =
            GlobalPropertyRules.CountDown(EarningMultiplexerOfferActive, TimeLeftToEarningMultiplexerEnd, Time.DeltaTime);
        // The game-speed factor drives the clock, except while a rewarded video is open: the game waits for the player.
        Time.TimeScale = AdsController.VideoOpen ? 0f : CurrentTotalSpeedMultiplexer;
    }

    // ---- levels ----------------------------------------------------------------------------

    public void LoadLevel()
    {
        if (CurrentLevelEnvironment is not null) CurrentLevelEnvironment.SceneObject.Destroy();

        int level = CompletedLevel;
        // After 0 completed levels the base is 0, which makes the total below the fixed 155.
        _targetTotalHealthForLevels = LevelRules.HealthBaseForLevel(_healthLevelsSAVE, level);

        if (_levelEnvironments.Count == 0) throw new InvalidOperationException("The level manager has no layouts.");
        // The count of completed levels doubles as the index: with 5 layouts, counts 0 to 4 play
        // them in order, and from 5 on each load draws one at random.
        Template layout = level < _levelEnvironments.Count ? _levelEnvironments[level] : _levelEnvironments[Random.Range(0, _levelEnvironments.Count)];
        CurrentLevelEnvironment = layout.Instantiate(null).GetComponent<LevelEnvironment>()
            ?? throw new InvalidOperationException($"Layout '{layout.Name}' has no LevelEnvironment at its root.");

        // The level number is the completed count plus 1, widened so that it cannot wrap. With an
        // authored base of 100 and 2 completed levels: 200 + ⌊203^1.25⌋ = 200 + 766 = 966.
        targetHealth = GetTotalTargetHealthForLevel(((long)level + 1).ClampToInt());
        CurrentLevelEnvironment.TargetUIProvider = UIManager.Instance?.GamePlayPanel;
        // The setter deals the total out so that the targets' healths add up to it exactly, which
        // lets the damage collected from them reach TargetHealth.
        CurrentLevelEnvironment.TotalTargetHealth = targetHealth;
        TargetHealth = targetHealth;
        CollectedHealth = 0;

        // Each load subscribes once to the targets of a newly built layout. Subscribing again to
        // the same targets would count their damage and coins twice.
        foreach (var target in CurrentLevelEnvironment.Targets)
        {
            target.Damaged += TargetOnDamaged;
            target.Clicked += TargetOnClicked;
        }
    }

    public void CompleteLevel()
    {
        // Makes early and repeated calls harmless: LoadLevel resets progress to 0, so a second
        // call in a row returns here without skipping a level.
        if (LevelProgress < 1f) return;
        // Held at the int range: the count never wraps round to a negative one.
        CompletedLevel = ((long)CompletedLevel + 1).ClampToInt();
        // LoadLevel clears this only near its end; clearing it here makes progress read 0 while
        // the next layout is being built.
        CollectedHealth = 0;
        LoadLevel();
    }

    /// <summary>
    /// Uses the base of the level last loaded, and lvl enters only the power term, so the result is
    /// a level's real total only for the level now being played.
    /// </summary>
    public int GetTotalTargetHealthForLevel(int lvl) => LevelRules.GetTotalTargetHealthForLevel(_targetTotalHealthForLevels, lvl);

    public void TargetOnClicked(Target target)
    {
        // Tap damage is the upgrade value cut to a whole number: 2.9 hits for 2. Without a main
        // camera the hit point falls back to the target's own position.
        int damage = TapEarning;
        Vector2 point = Camera.Main is { } camera
            ? camera.ScreenToWorld(Input.PointerPosition)
            : new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
        CoinLedger.SetTapping(true);
        // The finally block lowers the tapping flag even when Hit or one of its handlers throws,
        // so later damage is not marked as a tap.
        try { target.Hit(damage, point); }
        finally { CoinLedger.SetTapping(false); }
        State.TargetClicked?.Invoke(target);
    }

    public void TargetOnDamaged(Target target, int damage, Vector2 point)
    {
        CollectedHealth = ((long)CollectedHealth + damage).ClampToInt();
        int coins = LevelRules.CoinsForDamage(damage, CurrentTotalEarningsMultiplexer);
        // The ledger is told the amount without the boost, and before the balance changes. For 10
        // damage at factor 1.5 with the boost running, it gets 15 while the player is paid 30.
        CoinLedger.NextDamage(LevelRules.CoinsForDamage(damage, EarningsMultiplexer));
        ResourceManager.Coins = ResourceManager.Coins.SaturatingAdd(coins);
        State.EarnedCoinsByTargetDamage?.Invoke(target, coins, point);
    }

    /// <summary>
    /// Depends on when it is called: CompleteLevel raises the stored count, so the amount differs
    /// before and after it. With 3 completed levels it is (500 × 3 + 500) / 2 = 1000.
    /// </summary>
    public static int GetRewardForLevel(int level)
    {
        _ = level; // the reward follows the stored count of completed levels
        return LevelRules.GetRewardForLevel(CompletedLevel);
    }

    public static int GetRewardAmount() => LevelRules.GetRewardAmount(CompletedLevel);

    public static int GetRewardTimeInterval() => LevelRules.GetRewardTimeInterval(CompletedLevel);

    /// <summary>
    /// With no completed level the cap is 500 + 800 = 1300; 300 seconds away gives 1 + 5.5 × 0.5 =
    /// 3.75 hundreds, rounded to 400. From 1800 seconds on the pay stays at the cap.
    /// </summary>
    public static int GetOfflineRewards(float seconds)
    {
        EngineHost.Current.Log.Log("Seconds = {0}", seconds);
        return LevelRules.GetOfflineRewards(seconds, CompletedLevel);
    }

    // ---- global upgrades -------------------------------------------------------------------

    /// <summary>The current global records, read from the store on first use; nothing is stored until an upgrade.</summary>
    public static List<ISystemProperty> Properties
    {
        get
        {
            var manager = RequireInstance();
            if (manager.properties.Count == 0)
            {
                manager.properties.AddRange(StoredProperties.Read(EngineHost.Current, SaveKeys.SystemProperties.Name, manager._propertiesAndUpgrades));
            }
            // This is the live cache, not a copy: changes made to it by a caller skip both the
            // store and the PropertyUpgraded event.
            return manager.properties;
        }
        private set
        {
            var manager = RequireInstance();
            // Clearing comes first, so value must not be the cached list itself or it would be
            // emptied before the copy; ReplaceProperty builds a new list.
            manager.properties.Clear();
            manager.properties.AddRange(value);
            SaveKeys.SystemProperties.Set(value);
        }
    }

    public List<ISystemProperty> GetInitialProperties() => GlobalPropertyRules.GetInitialProperties(_propertiesAndUpgrades);

    /// <summary>
    /// Only works out the next step and its price; nothing changes until the result is passed to
    /// UpdateProperty. An id with no current record throws KeyNotFoundException.
    /// </summary>
    public static ISystemProperty GetUpgradeProperty(string id, out LockDetails lockDetails) =>
        GlobalPropertyRules.GetUpgradeProperty(Properties, RequireInstance()._propertiesAndUpgrades, id, out lockDetails);

    public static ISystemProperty GetUpgradeProperty(string id) => GetUpgradeProperty(id, out _);

    public static LockDetails GetLockDetailsForUpgrade(string id)
    {
        GetUpgradeProperty(id, out var lockDetails);
        return lockDetails;
    }

    /// <summary>Applies an upgrade the caller has already paid for, stores the whole set and announces it.</summary>
    public static void UpdateProperty(ISystemProperty property)
    {
        // Replaces by id and never adds a record. The store is written before the event goes out,
        // so handlers already read the new values.
        Properties = GlobalPropertyRules.ReplaceProperty(Properties, property);
        State.PropertyUpgraded?.Invoke(property);
    }

    public static int TapEarning => GlobalPropertyRules.TapEarningFrom(GlobalPropertyRules.Find(Properties, "TapEarning").Value);
    public static float SpeedMultiplexer => GlobalPropertyRules.Find(Properties, "SpeedMultiplexer").Value;
    public static float EarningsMultiplexer => GlobalPropertyRules.Find(Properties, "EarningsMultiplexer").Value;
    public static float CurrentTotalSpeedMultiplexer => GlobalPropertyRules.WithBoost(SpeedMultiplexer, SpeedMultiplexerOfferActive);
    public static float CurrentTotalEarningsMultiplexer => GlobalPropertyRules.WithBoost(EarningsMultiplexer, EarningMultiplexerOfferActive);

    public static void ActivateSpeedMultiplexer()
    {
        SpeedMultiplexerOfferActive = true;
        // Restarts the countdown instead of extending it: activating with 10 left gives 40, not
        // 50.
        TimeLeftToSpeedMultiplexerEnd = SPEED_MULTIPLEXER_OFFER_TIME;
    }

    public static void ActivateEarningsMultiplexer()
    {
        EarningMultiplexerOfferActive = true;
        TimeLeftToEarningMultiplexerEnd = EARNINGS_MULTIPLEXER_OFFER_TIME;
    }

    private static LevelManager RequireInstance() =>
        Instance ?? throw new InvalidOperationException("No level manager is running.");
}
