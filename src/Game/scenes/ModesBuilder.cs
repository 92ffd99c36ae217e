using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The mode menu and the bonus modes' canvases, with the canvas controller that switches between them and the
/// button over the playfield that opens the menu. The match-3 and fruit modes arrive as empty screens with a
/// title and a back button; their games are built into <see cref="ModeCanvases.Match3Root"/>,
/// <see cref="ModeCanvases.Board"/>, <see cref="ModeCanvases.FruitRoot"/> and <see cref="ModeCanvases.FruitCanvas"/>.
/// </summary>
internal static class ModesBuilder
{
    /// <summary>The modes button sits with the playfield's other controls, under every screen and dim.</summary>
    public const int MENU_BUTTON_ORDER = MainScene.FIELD_CONTROLS_ORDER;
    /// <summary>
    /// The menu sorts below the modes, so a mode that is still showing covers the menu. Opening the
    /// menu from a mode therefore only becomes visible once that mode is hidden.
    /// </summary>
    public const int MENU_ORDER = 6;
    public const int MODE_ORDER = 7;
    public const string REWARD_PICTURE = "Reward Picture";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static ModeCanvases Build()
    {
        var controller = new SceneObject("CanvasController").AddComponent<CanvasController>();
        // The game opens on the main playfield; the menu waits for its button.
        controller.startgame = false;

        var (match3, match3Root) = ModeScreen("Match3 Canvas", "Match-3", UiKit.Blue, controller.Menu);
        var board = new SceneObject("Match3 Board");
        board.SetActive(false);
        var (garden, gardenRoot) = ModeScreen("Garden Canvas", "Garden", UiKit.Green, controller.Menu);
        GardenScene(gardenRoot);

        var fruitRoot = new SceneObject("Fruit Game");
        var (fruitCanvas, fruitContent) = ModeScreen("Fruit Canvas", "Fruit catch", UiKit.Coral, open =>
        {
            fruitRoot.SetActive(false); // the menu does not close the fruit game by itself
            controller.Menu(open);
        });
        fruitCanvas.Transform.SetParent(fruitRoot.Transform, worldPositionStays: false);
        fruitCanvas.SceneObject.SetActive(true);
        fruitRoot.SetActive(false);

        new SceneObject("Bonus Tickets").AddComponent<TicketCounter>();
        var (menuObject, menu, fruitCard) = BuildMenu(controller);
        var menuButton = BuildMenuButton(controller);

        controller.canvasMenu = menuObject;
        controller.Match3Game = match3;
        controller.GardenGame = garden;
        controller.board = board;
        controller.Tutorial = fruitRoot;
        return new ModeCanvases(controller, menu, menuButton, match3Root, board, fruitRoot, fruitContent, gardenRoot, fruitCard);
    }

    /// <summary>A full-screen mode with a title bar and a back button that returns to the menu; hidden at start.</summary>
    private static (Canvas canvas, Transform content) ModeScreen(string name, string title, Color accent, Action<bool> back)
    {
        var canvas = UiKit.ScreenCanvas(name, CanvasRole.Column, MODE_ORDER);
        var backdrop = UiKit.Panel(canvas.Transform, "Backdrop", UiKit.Fill, Color.White);
        backdrop.RectTransform.Stretch();
        Gradient.AddTo(backdrop, UiKit.NavyBottom, UiKit.NavyTop);
        var bar = UiKit.Panel(canvas.Transform, "Title Bar", UiKit.Fill, UiKit.Bar);
        bar.At(new Vector2(0f, 1f), new Vector2(1f, 1f), Top, Vector2.Zero, new Vector2(0f, MainScene.TOP_BAR));
        var heading = UiKit.Label(bar.Transform, "Title", title, UiKit.Large, accent);
        heading.At(Centre, new Vector2(40f, 0f), new Vector2(600f, 100f));
        var backButton = UiKit.Button(bar.Transform, "Back Button", "Back", UiKit.CardLight, UiKit.Small);
        backButton.At(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(200f, 100f));
        backButton.OnClick.AddListener(() => back(true));
        var content = SceneObject.CreateUI("Content", canvas.Transform);
        content.RectTransform.Stretch(top: MainScene.TOP_BAR);
        canvas.SceneObject.SetActive(false);
        return (canvas, content.Transform);
    }

