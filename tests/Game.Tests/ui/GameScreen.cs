/*
 * Builds a playable level with its interface in a headless host, so that tests can press buttons,
 * hit targets and step time. The constructor prepares the save, clock and ad network, then wires
 * the scene by hand in the order panel, pop-ups, effects, and runs one frame. Afterwards Frames
 * and FramesFor are the way to advance, since they tick the ad network along with the host. The
 * builders share the UIManager and the gameplay panel, filling in their fields as the parts are
 * made. Disposing the screen disposes the host.
 */
using System.Numerics;
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace GameTests.ui;

/// <summary>
/// The in-game interface over a running level: the real level manager with a two-target row, the gameplay
/// panel with two tabs, the gift tile, the three reward pop-ups, the message pop-up and the effect panel,
/// and the desktop build's ad network ticked after each frame as the desktop host does it.
/// </summary>
internal sealed class GameScreen : IDisposable
{
    /// <summary>
    /// Seconds per host step. FramesFor divides by it, so the timing checks in the tests depend on
    /// this value.
    /// </summary>
    public const float FrameTime = 0.02f;
    /// <summary>
    /// A fixed start for the manual clock, so that no result depends on the day or hour of the run.
    /// </summary>
    public static readonly DateTime Start = new(2024, 5, 6, 20, 0, 0);
    public static readonly Sprite OpenSprite = Sprite.Of("tab-open", SpriteLook.Rect, 8);
    public static readonly Sprite ClosedSprite = Sprite.Of("tab-closed", SpriteLook.Rect, 8);
    public static readonly Color LabelActive = new(1f, 0.8f, 0.2f);
    public static readonly Color LabelDeactive = new(0.2f, 0.3f, 0.9f);
    public const string CoinBurstName = "CoinBurst";

