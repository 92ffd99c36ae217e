using System.Numerics;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;
using Game;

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

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    /// <summary>World units per reference unit when the width of the reference canvas shows <see cref="WORLD_WIDTH"/> units.</summary>
    private const float UnitsPerReference = WORLD_WIDTH / 1080f;

    /// <summary>How far the camera sits below the playfield's centre so that the playfield band is centred on world (0, 0).</summary>
    public static float CameraOffsetY => -(BOTTOM_PANEL - TOP_BAR) / 2f * UnitsPerReference;

    /// <summary>Height of the playfield band in world units.</summary>
    public static float PlayfieldHeight => (1920f - TOP_BAR - BOTTOM_PANEL) * UnitsPerReference;

    private static void Build(Scene scene)
    {
        scene.Host.SortingLayers.Define("Background", "Default", "Targets", "Balls", "Effects");
        var camera = BuildCamera();
        BuildPlayfieldBackdrop();
        var labels = BuildLabelCanvas();
        var game = PlayfieldBuilder.BuildGame(scene.Host);

        var hudCanvas = UiKit.ScreenCanvas("HUD", 0);
        var hud = HudBuilder.Build(hudCanvas.Transform, labels);
        var walls = PlayfieldBuilder.BuildWalls(hud.PlayfieldTop, hud.PlayfieldBottom, WORLD_WIDTH / 2f, PlayfieldHeight / 2f);

        PickupsBuilder.Build(UiKit.ScreenCanvas("Pickups", 3).Transform);
        var tapHints = TapHintsBuilder.Build(UiKit.ScreenCanvas("Tap Hints", 3).Transform);
        var effects = PopUpsBuilder.BuildEffects(UiKit.ScreenCanvas("Effects", 5).Transform);
        var modes = ModesBuilder.Build();
        var prizeScreen = PrizeScreenBuilder.Build(UiKit.ScreenCanvas("Prizes", 8).Transform);
        HudBuilder.AddPrizeButton(hud, prizeScreen);
        AddFruitGame(modes, prizeScreen);
        AddMatch3Game(modes);
        var popUps = PopUpsBuilder.Build(UiKit.ScreenCanvas("PopUps", 10).Transform);
        WirePanel(hud, popUps);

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

        new SceneObject("AdsController").AddComponent<AdsController>();
        _ = camera;
        _ = walls;
        _ = modes;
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

    /// <summary>
    /// The match-3 game on a screen of its own over the HUD: the menu's match-3 button shows the mode's world
    /// object, which starts a fresh board; closing the board goes back to the menu.
    /// </summary>
    private static void AddMatch3Game(ModeCanvases modes)
    {
        var parts = Match3Builder.BuildParts(UiKit.ScreenCanvas("Match3", 7).Transform);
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

    private static void BuildPlayfieldBackdrop()
    {
        var obj = new SceneObject("Playfield Backdrop");
        var frame = obj.AddComponent<SpriteRenderer>();
        frame.Sprite = Sprite.Rounded("playfield_frame", 128, 24);
        frame.Size = new Vector2(WORLD_WIDTH - 0.2f, PlayfieldHeight - 0.2f);
        frame.Color = UiKit.NavyTop.WithAlpha(0.55f);
        frame.SortingLayerName = "Background";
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