    private static (SceneObject menuObject, MenuControl menu, SceneObject fruitCard) BuildMenu(CanvasController controller)
    {
        var canvas = UiKit.ScreenCanvas("Menu Canvas", CanvasRole.Cards, MENU_ORDER);
        UiKit.DimBackdrop(canvas.Transform);
        var card = UiKit.Panel(canvas.Transform, "Card", UiKit.CardSprite, UiKit.Card);
        card.At(Centre, Vector2.Zero, new Vector2(860f, 1240f));
        var heading = UiKit.Label(card.Transform, "Title", "Bonus modes", UiKit.Large, UiKit.Gold);
        heading.At(Top, new Vector2(50f, -60f), new Vector2(680f, 100f));
        // What the bonus games pay: gems, or coins while the prize features are off.
        var reward = UiKit.Panel(card.Transform, REWARD_PICTURE, UiKit.GemSprite, Color.White);
        reward.At(Top, new Vector2(-330f, -62f), new Vector2(96f, 96f));
        reward.RaycastTarget = false;

        // The bonus games take a ticket each; the line under the title says how many are held.
        var gate = card.SceneObject.AddComponent<TicketGate>();
        gate._label = UiKit.Label(card.Transform, TICKETS_LABEL, TicketGate.Describe(BonusTickets.START, 1), UiKit.Small, UiKit.SoftWhite);
        gate._label.At(Top, new Vector2(0f, -172f), new Vector2(760f, 100f));

        var fruitCard = BuildFruitCard(canvas.Transform, gate, controller);
        var menu = card.SceneObject.AddComponent<MenuControl>();
        menu._match3Btn = MenuEntry(card.Transform, "Match3 Button", "Match-3", UiKit.Blue, -300f, () => gate.Play(controller.openMatch3Game));
        menu._fruitsBtn = MenuEntry(card.Transform, "Fruits Button", "Fruit catch", UiKit.Coral, -480f, () =>
        {
            if (BonusTickets.CanPlay) fruitCard.SetActive(true);
        });
        menu._garden3Btn = MenuEntry(card.Transform, "Garden Button", "Garden", UiKit.Green, -660f, controller.openGardenGame);
        gate._gated.AddRange([menu._match3Btn, menu._fruitsBtn]);
        GreyWhenLocked(menu._match3Btn, UiKit.Blue);
        GreyWhenLocked(menu._fruitsBtn, UiKit.Coral);
        MenuEntry(card.Transform, "Back Button", "Back to the game", UiKit.CardLight, -900f, () => controller.Menu(false));

        var privacy = UiKit.Label(card.Transform, "Privacy Button", "Privacy policy", UiKit.Small, UiKit.Muted);
        privacy.At(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 70f));
        privacy.RaycastTarget = true;
        privacy.SceneObject.AddComponent<Button>().OnClick.AddListener(controller.PP);

