using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The game's look in one place: colours, sprites, text sizes on the 1080 × 1920 reference canvas, and the
/// small builders the scene code uses for panels, labels and buttons.
/// </summary>
internal static class UiKit
{
    public static readonly Color NavyTop = Color.FromHex("#1B2A52");
    public static readonly Color NavyBottom = Color.FromHex("#0B1330");
    public static readonly Color Bar = Color.FromHex("#15204A");
    public static readonly Color Card = Color.FromHex("#22335F");
    public static readonly Color CardLight = Color.FromHex("#2C4178");
    public static readonly Color Track = Color.FromHex("#0D1533");
    public static readonly Color Dim = Color.Black.WithAlpha(0.6f);
    public static readonly Color Gold = Color.FromHex("#FFC94A");
    public static readonly Color Green = Color.FromHex("#3FBF6F");
    public static readonly Color Blue = Color.FromHex("#4C8DFF");
    public static readonly Color Violet = Color.FromHex("#8E5BD8");
    public static readonly Color Coral = Color.FromHex("#F0654F");
    public static readonly Color SoftWhite = Color.FromHex("#D8E0F5");
    public static readonly Color Muted = Color.FromHex("#8D9BC4");
    public static readonly Color Outline = Color.FromHex("#101733");

    public static readonly Sprite CardSprite = Sprite.Rounded("ui_card", 128, 48);
    public static readonly Sprite ButtonSprite = Sprite.Rounded("ui_button", 128, 40);
    public static readonly Sprite PillSprite = Sprite.Rounded("ui_pill", 128, 60);
    public static readonly Sprite Fill = Sprite.Of("ui_fill", SpriteLook.Rect, 4);
    public static readonly Sprite CoinSprite = Sprite.Of("ui_coin", GameLooks.Coin, 96);
    public static readonly Sprite StarSprite = Sprite.Of("ui_star", GameLooks.Star, 128);
    public static readonly Sprite GemSprite = Sprite.Of("ui_gem", GameLooks.Gem, 96);
    public static readonly Sprite CircleSprite = Sprite.Of("ui_circle", SpriteLook.Circle, 96);

    public const float Large = 64f;
    public const float Medium = 44f;
    public const float Small = 34f;

    /// <summary>A root screen canvas, marked with what it is to the layout of a wide window.</summary>
    public static Canvas ScreenCanvas(string name, CanvasRole role, int order, string layer = "Default")
    {
        var obj = SceneObject.CreateUI(name, null);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        return LandscapeRole.Mark(canvas, role);
    }

    /// <summary>Gives a part of a canvas its own place in the drawing order, so it can be raised or lowered on its own.</summary>
    public static Canvas OwnCanvas(SceneObject obj, string layer, int order)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>An image element; rounded sprites are nine-sliced so they stretch cleanly.</summary>
    public static Image Panel(Transform parent, string name, Sprite? sprite, Color color)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sprite?.Look == SpriteLook.RoundedRect ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    public static Text Label(Transform parent, string name, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.MinFontSize = Math.Min(size, 22f);
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A bold white label with a dark outline, readable on any colour.</summary>
    public static Text OutlinedLabel(Transform parent, string name, string value, float size)
    {
        var text = Label(parent, name, value, size, Color.White);
        text.OutlineColor = Outline;
        text.OutlineWidth = 3f;
        return text;
    }

    /// <summary>A rounded button with a centred one-line label stretched over it.</summary>
    public static Button Button(Transform parent, string name, string label, Color color, float textSize = Medium)
    {
        var image = Panel(parent, name, ButtonSprite, color);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = OutlinedLabel(image.Transform, "Label", label, textSize);
        text.RectTransform.Stretch(16f, 0f, 16f, 0f);
        // One line that shrinks to fit: a label broken in two reaches into the button's rounded corners.
        text.Wrap = false;
        return button;
    }

    /// <summary>Places an element by anchors, pivot, offset and size.</summary>
    public static T At<T>(this T component, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) where T : Component
    {
        ((RectTransform)component.Transform).Set(anchorMin, anchorMax, pivot, position, size);
        return component;
    }

    /// <summary>Places an element by a single anchor point that is also its pivot.</summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 position, Vector2 size) where T : Component =>
        component.At(anchor, anchor, anchor, position, size);

    /// <summary>A full-screen 60 % black dim that also catches presses so nothing behind it reacts.</summary>
    public static Image DimBackdrop(Transform parent)
    {
        var dim = Panel(parent, "Dim", Fill, Dim);
        // Larger than the screen so the show/hide scale never uncovers an edge.
        dim.At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600f, 2600f));
        return dim;
    }

    /// <summary>A hand pointing up with a pulsing ring at its fingertip; it never takes the pointer, so a tap lands on what is below.</summary>
    public static SceneObject PointingHand(Transform parent, string name, Vector2 anchor, Vector2 fingertip, Color ring, Color hand)
    {
        var root = SceneObject.CreateUI(name, parent);
        root.RectTransform.Set(anchor, anchor, new Vector2(0.5f, 1f), fingertip, new Vector2(120f, 220f));
        var halo = Panel(root.Transform, "Ring", Sprite.Of("ui_ring", SpriteLook.Ring, 96), ring);
        halo.At(new Vector2(0.5f, 1f), new Vector2(0f, 45f), new Vector2(90f, 90f));
        var pulse = halo.SceneObject.AddComponent<ScaleAnimation>();
        pulse._minAndMaxScales = new Vector2(0.7f, 1.2f);
        pulse._speed = 0.8f;
        pulse._curve = new AnimationCurve((0f, 0.5f), (1f, 1f));
        var finger = Panel(root.Transform, "Finger", PillSprite, hand);
        finger.At(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(40f, 120f));
        var palm = Panel(root.Transform, "Palm", CardSprite, hand);
        palm.At(new Vector2(0.5f, 0f), new Vector2(8f, 0f), new Vector2(110f, 120f));
        foreach (var image in root.GetComponentsInChildren<Image>()) image.RaycastTarget = false;
        return root;
    }
}
