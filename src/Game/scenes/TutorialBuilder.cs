using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The guide for a new player: a dark overlay on its own sorting layer, and above the lifted panels the five
/// instruction cards and the two pointing hands of the upgrade step.
/// </summary>
internal static class TutorialBuilder
{
    /// <summary>The overlay's layer: over the top bar, the bottom panel and the prize screen, under the lifted panels.</summary>
    public const string OVERLAY_LAYER = "Tutorial";
    /// <summary>The cards and hands draw over the lifted panels and the ball pop-over.</summary>
    public const int GUIDE_ORDER = 8;

    public sealed record Parts(
        SceneObject BottomPanel,
        SceneObject PopOver,
        SceneObject PrizeButton,
        SceneObject PrizeScreen,
        SceneObject? ExchangeButton,
        List<Button> BlockButtons,
        Button[] PopOverLocks);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The prize card sits below the top bar with room above it for the hand under the gem button.</summary>
    private const float PRIZE_CARD_TOP = MainScene.TOP_BAR + 220f;

    /// <summary>From the prize card's top centre: just under the gem button at the right end of the top bar.</summary>
    private static readonly Vector2 PrizeHandFingertip = new(1001f - 540f, PRIZE_CARD_TOP - 200f);

    public static void Build(Tutorial tutorial, Parts parts)
    {
        var canvas = UiKit.ScreenCanvas("Tutorial Canvas", CanvasRole.Field, 0, OVERLAY_LAYER);
        var panel = SceneObject.CreateUI("TutoralPanel", canvas.Transform);
        panel.RectTransform.Stretch();
        var background = UiKit.Panel(panel.Transform, "Background", UiKit.Fill, Color.Black.WithAlpha(0.7f));
        // Larger than the screen, and it takes every press that is not meant for a lifted panel.
        background.At(Centre, Centre, Centre, Vector2.Zero, new Vector2(1600f, 2600f));

        var guideObj = SceneObject.CreateUI("Tutorial Guide", panel.Transform);
        guideObj.RectTransform.Stretch();
        var guide = guideObj.AddComponent<Canvas>();
        guide.OverrideSorting = true;
        guide.SortingLayerName = CanvasLift.LIFT_LAYER;
        guide.SortingOrder = GUIDE_ORDER;

        var layers = new List<SceneObject>
        {
            Card(guideObj.Transform, tutorial, 0, 0, "Welcome!",
                "Your balls bounce around the field and break the numbered blocks.\nEvery hit pays you coins.",
                Centre, new Vector2(0f, 120f), "Next"),
            Card(guideObj.Transform, tutorial, 1, 1, "Spend coins, earn more",
                "Coins buy upgrades: faster balls, harder hits and more balls.\nLet's earn your first 100 coins!",
                Centre, new Vector2(0f, 120f), "Let's go!"),
            Card(guideObj.Transform, tutorial, 2, 3, "Upgrade your ball",
                "Tap the Classic ball below, then press Speed twice until it reads 7.\nYour coins pay for both steps.",
                new Vector2(0.5f, 0f), new Vector2(0f, MainScene.BOTTOM_PANEL + 10f), null),
            Card(guideObj.Transform, tutorial, 3, 4, "Lucky prizes",
                "Tap the gem button at the top right to see the prizes you can win.",
                new Vector2(0.5f, 1f), new Vector2(0f, -PRIZE_CARD_TOP), null),
            Card(guideObj.Transform, tutorial, 4, 5, "Trade coins for gems",
                "You have plenty of coins now!\nOn the prize screen, the exchange buttons turn coins into gems.",
                Centre, new Vector2(0f, 120f), "Got it"),
        };

        // The prize card's own hand, under the gem button: it shows and hides with the card.
        Hand(layers[3].Transform, "Tutorial Hand Prize", new Vector2(0.5f, 1f), PrizeHandFingertip);

        var hands = new[]
        {
            // On the Classic tile, the first of the balls tab: beside its ball and above its name, so both stay in view.
            Hand(guideObj.Transform, "Tutorial Hand 0", Vector2.Zero, new Vector2(325f, 300f)),
            // On the speed row of the pop-over, between its name and its value; the price at the row's end stays clear.
            Hand(guideObj.Transform, "Tutorial Hand 1", Vector2.Zero, new Vector2(385f, 1400f)),
        };
        foreach (var hand in hands) hand.SetActive(false);

        tutorial.TutoralPanel = panel;
        tutorial.TutorialsLayers = layers;
        tutorial.BackgroundImg = background.SceneObject;
        tutorial.BottomPanel = parts.BottomPanel;
        tutorial.BallUpgradePopOverPanel = parts.PopOver;
        tutorial.PrizeButton = parts.PrizeButton;
        tutorial.LuckyPrizes = parts.PrizeScreen;
        tutorial.ChangeButton = parts.ExchangeButton;
        tutorial.HandsInTutorial_3 = hands;
        tutorial.BlockButtons = parts.BlockButtons;
        tutorial.ButtonsToLockTutorial_3 = parts.PopOverLocks;
        tutorial.CheckTutorials = Enumerable.Repeat(false, Tutorial.STEP_COUNT).ToList();
        background.SceneObject.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>
    /// One instruction card: a gold title, a short message and, for the reading steps, a next button that
    /// opens up after a moment. Cards without a button let presses through to the lifted panel below.
    /// <paramref name="layer"/> is the card's place among the layers, <paramref name="step"/> the guided step it
    /// belongs to and that its next button ends: they part after the coin step, which has no card of its own.
    /// </summary>
    private static SceneObject Card(Transform parent, Tutorial tutorial, int layer, int step, string title, string message, Vector2 anchor, Vector2 position, string? next)
    {
        // A card without a button is kept low: the upgrade step's card sits between the ball pop-over and the tabs.
        float height = next is null ? 264f : 560f;
        var card = UiKit.Panel(parent, $"Tutorial Layer {layer}", UiKit.CardSprite, UiKit.Card);
        card.At(anchor, anchor, new Vector2(0.5f, anchor.Y == 0.5f ? 0.5f : anchor.Y), position, new Vector2(940f, height));
        var heading = UiKit.Label(card.Transform, "Title", title, UiKit.Large, UiKit.Gold);
        heading.At(new Vector2(0.5f, 1f), new Vector2(0f, next is null ? -20f : -30f), new Vector2(860f, next is null ? 84f : 90f));
        var body = UiKit.Label(card.Transform, "Message", message, UiKit.Medium, UiKit.SoftWhite);
        // The body keeps a margin of its own inside the card; at the largest text a line wraps sooner instead.
        body.At(new Vector2(0.5f, 1f), new Vector2(0f, next is null ? -100f : -124f), new Vector2(820f, next is null ? 144f : 272f));
        if (next is null)
        {
            foreach (var image in card.SceneObject.GetComponentsInChildren<Image>()) image.RaycastTarget = false;
        }
        else
        {
            var button = UiKit.Button(card.Transform, "Next Button", next, UiKit.Green);
            button.At(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 120f));
            button.OnClick.AddListener(() => tutorial.Continue(step));
            button.SceneObject.AddComponent<BtnNextTutorial>();
        }
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>A gold-ringed hand pointing at what the step asks for; it never takes the pointer.</summary>
    private static SceneObject Hand(Transform parent, string name, Vector2 anchor, Vector2 fingertip) =>
        UiKit.PointingHand(parent, name, anchor, fingertip, UiKit.Gold.WithAlpha(0.9f), Color.White);
}
