using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

/// <summary>
/// A small scene that opens the fruit game at once over the first level: the main scene's camera and
/// sorting layers, the level manager for the coin prize, and the fruit game's root shown.
/// </summary>
public static class FruitPreview
{
    public const string Name = "FruitPreview";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        scene.Host.SortingLayers.Define("Background", "Default", "Targets", "Balls", "Effects");
        SoundsBuilder.Build(scene);
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, MainScene.CameraOffsetY, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = UiKit.NavyBottom;
        var sizer = cameraObject.AddComponent<AutoCameraSizer>();
        sizer._targetWidthAndHeight = new Vector2(MainScene.WORLD_WIDTH, MainScene.WORLD_WIDTH * 16f / 9f);
        sizer._widthVsHeight = 0f;

        var levels = PlayfieldBuilder.BuildGame(scene.Host);
        var root = FruitBuilder.Build(null);
        root.GetComponent<BonusGameController>()!.levelManager = levels;
        root.SetActive(true);
    }
}