        canvas.SceneObject.SetActive(false);
        return (canvas.SceneObject, menu, fruitCard);
    }

    /// <summary>
    /// The fruit game's rules, read before it starts: its clock starts as the game opens, so the player reads them
    /// here and starts with "Play", which takes the ticket.
    /// </summary>
    private static SceneObject BuildFruitCard(Transform canvas, TicketGate gate, CanvasController controller)
    {
        var root = SceneObject.CreateUI(FRUIT_CARD, canvas);
        root.RectTransform.Stretch();
        UiKit.DimBackdrop(root.Transform);
        var card = UiKit.Panel(root.Transform, "Card", UiKit.CardSprite, UiKit.Card);
        card.At(Centre, Vector2.Zero, new Vector2(860f, 1000f));
        UiKit.Label(card.Transform, "Title", "Fruit catch", UiKit.Large, UiKit.Coral).At(Top, new Vector2(0f, -60f), new Vector2(760f, 100f));
        var rules = UiKit.Label(card.Transform, "Rules", FruitRules, UiKit.Medium, UiKit.SoftWhite);
        rules.At(Top, new Vector2(0f, -190f), new Vector2(740f, 420f));
        var play = UiKit.Button(card.Transform, "Play Button", "Play", UiKit.Green);
        play.At(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(560f, 130f));
        play.OnClick.AddListener(() =>
        {
            root.SetActive(false);
            gate.Play(controller.openFruitsGame);
        });
        var back = UiKit.Button(card.Transform, "Back Button", "Back", UiKit.CardLight, UiKit.Small);
        back.At(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(320f, 110f));
        back.OnClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    public const string TICKETS_LABEL = "Tickets";
    public const string FRUIT_CARD = "Fruit Rules";

    /// <summary>The fruit game's rules as the card before the start says them.</summary>
    public static readonly string FruitRules =
        $"Catch {BonusGameController.FRUITS_TO_WIN} of the fruit shown at the top in {(int)BonusGameController.GAME_SECONDS} seconds.\n"
        + "A wrong fruit or a missed one costs one.\nBelow zero, the game ends.\nHold and drag to move the basket.";

    /// <summary>A locked bonus button turns grey, its label too, so it reads as closed rather than merely darker.</summary>
    private static void GreyWhenLocked(Button button, Color enabled)
    {
        button.DisabledTint = Color.White;
        var look = button.SceneObject.AddComponent<DisabledLook>();
        look._enabledColor = enabled;
        foreach (var label in button.SceneObject.GetComponentsInChildren<Text>(includeInactive: true)) look.AddText(label);
    }

    private static Button MenuEntry(Transform card, string name, string label, Color color, float y, Action pressed)
    {
        var button = UiKit.Button(card, name, label, color);
        button.At(Top, new Vector2(0f, y), new Vector2(620f, 140f));
        button.OnClick.AddListener(pressed);
        return button;
    }

    /// <summary>A small pill at the top left of the playfield that opens the menu.</summary>
    private static Button BuildMenuButton(CanvasController controller)
    {
        var canvas = UiKit.ScreenCanvas("Modes Button", CanvasRole.Field, MENU_BUTTON_ORDER, MainScene.HUD_LAYER);
        var button = UiKit.Button(canvas.Transform, "Modes Button", "Modes", UiKit.Violet, UiKit.Small);
        button.At(new Vector2(0f, 1f), new Vector2(28f, -MainScene.TOP_BAR - 24f), new Vector2(190f, 80f));
        button.OnClick.AddListener(() => controller.Menu(true));
        return button;
    }

    /// <summary>The garden: a sky, a sun, rolling grass and the plants the achievements grow.</summary>
    private static void GardenScene(Transform content)
    {
        var sky = UiKit.Panel(content, "Sky", UiKit.Fill, Color.White);
        sky.RectTransform.Stretch();
        Gradient.AddTo(sky, Color.FromHex("#BFE6FF"), Color.FromHex("#4A90D9"));
        var sun = UiKit.Panel(content, "Sun", UiKit.StarSprite, UiKit.Gold);
        // Pivoted on its middle, so it turns in place.
        sun.At(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-320f, -320f), new Vector2(240f, 240f));
        sun.SceneObject.AddComponent<RotateAnim>()._speed = 12f;
        foreach (var (x, size) in new[] { (0.2f, 900f), (0.75f, 1100f) })
        {
            var hill = UiKit.Panel(content, "Hill", UiKit.CircleSprite, Color.FromHex("#5DBB63"));
            hill.At(new Vector2(x, 0f), new Vector2(x, 0f), Centre, new Vector2(0f, 400f), new Vector2(size, 360f));
        }
        var ground = UiKit.Panel(content, "Grass", UiKit.Fill, Color.FromHex("#3E9E4A"));
        ground.At(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 420f));

        GardenBuilder.Build(content);
    }
}
