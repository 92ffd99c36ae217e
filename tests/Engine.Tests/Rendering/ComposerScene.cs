/*
 * Builds small scenes for composer tests and turns them into draw lists. The Add methods create
 * objects with the one component under test, Compose steps the host and composes the frame, and
 * Find and Names read the resulting list. Host and composer live as long as the instance, so
 * repeated Compose calls run through successive frames of one scene. Dispose it to release the
 * host.
 */
using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Tests.Rendering;

/// <summary>A headless host with a 540 × 960 game view (canvas scale 0.5) and helpers to build small scenes.</summary>
internal sealed class ComposerScene : IDisposable
{
    public HeadlessHost Host { get; } = new(new EngineHostOptions { Seed = 1, ThrowOnHookException = true, ScreenWidth = 540, ScreenHeight = 960 });
    public FrameComposer Composer { get; } = new();

    public static readonly Sprite Square = Sprite.Of("square", SpriteLook.Rect, 64);

    public Camera AddCamera(Vector2 position, float orthographicSize = 5f)
    {
        // The camera stands at z -10, while AddSprite puts its sprites at z 0.
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(position, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    public SpriteRenderer AddSprite(string name, string layer = "Default", int order = 0, Vector2 position = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(position, 0f);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = Square;
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        return sr;
    }

    public Canvas AddCanvas(string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpace, string layer = "Default", int order = 0)
    {
        var obj = SceneObject.CreateUI(name, null);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        // Only a world-space canvas is given a size here, 4 × 4 units.
        if (mode == CanvasRenderMode.WorldSpace) obj.RectTransform.SizeDelta = new Vector2(4f, 4f);
        return canvas;
    }

    /// <summary>An image of the given size (canvas units) centred at a canvas point.</summary>
    public static Image AddImage(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var obj = SceneObject.CreateUI(name, parent);
        // Both anchors sit at the parent's zero corner and the pivot is in the middle, so a centre
        // of (100, 50) with size (40, 20) covers x 80 to 120 and y 40 to 60.
        obj.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), center, size);
        return obj.AddComponent<Image>();
    }

    public DrawList Compose()
    {
        // The step comes first so that changes made since the last call are processed before the
        // frame is composed. Each call therefore also advances the scene by a frame.
        Host.Step();
        return Composer.Compose(Host);
    }

    public static DrawCommand Find(DrawList list, Component source)
    {
        // Returns the first match in draw order if a component has several commands, and throws if
        // it has none, since a default command would hide the failure.
        foreach (var c in list.Commands) if (c.Source == source) return c;
        throw new Xunit.Sdk.XunitException($"No draw command for {source}.");
    }

    public static List<string> Names(DrawList list)
    {
        var names = new List<string>();
        // Names come in draw order and repeat when a component draws more than once.
        foreach (var c in list.Commands) names.Add(c.Source.Name);
        return names;
    }

    public void Dispose() => Host.Dispose();
}
