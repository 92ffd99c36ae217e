using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.UI;

/// <summary>
/// The spinner of a video button: pressed while no video is ready, the button's label gives way to a turning
/// arc until the ad network has one.
/// </summary>
internal static class VideoLoaderBuilder
{
    public const string NAME = "Loader";

    private static readonly Sprite Ring = Sprite.Of("ui_ring", SpriteLook.Ring, 96);

    public static LoaderScript AddTo(Button video)
    {
        var label = video.Transform.Find("Label")?.SceneObject
            ?? throw new InvalidOperationException($"'{video.Name}' has no label for its loader to stand in for.");
        var centre = new Vector2(0.5f, 0.5f);
        var spinner = UiKit.Panel(video.Transform, NAME, Ring, Color.White).At(centre, Vector2.Zero, new Vector2(96f, 96f));
        spinner.Type = ImageType.Filled;
        spinner.FillMethod = FillMethod.Radial360;
        spinner.RaycastTarget = false;
        spinner.SceneObject.AddComponent<SpinnerScript>();
        var loader = spinner.SceneObject.AddComponent<LoaderScript>();
        loader.AddText = label;
        spinner.SceneObject.AddComponent<VideoReadyFlag>().loader = loader;
        return loader;
    }
}
