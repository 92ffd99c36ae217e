/*
 * Builds the main game's screen and returns its parts in a Hud record for the caller to wire.
 * Build makes the top bar, two markers for the edges of the playfield, the ball pop-over, the
 * bottom panel with its tabs and the gift tile; the pop-over comes before the panel because the
 * Balls page needs it. AddPrizeButton is a second step, run once the prize screen exists, and
 * fills a slot Build left empty. Most parts sit on the canvas passed in, but the pop-over, the
 * bottom panel and the prize button have canvases of their own so their layer can differ.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;
using Game;

/// <summary>The in-game screen: the top bar (coins, level, progress), the bottom panel with its tabs, and the gift tile.</summary>
internal static class HudBuilder
{
    /// <summary>
    /// Live references into the built tree, not copies. LevelCompleteButton and RewardContainer
    /// start hidden, and PrizeSlot stays empty until AddPrizeButton is called.
    /// </summary>
    public sealed record Hud(
        GamePlayPanel Panel,
        Transform PlayfieldTop,
        Transform PlayfieldBottom,
        Text LevelText,
        Slider Progress,
        SceneObject ProgressGroup,
        Button LevelCompleteButton,
        List<TabHead> TabHeads,
        SceneObject RewardContainer,
        SceneObject RewardTile,
        RectTransform BoostSlot,
        RectTransform PrizeSlot,
        BallUpgradePopOverPanel BallPopOver,
        CoinsMultiplexerButton Boost,
        SceneObject BottomPanel);

    /// <summary>
    /// Used as anchor and pivot alike, so an offset counts from the parent's top edge to the
    /// piece's own top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static Hud Build(Transform canvas, Transform labelCanvas)
    {
        var root = SceneObject.CreateUI("GamePlayPanel", canvas);
        root.RectTransform.Stretch();
        var panel = root.AddComponent<GamePlayPanel>();
        // Target labels go on a separate canvas because they are sized in world units, unlike the
        // rest of this screen.
        panel._targetUIContent = labelCanvas;
        panel._targetUITemplate = TargetLabelTemplate();

        var bar = UiKit.Panel(root.Transform, "Top Bar", UiKit.Fill, UiKit.Bar);
        bar.At(new Vector2(0f, 1f), new Vector2(1f, 1f), Top, Vector2.Zero, new Vector2(0f, MainScene.TOP_BAR));
        Gradient.AddTo(bar, Color.White.Shade(0.8f), Color.White);

        BuildCoins(bar.Transform);
        var level = UiKit.OutlinedLabel(bar.Transform, "Level Text", "Level 1", UiKit.Medium);
        level.At(Top, new Vector2(0f, -22f), new Vector2(420f, 70f));

        var group = SceneObject.CreateUI("Level Progress", bar.Transform);
        group.RectTransform.Set(Top, Top, Top, new Vector2(0f, -110f), new Vector2(420f, 56f));
        var progress = BuildProgress(group.Transform);

        // Takes the same place and width as the progress bar, so it starts hidden; shown together
        // the two would overlap.
        var complete = UiKit.Button(bar.Transform, "Level Complete Button", "Next level!", UiKit.Green, UiKit.Small);
        complete.At(Top, new Vector2(0f, -98f), new Vector2(420f, 96f));
        complete.SceneObject.SetActive(false);

        // Both slots hang from the bar's right edge. The prize slot covers 24 to 134 from it and
        // the boost slot 150 to 260, which leaves a gap of 16.
        var boostSlot = SceneObject.CreateUI("Boost Slot", bar.Transform).RectTransform;
        boostSlot.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(110f, 110f));
        var prizeSlot = SceneObject.CreateUI("Prize Slot", bar.Transform).RectTransform;
        prizeSlot.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(110f, 110f));

        // These two have no size; their positions alone mark where the top bar ends and the bottom
        // panel begins.
        var playTop = SceneObject.CreateUI("Playfield Top", root.Transform).RectTransform;
        playTop.Set(Top, Top, Top, new Vector2(0f, -MainScene.TOP_BAR), Vector2.Zero);
        var playBottom = SceneObject.CreateUI("Playfield Bottom", root.Transform).RectTransform;
        playBottom.Set(Bottom, Bottom, Bottom, new Vector2(0f, MainScene.BOTTOM_PANEL), Vector2.Zero);

        var boost = BoostButtonBuilder.Build(boostSlot);
        // Its own canvas, on the layer over the tutorial's overlay: the upgrade step is played on it.
        var popOver = UpgradeTabsBuilder.BuildPopOver(UiKit.ScreenCanvas("Ball PopOver", CanvasRole.Field, 6, CanvasLift.LIFT_LAYER).Transform, MainScene.BOTTOM_PANEL);
        // The pop-over must exist by now, since the Balls page is filled with a reference to it.
        var (bottomPanel, tabs) = BuildBottomPanel(root.Transform, popOver);
        var (container, tile) = BuildRewardTile(root.Transform);

        // Passed by position, and several neighbours share a type: swapping the two playfield
        // markers or the two slots would still compile.
        return new Hud(panel, playTop, playBottom, level, progress, group, complete, tabs, container, tile, boostSlot, prizeSlot, popOver, boost, bottomPanel);
    }

    private static void BuildCoins(Transform bar)
    {
        var pill = UiKit.Panel(bar, "Coins", UiKit.PillSprite, UiKit.Track.WithAlpha(0.85f));
        pill.At(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(290f, 100f));
        var icon = UiKit.Panel(pill.Transform, "Coin Icon", UiKit.CoinSprite, Color.White);
        icon.At(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(80f, 80f));
        var amount = UiKit.Label(pill.Transform, "Amount", "0", UiKit.Medium, UiKit.Gold);
        // Stretched over the pill and then narrowed: 290 - 110 = 180 wide, shifted 45 to the
        // right, so it runs from 100 to 280 and clears the coin, which ends at 90.
        amount.At(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(45f, 0f), new Vector2(-110f, 0f));
        var coins = amount.SceneObject.AddComponent<CoinsText>();
        coins._text = amount;
    }

    /// <summary>
    /// Puts the Slider on the group itself, so hiding the group hides track, fill and slider
    /// together.
    /// </summary>
    private static Slider BuildProgress(Transform group)
    {
        var track = UiKit.Panel(group, "Track", UiKit.PillSprite, UiKit.Track);
        track.RectTransform.Stretch();
        var fillArea = SceneObject.CreateUI("Fill Area", track.Transform);
        // The inset of 8 leaves the track showing as a rim round the fill: 404 by 40 inside 420 by
        // 56.
        fillArea.RectTransform.Stretch(8f, 8f, 8f, 8f);
        var fill = UiKit.Panel(fillArea.Transform, "Fill", UiKit.PillSprite, UiKit.Green);
        fill.RectTransform.Stretch();
        Gradient.AddTo(fill, Color.White.Shade(0.8f), Color.White.Shade(1.25f));
        var slider = group.SceneObject.AddComponent<Slider>();
        // For display only: the value is set from code, and the player cannot drag it.
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>
    /// The bottom panel: the tab bar (its first child, holding "TabHead-Upgrades" and "TabHead-Balls") and the pages.
    /// It has a canvas of its own so the tutorial can lift it over its overlay.
    /// </summary>
    private static (SceneObject panel, List<TabHead> heads) BuildBottomPanel(Transform root, BallUpgradePopOverPanel popOver)
    {
        var panel = UiKit.Panel(root, "Bottom Panel", UiKit.Fill, UiKit.Bar);
        panel.At(new Vector2(0f, 0f), new Vector2(1f, 0f), Bottom, Vector2.Zero, new Vector2(0f, MainScene.BOTTOM_PANEL));
        UiKit.OwnCanvas(panel.SceneObject, MainScene.FRONT_LAYER, MainScene.BOTTOM_PANEL_ORDER);
        var tabBar = SceneObject.CreateUI("Tab Bar", panel.Transform);
        // Starts 16 below the panel's top and is 110 high, so it ends at 126. The width of -32
        // leaves 16 free on each side.
        tabBar.RectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), Top, new Vector2(0f, -16f), new Vector2(-32f, 110f));
        var pages = SceneObject.CreateUI("Pages", panel.Transform);
        // The 140 at the top clears the tab bar's end at 126 by 14; a taller tab bar needs this
        // raised as well.
        pages.RectTransform.Stretch(16f, 16f, 16f, 140f);

        var heads = new List<TabHead>();
        string[] titles = ["Upgrades", "Balls"];
        // Each title makes one page and its head. The title is also part of both object names, so
        // renaming a tab renames "TabPanel-…" and "TabHead-…" too.
        for (int i = 0; i < titles.Length; i++)
        {
            var page = SceneObject.CreateUI($"TabPanel-{titles[i]}", pages.Transform);
            page.RectTransform.Stretch();
            var pageImage = page.AddComponent<Image>();
            pageImage.Sprite = UiKit.CardSprite;
            pageImage.Type = ImageType.Sliced;
            pageImage.Color = UiKit.Card;
            TabPanel tabPanel;
            // The kind of page is chosen by index, so the order of the titles matters, and a third
            // title would become another Balls page.
            if (i == 0)
            {
                var system = page.AddComponent<BottomBarSystemTabPanel>();
                UpgradeTabsBuilder.FillSystemPage(system);
                tabPanel = system;
            }
            else
            {
                var balls = page.AddComponent<BottomBarBallsTabPanel>();
                UpgradeTabsBuilder.FillBallsPage(balls, popOver);
                tabPanel = balls;
            }

            // Each page's ×1 / ×10 / Max switch sits in the tab bar after the heads.
            BulkTiles.PageSwitch(page.Transform, i == 0 ? BulkTab.Upgrades : BulkTab.Balls, 140f - 126f, 110f);

            float share = BulkTiles.HEADS_SHARE;
            var headImage = UiKit.Panel(tabBar.Transform, $"TabHead-{titles[i]}", UiKit.ButtonSprite, UiKit.Blue);
            // The heads split HEADS_SHARE of the bar in halves, from 0 to share / 2 and from share
            // / 2 to share; the rest is left to the switch. The divisor 2 is the number of titles.
            // The width of -16 puts 8 free on each side.
            headImage.At(new Vector2(i * share / 2f, 0f), new Vector2((i + 1) * share / 2f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-16f, 0f));
            var label = UiKit.Label(headImage.Transform, "Text", titles[i], UiKit.Medium, Color.White);
            label.RectTransform.Stretch();
            var head = headImage.SceneObject.AddComponent<TabHead>();
            head._tabPanel = tabPanel;
            head.TextInTab = label.SceneObject;
            head.ActiveColor = UiKit.Muted;
            head.DeactiveColor = Color.White;
            // Open state first, closed second; the tints below keep the same order.
            head._activeAndDeActiveSprites = [TabActive, TabInactive];
            // The open tab is the bright pill; the closed one the same pill, quieter, so both read as buttons.
            head._activeAndDeActiveTints = [UiKit.Blue, UiKit.CardLight];
            headImage.SceneObject.AddComponent<Button>().OnClick.AddListener(head.OnClick);
            heads.Add(head);
        }
        return (panel.SceneObject, heads);
    }

    /// <summary>
    /// Both have the same shape, so the open and closed tabs differ by their tints.
    /// </summary>
    private static readonly Sprite TabActive = Sprite.Rounded("tab_active", 128, 40) with { };
    private static readonly Sprite TabInactive = Sprite.Rounded("tab_inactive", 128, 40) with { };

    private static (SceneObject container, SceneObject tile) BuildRewardTile(Transform root)
    {
        var container = SceneObject.CreateUI("Reward Container", root);
        // Sits 28 in from the right edge and 28 above the bottom panel, and follows that panel's
        // height.
        container.RectTransform.Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-28f, MainScene.BOTTOM_PANEL + 28f), new Vector2(190f, 190f));
        var tile = UiKit.Panel(container.Transform, "Reward Tile", UiKit.CardSprite, UiKit.Violet);
        tile.RectTransform.Stretch();
        // No listener is added here; the caller reaches the button through the record's
        // RewardTile.
        tile.SceneObject.AddComponent<Button>();
        var gift = UiKit.Panel(tile.Transform, "Gift", UiKit.StarSprite, UiKit.Gold);
        gift.At(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(110f, 110f));
        var text = UiKit.OutlinedLabel(tile.Transform, "Label", "Gift!", UiKit.Small);
        text.At(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(170f, 50f));
        // The container is what is hidden, so showing the gift means activating the container, not
        // the tile.
        container.SetActive(false);
        return (container, tile.SceneObject);
    }

    /// <summary>The number over a target: bold white with a dark outline, sized in world units.</summary>
    private static Template TargetLabelTemplate() => new("Target Label", parent =>
    {
        var obj = SceneObject.CreateUI("Target Label", parent);
        // World units, as are the font sizes below: text starts at 0.42 and may shrink to 0.2 to
        // fit the 0.96 width.
        obj.RectTransform.SizeDelta = new Vector2(0.96f, 0.6f);
        var text = obj.AddComponent<Text>();
        text.FontSize = 0.42f;
        text.MinFontSize = 0.2f;
        // "3.5 k" on one line, shrunk to fit rather than broken at its space.
        text.Wrap = false;
        text.Color = Color.White;
        text.OutlineColor = UiKit.Outline;
        text.OutlineWidth = 0.035f;
        // The parts are chained: TargetUI holds the NumberText, which holds the Text. A label
        // without either link could not show its number.
        var number = obj.AddComponent<NumberText>();
        number._text = text;
        obj.AddComponent<TargetUI>()._numberTxt = number;
        return obj;
    });

    /// <summary>
    /// The button in the top bar that opens the lucky-prize screen; its picture cycles through the prizes. Its
    /// own canvas keeps it over the top bar and lets the tutorial lift it.
    /// </summary>
    public static Button AddPrizeButton(Hud hud, SceneObject prizeScreen)
    {
        var image = UiKit.Panel(hud.PrizeSlot, "Prize Button", UiKit.CardSprite, UiKit.Violet);
        image.RectTransform.Stretch();
        UiKit.OwnCanvas(image.SceneObject, MainScene.MIDDLE_LAYER, MainScene.PRIZE_BUTTON_ORDER);
        var icon = UiKit.Panel(image.Transform, "Picture", UiKit.GemSprite, UiKit.Gold);
        icon.RectTransform.Stretch(14f, 14f, 14f, 14f);
        // The prize screen must carry a PrizeScreen. A missing one would not fail here but at the
        // first press, inside the listener.
        var screen = prizeScreen.GetComponent<PrizeScreen>()!;
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            // Opens the screen just from its hidden state, so a press in any other state does
            // nothing.
            if (screen.CurrentShowState == ShowState.Hide) screen.Show(true, null);
        });
        var cycle = image.SceneObject.AddComponent<PrizeAnim>();
        cycle.luckyPrizesButtonImage = icon;
        var manager = prizeScreen.GetComponent<LuckyPrizesManager>();
        // Prizes without a sprite are left out, so the cycle has no empty picture. The array is a
        // snapshot: later changes to the database do not reach it. Without a manager the list is
        // left as it was.
        if (manager is not null) cycle.luckyPrizesToShow = manager.prizeDatabase.Where(p => p.sprite is not null).Select(p => p.sprite!).ToArray();
        return button;
    }
}
