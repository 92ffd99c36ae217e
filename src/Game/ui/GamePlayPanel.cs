using System.Collections;
using System.Globalization;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;
using Bounceworks.Engine.UI;
using Game;

/// <summary>
/// The main in-game screen: level number and progress, the level-complete button that leads to the
/// level-complete pop-up, the bottom tabs, the gift tile offered from time to time, and the container of
/// the labels that float over the targets.
/// </summary>
public sealed class GamePlayPanel : Component, ITargetUIProvider
{
    public const string HIDE_REWARD = "HideReward";
    public const float LEVEL_UP_RETRY = 0.3f;
    public const float REWARD_TILE_LIFETIME = 180f;
    public const int VIDEO_FROM_LEVEL = 30;
    public const int VIDEO_EVERY_LEVELS = 3;

    public List<TabHead> _tabHeads = new();
    public SceneObject? _levelProgressGroup;
    public SceneObject? _levelCompleteBtn;
    public Text? _levelTxt;
    public Slider? _levelProgressSlider;
    public RewardTile? _rewardTile;
    public SceneObject? _rewardContainer;
    public SoundController? soundController;

    /// <summary>The level-complete pop-up's object; while it is active no new level-up sequence starts.</summary>
    public SceneObject? LevelCompletePopUp;

    /// <summary>Screens and cards the level-complete card waits for: it never opens over one of them while it is open.</summary>
    internal readonly List<SceneObject> _cardWaitsFor = new();

    public Template? _targetUITemplate;
    public Transform? _targetUIContent;

    private TabHead? _selectedTab;
    private float _timeLeftForReward;

    /// <summary>This frame's level progress, 0..1.</summary>
    public float LevelProgress;

    /// <summary>Countdown to the next automatic start of the level-up sequence.</summary>
    public float timer = LEVEL_UP_RETRY;

    public float TimeLeftForReward => _timeLeftForReward;

    /// <summary>The open tab: the only one whose page shows.</summary>
    public TabHead? SelectedTab
    {
        get => _selectedTab;
        set
        {
            _selectedTab = value;
            foreach (var head in _tabHeads) head.Active = ReferenceEquals(head, value);
        }
    }

    protected override void Awake()
    {
        SelectedTab = _tabHeads[0];
        foreach (var head in _tabHeads) head.Clicked += HeadOnClicked;
        if (_rewardTile is not null) _rewardTile.Clicked += RewardTileOnClicked;
    }

    protected override void Start() => _timeLeftForReward = LevelManager.GetRewardTimeInterval();

    private long _labelLevel = -1;
    private string _levelLabel = "";

    // Written every frame, formatted only when the level changes.
    private string LevelLabel(long level)
    {
        if (level != _labelLevel)
        {
            _labelLevel = level;
            _levelLabel = string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
        }
        return _levelLabel;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var levels = RequireLevels();

        _timeLeftForReward -= dt;
        LevelProgress = levels.LevelProgress;
        // The gift waits too while the guide has a card up: the player is asked to look at one thing at a time.
        if (_timeLeftForReward <= 0f && _rewardContainer is { ActiveSelf: false } && !Tutorial.HoldsPopUps) ShowReward();

        bool completed = levels.CurrentLevelCompleted;
        _levelProgressGroup?.SetActive(!completed);
        _levelCompleteBtn?.SetActive(completed);
        _levelTxt?.Value = LevelLabel((long)LevelManager.CompletedLevel + 1);
        _levelProgressSlider?.NormalizedValue = LevelProgress;

        // The pop-up waits while a card of the guide, another card or a full screen is up, and opens once it has gone.
        if (_levelCompleteBtn is { ActiveSelf: true } && LevelCompletePopUp is not { ActiveSelf: true } && !CardWaits)
        {
            if (timer > 0f) timer -= dt;
            else
            {
                StartCoroutine(LevelUpCo());
                timer = LEVEL_UP_RETRY;
            }
        }
    }

    /// <summary>Bound to the level-complete button.</summary>
    public void OnClickLevelUp() => StartCoroutine(LevelUpCo());

    private IEnumerator LevelUpCo()
    {
        int completedLevel = LevelManager.CompletedLevel;
        // In the background nobody would see it: the card opens without the video, so an idle game goes on.
        if (completedLevel >= VIDEO_FROM_LEVEL && completedLevel % VIDEO_EVERY_LEVELS == 0 && !Host.IsInBackground)
        {
            yield return new WaitForSeconds(0.15f);
            AdSdk.Agent.ShowRewardedVideo();
            yield return new WaitForSeconds(0.5f);
        }
        else
        {
            yield return new WaitForSeconds(0.5f);
        }

        while (CardWaits) yield return null;

        // Several sequences can be under way at once; one that ends after the reward was taken and the next
        // level built must not open the pop-up again, or the same level would pay twice.
        if (!RequireLevels().CurrentLevelCompleted) yield break;

        var popUp = UIManager.Instance?.LevelCompletePopUp
            ?? throw new InvalidOperationException("The interface has no level-complete pop-up.");
        // Two sequences that waited for the same card end in the same frame: the first one opens the pop-up.
        if (popUp.Showing && !popUp.Claimed) yield break;
        popUp.Level = LevelManager.CompletedLevel + 1;
        popUp.Show(true, null);
        soundController = SoundController.Live(soundController);
        soundController?.PlayLevelDone();
    }

    /// <summary>Whether the level-complete card has to wait: a card of the guide, or a screen or card it waits for, is up.</summary>
    public bool CardWaits
    {
        get
        {
            if (Tutorial.HoldsPopUps) return true;
            foreach (var screen in _cardWaitsFor)
                if (KeyCommands.IsOpen(screen)) return true;
            return false;
        }
    }

    public void ShowReward()
    {
        if (_rewardContainer is { ActiveSelf: false }) _rewardContainer.SetActive(true);
        CancelInvoke(HIDE_REWARD);
        Invoke(HIDE_REWARD, HideReward, REWARD_TILE_LIFETIME);
    }

    public void HideReward()
    {
        if (_rewardContainer is not { ActiveSelf: true }) return;
        _rewardContainer.SetActive(false);
        _timeLeftForReward = LevelManager.GetRewardTimeInterval();
    }

    public void HeadOnClicked(TabHead head) => SelectedTab = head;

    public void RewardTileOnClicked(RewardTile tile)
    {
        CancelInvoke(HIDE_REWARD);
        HideReward();
        var gift = UIManager.Instance?.RewardPopUp ?? throw new InvalidOperationException("The interface has no gift pop-up.");
        gift.Show(true, null);
    }

    /// <summary>A new label in the label container; labels are made and destroyed, never reused.</summary>
    public TargetUI GetTargetUI()
    {
        var template = _targetUITemplate ?? throw new InvalidOperationException("The gameplay panel has no target label template.");
        return template.Instantiate(_targetUIContent).GetComponent<TargetUI>()
            ?? throw new InvalidOperationException($"The target label template '{template.Name}' makes no TargetUI.");
    }

    public void ReturnTargetUI(TargetUI targetUI) => targetUI.SceneObject.Destroy();

    private static LevelManager RequireLevels() =>
        LevelManager.Instance ?? throw new InvalidOperationException("The gameplay panel needs a running level manager.");
}
