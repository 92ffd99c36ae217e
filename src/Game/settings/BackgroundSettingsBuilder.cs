/*
 * Builds the controls through which the player sets what the game does in the background. Row adds
 * an entry to the main settings card and returns its button with no action attached, so the caller
 * must wire it to whatever shows the card. Card builds the hidden layer with its three switches
 * and hands each one to a BackgroundSettings component, whose methods are also the switches' click
 * actions. Block lays out one switch with its name and explanation, and is used only by Card.
 */
using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The settings screen's row that opens the background card, and that card: three switches, each with a line
/// that says what it does, over the settings like the licences card.
/// </summary>
internal static class BackgroundSettingsBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private const float CardWidth = 940f;
    /// <summary>
    /// Step from one block to the next. A block reaches from 55 above its y (half the 110 high
    /// name) to 165 below it (the end of the hint), 220 in all, so 250 leaves 30 free before the
    /// next.
    /// </summary>
    private const float BlockHeight = 250f;

    /// <summary>A row of the settings card: its name on the left, a button on the right that opens the background card.</summary>
    public static Button Row(Transform card, float y)
    {
        UiKit.Label(card, "Background Label", BackgroundSettings.TITLE, UiKit.Medium, UiKit.SoftWhite, TextAnchor.MiddleLeft)
            .At(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(60f, y), new Vector2(520f, 90f));
        var open = UiKit.Button(card, "Background Button", "Choose", UiKit.CardLight, UiKit.Small);
        open.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-60f, y), new Vector2(220f, 88f));
        return open;
    }

    /// <summary>
    /// Returns the layer switched off. The caller shows it by activating it, and the back action
    /// has to deactivate it again, because nothing in this method does so.
    /// </summary>
    public static SceneObject Card(Transform root, Action back)
    {
        var layer = SceneObject.CreateUI("Background", root);
        layer.RectTransform.Stretch();
        UiKit.DimBackdrop(layer.Transform);
        var card = UiKit.Panel(layer.Transform, "Card", UiKit.CardSprite, UiKit.Card);
        card.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, 1080f));
        UiKit.Label(card.Transform, "Title", BackgroundSettings.TITLE, UiKit.Large, UiKit.Gold).At(Top, new Vector2(0f, -50f), new Vector2(820f, 100f));

        // Added before the blocks because its own methods are passed to them as click actions.
        // Sitting on the layer rather than on the card, it is active only while the layer is.
        var settings = layer.AddComponent<BackgroundSettings>();
        float y = -190f;
        settings._pause = Block(card.Transform, "Pause", BackgroundSettings.PAUSE,
            "Off: the balls keep earning behind other windows and while the game is minimized.", y, settings.OnTogglePause);
        // Offsets count down from the card's top edge, so the blocks stand at -190, -440 and -690.
        y -= BlockHeight;
        settings._sound = Block(card.Transform, "Sound", BackgroundSettings.SOUND,
            "Off: the game is silent while another window has the focus or it is minimized.", y, settings.OnToggleSound);
        y -= BlockHeight;
        settings._claim = Block(card.Transform, "Claim", BackgroundSettings.CLAIM,
            $"A finished level's card left alone for {UnattendedLevelClaim.WAIT_SECONDS:0} s takes its plain reward. Video offers wait for you.",
            y, settings.OnToggleClaim);

        var close = UiKit.Button(card.Transform, "Back Button", "Back", UiKit.Blue);
        close.At(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(400f, 110f));
        close.OnClick.AddListener(back);
        // Hidden only once everything is wired. The settings panel takes an active layer to mean
        // that this card is open, and its Close would then shut the card instead of the screen.
        layer.SetActive(false);
        return layer;
    }

    /// <summary>A switch's name (up to two lines) beside its switch, and under both a smaller line that explains it.</summary>
    private static Toggle Block(Transform card, string name, string label, string hint, float y, Action pressed)
    {
        // The name runs from 60 to 640 on the 940 wide card and the switch begins at 660, so a
        // wider name box would soon run under the switch.
        UiKit.Label(card, name + " Label", label, UiKit.Medium, UiKit.SoftWhite, TextAnchor.MiddleLeft)
            .At(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(60f, y), new Vector2(580f, 110f));
        var button = UiKit.Button(card, name + " Toggle", Toggle.OFF, UiKit.CardLight, UiKit.Small);
        button.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-60f, y), new Vector2(220f, 88f));
        button.OnClick.AddListener(pressed);
        // Hung by its top left corner at y - 65, which is 10 below the name's lower edge at y -
        // 55.
        UiKit.Label(card, name + " Hint", hint, UiKit.Small * 0.85f, UiKit.Muted, TextAnchor.UpperLeft)
            .At(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, y - 65f), new Vector2(820f, 100f));
        var toggle = button.SceneObject.AddComponent<Toggle>();
        toggle._pill = button.TargetGraphic;
        toggle._label = button.GetComponentInChildren<Text>();
        return toggle;
    }
}
