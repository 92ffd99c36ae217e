using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using MyGame;

/// <summary>
/// The directory of the in-game interface: other components reach the gameplay panel, the pop-ups, the effect
/// panel, the tutorial and the level manager through it. It also keeps the last played moment in the save,
/// which the offline earnings are measured from at the next start.
/// </summary>
public sealed class UIManager : Component
{
    public static readonly string FIRST_TIME_KEY = SaveKeys.FirstTime.Name;
    public static readonly string LAST_PLAYED_TIME_KEY = SaveKeys.LastPlayedTime.Name;

    /// <summary>The manager created last.</summary>
    public static UIManager? Instance
    {
        get => State.Manager;
        private set => State.Manager = value;
    }

    private static InterfaceState State => EngineHost.Current.Run.Get<InterfaceState>();

    public GamePlayPanel? _gamePlayPanel;
    public PopUpPanel? _popUpPanel;
    public RewardPopUp? _rewardPopUp;
    public LevelCompletePopUp? _levelCompletePopUp;
    public OfflineRewardsPopUp? _offlineRewardPopUp;
    public EffectPanel? _effectPanel;
    public SceneObject? _targetText;
    public TapAnimController? _apAnim;
    public Tutorial? _tutorial;
    public LevelManager? _levelManager;
    public bool _godMode;
    public bool _hideAll;

    public GamePlayPanel? GamePlayPanel => _gamePlayPanel;
    public PopUpPanel? PopUpPanel => _popUpPanel;
    public RewardPopUp? RewardPopUp => _rewardPopUp;
    public LevelCompletePopUp? LevelCompletePopUp => _levelCompletePopUp;
    public OfflineRewardsPopUp? OfflineRewardPopUp => _offlineRewardPopUp;
    public EffectPanel? EffectPanel => _effectPanel;
    public SceneObject? TargetText => _targetText;
    /// <summary>The run's idle-hint controller (the one this scene built may have given way to it).</summary>
    public TapAnimController? TapAnim => _apAnim is { } own && own.IsAlive() ? own : TapAnimController.Instance;
    public Tutorial? Tutorial => _tutorial;
    public LevelManager? LevelManager => _levelManager;

    /// <summary>Whether the prize features are offered: forced on by <see cref="_godMode"/>, forced off by <see cref="_hideAll"/>, else the game-wide switch.</summary>
    public bool GodMode
    {
        get
        {
            if (_godMode) return true;
            if (_hideAll) return false;
            return GameManager.TransferGodeMode;
        }
    }

    /// <summary>True while any of the four pop-ups is on screen.</summary>
    public bool ShowingPopUp =>
        (_rewardPopUp?.Showing ?? false) || (_popUpPanel?.Showing ?? false)
        || (_levelCompletePopUp?.Showing ?? false) || (_offlineRewardPopUp?.Showing ?? false);

    /// <summary>True until the first start has been completed; the same flag as <see cref="ResourceManager.FirstTime"/>.</summary>
    public static bool FirstTime
    {
        get => SaveKeys.FirstTime.Get();
        set => SaveKeys.FirstTime.Set(value);
    }

    /// <summary>The last moment the game ran, in ticks of the local clock; the current time when never stored.</summary>
    public static long LastPlayedTime
    {
        get => SaveKeys.LastPlayedTime.GetOr(EngineHost.Current.Clock.Now.Ticks);
        set => SaveKeys.LastPlayedTime.Set(value);
    }

    public static void setFaluseFristTime() => FirstTime = false;

    protected override void Awake() => Instance = this;

    protected override void Update() => StoreLastPlayedTime();

    protected override void OnApplicationQuit() => StoreLastPlayedTime();

    private void StoreLastPlayedTime()
    {
        LastPlayedTime = Host.Clock.Now.Ticks;
        TimeAway.Note(Host.Clock);
    }
}