    public HeadlessHost Host { get; }
    public LocalAdNetwork Network { get; }
    public ManualClock Clock { get; }
    public Camera Camera { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public UIManager Ui { get; private set; } = null!;
    public GamePlayPanel Panel { get; private set; } = null!;
    public List<TabHead> Tabs { get; } = new();
    public Button LevelCompleteButton { get; private set; } = null!;
    public Button TileButton { get; private set; } = null!;
    public LevelCompletePopUp LevelPopUp { get; private set; } = null!;
    public OfflineRewardsPopUp OfflinePopUp { get; private set; } = null!;
    public RewardPopUp Gift { get; private set; } = null!;
    public PopUpPanel Message { get; private set; } = null!;
    public EffectPanel Effects { get; private set; } = null!;
    public LevelManager Levels { get; private set; } = null!;

    /// <param name="completedLevel">Levels already completed in the save.</param>
    /// <param name="effectsMode">How the effect panel's canvas is drawn.</param>
    public GameScreen(int completedLevel = 0, CanvasRenderMode effectsMode = CanvasRenderMode.ScreenSpace, LocalAdNetworkOptions? ads = null)
    {
        // The host gets this same store instance, so values written to it below are what the game
        // finds as its save.
        var store = new MemoryKeyValueStore();
        Clock = new ManualClock(Start);
        Host = new HeadlessHost(new EngineHostOptions { Seed = 5, ThrowOnHookException = true, Store = store, Clock = Clock }, FrameTime);
        // Must be written before the scene is built, so that the level manager starts from it.
        // With zero the key is left out, as in a new save.
        if (completedLevel > 0) store.SetInt(LevelManager.COMPLETED_LEVEL_KEY, completedLevel);
        // Short load and video times keep runs brief, and the seed makes the network's random
        // choices repeat. A test can pass its own options to replace all of these.
        Network = new LocalAdNetwork(ads ?? new LocalAdNetworkOptions { LoadSeconds = 0.1f, VideoSeconds = 3f, Seed = 5 }, Host.Log);
        Network.Init("test-key", AdsController.AD_UNITS);
        // One second exceeds the default 0.1 s load time, so ads have had time to load before the
        // first frame.
        Network.Tick(1f);
        Host.AddService<IAdNetwork>(Network);
        var globals = GlobalPropertiesLoader.Load(Host.Resources.ReadContentText(GlobalPropertiesLoader.FILE), GlobalPropertiesLoader.FILE);

        // Components are added first and get their fields afterwards, so the whole tree is wired
        // inside this scope and the first step comes only once it has closed.
        using (Host.Scene.Construct())
        {
            Camera = new SceneObject("Main Camera").AddComponent<Camera>();
            Camera.OrthographicSize = 8f;

            var game = new SceneObject("Game");
            Levels = game.AddComponent<LevelManager>();
            // The level has a single environment with two targets, so breaking one leaves the
            // level partly done and breaking both completes it.
            Levels._levelEnvironments = [Playfield.Row("Row", 2)];
            Levels._targetTotalHealthForLevels = 100;
            Levels._propertiesAndUpgrades = globals;

            var canvasObj = SceneObject.CreateUI("Canvas", null);
            Canvas = canvasObj.AddComponent<Canvas>();
            var root = canvasObj.Transform;
            Ui = canvasObj.AddComponent<UIManager>();
            Ui._levelManager = Levels;

            // The order matters: each builder stores its parts in Ui, which must exist by now, and
            // BuildPopUps also writes to Panel, which BuildPanel creates.
            BuildPanel(root);
            BuildPopUps(root);
            // Takes no parent, because the effects have a root canvas of their own whose render
            // mode can differ from the main canvas.
            BuildEffects(effectsMode);
        }
        // Runs the first frame, so a test receives a screen that has already started.
        Host.Step();
    }

    private void BuildPanel(Transform root)
    {
        var panelObj = SceneObject.CreateUI("GamePlayPanel", root);
        panelObj.RectTransform.Stretch();
        Panel = panelObj.AddComponent<GamePlayPanel>();
        Ui._gamePlayPanel = Panel;
        Panel._targetUIContent = SceneObject.CreateUI("Labels", panelObj.Transform).Transform;
        // The delegate runs when a label is needed, not here, and builds it under the parent it is
        // given.
        Panel._targetUITemplate = new Template("Label", parent =>
        {
            var label = SceneObject.CreateUI("Label", parent);
            label.AddComponent<Text>();
            // The left side is evaluated first, so TargetUI is added before the NumberText it
            // refers to.
            label.AddComponent<Game.TargetUI>()._numberTxt = label.AddComponent<NumberText>();
            return label;
        });

        var bar = SceneObject.CreateUI("BottomBar", panelObj.Transform);
        bar.RectTransform.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 200f));
        for (int i = 0; i < 2; i++)
        {
            var headObj = SceneObject.CreateUI($"Tab{i}", bar.Transform);
            headObj.AddComponent<Image>();
            var head = headObj.AddComponent<TabHead>();
            head.ActiveColor = LabelActive;
            head.DeactiveColor = LabelDeactive;
            head.TextInTab = SceneObject.CreateUI("Label", headObj.Transform);
            head.TextInTab.AddComponent<Text>().Value = $"Tab {i}";
            // Order counts: index 0 is the sprite of the open tab and index 1 that of a closed
            // one.
            head._activeAndDeActiveSprites = [OpenSprite, ClosedSprite];
            head._tabPanel = SceneObject.CreateUI($"Page{i}", panelObj.Transform).AddComponent<TabPanel>();
            var button = headObj.AddComponent<Button>();
            button.OnClick.AddListener(head.OnClick);
            // Tests reach the heads through Tabs and the panel through its own list. Both are
            // filled in the same order, so Tabs[0] is the tab open at the start.
            Tabs.Add(head);
            Panel._tabHeads.Add(head);
        }

