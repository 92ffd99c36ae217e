using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>The idle-hint controller and its pointing hands over the playfield, where the targets usually stand.</summary>
internal static class TapHintsBuilder
{
    /// <summary>Fingertip positions from the screen's centre, under the upper rows of blocks.</summary>
    private static readonly Vector2[] HandSpots = [new(-280f, 300f), new(0f, 380f), new(280f, 300f)];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static TapAnimController Build(Transform canvas)
    {
        var controller = new SceneObject("TapAnim").AddComponent<TapAnimController>();
        for (int i = 0; i < HandSpots.Length; i++) Hand(canvas, $"Hint Hand {i}", HandSpots[i]);
        return controller;
    }

    /// <summary>A hand pointing up with a pulsing ring under its fingertip; it never takes the pointer, so a tap lands on the block below.</summary>
    private static void Hand(Transform canvas, string name, Vector2 fingertip)
    {
        var root = SceneObject.CreateUI(name, canvas);
        root.RectTransform.Set(Centre, Centre, new Vector2(0.5f, 1f), fingertip, new Vector2(120f, 220f));
        var ring = UiKit.Panel(root.Transform, "Ring", Sprite.Of("ui_ring", SpriteShape.Ring, 96), UiKit.SoftWhite.WithAlpha(0.8f));
        ring.At(new Vector2(0.5f, 1f), new Vector2(0f, 45f), new Vector2(90f, 90f));
        var pulse = ring.SceneObject.AddComponent<ScaleAnimation>();
        pulse._minAndMaxScales = new Vector2(0.7f, 1.2f);
        pulse._speed = 0.8f;
        pulse._curve = new AnimationCurve((0f, 0.5f), (1f, 1f));
        var finger = UiKit.Panel(root.Transform, "Finger", UiKit.PillSprite, UiKit.SoftWhite);
        finger.At(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(40f, 120f));
        var palm = UiKit.Panel(root.Transform, "Palm", UiKit.CardSprite, UiKit.SoftWhite);
        palm.At(new Vector2(0.5f, 0f), new Vector2(8f, 0f), new Vector2(110f, 120f));
        foreach (var image in root.GetComponentsInChildren<Image>()) image.RaycastTarget = false;
        root.AddComponent<SupportHand>();
    }
}
