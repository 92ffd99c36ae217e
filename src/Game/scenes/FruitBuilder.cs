/*
 * Builds the fruit mode's object tree in code and ties its pieces to one BonusGameController.
 * Build makes the controller first, then the sky and basket, the spawner, and last the interface,
 * whose methods hand their labels, images and prize panels back to the controller or to the
 * basket's manager. That order matters, because the top bar reaches the basket's manager through
 * the controller. World sprites share SpawnerFruits.SORTING_LAYER and are stacked by sorting
 * order, while the interface has one canvas and is stacked by the order of its children. The root
 * comes back inactive, so the caller can finish its own wiring before showing it.
 */
using System.Numerics;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The fruit-catching mode: a sky over the whole view, the basket, the spawner, a top bar with the back
/// control, the fruit to catch, the count and the clock, grass at the bottom, and the two prize panels.
/// It covers the main game (the world on its own top sorting layer, the bar and grass on a canvas over the
/// main interface) in the same bands the main scene uses, and it draws through the scene's main camera.
/// </summary>
public static class FruitBuilder
{
    public const string ROOT_NAME = "FruitGame";
    public const int CANVAS_ORDER = 7;
    /// <summary>
    /// World height of the basket's origin, which is also the middle of its mouth. From
    /// SPAWN_HEIGHT a fruit has 6.2 + 4.4 = 10.6 units to fall, so moving either value changes the
    /// time a player has to react.
    /// </summary>
    public const float BASKET_HOME_Y = -4.4f;
    public const float SPAWN_HEIGHT = 6.2f;
    public const float SECONDS_BETWEEN_FRUITS = 0.2f;
    /// <summary>The basket's mouth: a fruit whose middle falls within it is caught.</summary>
    public const float MOUTH_WIDTH = 0.8f;

    private static readonly Color SkyTop = Color.FromHex("#2A4C8F");
    private static readonly Color SkyBottom = Color.FromHex("#8FD3F4");
    private static readonly Color GrassTop = Color.FromHex("#4CB85A");
    private static readonly Color GrassBottom = Color.FromHex("#25713A");
    private static readonly Color Wicker = Color.FromHex("#C98B45");
    private static readonly Color WickerDark = Color.FromHex("#8A5427");
    /// <summary>
    /// The border equals the corner radius, so the whole curve lies inside the corner pieces and
    /// the middle 64 of 128 pixels is free to stretch. The basket's body and its thin rim can then
    /// share one sprite.
    /// </summary>
    private static readonly Sprite BlockSprite = new("fruit_basket", GameLooks.Block, 128, 128) { Border = new Vector4(32), CornerRadius = 32 };
    private static readonly Sprite FillSprite = Sprite.Of("fruit_fill", SpriteLook.Rect, 4);
    private static readonly Sprite GlowSprite = Sprite.Of("fruit_glow", SpriteLook.Glow, 64);

    /// <summary>Builds the mode under <paramref name="parent"/> (or at the scene root); the returned root starts hidden.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(ROOT_NAME, parent);
        // The layer has to exist before the sprites below name it. FruitPreview defines its own
        // five layers before calling Build, so this one is defined after them.
        root.Scene.Host.SortingLayers.Define(SpawnerFruits.SORTING_LAYER);
        var controller = root.AddComponent<BonusGameController>();
        // Two templates, Lemon and Strawberry, in a list made anew on each call.
        controller.balls = FruitKinds.InPlay();

        BuildSky(root.Transform);
        // Must come before BuildInterface: the top bar gives its count label to
        // controller.CorzinaManager and would hit a null there otherwise.
        controller.CorzinaManager = BuildBasket(root.Transform);

        var spawnPoint = new SceneObject("SpawnPoint", root.Transform);
        // Position is set rather than LocalPosition, so the height is meant in world units
        // whatever parent the mode is built under; the basket is placed the same way.
        spawnPoint.Transform.Position = new Vector3(0f, SPAWN_HEIGHT, 0f);
        var spawner = root.AddComponent<SpawnerFruits>();
        spawner.BonusGameController = controller;
        spawner._spawnPoint = spawnPoint.Transform;
        spawner.TimerForSpawn = SECONDS_BETWEEN_FRUITS;

