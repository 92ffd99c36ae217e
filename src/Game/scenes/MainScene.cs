using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The game's main scene: the walled playfield with its camera, the level manager and ball system, the
/// in-game interface and the pop-ups. The screen is split into bands on the 1080 × 1920 reference canvas:
/// a top bar, the playfield, and the bottom panel with the tabs.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Heights of the top bar and the bottom panel in reference units.</summary>
    public const float TOP_BAR = 230f;
    public const float BOTTOM_PANEL = 540f;

    /// <summary>The visible width of the world in units; the playfield fills it from wall to wall.</summary>
    public const float WORLD_WIDTH = 10f;

    /// <summary>
    /// Sorting layers of the interface, bottom to top: the top bar and playfield overlays, the prize button,
    /// the bottom panel with the prize screen and its exchange button, the other screens, the tutorial's
    /// overlay, the panels it lifts (with the ball pop-over), the pop-ups, and the "Paused" card over everything. Screen canvases always draw
    /// after the world, so the world's layers keep their own order among themselves.
    /// </summary>
    public const string HUD_LAYER = "Hud";
    public const string MIDDLE_LAYER = "MiddleGround";
    public const string FRONT_LAYER = "FroentGround";
    public const string POPUP_LAYER = "PopUps";
    public const int PRIZE_BUTTON_ORDER = 6;
    /// <summary>The playfield's own controls (the modes button, the gear) on the HUD layer, over its effects: every screen covers them.</summary>
    public const int FIELD_CONTROLS_ORDER = 6;
    public const int BOTTOM_PANEL_ORDER = 4;

    public static readonly string[] SortingLayers =
        ["Background", HUD_LAYER, MIDDLE_LAYER, FRONT_LAYER, "Default", "Targets", "Balls", "Effects",
         TutorialBuilder.OVERLAY_LAYER, CanvasLift.LIFT_LAYER, POPUP_LAYER, PauseOverlay.LAYER];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    /// <summary>World units per reference unit when the width of the reference canvas shows <see cref="WORLD_WIDTH"/> units.</summary>
    private const float UnitsPerReference = WORLD_WIDTH / 1080f;

    /// <summary>How far the camera sits below the playfield's centre so that the playfield band is centred on world (0, 0).</summary>
    public static float CameraOffsetY => -(BOTTOM_PANEL - TOP_BAR) / 2f * UnitsPerReference;

    /// <summary>Height of the playfield band in world units.</summary>
    public static float PlayfieldHeight => (1920f - TOP_BAR - BOTTOM_PANEL) * UnitsPerReference;

    private static void Build(Scene scene)
    {
        scene.Host.SortingLayers.Define(SortingLayers);
        SoundsBuilder.Build(scene);
        var camera = BuildCamera();
        var backdrop = BuildPlayfieldBackdrop();
        var painter = backdrop.SceneObject.AddComponent<FieldThemePainter>();
        painter._field = backdrop;
        painter._camera = camera;
        var labels = BuildLabelCanvas();
        var game = PlayfieldBuilder.BuildGame(scene.Host);

        var hudCanvas = UiKit.ScreenCanvas("HUD", CanvasRole.Window, 0, HUD_LAYER);
        var hud = HudBuilder.Build(hudCanvas.Transform, labels);
        PlayfieldBuilder.BuildWalls(hud.PlayfieldTop, hud.PlayfieldBottom, WORLD_WIDTH / 2f, PlayfieldHeight / 2f);

        var pickupsCanvas = UiKit.ScreenCanvas("Pickups", CanvasRole.Field, 3, HUD_LAYER);
        PickupsBuilder.Build(pickupsCanvas.Transform);
        var tapHintsCanvas = UiKit.ScreenCanvas("Tap Hints", CanvasRole.Field, 3, HUD_LAYER);
        var tapHints = TapHintsBuilder.Build(tapHintsCanvas.Transform);
        var effectsCanvas = UiKit.ScreenCanvas("Effects", CanvasRole.Field, 5, HUD_LAYER);
        var effects = PopUpsBuilder.BuildEffects(effectsCanvas.Transform);
        effects._amountLayer = BuildAmountCanvas();
        var modes = ModesBuilder.Build();
        // Same layer and order as the bottom panel and built after it, so it covers the panel; its exchange
        // button, built after the screen, draws over it from its own canvas.
        var prizeScreen = PrizeScreenBuilder.Build(UiKit.ScreenCanvas("Prizes", CanvasRole.WideScreen, BOTTOM_PANEL_ORDER, FRONT_LAYER).Transform);
        var exchange = prizeScreen.GetComponentInChildren<ChangeButton>(includeInactive: true)?.SceneObject;
        if (exchange is not null) UiKit.OwnCanvas(exchange, FRONT_LAYER, BOTTOM_PANEL_ORDER);
        // The prize screen's own cards (a prize won, an error) dim the whole screen, the exchange button too: each
        // draws from a canvas of its own made after the button's, so it comes over it.
        var prizeCards = prizeScreen.GetComponent<LuckyPrizesManager>();
        foreach (var card in new[] { prizeCards?.CongratsPanel, prizeCards?.ErrorPanel })
            if (card is not null) UiKit.OwnCanvas(card, FRONT_LAYER, BOTTOM_PANEL_ORDER);
        var prizeButton = HudBuilder.AddPrizeButton(hud, prizeScreen);
        AddFruitGame(modes, prizeScreen);
        var match3 = AddMatch3Game(modes);
        var popUps = PopUpsBuilder.Build(UiKit.ScreenCanvas("PopUps", CanvasRole.Cards, 10, POPUP_LAYER).Transform);
        WirePanel(hud, popUps);
        IdlePlay.AddTo(popUps.LevelComplete, modes.Controller);
        var settings = SettingsBuilder.Build(popUps.Message);
        var gear = SettingsBuilder.BuildButton(settings);
        var records = RecordsBuilder.BuildScreens();
        RecordsBuilder.BuildButton(gear, records.Stats);
        PauseOverlay.Build();
        SaveStatusBanner.Build(BOTTOM_PANEL);
        HideUnderFruitGame(modes, hudCanvas, pickupsCanvas, tapHintsCanvas, effectsCanvas, CanvasOf(modes.MenuButton), CanvasOf(gear));

        var uiObject = new SceneObject("UIManager");
        var ui = uiObject.AddComponent<UIManager>();
        var tutorial = new SceneObject("Tutorial", uiObject.Transform).AddComponent<Tutorial>();
        ui._gamePlayPanel = hud.Panel;
        ui._popUpPanel = popUps.Message;
        ui._rewardPopUp = popUps.Gift;
        ui._levelCompletePopUp = popUps.LevelComplete;
        ui._offlineRewardPopUp = popUps.Offline;
        ui._effectPanel = effects;
        ui._targetText = hud.LevelText.SceneObject;
        ui._apAnim = tapHints;
        ui._tutorial = tutorial;
        ui._levelManager = game;
        TutorialBuilder.Build(tutorial, TutorialParts(hud, prizeScreen, exchange, prizeButton, modes));
        AddGodModeCheck(uiObject, prizeButton, modes);
        uiObject.AddComponent<SaveFileNotice>();
        var keys = AddKeyCommands(uiObject, popUps, settings, hud, prizeScreen, match3, modes, tutorial, records);
        RecordsBuilder.BuildNotice(() => keys.TopOpen() is not null || tutorial.ShowingCard || BonusGameController.inBonusGame || Match3Controller.inMatch3
            || AdsController.VideoOpen);

        new SceneObject("AdsController").AddComponent<AdsController>();
        var statistics = new SceneObject("Statistics");
        statistics.AddComponent<StatsRecorder>();
        statistics.AddComponent<AchievementTracker>();
        AddLandscapeLayout(uiObject, hud, camera, modes);
    }

    /// <summary>
    /// What the tutorial works with: the upgrades tab, the modes button and the prize button stay locked
    /// through the first steps (the prize button third, it opens up for the prize step); the pop-over's
    /// earning and count rows and its close button are locked during the upgrade step, which ends by closing it.
    /// </summary>
    private static TutorialBuilder.Parts TutorialParts(HudBuilder.Hud hud, SceneObject prizeScreen, SceneObject? exchange, Button prizeButton, ModeCanvases modes)
    {
        var pop = hud.BallPopOver;
        var close = pop.SceneObject.Transform.Find("Card/Close Button")?.SceneObject.GetComponent<Button>()
            ?? throw new InvalidOperationException("The ball pop-over has no close button.");
        Button RowButton(PartUpgradeBtn? row) => row?.GetComponent<Button>() ?? throw new InvalidOperationException("A pop-over row has no button.");
        var upgradesTab = hud.TabHeads[0].GetComponent<Button>() ?? throw new InvalidOperationException("The upgrades tab has no button.");
        return new TutorialBuilder.Parts(hud.BottomPanel, pop.SceneObject, prizeButton.SceneObject, prizeScreen, exchange,
            [upgradesTab, modes.MenuButton, prizeButton],
            [RowButton(pop._earningBtn), RowButton(pop._countBtn), close]);
    }

    /// <summary>
    /// The prize switch: the prize button shows while the prize features are on, and the bonus menu pictures a gem
    /// as what its games pay, or a coin while the features are off.
    /// </summary>
    private static void AddGodModeCheck(SceneObject uiObject, Button prizeButton, ModeCanvases modes)
    {
        var check = uiObject.AddComponent<CheckGodMode>();
        check.HideButtons.Add(prizeButton.SceneObject);
        check.ImageForChangeBonusPopUp = [UiKit.GemSprite, UiKit.CoinSprite];
        check.BonusGamePupUpImg = modes.Controller.canvasMenu!.GetComponentsInChildren<Image>(includeInactive: true)
            .First(i => i.Name == ModesBuilder.REWARD_PICTURE);
    }

    /// <summary>The fruit game takes the place of its empty mode screen; closing it goes back to the menu.</summary>
    private static void AddFruitGame(ModeCanvases modes, SceneObject prizeScreen)
    {
        var placeholder = modes.FruitCanvas.SceneObject.GetComponentInParent<Canvas>()?.SceneObject;
        placeholder?.SetActive(false);
        var game = FruitBuilder.Build(modes.FruitRoot.Transform);
        game.SetActive(true); // shown and started whenever the mode's root opens
        var fruit = game.GetComponent<BonusGameController>()!;
        fruit.luckyPrizes = prizeScreen.GetComponent<LuckyPrizesManager>();
        fruit.Closed += () =>
        {
            modes.FruitRoot.SetActive(false);
            game.SetActive(true); // ready to start afresh the next time the mode opens
            modes.Controller.Menu(true);
        };
    }

    /// <summary>The fruit game's sky is part of the world, so the canvases over the playfield hide while it is open.</summary>
    private static void HideUnderFruitGame(ModeCanvases modes, params Canvas[] canvases)
    {
        var hider = new SceneObject("Hidden Under Fruit Game").AddComponent<HiddenUnderScreens>();
        hider._screens.Add(modes.FruitRoot);
        hider._canvases.AddRange(canvases);
    }

    private static Canvas CanvasOf(Component c) =>
        c.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"'{c.Name}' is on no canvas.");

    /// <summary>
    /// The match-3 game on a screen of its own over the HUD: the menu's match-3 button shows the mode's world
    /// object, which starts a fresh board; closing the board goes back to the menu.
    /// </summary>
    private static Match3Builder.Parts AddMatch3Game(ModeCanvases modes)
    {
        var parts = Match3Builder.BuildParts(UiKit.ScreenCanvas("Match3", CanvasRole.Column, 7).Transform);
        var placeholder = modes.Match3Root.SceneObject.GetComponentInParent<Canvas>()?.SceneObject;
        modes.Board.AddComponent<ShownAction>().Shown = () =>
        {
            placeholder?.SetActive(false);
            parts.Controller.onStartMatch3();
        };
        parts.Board.Closed += () =>
        {
            modes.Board.SetActive(false);
            modes.Controller.Menu(true);
        };
        return parts;
    }

    /// <summary>The screens Esc closes, top first, each with the button that closes it.</summary>
    private static KeyCommands AddKeyCommands(SceneObject uiObject, PopUpsBuilder.PopUps popUps, SettingsPanel settings, HudBuilder.Hud hud, SceneObject prizeScreen,
        Match3Builder.Parts match3, ModeCanvases modes, Tutorial tutorial, (StatsScreen Stats, AchievementsScreen Achievements) records)
    {
        var keys = uiObject.AddComponent<KeyCommands>();
        var message = popUps.Message;
        var prizes = prizeScreen.GetComponent<LuckyPrizesManager>() ?? throw new InvalidOperationException("The prize screen has no manager.");
        var popOverClose = KeyCommands.NamedButton(hud.BallPopOver.SceneObject, "Close Button");
        var prizeBack = KeyCommands.NamedButton(prizeScreen, "BackButton");
        var fruitBack = KeyCommands.NamedButton(modes.FruitRoot, "Back");
        var gardenRoot = modes.Controller.GardenGame!.SceneObject;
        var gardenBack = KeyCommands.NamedButton(gardenRoot, "Back Button");
        var menuBack = KeyCommands.NamedButton(modes.Controller.canvasMenu!, "Back Button");
        keys._messageBox = message;
        // A question closes as "No" (its first button), a notice as "Ok".
        keys._screens.Add(new("Message", message.SceneObject, () => message._buttons.FirstOrDefault(b => b.SceneObject.ActiveSelf)));
        keys._screens.Add(new("Gift", popUps.Gift.SceneObject, () => popUps.Gift._looseBtn));
        keys._screens.Add(new("Level complete", popUps.LevelComplete.SceneObject, () => popUps.LevelComplete._clamBtn));
        keys._screens.Add(new("Offline earnings", popUps.Offline.SceneObject, () => popUps.Offline._clamBtn));
        var settingsClose = KeyCommands.NamedButton(settings.SceneObject, "Close Button");
        var licencesBack = KeyCommands.NamedButton(settings._licences!, "Back Button");
        keys._screens.Add(new("Licences", settings._licences!, () => licencesBack));
        keys._screens.Add(new("Settings", settings.SceneObject, () => settingsClose));
        var statsClose = KeyCommands.NamedButton(records.Stats.SceneObject, "Close Button");
        var achievementsClose = KeyCommands.NamedButton(records.Achievements.SceneObject, "Close Button");
        keys._screens.Add(new(AchievementsScreen.TITLE, records.Achievements.SceneObject, () => achievementsClose));
        keys._screens.Add(new(StatsScreen.TITLE, records.Stats.SceneObject, () => statsClose));
        keys._shortcuts.Add((Bounceworks.Engine.Input.Key.S, records.Stats.Open, [AchievementsScreen.TITLE]));
        keys._shortcuts.Add((Bounceworks.Engine.Input.Key.H, records.Achievements.Open, [StatsScreen.TITLE]));
        if (prizes.ErrorPanel is { } error)
            keys._screens.Add(new("Prize error", error, () => KeyCommands.NamedButton(error, "CloseButton")));
        // A won prize is collected by its own button; Esc leaves it open rather than leave the screen under it.
        if (prizes.CongratsPanel is { } congrats) keys._screens.Add(new("Prize won", congrats, () => null));
        keys._screens.Add(new("Ball pop-over", hud.BallPopOver.SceneObject, () => popOverClose));
        keys._screens.Add(new("Prizes", prizeScreen, () => prizeBack));
        // The match-3 screen stays in place under the menu; its board is what is open.
        keys._screens.Add(new("Match-3", modes.Board, () => match3.Back));
        keys._screens.Add(new("Fruit catch", modes.FruitRoot, () => fruitBack));
        keys._screens.Add(new("Garden", gardenRoot, () => gardenBack));
        var fruitCardBack = KeyCommands.NamedButton(modes.FruitCard, "Back Button");
        keys._screens.Add(new("Fruit rules", modes.FruitCard, () => fruitCardBack));
        keys._screens.Add(new("Modes", modes.Controller.canvasMenu!, () => menuBack));
        // The level-complete card waits for every screen and card that Esc closes, but the ball pop-over: that one is
        // the game's own shop, open while the player buys, and the card is what the player wants next.
        hud.Panel._cardWaitsFor.AddRange(keys._screens.Where(s => s.Name is not ("Level complete" or "Ball pop-over")).Select(s => s.Root));
        keys._tutorialShowing = () => tutorial.ShowingCard;
        keys._tutorialNext = tutorial.ShownNextButton;

        var shop = uiObject.AddComponent<ShopKeys>();
        shop._keyCommands = keys;
        shop._panel = hud.Panel;
        shop._popOver = hud.BallPopOver.SceneObject;
        shop._tutorialShowing = keys._tutorialShowing;
        return keys;
    }

    /// <summary>On a wide window the bottom panel moves beside the playfield; the layout knows what it moves.</summary>
    private static void AddLandscapeLayout(SceneObject uiObject, HudBuilder.Hud hud, Camera camera, ModeCanvases modes)
    {
        var layout = uiObject.AddComponent<LandscapeLayout>();
        layout._bottomPanel = hud.BottomPanel.RectTransform;
        layout._rewardContainer = hud.RewardContainer.RectTransform;
        layout._popOverDim = hud.BallPopOver.SceneObject.Transform.Parent?.Find("BallPopOver Dim")?.SceneObject.RectTransform;
        layout._camera = camera;
        layout._portraitCameraPosition = camera.Transform.Position;
        if (uiObject.Scene.Find("Tutorial Canvas/TutoralPanel/Tutorial Guide/Tutorial Hand 0") is { } hand) layout._panelPointers.Add(hand.RectTransform);
        layout._columnGames.AddRange([modes.FruitRoot, modes.Board, modes.Controller.GardenGame!.SceneObject]);
    }

    private static void WirePanel(HudBuilder.Hud hud, PopUpsBuilder.PopUps popUps)
    {
        var panel = hud.Panel;
        panel._tabHeads = hud.TabHeads;
        panel._levelProgressGroup = hud.ProgressGroup;
        panel._levelCompleteBtn = hud.LevelCompleteButton.SceneObject;
        panel._levelTxt = hud.LevelText;
        panel._levelProgressSlider = hud.Progress;
        panel._rewardTile = hud.RewardTile.AddComponent<RewardTile>();
        panel._rewardContainer = hud.RewardContainer;
        panel.LevelCompletePopUp = popUps.LevelComplete.SceneObject;
        hud.LevelCompleteButton.OnClick.AddListener(panel.OnClickLevelUp);
    }

    private static Camera BuildCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0f, CameraOffsetY, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = UiKit.NavyBottom;
        var sizer = obj.AddComponent<AutoCameraSizer>();
        sizer._targetWidthAndHeight = new Vector2(WORLD_WIDTH, WORLD_WIDTH * 16f / 9f);
        sizer._widthVsHeight = 0f;
        return camera;
    }

    private static SpriteRenderer BuildPlayfieldBackdrop()
    {
        var obj = new SceneObject("Playfield Backdrop");
        var frame = obj.AddComponent<SpriteRenderer>();
        frame.Sprite = Sprite.Rounded("playfield_frame", 128, 24);
        frame.Size = new Vector2(WORLD_WIDTH - 0.2f, PlayfieldHeight - 0.2f);
        frame.Color = UiKit.NavyTop.WithAlpha(0.55f);
        frame.SortingLayerName = "Background";
        return frame;
    }

    /// <summary>
    /// The world-space canvas the hits' amounts float on: over the balls, under the target numbers (same layer, an
    /// order lower), sized so a reference unit of the interface is a reference unit here too.
    /// </summary>
    private static Transform BuildAmountCanvas()
    {
        var obj = SceneObject.CreateUI("Hit Amounts", null);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "Effects";
        canvas.SortingOrder = -1;
        obj.RectTransform.SizeDelta = Vector2.Zero;
        obj.Transform.LocalScale = new Vector3(UnitsPerReference, UnitsPerReference, 1f);
        return obj.Transform;
    }

    /// <summary>The world-space canvas the target numbers live on, drawn over the targets.</summary>
    private static Transform BuildLabelCanvas()
    {
        var obj = SceneObject.CreateUI("Target Labels", null);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "Effects";
        obj.RectTransform.SizeDelta = Vector2.Zero;
        return obj.Transform;
    }
}
