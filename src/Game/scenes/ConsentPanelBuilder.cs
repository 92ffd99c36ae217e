/*
 * Assembles the consent screen and returns its ConsentPanel component with the object inactive.
 * Build first makes the dimmed root with its logic and animation, then a centred card whose texts
 * and buttons come from AddText and AddButton, and last connects the clicks to the panel's own
 * methods. Rows are placed by fixed offsets from the card's centre, so resizing one means checking
 * its neighbours.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>Builds the consent panel: a rounded card over a 60 % dim with a title, a short message and two buttons.</summary>
internal static class ConsentPanelBuilder
{
    public const string Title = "Welcome to Bounceworks";
    public const string Message = "Before your first bounce, please agree to our terms of use and privacy policy so you can start playing.";
    public const string AgreeLabel = "I agree";
    public const string PrivacyLabel = "Privacy policy";

    /// <summary>Makes the panel under <paramref name="parent"/>, hidden until the splash shows it.</summary>
    public static ConsentPanel Build(Transform parent)
    {
        var obj = SceneObject.CreateUI("ConsentPanel", parent);
        // Larger than the screen so the dim still covers it while the panel is scaled down to show or hide.
        obj.RectTransform.Set(new Vector2(-0.1f), new Vector2(1.1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var dim = obj.AddComponent<Image>();
        dim.Sprite = StartPalette.Fill;
        dim.Color = StartPalette.Dim;
        obj.AddComponent<CanvasGroup>();
        var panel = obj.AddComponent<ConsentPanel>();
        panel.anim = PanelAnimations.AddTo(obj);

        var card = SceneObject.CreateUI("Card", obj.Transform);
        card.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900, 860));
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = StartPalette.CardSprite;
        cardImage.Type = ImageType.Sliced;
        cardImage.Color = StartPalette.Card;

        // The card reaches 430 units above and below its centre. The title spans 260 to 380, the
        // message -40 to 240, the agree button -240 to -100 and the privacy button -380 to -280,
        // which leaves 50 free at top and bottom.
        AddText(card, "Title", Title, StartPalette.Large, StartPalette.Gold, y: 320, height: 120);
        panel._messageTxt = AddText(card, "Message", Message, StartPalette.Small, StartPalette.SoftWhite, y: 100, height: 280);

        var agree = AddButton(card, "AgreeButton", AgreeLabel, StartPalette.Agree, StartPalette.Medium, y: -170, height: 140);
        agree.OnClick.AddListener(panel.OnClickYes);
        var privacy = AddButton(card, "PrivacyButton", PrivacyLabel, StartPalette.Link, StartPalette.Small, y: -330, height: 100);
        privacy.OnClick.AddListener(panel.OnClickPrivacy);
        panel._privatePolicyBtn = privacy.SceneObject;

        // Hidden last, once the texts, buttons and listeners are in place.
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Centres a box 780 wide at y units above the parent's middle; a negative y goes down. On the
    /// 900 card this leaves 60 free at each side.
    /// </summary>
    private static Text AddText(SceneObject parent, string name, string value, float size, Color color, float y, float height)
    {
        var obj = SceneObject.CreateUI(name, parent.Transform);
        obj.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, y), new Vector2(780, height));
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    private static Button AddButton(SceneObject parent, string name, string label, Color color, float textSize, float y, float height)
    {
        var obj = SceneObject.CreateUI(name, parent.Transform);
        obj.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, y), new Vector2(600, height));
        var image = obj.AddComponent<Image>();
        image.Sprite = StartPalette.ButtonSprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        var button = obj.AddComponent<Button>();
        var text = AddText(obj, "Label", label, textSize, Color.White, y: 0, height: height);
        // AddText made the label 780 wide, more than the button's 600, so it is refitted to the
        // button here.
        text.RectTransform.Stretch();
        return button;
    }
}