        BuildInterface(root.Transform, controller);
        // Hidden once all is wired. FruitPreview, for one, sets levelManager on the controller and
        // then activates the root, so anything the controller needs from outside belongs between
        // those two steps.
        root.SetActive(false);
        return root;
    }

    /// <summary>The control that leaves the game.</summary>
    public static Button BackButton(SceneObject root) =>
        root.Find("Interface/TopBar/Back")?.GetComponent<Button>() ?? throw new ArgumentException($"'{root.Name}' is not a fruit game root.", nameof(root));

    // ---- world ---------------------------------------------------------------------------------

    private static void BuildSky(Transform root)
    {
        var sky = new SceneObject("Sky", root);
        sky.Transform.LocalPosition = new Vector3(0f, -1.4f, 0f);
        var fill = sky.AddComponent<SpriteRenderer>();
        fill.Sprite = FillSprite;
        fill.Color = SkyTop;
        // Centred 1.4 below the root, the square runs from 18.6 above it to 21.4 below, well past
        // both the spawn height and the basket.
        fill.Size = new Vector2(40f, 40f);
        fill.SortingLayerName = SpawnerFruits.SORTING_LAYER;
        // The lowest order in the mode: the light band follows at -9, the fruits' leaves and stems
        // are at 2 and the basket's parts at 3 to 5. A new backdrop piece should stay below 2 to
        // keep behind the fruits' parts.
        fill.SortingOrder = -10;

        // A soft light band over the lower field, where the fruits are caught.
        var glow = new SceneObject("Light", root);
        glow.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        glow.Transform.LocalRotation = 180f;
        var light = glow.AddComponent<SpriteRenderer>();
        light.Sprite = GlowSprite;
        light.Color = SkyBottom.WithAlpha(0.75f);
        // Nine units high around y = -1, so the band reaches from 3.5 down to -5.5 and takes in
        // the basket at -4.4.
        light.Size = new Vector2(12f, 9f);
        light.SortingLayerName = SpawnerFruits.SORTING_LAYER;
        light.SortingOrder = -9;
    }

    private static CorzinaManager BuildBasket(Transform root)
    {
        var basket = new SceneObject("Basket", root);
        basket.Transform.Position = new Vector3(0f, BASKET_HOME_Y, 0f);
        var body = basket.AddComponent<Rigidbody2D>();
        body.BodyType = BodyKind.Dynamic; // a trigger only reports what it meets when one side is dynamic
        var trigger = basket.AddComponent<BoxCollider2D>();
        // The trigger is narrower than the drawn rim, 0.8 against 1.5, so a fruit brushing the
        // outer wicker is not met. It is centred on the basket's origin and reaches 0.225 above
        // and below it.
        trigger.Size = new Vector2(MOUTH_WIDTH, 0.45f);
        trigger.IsTrigger = true;
        trigger.Category = FruitKinds.BASKET_CATEGORY;
        // CollidesWith is a bit mask, so the category number is turned into a bit: 1 << 2 = 4. The
        // fruits' collider names the basket's category in the same way, and the two masks must be
        // kept in step.
        trigger.CollidesWith = 1u << FruitKinds.FRUIT_CATEGORY;
        var manager = basket.AddComponent<CorzinaManager>();
        manager.moveSpeed = 12f;
        basket.AddComponent<Destroyer>(); // a caught fruit leaves play at once

        // The body hangs from 0.07 above the origin to 0.83 below. The rim, from 0.19 to -0.09,
        // hides its top edge, which is why the orders climb from body (3) to weave (4) to rim (5).
        Part(basket.Transform, "Body", BlockSprite, Wicker, new Vector2(1.35f, 0.9f), new Vector2(0f, -0.38f), 3);
        // Five slats, Weave0 to Weave4, at x = -0.48, -0.24, 0, 0.24 and 0.48. The outer ones end
        // at 0.515, inside the body's half width of 0.675.
        for (int i = -2; i <= 2; i++)
            Part(basket.Transform, "Weave" + (i + 2), FillSprite, WickerDark.WithAlpha(0.55f), new Vector2(0.07f, 0.66f), new Vector2(i * 0.24f, -0.42f), 4);
        Part(basket.Transform, "Rim", BlockSprite, WickerDark, new Vector2(1.5f, 0.28f), new Vector2(0f, 0.05f), 5);
        return manager;
    }

    /// <summary>
    /// Adds one picture as a child of the basket, so it follows the basket's moves. It gets no
    /// collider; the catching is done by the trigger on the parent alone.
    /// </summary>
    private static void Part(Transform parent, string name, Sprite sprite, Color colour, Vector2 size, Vector2 at, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = colour;
        renderer.Size = size;
        renderer.SortingLayerName = SpawnerFruits.SORTING_LAYER;
        renderer.SortingOrder = order;
    }

    // ---- interface -----------------------------------------------------------------------------

    private static void BuildInterface(Transform root, BonusGameController controller)
    {
        var obj = SceneObject.CreateUI("Interface", root);
        var canvas = LandscapeRole.Mark(obj.AddComponent<Canvas>(), CanvasRole.Column);
        canvas.SortingOrder = CANVAS_ORDER;
        var ui = obj.Transform;

        // Takes every press the bars and panels do not, so nothing of the main game underneath reacts.
        var catcher = UiKit.Panel(ui, "PressCatcher", UiKit.Fill, Color.Clear);
        // Has to stay the first child, since later siblings lie over it and so get their presses
        // before it does. Its clear colour leaves the view untouched.
        catcher.SceneObject.RectTransform.Stretch();

        // The order of these calls is the stacking order: the prize panels are made last and so
        // cover the bar, the grass and the countdown.
        BuildTopBar(ui, controller);
        BuildGrass(ui);
        BuildCountdown(ui, controller);
        // This prize varies, so its label comes back through the out parameter for the controller
        // to hold. The gem panel has a fixed text and returns just the panel.
        controller._winMoney = BuildCoinPanel(ui, controller, out var amount);
        controller._moneyWinMoney = amount;
        controller._winAlm = BuildGemPanel(ui, controller);
    }

    private static void BuildTopBar(Transform ui, BonusGameController controller)
    {
        // The anchors span the full width, so the size's x of 0 means no inset, and the top pivot
        // lets the bar hang down from the screen's edge by TOP_BAR.
        var bar = UiKit.Panel(ui, "TopBar", UiKit.Fill, UiKit.Bar)
            .At(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, MainScene.TOP_BAR));
        Gradient.AddTo(bar, UiKit.Bar, UiKit.NavyTop);
        var t = bar.Transform;

        // The pivot is moved to the left edge at the end of this method, which makes 32 the gap
        // between the screen's edge and the button.
        var back = UiKit.Button(t, "Back", "Back", UiKit.CardLight, UiKit.Small)
            .At(new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(170f, 96f));
        back.OnClick.AddListener(controller.Close);

        // The fruit to catch, on a light card so every colour reads.
        var card = UiKit.Panel(t, "TargetCard", UiKit.CardSprite, UiKit.SoftWhite)
            .At(new Vector2(0.5f, 0.5f), new Vector2(-170f, 0f), new Vector2(190f, 170f));
        UiKit.Label(card.Transform, "Catch", "CATCH", 26f, UiKit.Outline).At(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(180f, 34f));
        // No sprite is given here; the controller holds the image as FruitSetImg and the target
        // fruit is shown through it.
        var picture = UiKit.Panel(card.Transform, "Fruit", null, Color.White).At(new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(104f, 104f));
        picture.RaycastTarget = false;
        controller.FruitSetImg = picture;

        var count = UiKit.OutlinedLabel(t, "Count", "0/" + BonusGameController.FRUITS_TO_WIN, UiKit.Large)
            .At(new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(240f, 110f));
        controller.CorzinaManager!.ValueFruitsText = count;

        var clock = UiKit.Panel(t, "Clock", UiKit.PillSprite, UiKit.Track)
            .At(new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(190f, 100f));
        ((RectTransform)clock.Transform).Pivot = new Vector2(1f, 0.5f);
        // Inside the 190-wide pill the icon covers x = 16 to 80 and the timer's box 83 to 183, so
        // there is little room to enlarge either.
        ClockIcon(clock.Transform, new Vector2(48f, 0f), 64f);
        var timer = UiKit.Label(clock.Transform, "Timer", ((int)BonusGameController.GAME_SECONDS).ToString(), UiKit.Medium, Color.White)
            .At(new Vector2(0.5f, 0.5f), new Vector2(38f, 0f), new Vector2(100f, 80f));
        controller.TimerText = timer;
        ((RectTransform)back.Transform).Pivot = new Vector2(0f, 0.5f);
    }

    private static void BuildGrass(Transform ui)
    {
        // Uses the height of the main interface's bottom panel, so the grass covers that same
        // strip.
        var grass = UiKit.Panel(ui, "Grass", UiKit.Fill, GrassTop)
            .At(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, MainScene.BOTTOM_PANEL));
        Gradient.AddTo(grass, GrassBottom, GrassTop);
        var hint = UiKit.OutlinedLabel(grass.Transform, "Hint", "Hold and drag to move the basket", UiKit.Small);
        hint.At(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 60f));
        // The numbers come from the game's constants, so the text follows a change to the goal or
        // the time. The cast drops any fraction of a second.
        var rule = UiKit.Label(grass.Transform, "Rule", $"Catch {BonusGameController.FRUITS_TO_WIN} of the fruit shown above in {(int)BonusGameController.GAME_SECONDS} seconds.\nA wrong fruit or a missed one costs one; below zero ends the game.",
            UiKit.Small, Color.White.WithAlpha(0.85f));
        rule.At(new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(900f, 140f));
    }

    private static SceneObject BuildCoinPanel(Transform ui, BonusGameController controller, out Text amount)
    {
        var panel = PrizePanel(ui, "WinMoney", FruitOutcomeCard.TIME_UP_TITLE, UiKit.CoinSprite, UiKit.Gold, out var card);
        amount = UiKit.Label(card, "Amount", "0", UiKit.Large, UiKit.Gold).At(Top, new Vector2(0f, -480f), new Vector2(600f, 90f));
        // The prize is taken before the mode closes, and the gem panel keeps the same order. The
        // Back button calls Close alone and so skips this step.
        Claim(card, "Collect", () => { controller.WinMoney(); controller.Close(); });
        return panel;
    }

    private static SceneObject BuildGemPanel(Transform ui, BonusGameController controller)
    {
        var panel = PrizePanel(ui, "WinAlm", FruitOutcomeCard.WON_TITLE, UiKit.GemSprite, UiKit.Blue, out var card);
        UiKit.Label(card, "Amount", "+1 blue gem", UiKit.Medium, UiKit.SoftWhite).At(Top, new Vector2(0f, -485f), new Vector2(600f, 80f));
        Claim(card, "Collect", () => { controller.WinAlm(); controller.Close(); });
        return panel;
    }

    /// <summary>
    /// Anchor for the pieces of a prize card, which is why their y offsets are negative: they count
    /// down from the card's top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// A prize card: how the game ended in gold, why in a line below, the prize's picture and amount, and the
    /// collect button. Its outcome card fills the first two as it opens.
    /// </summary>
    private static SceneObject PrizePanel(Transform ui, string name, string title, Sprite icon, Color iconColour, out Transform card)
    {
        // Shared by both prize panels. The full-screen object holds the backdrop, then the card
        // over it; the card goes back through the out parameter so the caller can add its amount
        // and button.
        var obj = SceneObject.CreateUI(name, ui);
        obj.RectTransform.Stretch();
        UiKit.DimBackdrop(obj.Transform);
        var cardImage = UiKit.Panel(obj.Transform, "Card", UiKit.CardSprite, UiKit.Card).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 800f));
        cardImage.VertexColors = CornerColors.Vertical(UiKit.Card, UiKit.CardLight);
        card = cardImage.Transform;
        var outcome = obj.AddComponent<FruitOutcomeCard>();
        // Rows are placed by hand: title at 55 down, message at 165, icon at 285, and the callers'
        // amount at 480 or 485. Changing a height here means checking the callers too.
        outcome._title = UiKit.Label(card, "Title", title, UiKit.Large * 1.15f, UiKit.Gold).At(Top, new Vector2(0f, -55f), new Vector2(760f, 100f));
        outcome._message = UiKit.Label(card, "Message", "", UiKit.Small, UiKit.SoftWhite).At(Top, new Vector2(0f, -165f), new Vector2(720f, 100f));
        // Gold is swapped for white so the coin keeps its own colours, as it does in the main top
        // bar; another colour, such as the gem's blue, is passed on as the tint.
        UiKit.Panel(card, "Icon", icon, iconColour == UiKit.Gold ? Color.White : iconColour).At(Top, new Vector2(0f, -285f), new Vector2(170f, 170f));
        obj.AddComponent<CheckEffect>();
        obj.SetActive(false);
        return obj;
    }

    private static void Claim(Transform card, string label, Action onClick)
    {
        var button = UiKit.Button(card, "Claim", label, UiKit.Green).At(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(420f, 120f));
        button.OnClick.AddListener(onClick);
    }

    /// <summary>The "Ready", "Go!" over the middle of the field before the first fruit.</summary>
    private static void BuildCountdown(Transform ui, BonusGameController controller)
    {
        var countdown = SceneObject.CreateUI("Countdown", ui);
        countdown.RectTransform.Stretch();
        var number = UiKit.OutlinedLabel(countdown.Transform, "Number", FruitCountdown.Words[0], UiKit.Large * 2.4f);
        // The words are set at 2.4 times the large size, so wrapping is off to keep each on one
        // line.
        number.Wrap = false;
        number.At(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(900f, 260f));
        number.RaycastTarget = false;
        var component = countdown.AddComponent<FruitCountdown>();
        component.controller = controller;
        component._number = number;
        // Just the label is hidden. The Countdown object stays active, so its component can still
        // run and bring the label up.
        number.SceneObject.SetActive(false);
    }

    /// <summary>A stopwatch: a gold rim round a light face, its crown on top and two dark hands at three o'clock.</summary>
    private static void ClockIcon(Transform parent, Vector2 centre, float size)
    {
        // Every part is a fraction of size, so the icon scales as a whole. At 64 the rim is about
        // 56 across and the face about 44, leaving a gold ring some 6 wide.
        var icon = SceneObject.CreateUI("Clock Icon", parent);
        icon.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), centre, new Vector2(size, size));
        var t = icon.Transform;
        var middle = new Vector2(0.5f, 0.5f);
        UiKit.Panel(t, "Crown", UiKit.Fill, UiKit.Gold).RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, -2f), new Vector2(size * 0.22f, size * 0.14f));
        UiKit.Panel(t, "Rim", UiKit.CircleSprite, UiKit.Gold).RectTransform.Set(middle, middle, middle, new Vector2(0f, -size * 0.06f), new Vector2(size * 0.88f, size * 0.88f));
        UiKit.Panel(t, "Face", UiKit.CircleSprite, UiKit.SoftWhite).RectTransform.Set(middle, middle, middle, new Vector2(0f, -size * 0.06f), new Vector2(size * 0.68f, size * 0.68f));
        var hand = UiKit.Outline;
        // Both hands start at the face's centre, and the pivot decides which way they grow: the
        // bottom pivot here sends this one up, the left pivot below sends the hour hand to the
        // right.
        UiKit.Panel(t, "Minute Hand", UiKit.Fill, hand).RectTransform.Set(middle, middle, new Vector2(0.5f, 0f), new Vector2(0f, -size * 0.06f), new Vector2(size * 0.07f, size * 0.28f));
        UiKit.Panel(t, "Hour Hand", UiKit.Fill, hand).RectTransform.Set(middle, middle, new Vector2(0f, 0.5f), new Vector2(0f, -size * 0.06f), new Vector2(size * 0.22f, size * 0.07f));
        // Done last, when all parts exist, so that none of them takes a press.
        foreach (var image in icon.GetComponentsInChildren<Image>()) image.RaycastTarget = false;
    }
}