        var progress = SceneObject.CreateUI("LevelProgress", panelObj.Transform);
        Panel._levelProgressGroup = progress;
        Panel._levelProgressSlider = progress.AddComponent<Slider>();
        Panel._levelTxt = SceneObject.CreateUI("LevelText", panelObj.Transform).AddComponent<Text>();

        var completeObj = SceneObject.CreateUI("LevelCompleteButton", panelObj.Transform);
        completeObj.AddComponent<Image>();
        LevelCompleteButton = completeObj.AddComponent<Button>();
        LevelCompleteButton.OnClick.AddListener(Panel.OnClickLevelUp);
        // Starts hidden, because the progress group holds this place until the level is complete.
        completeObj.SetActive(false);
        Panel._levelCompleteBtn = completeObj;

        var container = SceneObject.CreateUI("RewardContainer", panelObj.Transform);
        var tileObj = SceneObject.CreateUI("RewardTile", container.Transform);
        tileObj.AddComponent<Image>();
        TileButton = tileObj.AddComponent<Button>();
        Panel._rewardTile = tileObj.AddComponent<RewardTile>();
        // The container is switched off rather than the tile, and TileOffered reads the
        // container's state.
        container.SetActive(false);
        Panel._rewardContainer = container;
    }

    /// <summary>
    /// The burst is named so that CoinBursts can count it, and it carries a three-second
    /// DelayDestroyer.
    /// </summary>
    private static Template CoinBurst() => new(CoinBurstName, parent =>
    {
        var burst = new SceneObject(CoinBurstName, parent);
        burst.Transform.Position = new Vector3(0f, 3f, 0f);
        var destroyer = burst.AddComponent<DelayDestroyer>();
        destroyer._delay = 3f;
        return burst;
    });

    /// <summary>
    /// Creates a pop-up with its show and hide animations attached, then leaves it inactive so that
    /// nothing is open until the game or a test shows it.
    /// </summary>
    private static T PopUp<T>(Transform root, string name) where T : ShowHidable, new()
    {
        var obj = SceneObject.CreateUI(name, root);
        var popUp = obj.AddComponent<T>();
        popUp.anim = PanelAnimations.AddTo(obj);
        obj.SetActive(false);
        return popUp;
    }

    private static Button ChildButton(SceneObject parent, string name)
    {
        var obj = SceneObject.CreateUI(name, parent.Transform);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Adds what the level and offline pop-ups have in common. The claim button is kept in the
    /// pop-up's own field, while the video button is handed back for tests to press.
    /// </summary>
    private void BuildClaimPopUp(ClaimRewardPopUp popUp, out Button video)
    {
        var obj = popUp.SceneObject;
        popUp._moneyTxt = SceneObject.CreateUI("Money", obj.Transform).AddComponent<Text>();
        popUp._lvlTxt = SceneObject.CreateUI("Level", obj.Transform).AddComponent<Text>();
        popUp._moneyBlashEffect = CoinBurst();
        popUp._clamBtn = ChildButton(obj, "Claim");
        popUp._clamBtn.OnClick.AddListener(popUp.OnClickClam);
        video = ChildButton(obj, "Video");
        video.OnClick.AddListener(popUp.OnClickReward);
    }

    public Button LevelVideoButton { get; private set; } = null!;
    public Button OfflineVideoButton { get; private set; } = null!;
    public Button GiftVideoButton { get; private set; } = null!;

    private void BuildPopUps(Transform root)
    {
        LevelPopUp = PopUp<LevelCompletePopUp>(root, "LevelCompletePopUp");
        // A property cannot be passed as an out argument, so the button goes through a local
        // variable.
        BuildClaimPopUp(LevelPopUp, out var levelVideo);
        LevelVideoButton = levelVideo;
        Ui._levelCompletePopUp = LevelPopUp;
        // The panel holds the pop-up's scene object, while the UIManager holds the component.
        Panel.LevelCompletePopUp = LevelPopUp.SceneObject;

        OfflinePopUp = PopUp<OfflineRewardsPopUp>(root, "OfflineRewardsPopUp");
        BuildClaimPopUp(OfflinePopUp, out var offlineVideo);
        OfflineVideoButton = offlineVideo;
        Ui._offlineRewardPopUp = OfflinePopUp;

        Gift = PopUp<RewardPopUp>(root, "RewardPopUp");
        Gift._moneyTxt = SceneObject.CreateUI("Money", Gift.SceneObject.Transform).AddComponent<Text>();
        Gift._moneyBlashEffect = CoinBurst();
        // The gift has a refusal button instead of a claim button and no level text, so it is
        // wired here and not through BuildClaimPopUp.
        Gift._looseBtn = ChildButton(Gift.SceneObject, "NoThanks");
        Gift._looseBtn.OnClick.AddListener(Gift.OnClickLoose);
        GiftVideoButton = ChildButton(Gift.SceneObject, "Video");
        GiftVideoButton.OnClick.AddListener(Gift.OnClickReward);
        Ui._rewardPopUp = Gift;

        Message = PopUp<PopUpPanel>(root, "PopUpPanel");
        Message._titleTxt = SceneObject.CreateUI("Title", Message.SceneObject.Transform).AddComponent<Text>();
        Message._messageTxt = SceneObject.CreateUI("Message", Message.SceneObject.Transform).AddComponent<Text>();
        // The message pop-up has one button slot, and the slot's caption is a Text on a child
        // object.
        var slot = ChildButton(Message.SceneObject, "Ok");
        SceneObject.CreateUI("Label", slot.SceneObject.Transform).AddComponent<Text>();
        Message._buttons.Add(slot);
        Ui._popUpPanel = Message;
    }

    private void BuildEffects(CanvasRenderMode mode)
    {
        var obj = SceneObject.CreateUI("EffectPanel", null);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        Effects = obj.AddComponent<EffectPanel>();
        // A plain text with no float or fade, so its position stays at the hit point when tests
        // measure it. Its delay is set to 0.8 s.
        Effects._moneyUIEffect = new Template("Money", parent =>
        {
            var money = SceneObject.CreateUI("MoneyEffect", parent);
            money.AddComponent<MoneyUIEffect>()._text = money.AddComponent<Text>();
            money.AddComponent<DelayDestroyer>()._delay = 0.8f;
            return money;
        });
        Effects._tapEffect = new Template("Tap", parent =>
        {
            var tap = SceneObject.CreateUI("TapEffect", parent);
            tap.AddComponent<DelayDestroyer>()._delay = 0.3f;
            return tap;
        });
        Ui._effectPanel = Effects;
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            // The host steps first, and the network is then ticked with that frame's unscaled
            // time, so ads advance independently of the game's time scale.
            Host.Step();
            Network.Tick(Host.Time.UnscaledDeltaTime);
        }
    }

    /// <summary>
    /// Rounds to whole frames: 0.1 s gives 5. An exact half goes to the even number, so 37.5
    /// becomes 38, and less than half a frame runs nothing.
    /// </summary>
    public void FramesFor(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Breaks every target of the level, so the level is complete.</summary>
    public void BreakAllTargets()
    {
        // Works on a copy of the list, so targets may leave the level while it loops. The hit
        // exceeds any remaining health, and broken targets are skipped. No frame runs here, so
        // callers step afterwards to see the effect.
        foreach (var target in Levels.CurrentLevelEnvironment!.Targets.ToList())
            if (target.IsAlive()) target.Hit(int.MaxValue, Vector2.Zero);
    }

    public bool TileOffered => Panel._rewardContainer!.ActiveSelf;

    /// <summary>
    /// Money and tap effects carry DelayDestroyer too, so the bursts are told apart by name.
    /// </summary>
    public int CoinBursts => Host.Scene.FindObjectsOfType<DelayDestroyer>().Count(d => d.Name == CoinBurstName);

    public void Dispose() => Host.Dispose();
}
