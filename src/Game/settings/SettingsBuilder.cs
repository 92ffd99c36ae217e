/*
 * Assembles the settings screen in code and connects it to a SettingsPanel, which holds all the
 * behaviour. Build creates the canvas, the main card and its rows, stores in the panel's fields
 * the controls it must update later, and adds the licences, restore and background cards as hidden
 * layers under the same root. Clicks go straight to the panel's methods, and the panel's Refresh
 * writes the current settings back into the stored controls. BuildButton needs the panel that
 * Build returns, so Build has to run first.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The settings screen (a tall card of labelled rows over a dim, with the licences card above it) and the gear
/// button at the top right of the playfield that opens it.
/// </summary>
internal static class SettingsBuilder
{
    public const int SCREEN_ORDER = 9;
    /// <summary>The gear sits with the playfield's other controls, under every screen and dim.</summary>
    public const int BUTTON_ORDER = MainScene.FIELD_CONTROLS_ORDER;
    public const string GEAR = "\u2699";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    /// <summary>
    /// Step between rows. The 88 high buttons leave 24 free between one row and the next.
    /// </summary>
    private const float RowHeight = 112f;
    private const float CardWidth = 940f;
    // The buttons that stand in pairs: wide enough that "Restore a backup" keeps a margin at the largest text.
    private const float PairWidth = 420f, PairX = 222f;

    /// <summary>
    /// Returns the panel with its root hidden, to be shown by its Open. The message box carries
    /// every question and notice of the panel, and the panel skips a control whose field is null,
    /// so a field left unset here shows up as a control that never updates, not as an error.
    /// </summary>
    public static SettingsPanel Build(PopUpPanel messageBox)
    {
        var canvas = UiKit.ScreenCanvas("Settings", CanvasRole.Cards, SCREEN_ORDER, MainScene.POPUP_LAYER);
        var root = SceneObject.CreateUI("SettingsPanel", canvas.Transform);
        root.RectTransform.Stretch();
        UiKit.DimBackdrop(root.Transform);
        var card = UiKit.Panel(root.Transform, "Card", UiKit.CardSprite, UiKit.Card);
        // Comes to 1836 high. The rows below are placed by fixed offsets and the card doesn't grow
        // with them, so a new row needs its height added here too.
        card.At(Centre, Vector2.Zero, new Vector2(CardWidth, 1500f + 3f * RowHeight));
        UiKit.Label(card.Transform, "Title", SettingsPanel.TITLE, UiKit.Large, UiKit.Gold).At(Top, new Vector2(0f, -50f), new Vector2(820f, 100f));

        // Created before the rows, since its methods are handed to them as click actions.
        var panel = root.AddComponent<SettingsPanel>();
        panel.anim = PanelAnimations.AddTo(root);
        panel._messageBox = messageBox;
        // Distance of the current row from the card's top edge, lowered after each row. The eight
        // setting rows run from -190 down to -974, and moving or adding one shifts all that
        // follows except the Close button, which hangs from the bottom edge.
        float y = -190f;
        panel._sound = ToggleRow(card.Transform, "Sound", y, panel.OnToggleSound);
        y -= RowHeight;
        (panel._volume, panel._volumeValue) = VolumeRow(card.Transform, y, panel);
        y -= RowHeight;
        panel._fullscreen = ToggleRow(card.Transform, "Fullscreen", y, panel.OnToggleFullscreen);
        y -= RowHeight;
        panel._reduceEffects = ToggleRow(card.Transform, "Reduce effects", y, panel.OnToggleReduceEffects);
        y -= RowHeight;
        (panel._uiScaleDown, panel._uiScaleValue, panel._uiScaleUp) = ScaleRow(card.Transform, y, panel);
        y -= RowHeight;
        // The row comes back without an action, so it is attached here; OnBackground shows the
        // card built near the end of this method.
        BackgroundSettingsBuilder.Row(card.Transform, y).OnClick.AddListener(panel.OnBackground);
        y -= RowHeight;
        // The row's name also forms the name of its label object, which the lookup below relies
        // on. Change one without the other and the lookup finds nothing and throws. The label
        // widened there ends at 640, and the switch starts at 660.
        panel._achievementNotices = ToggleRow(card.Transform, "Achievement notices", y, panel.OnToggleAchievementNotices);
        // The longest name of a row: it takes the room up to its switch.
        ((RectTransform)card.Transform.Find("Achievement notices Label")!).SizeDelta = new Vector2(580f, 90f);
        y -= RowHeight;
        RowLabel(card.Transform, "Field colours", y);
        // Not a switch but a button that steps through the colours. Its text is empty until
        // Refresh writes the current theme's name into it.
        var theme = UiKit.Button(card.Transform, "Field Colours Button", "", UiKit.CardLight, UiKit.Small);
        theme.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-60f, y), new Vector2(220f, 88f));
        theme.OnClick.AddListener(panel.OnNextFieldTheme);
        panel._fieldTheme = theme.GetComponentInChildren<Text>();

        // An extra 40 sets the save buttons apart from the settings, which puts the first pair at
        // -974 - 152 = -1126.
        y -= RowHeight + 40f;
        var export = UiKit.Button(card.Transform, "Export Button", "Export save", UiKit.Blue, UiKit.Small);
        // Two 420 wide buttons centred 222 to either side of the middle leave 24 between them and
        // 38 to each edge of the card.
        export.At(Top, new Vector2(-PairX, y), new Vector2(PairWidth, 100f));
        export.OnClick.AddListener(panel.OnExport);
        var import = UiKit.Button(card.Transform, "Import Button", "Import save", UiKit.Blue, UiKit.Small);
        import.At(Top, new Vector2(PairX, y), new Vector2(PairWidth, 100f));
        import.OnClick.AddListener(panel.OnImport);
        y -= 125f;
        var restore = UiKit.Button(card.Transform, "Restore Button", SettingsPanel.RESTORE_BUTTON, UiKit.Blue, UiKit.Small);
        restore.At(Top, new Vector2(-PairX, y), new Vector2(PairWidth, 100f));
        restore.OnClick.AddListener(panel.OnRestore);
        var reset = UiKit.Button(card.Transform, "Reset Button", "Reset progress", UiKit.Coral, UiKit.Small);
        reset.At(Top, new Vector2(PairX, y), new Vector2(PairWidth, 100f));
        reset.OnClick.AddListener(panel.OnReset);

        y -= 125f;
        UiKit.Label(card.Transform, "Data Folder Label", "Data folder", UiKit.Small * 0.8f, UiKit.Muted).At(Top, new Vector2(0f, y), new Vector2(830f, 50f));
        // Refresh fills in the path, shortened to 44 characters with its middle cut out.
        panel._dataFolder = UiKit.Label(card.Transform, "Data Folder", "", UiKit.Small * 0.8f, UiKit.SoftWhite);
        panel._dataFolder.At(Top, new Vector2(0f, y - 50f), new Vector2(860f, 56f));

        y -= 150f;
        var licences = UiKit.Button(card.Transform, "Licences Button", "Licences", UiKit.CardLight, UiKit.Small);
        licences.At(Top, new Vector2(-PairX, y), new Vector2(PairWidth, 96f));
        licences.OnClick.AddListener(panel.OnLicences);
        var privacy = UiKit.Button(card.Transform, "Privacy Button", "Privacy policy", UiKit.CardLight, UiKit.Small);
        privacy.At(Top, new Vector2(PairX, y), new Vector2(PairWidth, 96f));
        privacy.OnClick.AddListener(panel.OnPrivacy);

        var close = UiKit.Button(card.Transform, "Close Button", "Close", UiKit.Green);
        close.At(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(480f, 120f));
        // The Back buttons of the three cards below call this same method. Close shuts whichever
        // card is open and hides the whole screen only when none is, so one action serves them
        // all.
        close.OnClick.AddListener(panel.Close);

        // The three cards hang from the root and not from the main card, so each covers the whole
        // screen with its own dim and disappears with the root. They are made after the main card
        // so that they lie over it.
        panel._licences = LicencesCard(root.Transform, panel);
        panel._restore = RestoreList.Build(root.Transform, panel.OnRestoreChosen, panel.Close);
        panel._background = BackgroundSettingsBuilder.Card(root.Transform, panel.Close);
        // Comes last, once every field is set. The panel refreshes whenever it is enabled, so it
        // shows current values when the root is switched on.
        root.SetActive(false);
        return panel;
    }

    /// <summary>A round gear at the top right of the playfield, mirroring the modes button at its left.</summary>
    public static Button BuildButton(SettingsPanel panel)
    {
        // The gear has a canvas of its own, so it doesn't depend on the settings root, which is
        // inactive while the screen is closed.
        var canvas = UiKit.ScreenCanvas("Settings Button", CanvasRole.Field, BUTTON_ORDER, MainScene.HUD_LAYER);
        var button = UiKit.Button(canvas.Transform, "Settings Button", GEAR, UiKit.CardLight, UiKit.Large);
        // Placed 28 in from the right edge and 24 below the top bar, so it follows a change of the
        // bar's height.
        button.At(new Vector2(1f, 1f), new Vector2(-28f, -MainScene.TOP_BAR - 24f), new Vector2(96f, 80f));
        // The gear is one wide glyph: it takes the button's whole width.
        ((RectTransform)button.Transform.Find("Label")!).Stretch(4f, 0f, 4f, 0f);
        button.OnClick.AddListener(panel.Open);
        return button;
    }

    /// <summary>
    /// The name is both the text shown and, with " Label" added, the name of the object. Its box
    /// runs from 60 to 520, enough for most rows.
    /// </summary>
    private static Text RowLabel(Transform card, string name, float y) =>
        UiKit.Label(card, name + " Label", name, UiKit.Medium, UiKit.SoftWhite, TextAnchor.MiddleLeft)
            .At(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(60f, y), new Vector2(460f, 90f));

    /// <summary>
    /// A row with a switch at its right. The returned toggle must be kept in the panel, whose
    /// Refresh is what sets it on or off.
    /// </summary>
    private static Toggle ToggleRow(Transform card, string name, float y, Action pressed)
    {
        RowLabel(card, name, y);
        var button = UiKit.Button(card, name + " Toggle", Toggle.OFF, UiKit.CardLight, UiKit.Small);
        button.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-60f, y), new Vector2(220f, 88f));
        // The click only asks the panel to change the setting and doesn't flip the switch itself,
        // so the switch shows what the setting is and not how often it was pressed.
        button.OnClick.AddListener(pressed);
        var toggle = button.SceneObject.AddComponent<Toggle>();
        toggle._pill = button.TargetGraphic;
        toggle._label = button.GetComponentInChildren<Text>();
        return toggle;
    }

    /// <summary>
    /// Returns the slider and the text beside it, both of which Refresh sets from the stored
    /// volume.
    /// </summary>
    private static (Slider, Text) VolumeRow(Transform card, float y, SettingsPanel panel)
    {
        RowLabel(card, "Volume", y);
        var track = UiKit.Panel(card, "Volume Slider", UiKit.PillSprite, UiKit.Track);
        // Held by its right edge, the track covers -540 to -240 and the number -190 to -60. The 64
        // wide knob reaches 32 past the track at full volume and still clears the number by 18.
        track.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-240f, y), new Vector2(300f, 40f));
        // The track has to receive the pointer itself, because the slider sits on it.
        track.RaycastTarget = true;
        var fill = UiKit.Panel(track.Transform, "Fill", UiKit.PillSprite, UiKit.Gold);
        fill.RectTransform.Stretch();
        // A child of the fill, centred on its right edge, so it moves along as the slider resizes
        // the fill and needs no code of its own.
        var knob = UiKit.Panel(fill.Transform, "Knob", UiKit.CircleSprite, Color.White);
        knob.At(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        // The slider works in whole percent while the setting runs from 0 to 1: Refresh multiplies
        // by 100 and OnVolume divides, so 37 on the slider is stored as 0.37.
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.FillRect = fill.RectTransform;
        // Attached after the range is set, so setting up the slider can't reach OnVolume and
        // change the stored volume. Later writes by Refresh are ignored there through the panel's
        // _refreshing flag.
        slider.OnValueChanged.AddListener(panel.OnVolume);
        var value = UiKit.Label(card, "Volume Value", "100 %", UiKit.Small, UiKit.Gold, TextAnchor.MiddleRight);
        value.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-60f, y), new Vector2(130f, 80f));
        return (slider, value);
    }

    /// <summary>
    /// Returns the smaller button, the value and the larger button in that order, which the
    /// caller's assignment to the panel's fields must match.
    /// </summary>
    private static (Button, Text, Button) ScaleRow(Transform card, float y, SettingsPanel panel)
    {
        RowLabel(card, "Text size", y);
        var down = UiKit.Button(card, "Text Smaller", "\u2212", UiKit.CardLight, UiKit.Medium);
        down.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-290f, y), new Vector2(88f, 88f));
        // Passes only a direction. The panel multiplies it by its step and keeps the result within
        // the allowed sizes, and Refresh disables the button that has reached its limit.
        down.OnClick.AddListener(() => panel.OnUiScale(-1));
        var value = UiKit.Label(card, "Text Size", "100 %", UiKit.Small, UiKit.Gold);
        // Fills the space from -290 to -150 between the two buttons, which cover -378 to -290 and
        // -148 to -60.
        value.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-150f, y), new Vector2(140f, 80f));
        var up = UiKit.Button(card, "Text Larger", "+", UiKit.CardLight, UiKit.Medium);
        up.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-60f, y), new Vector2(88f, 88f));
        up.OnClick.AddListener(() => panel.OnUiScale(1));
        return (down, value, up);
    }

    /// <summary>
    /// A fixed list that needs no refreshing, so the panel keeps only the layer, to show and hide
    /// it.
    /// </summary>
    private static SceneObject LicencesCard(Transform root, SettingsPanel panel)
    {
        var layer = SceneObject.CreateUI("Licences", root);
        layer.RectTransform.Stretch();
        UiKit.DimBackdrop(layer.Transform);
        var card = UiKit.Panel(layer.Transform, "Card", UiKit.CardSprite, UiKit.CardLight);
        card.At(Centre, Vector2.Zero, new Vector2(CardWidth, 1500f));
        UiKit.Label(card.Transform, "Title", "Licences", UiKit.Large, UiKit.Gold).At(Top, new Vector2(0f, -50f), new Vector2(820f, 100f));
        // The eleven entries stand 94 apart, the last at -185 - 10 * 94 = -1125. The card doesn't
        // scroll, so a longer list needs a smaller step or a taller card to stay clear of the font
        // line and the Back button.
        float y = -185f;
        foreach (var (name, licence) in Licences.Shipped)
        {
            // The name's box ends at 510 and the licence's begins there (940 - 50 - 380), so
            // widening either makes them overlap.
            UiKit.Label(card.Transform, name, name, UiKit.Small * 0.85f, UiKit.SoftWhite, TextAnchor.MiddleLeft)
                .At(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(50f, y), new Vector2(460f, 80f));
            UiKit.Label(card.Transform, name + " Licence", licence, UiKit.Small * 0.75f, UiKit.Muted, TextAnchor.MiddleRight)
                .At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-50f, y), new Vector2(380f, 80f));
            y -= 94f;
        }
        UiKit.Label(card.Transform, "Font Licence", "The font's full licence ships with the game in content/fonts.", UiKit.Small * 0.7f, UiKit.Muted)
            .At(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(840f, 60f));
        var back = UiKit.Button(card.Transform, "Back Button", "Back", UiKit.Blue);
        back.At(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(400f, 110f));
        back.OnClick.AddListener(panel.Close);
        layer.SetActive(false);
        return layer;
    }
}
