/*
 * Assembles the lucky-prize screen as a tree of scene objects and returns its root inactive. Build
 * loads the prize list, puts the PrizeScreen and LuckyPrizesManager components on the root, then
 * runs the private helpers from header to overlays. The manager is the shared hub: helpers store
 * the panels they make in its fields and bind buttons to its methods, so it has to exist before
 * the tabs and panels are built. Once Build returns, the handlers and components carry on; this
 * static class keeps no state.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// Builds the lucky-prize screen: a header with the back button, three tabs, the prize rows with the gem
/// counters, the bubble with the three gem exchanges, the daily raffle, the rules, and the congratulation
/// and offline panels. The screen starts hidden; <see cref="ShowHidable.Show"/> opens it.
/// </summary>
public static class PrizeScreenBuilder
{
    public const string Title = "Lucky Prizes";
    public const string BackLabel = "Back";
    public const string BubbleTab = "Bubble";
    public const string RaffleTab = "Raffle";
    public const string RulesTab = "Rules";
    public const string BubbleHint = "Tap the bubble for free gems!";
    public const string ErrorTitle = "No connection";
    public const string ErrorMessage = "Please turn on your internet connection!";
    public const string CloseLabel = "Close";
    public const string CongratsTitle = "Congratulations!";
    public const string CollectLabel = "Collect";
    public const string Rules =
        "Every prize fills up with gems of its colour.\n\n" +
        "Tap the bubble for a free gem, or trade coins for one with the exchange buttons. " +
        "The closer a prize is to full, the smaller each gem gets.\n\n" +
        "Open tickets in the daily raffle: a new draw starts every midnight.";

    /// <summary>
    /// Offsets run down from the top of the card and are kept in step by hand: the header ends at
    /// 20 + 150 = 170, where the tabs begin, and the tabs end at 170 + 110 = 280, 20 above the
    /// body.
    /// </summary>
    private const float HeaderHeight = 150f;
    private const float TabsTop = 170f;
    private const float TabsHeight = 110f;
    private const float BodyTop = 300f;
    private const float RowHeight = 150f;
    private const float RowSpacing = 14f;

    public static SceneObject Build(Transform canvasParent)
    {
        var host = canvasParent.SceneObject.Scene.Host;
        // The row count, the list height and the bubble's starting prize all come from this one
        // array, which the manager receives too.
        var prizes = PrizesLoader.Load(host.Resources.ReadContentText(PrizesLoader.FILE), PrizesLoader.FILE);
        var gems = PrizePalette.Gems();

        var root = SceneObject.CreateUI(nameof(PrizeScreen), canvasParent);
        // The root is 1.2 times the canvas in each direction, so 1/12 of it is 0.1 of the canvas.
        // The Screen box below relies on that: -0.1 + 1.2 / 12 = 0 and -0.1 + 1.2 × 11 / 12 = 1. A
        // different overhang needs different fractions there.
        root.RectTransform.Set(new Vector2(-0.1f), new Vector2(1.1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var dim = root.AddComponent<Image>();
        dim.Sprite = PrizePalette.Fill;
        dim.Color = PrizePalette.Dim;
        root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<PrizeScreen>();
        screen.anim = PanelAnimations.AddTo(root);
        var manager = root.AddComponent<LuckyPrizesManager>();
        screen.manager = manager;
        manager.prizeDatabase = prizes;
        manager.ValuteImage = gems;

        // The dim overhangs the screen by a tenth on each side; the card keeps to the screen itself.
        var screenArea = PrizeUi.Box(root.Transform, "Screen", new Vector2(1f / 12f), new Vector2(11f / 12f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var card = SceneObject.CreateUI("Card", screenArea.Transform);
        card.RectTransform.Stretch(24f, 40f, 24f, 60f);
        var cardImage = PrizeUi.Card(card, PrizePalette.CardSprite, PrizePalette.Card);
        Gradient.AddTo(cardImage, PrizePalette.NavyBottom, PrizePalette.Card);

        BuildHeader(card.Transform, screen);
        // The tab handlers just hold the manager's methods, so the tabs can be built before the
        // panels; nothing is invoked until a tab is pressed.
        var tabs = BuildTabs(card.Transform, manager);

        var body = SceneObject.CreateUI("Body", card.Transform);
        body.RectTransform.Stretch(24f, 24f, 24f, BodyTop);

        var winPrizes = SceneObject.CreateUI("WinPrizes", body.Transform);
        winPrizes.RectTransform.Stretch();
        winPrizes.AddComponent<WinPrizes>();
        manager.panelWinPrizes = winPrizes;
        manager.myPrizesParent = BuildPrizeRows(winPrizes.Transform, prizes.Length);
        // n rows have n - 1 gaps: three prizes give 3 × 150 + 2 × 14 = 478, so the bubble menu
        // starts at 508. BuildPrizeRows sizes its strip with the same formula; if the two differ,
        // the bubble overlaps the rows or drifts away from them.
        float listHeight = prizes.Length * RowHeight + (prizes.Length - 1) * RowSpacing;
        manager.bubleMenu = BuildBubbleMenu(winPrizes.Transform, manager, gems, prizes, listHeight + 30f);
        // Made after the rows and the bubble menu, under the same parent and stretched over all of
        // it, so the active raffle covers both.
        manager.raffleMenu = RafflePanelBuilder.Build(winPrizes.Transform, manager);

        manager.panelRules = BuildRules(body.Transform);

        BuildCongrats(root.Transform, manager, gems);
        BuildError(root.Transform, manager);

        // Only Select is called here, not the tab's open action, so the panels stay as the helpers
        // left them: prize list active, raffle and rules inactive. Index 0 is the Bubble tab,
        // which matches that state.
        tabs.Select(tabs.tabs[0]);
        root.SetActive(false);
        return root;
    }

    private static void BuildHeader(Transform card, PrizeScreen screen)
    {
        var header = PrizeUi.Strip(card, "Header", 20f, HeaderHeight, 24f);
        var title = PrizeUi.LabelIn(header.Transform, "Title", Title, PrizePalette.Large, PrizePalette.Gold);
        // Equal insets of 220 keep the title centred and clear of the 200-wide back button. The
        // star's middle is 75 from the right edge, so it covers 20 to 130 and fits the same inset.
        title.RectTransform.Stretch(220f, 0f, 220f, 0f);
        var back = PrizeUi.Box(header.Transform, "BackButton", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(200f, 110f));
        PrizeUi.Button(back, BackLabel, PrizePalette.Back).OnClick.AddListener(screen.Exit);
        var star = PrizeUi.Box(header.Transform, "Star", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(-75f, 0f), new Vector2(110f, 110f));
        PrizeUi.Picture(star, new Picture(PrizePalette.StarSprite, PrizePalette.Gold));
        // It turns about its middle, so it stays inside the header.
        star.AddComponent<RotateAnim>()._speed = 30f;
    }

    private static PrizeTabs BuildTabs(Transform card, LuckyPrizesManager manager)
    {
        var bar = PrizeUi.Strip(card, "Tabs", TabsTop, TabsHeight, 24f);
        var tabs = bar.AddComponent<PrizeTabs>();
        tabs.manager = manager;
        (string label, Action open)[] entries =
        [
            (BubbleTab, manager.buttonWinPrizesBubleClicked),
            (RaffleTab, manager.buttonWinPrizesSpinClicked),
            (RulesTab, manager.buttonRulesClicked),
        ];
        for (int i = 0; i < entries.Length; i++)
        {
            var (label, open) = entries[i];
            // Each tab is anchored to a third of the bar, and the -16 takes 8 from each side, so
            // neighbours stand 16 apart. The 3 does not follow entries.Length: a fourth entry
            // needs a new divisor.
            var tab = PrizeUi.Box(bar.Transform, label + "Tab", new Vector2(i / 3f, 0f), new Vector2((i + 1) / 3f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(-16f, 0f));
            tab.AddComponent<CanvasGroup>();
            var button = PrizeUi.Button(tab, label, PrizeTabs.IdleTint);
            // open and tab are declared inside the loop, so each handler keeps its own pair. The
            // panel is switched first and the tab is marked afterwards.
            button.OnClick.AddListener(() => { open(); tabs.Select(tab); });
            tabs.tabs.Add(tab);
        }
        return tabs;
    }

    /// <summary>One row per prize: title, picture, and a bar with the colour's gem and the progress text.</summary>
    private static SceneObject BuildPrizeRows(Transform parent, int count)
    {
        // Only this list object is returned, with no references to the parts of a row. Titles,
        // pictures and progress texts start empty, so whatever fills them has to reach them
        // through the rows; keep child order and names when adding to a row.
        var list = PrizeUi.Strip(parent, "PrizeRows", 0f, count * RowHeight + (count - 1) * RowSpacing);
        var layout = list.AddComponent<LayoutGroup>();
        layout.Spacing = RowSpacing;
        for (int i = 0; i < count; i++)
        {
            var row = SceneObject.CreateUI($"Prize {i}", list.Transform);
            row.RectTransform.SizeDelta = new Vector2(0f, RowHeight);
            PrizeUi.Card(row, PrizePalette.RowSprite, PrizePalette.CardLight, catchesPointer: false);

            // The width is the row's minus 200, so a box starting at 170 ends 30 before the right
            // edge. The picture covers 24 to 144, and the progress bar repeats 170 and -200 to
            // line up with the title.
            var title = PrizeUi.Box(row.Transform, "Title", new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(-200f, 0f));
            PrizeUi.Label(title, "", PrizePalette.Medium, Color.White, TextAnchor.MiddleLeft);

            var picture = PrizeUi.Box(row.Transform, "Picture", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(120f, 120f));
            PrizeUi.Picture(picture, null);

            var bar = PrizeUi.Box(row.Transform, "Progress", new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(170f, 4f), new Vector2(-200f, -16f));
            var slider = bar.AddComponent<Slider>();
            slider.Interactable = false;
            var icon = PrizeUi.Box(bar.Transform, "Gem", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
            PrizeUi.Picture(icon, null);
            // The track starts at 70, past the 56-wide gem, and is 300 narrower than the bar, so
            // it ends 230 before the right edge. That leaves 10 beside the 220-wide progress text.
            var track = PrizeUi.Box(bar.Transform, "Track", Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(-300f, -22f));
            PrizeUi.Card(track, PrizePalette.ButtonSprite, PrizePalette.Track, catchesPointer: false);
            var fill = SceneObject.CreateUI("Fill", track.Transform);
            fill.RectTransform.Stretch();
            PrizeUi.Card(fill, PrizePalette.ButtonSprite, PrizePalette.Gold, catchesPointer: false);
            slider.FillRect = fill.RectTransform;
            var progress = PrizeUi.Box(bar.Transform, "ProgressText", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(220f, 0f));
            PrizeUi.Label(progress, "", PrizePalette.Small, PrizePalette.SoftWhite, TextAnchor.MiddleRight);
        }
        return list;
    }

    /// <summary>The bubble, its hint, and the three gem exchanges below it.</summary>
    private static SceneObject BuildBubbleMenu(Transform parent, LuckyPrizesManager manager, Picture[] gems, Prizes[] prizes, float top)
    {
        var menu = SceneObject.CreateUI("BubbleMenu", parent);
        menu.RectTransform.Stretch(0f, 0f, 0f, top);

        // Moved 170 left of the middle, the bubble covers -320 to -20, and the hint starts at +20.
        // Both have their middle 150 below the menu's top: 300 / 2 here, 40 + 220 / 2 for the
        // hint.
        var bubble = PrizeUi.Box(menu.Transform, "Bubble", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-170f, 0f), new Vector2(300f, 300f));
        var halo = bubble.AddComponent<Image>();
        halo.Sprite = PrizePalette.RingSprite;
        halo.Color = PrizePalette.Bubble.WithAlpha(0.55f);
        var bubbleButton = bubble.AddComponent<Button>();
        bubbleButton.OnClick.AddListener(manager.bubbleClicked);
        var graphic = SceneObject.CreateUI("BubbleGraphic", bubble.Transform);
        graphic.RectTransform.Stretch(18f, 18f, 18f, 18f);
        var ball = graphic.AddComponent<Image>();
        ball.Sprite = PrizePalette.CircleSprite;
        ball.Color = PrizePalette.Bubble.WithAlpha(0.4f);
        // The ball lies over the halo but lets the pointer through, so a tap on the middle reaches
        // the object that carries the button.
        ball.RaycastTarget = false;
        var gem = PrizeUi.Centered(graphic.Transform, "Gem", Vector2.Zero, new Vector2(130f, 130f));
        // The bubble holds a white gem, a piece of no colour yet: what it pays goes towards the prizes' counters.
        var view = bubble.AddComponent<LuckyBubble>();
        view.bubleImage = PrizeUi.Picture(gem, null);
        view.puzzleSprite = new Picture(PrizePalette.GemSprite, Color.White);
        // Called once the view has its image and sprite. ReferencePrize supplies the index, so the
        // loaded list must be long enough for it; an index past the end throws and the screen is
        // not built.
        view.setUpPuzzleBubble(prizes[AwardRule.ReferencePrize(ValueObj.BlueAlm)]);
        manager.bubble = bubble;
        // Stores a recipe, not an object: the burst's parts are created when the template's
        // delegate runs with a parent.
        manager.bubleAnimationTemplate = BublePopTemplate();

        var hint = PrizeUi.Box(menu.Transform, "Hint", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(20f, -40f), new Vector2(460f, 220f));
        PrizeUi.Label(hint, BubbleHint, PrizePalette.Medium, PrizePalette.SoftWhite, TextAnchor.MiddleLeft);

        var exchanges = PrizeUi.Box(menu.Transform, "Exchange", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(0f, 260f));
        var controller = exchanges.AddComponent<ChangeController>();
        // The loop index ties three orders together: this array, the gems and the numeric values
        // of ValueObj. Index 1 gives "GreenAlmExchange", gems[1] and (ValueObj)1, so reordering
        // one of them alone would mix up a button.
        string[] names = [nameof(ValueObj.BlueAlm), nameof(ValueObj.GreenAlm), nameof(ValueObj.YellowAlm)];
        for (int i = 0; i < 3; i++)
            controller.ButtonAlm.Add(BuildExchangeButton(exchanges.Transform, manager, i, names[i], gems[i]));
        return menu;
    }

    private static ChangeButton BuildExchangeButton(Transform parent, LuckyPrizesManager manager, int index, string colourName, Picture gem)
    {
        var obj = PrizeUi.Box(parent, colourName + "Exchange", new Vector2(index / 3f, 0f), new Vector2((index + 1) / 3f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(-24f, 0f));
        var button = PrizeUi.Button(obj, "", PrizePalette.ExchangeFace);
        var exchange = obj.AddComponent<ChangeButton>();
        exchange.nameBtn = colourName;
        exchange.valueObj = (ValueObj)index;
        exchange.button = button;

        var icon = PrizeUi.Box(obj.Transform, "Gem", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(100f, 100f));
        PrizeUi.Picture(icon, gem);
        var count = PrizeUi.Box(obj.Transform, "Count", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(130f, -20f), new Vector2(-150f, 100f));
        exchange.CountAlmText = PrizeUi.Label(count, "0", PrizePalette.Large, gem.Tint, TextAnchor.MiddleLeft);

        // Coin and price share a middle line: 30 + 70 / 2 and 20 + 90 / 2 are both 65.
        var coin = PrizeUi.Box(obj.Transform, "Coin", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(24f, 30f), new Vector2(70f, 70f));
        PrizeUi.Picture(coin, new Picture(PrizePalette.CoinSprite, Color.White));
        var price = PrizeUi.Box(obj.Transform, "Price", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(104f, 20f), new Vector2(-124f, 90f));
        var priceText = PrizeUi.Label(price, "", PrizePalette.Medium, ChangeButton.AffordableColor, TextAnchor.MiddleLeft);
        priceText.OutlineWidth = 0f;
        exchange.TextBtn = price.AddComponent<NumberText>();

        // The exchange buttons and the Collect button call the same method with the same flag; the
        // object passed in is what tells the calls apart.
        button.OnClick.AddListener(() => manager.AddPointToPrize(obj, false));
        return exchange;
    }

    /// <summary>The burst: a ring that swells and eight small bubbles that fly out from it.</summary>
    private static Template BublePopTemplate() => new("BublePop", parent =>
    {
        var obj = SceneObject.CreateUI("BublePop", parent);
        obj.RectTransform.SizeDelta = new Vector2(300f, 300f);
        var pop = obj.AddComponent<BublePop>();
        var main = PrizeUi.Centered(obj.Transform, "Main", Vector2.Zero, new Vector2(260f, 260f));
        var ring = main.AddComponent<Image>();
        ring.Sprite = PrizePalette.RingSprite;
        ring.Color = PrizePalette.Bubble;
        ring.RaycastTarget = false;
        pop.mianBublle = main.RectTransform;
        var pieces = new RectTransform[8];
        for (int i = 0; i < pieces.Length; i++)
        {
            // Eight pieces stand 45 degrees apart: piece 2 has the angle π / 2 and lands at (0,
            // 130). The radius is half of the ring's 260, so the pieces start on its rim.
            float angle = i * MathF.Tau / pieces.Length;
            var piece = PrizeUi.Centered(obj.Transform, $"Piece {i}", new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 130f, new Vector2(48f, 48f));
            var image = piece.AddComponent<Image>();
            image.Sprite = PrizePalette.CircleSprite;
            image.Color = PrizePalette.Bubble;
            image.RaycastTarget = false;
            pieces[i] = piece.RectTransform;
        }
        pop.bublles = pieces;
        return obj;
    });

    private static SceneObject BuildRules(Transform parent)
    {
        var rules = SceneObject.CreateUI("Rules", parent);
        rules.RectTransform.Stretch();
        PrizeUi.Card(rules, PrizePalette.RowSprite, PrizePalette.CardLight, catchesPointer: false);
        var heading = PrizeUi.Strip(rules.Transform, "Heading", 30f, 100f, 40f);
        PrizeUi.Label(heading, "How it works", PrizePalette.Large, PrizePalette.Gold);
        var body = SceneObject.CreateUI("Text", rules.Transform);
        body.RectTransform.Stretch(50f, 50f, 50f, 160f);
        var text = PrizeUi.Label(body, Rules, PrizePalette.Medium, PrizePalette.SoftWhite, TextAnchor.UpperLeft);
        text.OutlineWidth = 0f;
        // Starts inactive because the prize list is what shows first; the manager holds the
        // returned object for the Rules tab.
        rules.SetActive(false);
        return rules;
    }

    private static void BuildCongrats(Transform root, LuckyPrizesManager manager, Picture[] gems)
    {
        // Overlay gives two objects: the card, which is filled here, and the outer panel, which
        // the manager receives and which is switched on and off. Deactivating the card alone would
        // leave the panel active.
        var card = PrizeUi.Overlay(root, "CongratsPanel", new Vector2(820f, 820f), out var panel);
        var title = PrizeUi.Strip(card.Transform, "Title", 50f, 100f, 40f);
        PrizeUi.Label(title, CongratsTitle, PrizePalette.Large, PrizePalette.Gold);
        var image = PrizeUi.Centered(card.Transform, "Gem", new Vector2(0f, 90f), new Vector2(260f, 260f));
        PrizeUi.Picture(image, gems[0]);
        var amount = PrizeUi.Centered(card.Transform, "Amount", new Vector2(0f, -110f), new Vector2(600f, 110f));
        PrizeUi.Label(amount, "", PrizePalette.Large, Color.White);

        var collect = PrizeUi.Box(card.Transform, "CollectButton", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 140f));
        var button = PrizeUi.Button(collect, CollectLabel, PrizePalette.Go);
        manager.getfreebtn = collect.AddComponent<GetfreebtnSecond>();
        // The same collect object goes to the award and to AwardWait below. If they differed, the
        // fill would follow another object's wait.
        button.OnClick.AddListener(() => manager.AddPointToPrize(collect, false));
        // Between the press and the credit the button takes no second press, and shows it.
        button.SceneObject.AddComponent<WaitFill>().Progress = () => manager.AwardWait(collect);

        manager.CongratsPanel = panel;
        manager.CongratsImage = image;
        manager.CongratsAmountText = amount;
        panel.SetActive(false);
    }

    /// <summary>
    /// Follows BuildCongrats: fill the card, hand the outer panel to the manager, leave it
    /// inactive. The close button calls the manager and does not touch the panel itself.
    /// </summary>
    private static void BuildError(Transform root, LuckyPrizesManager manager)
    {
        var card = PrizeUi.Overlay(root, "ErrorPanel", new Vector2(820f, 620f), out var panel);
        var title = PrizeUi.Strip(card.Transform, "Title", 50f, 100f, 40f);
        PrizeUi.Label(title, ErrorTitle, PrizePalette.Large, PrizePalette.Warn);
        var message = PrizeUi.Centered(card.Transform, "Message", new Vector2(0f, 30f), new Vector2(700f, 200f));
        PrizeUi.Label(message, ErrorMessage, PrizePalette.Medium, PrizePalette.SoftWhite).OutlineWidth = 0f;
        var close = PrizeUi.Box(card.Transform, "CloseButton", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(440f, 130f));
        PrizeUi.Button(close, CloseLabel, PrizePalette.Back).OnClick.AddListener(manager.CloseErrorPanel);
        manager.ErrorPanel = panel;
        panel.SetActive(false);
    }
}
