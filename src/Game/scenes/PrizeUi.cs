/*
 * Supplies the building blocks the prize screen is made of, so that sizes, outlines and pointer
 * behaviour stay consistent. Box, Strip and Centered create and place an object; Card, Picture,
 * Label and Button add components to an object that already exists, and Overlay combines both
 * kinds.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>Small factories for the prize screen's cards, labels and buttons.</summary>
internal static class PrizeUi
{
    /// <summary>
    /// On an axis where both anchors are equal, size is the real size. Where they differ, it is
    /// added to the anchored span, so a negative value shrinks it: a Strip with margin 24 passes
    /// -48 and loses 24 on each side.
    /// </summary>
    public static SceneObject Box(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform.Set(anchorMin, anchorMax, pivot, position, size);
        return obj;
    }

    /// <summary>A full-width strip hanging <paramref name="top"/> units below the parent's top edge.</summary>
    public static SceneObject Strip(Transform parent, string name, float top, float height, float margin = 0f) =>
        Box(parent, name, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(-2f * margin, height));

    public static SceneObject Centered(Transform parent, string name, Vector2 position, Vector2 size) =>
        Box(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>
    /// Sliced drawing keeps the rounded corners undistorted at any size. Pass false for decoration
    /// that lies over something clickable.
    /// </summary>
    public static Image Card(SceneObject obj, Sprite sprite, Color color, bool catchesPointer = true)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>
    /// A null picture still adds the image, so a caller can reserve the place and set its contents
    /// later.
    /// </summary>
    public static Image Picture(SceneObject obj, Picture? picture)
    {
        var image = obj.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        picture?.ApplyTo(image);
        return image;
    }

    public static Text Label(SceneObject obj, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.OutlineColor = PrizePalette.NavyBottom;
        // Large text and above gets the thicker outline of 4, smaller text 2. Callers wanting none
        // set it to 0 on the returned text.
        text.OutlineWidth = size >= PrizePalette.Large ? 4f : 2f;
        return text;
    }

    /// <summary>A text filling its own new child of <paramref name="parent"/>.</summary>
    public static Text LabelIn(Transform parent, string name, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform.Stretch();
        return Label(obj, value, size, color, alignment);
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(SceneObject obj, string label, Color color, float textSize = PrizePalette.Medium)
    {
        // The card keeps its default of catching the pointer, which the button needs in order to
        // be clicked.
        Card(obj, PrizePalette.ButtonSprite, color);
        var button = obj.AddComponent<Button>();
        // With an empty label no child is made, which leaves the face free for the caller's own
        // layout.
        if (label.Length > 0) LabelIn(obj.Transform, "Label", label, textSize, Color.White);
        return button;
    }

    /// <summary>A dim over the whole screen with a rounded card in its centre; returns the card.</summary>
    public static SceneObject Overlay(Transform parent, string name, Vector2 cardSize, out SceneObject overlay)
    {
        overlay = SceneObject.CreateUI(name, parent);
        // Relative to the parent, so it reaches a tenth beyond it on each side. The card is
        // centred and stays in the middle regardless.
        overlay.RectTransform.Set(new Vector2(-0.1f), new Vector2(1.1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var dim = overlay.AddComponent<Image>();
        dim.Sprite = PrizePalette.Fill;
        dim.Color = PrizePalette.Dim;
        overlay.AddComponent<CanvasGroup>();
        // Makes "Show" the state the overlay's animator starts in. The overlay is returned active,
        // so callers hide it once it is filled.
        PanelAnimations.AddTo(overlay).DefaultState = "Show";
        var card = Centered(overlay.Transform, "Card", Vector2.Zero, cardSize);
        Card(card, PrizePalette.CardSprite, PrizePalette.CardLight);
        return card;
    }
}
