using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;
using MyGame;

/// <summary>
/// The scene the game opens with: the title over the navy backdrop, the consent panel on the first start,
/// the opening chime, then the game itself. The run-wide services are root objects so they outlive it.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";
    public const string GameTitle = "Bounceworks";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        new SceneObject(nameof(ResourceManager)).AddComponent<ResourceManager>();
        new SceneObject(nameof(GameManager)).AddComponent<GameManager>();
        BuildBackdrop();
        BuildSharedUI();
        new SceneObject(nameof(ScreenShotManager)).AddComponent<ScreenShotManager>();
        SoundsBuilder.Build(scene);
        // On a wide window the start screen is the portrait column, centred.
        new SceneObject("Layout").AddComponent<LandscapeLayout>();
        new SceneObject(nameof(Splash)).AddComponent<Splash>();
    }

    private static void BuildBackdrop()
    {
        var canvasObj = SceneObject.CreateUI("StartCanvas", null);
        LandscapeRole.Mark(canvasObj.AddComponent<Canvas>(), CanvasRole.Column);

        var background = SceneObject.CreateUI("Background", canvasObj.Transform);
        background.RectTransform.Stretch();
        var image = background.AddComponent<Image>();
        image.Sprite = StartPalette.Fill;
        Gradient.AddTo(image, StartPalette.NavyBottom, StartPalette.NavyTop);

        var title = SceneObject.CreateUI("Title", canvasObj.Transform);
        title.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(0, 420), new Vector2(-120, 200));
        var text = title.AddComponent<Text>();
        text.Value = GameTitle;
        text.FontSize = StartPalette.Large;
        text.Color = StartPalette.Gold;
        text.OutlineColor = StartPalette.NavyBottom;
        text.OutlineWidth = 4f;
    }

    private static void BuildSharedUI()
    {
        var root = SceneObject.CreateUI(nameof(SharedUIManager), null);
        var canvas = LandscapeRole.Mark(root.AddComponent<Canvas>(), CanvasRole.Column);
        canvas.SortingOrder = 100;
        var manager = root.AddComponent<SharedUIManager>();
        manager._consentPanel = ConsentPanelBuilder.Build(root.Transform);
    }
}
