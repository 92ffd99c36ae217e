/*
 * Lays out the bottom panel's two pages and the ball pop-over as trees of UI objects, then stores
 * the created texts, pills and images in the fields of the components that run them. BuildPopOver
 * comes before FillBallsPage, because the balls page needs the finished pop-over. Upgrade tiles
 * and pop-over rows are made the same way: image and button first, then labels and the two pills,
 * then the grey look, then the component's fields, and last the bulk-buying equipment that reads
 * them. Ball tiles differ: the page receives a template that builds a tile on demand. Nothing is
 * kept here between calls except shared anchors and a sprite.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The two pages of the bottom panel: the upgrades page with a tile per global upgrade, and the balls page
/// with a tile per kind of ball and the pop-over that upgrades one kind.
/// </summary>
internal static class UpgradeTabsBuilder
{
    /// <summary>
    /// Anchor points as fractions of the parent, x from the left and y from the bottom. Passed to
    /// the short form of At they are the pivot too, so an offset runs from the matching edge:
    /// TopCentre with y -18 puts an element's top 18 below its parent's top.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// Both the margin around each page's row and the space between its tiles.
    /// </summary>
    private const float Gap = 20f;
    private static readonly Sprite PlaySprite = Sprite.Of("ui_play", GameLooks.Star, 64);

    // ---- upgrades page -------------------------------------------------------------------

    public static void FillSystemPage(BottomBarSystemTabPanel page)
    {
        // On a page 1080 wide the margins leave 1040 for the row. Three tiles of 322 and two gaps
        // of 20 take 1006, so there is little room to widen a tile or add a fourth.
        var row = SceneObject.CreateUI("Tiles", page.Transform);
        row.RectTransform.Stretch(Gap, Gap, Gap, Gap);
        var layout = row.AddComponent<LayoutGroup>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = Gap;
        layout.ChildAlignment = 0.5f;
        page._tapTileUI = SystemTile(row.Transform, "Tile-TapEarning", UiKit.CircleSprite, UiKit.Coral);
        page._speedUpgradeTileUI = SystemTile(row.Transform, "Tile-SpeedMultiplexer", UiKit.StarSprite, UiKit.Blue);
        page._earningUpgradeTileUI = SystemTile(row.Transform, "Tile-EarningsMultiplexer", UiKit.CoinSprite, Color.White);
    }

    /// <summary>
    /// Builds one global upgrade tile. Title and subtitle start empty and the price reads "0"; the
    /// tile component receives these texts through its fields, so the wiring at the end must cover
    /// every text it is to fill.
    /// </summary>
    private static SystemTileUI SystemTile(Transform parent, string name, Sprite iconSprite, Color iconColor)
    {
        var image = UiKit.Panel(parent, name, UiKit.ButtonSprite, UiKit.CardLight);
        image.RectTransform.SizeDelta = new Vector2(322f, 0f);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;

        var title = UiKit.Label(image.Transform, "Title", "", UiKit.Small, Color.White);
        // The title box covers 18 to 74 below the top edge and the subtitle starts at 74, so a
        // change to one height or offset has to move the other.
        title.At(TopCentre, new Vector2(0f, -18f), new Vector2(300f, 56f));
        var subTitle = UiKit.Label(image.Transform, "SubTitle", "", UiKit.Small, UiKit.Muted);
        subTitle.At(TopCentre, new Vector2(0f, -74f), new Vector2(300f, 44f));
        // What the upgrade does, beside its picture: the value now and after the purchase.
        var icon = UiKit.Panel(image.Transform, "Icon", iconSprite, iconColor);
        icon.RaycastTarget = false;
        // Measured from the tile's centre, the icon covers -144 to -88 and the value box -62 to
        // 142, within the tile's half width of 161.
        icon.At(Centre, new Vector2(-116f, 8f), new Vector2(56f, 56f));
        var value = UiKit.Label(image.Transform, "Value", "", UiKit.Small, UiKit.Gold);
        value.At(Centre, new Vector2(40f, 8f), new Vector2(204f, 60f));
        value.Wrap = false;

        // Wide enough for a bulk price ("×10 · 12.4 k") beside the coin.
        var (priceGroup, price) = PricePill(image.Transform, new Vector2(306f, 84f), new Vector2(0f, 18f));
        // Same size and place as the price pill, so the two are alternatives here. The video pill
        // is created later and would cover the price if both were shown.
        var video = VideoPill(image.Transform, new Vector2(306f, 84f), new Vector2(0f, 18f));

        var look = GreyOut(image, UiKit.CardLight);
        look.AddText(price);
        look.AddText(value);
        var tile = image.SceneObject.AddComponent<SystemTileUI>();
        // One sprite serves both states, which leaves the visible difference to the grey look
        // added above.
        tile.normalSprite = tile.disableSprite = UiKit.ButtonSprite;
        tile._titleTxt = title;
        tile._subTitleTxt = subTitle;
        tile._valueTxt = value;
        tile._priceTxt = price;
        tile._priceGroup = priceGroup;
        tile._watchVideoGroup = video;
        // Comes after the fields are set, since the offer is built on the finished tile. UseCoins
        // is passed as a function, so it is read when asked for and not fixed at build time.
        BulkTiles.Equip(tile, price, BulkTab.Upgrades, new SystemTileOffer(tile), () => tile.UseCoins);
        return tile;
    }

    /// <summary>
    /// Needs a Button already on the image, or the lookup gives null and the next line throws. The
    /// look is returned so that the caller can add the texts that should change along with the
    /// background.
    /// </summary>
    private static DisabledLook GreyOut(Image image, Color enabled)
    {
        var button = image.GetComponent<Button>()!;
        button.DisabledTint = Color.White; // the grey look replaces the darkening tint
        var look = image.SceneObject.AddComponent<DisabledLook>();
        look._enabledColor = enabled;
        return look;
    }

    /// <summary>A dark pill with a coin and the price in gold, anchored at the bottom centre of its parent.</summary>
    private static (SceneObject group, Text price) PricePill(Transform parent, Vector2 size, Vector2 offset, string name = "Price Group")
    {
        var pill = UiKit.Panel(parent, name, UiKit.PillSprite, UiKit.Track);
        pill.RaycastTarget = false;
        pill.At(BottomCentre, offset, size);
        var coin = UiKit.Panel(pill.Transform, "Coin", UiKit.CoinSprite, Color.White);
        coin.RaycastTarget = false;
        // The coin is 10 clear of the pill's top and bottom. For a pill of 306 by 84 it is 64 wide
        // and covers 12 to 76 from the left.
        float c = size.Y - 20f;
        coin.At(Left, new Vector2(12f, 0f), new Vector2(c, c));
        var price = UiKit.Label(pill.Transform, "Text - Price", "0", UiKit.Medium, UiKit.Gold);
        // Stretched over the pill, then narrowed by c + 36 and shifted right by half of c + 12,
        // which leaves 12 after the coin and 12 at the right end. With c = 64 in a 306 wide pill
        // the text is 206 wide and runs from 88 to 294.
        price.At(Vector2.Zero, Vector2.One, Centre, new Vector2((c + 12f) / 2f, 0f), new Vector2(-(c + 36f), 0f));
        return (pill.SceneObject, price);
    }

    /// <summary>A violet pill that says the step is had for a video.</summary>
    private static SceneObject VideoPill(Transform parent, Vector2 size, Vector2 offset, string name = "Video Group")
    {
        var pill = UiKit.Panel(parent, name, UiKit.PillSprite, UiKit.Violet);
        pill.RaycastTarget = false;
        pill.At(BottomCentre, offset, size);
        var play = UiKit.Panel(pill.Transform, "Play", PlaySprite, Color.White);
        play.RaycastTarget = false;
        float c = size.Y - 30f;
        play.At(Left, new Vector2(16f, 0f), new Vector2(c, c));
        var label = UiKit.OutlinedLabel(pill.Transform, "Label", "Video", UiKit.Small);
        // The same reckoning as for the price, with the mark starting at 16: in a 306 by 84 pill c
        // is 54, the mark ends at 70 and the label runs from 82 to 294.
        label.At(Vector2.Zero, Vector2.One, Centre, new Vector2((c + 16f) / 2f, 0f), new Vector2(-(c + 40f), 0f));
        return pill.SceneObject;
    }

    // ---- balls page -----------------------------------------------------------------------

    public static void FillBallsPage(BottomBarBallsTabPanel page, BallUpgradePopOverPanel popOver)
    {
        var row = SceneObject.CreateUI("Content", page.Transform);
        row.RectTransform.Stretch(Gap, Gap, Gap, Gap);
        var layout = row.AddComponent<LayoutGroup>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = Gap;
        layout.ChildAlignment = 0.5f;
        page._content = row.Transform;
        // Only the recipe for a tile is stored; no ball tile exists when this method returns.
        page._ballTileTemplate = BallTileTemplate();
        page._ballPopOverPanel = popOver;
    }

    /// <summary>
    /// The function builds a whole tile under the parent it is given. Creation order is drawing
    /// order, so the frames come first and the body covers their middles, leaving rims: selected
    /// reaches 12 outside the tile, highlight 10, status 2, and the body starts 6 inside.
    /// </summary>
    private static Template BallTileTemplate() => new("Ball Tile", parent =>
    {
        // Invisible but still the surface that takes presses, as the images laid over it have
        // their raycast target switched off. The button tints the body instead, because a tint on
        // a clear image would not show.
        var root = UiKit.Panel(parent!, "Ball Tile", UiKit.ButtonSprite, Color.Clear);
        root.RectTransform.SizeDelta = new Vector2(300f, 0f);
        // The tile whose upgrades the pop-over shows: a white frame, the only one lit while the pop-over is open.
        var selected = UiKit.Panel(root.Transform, "Selected", UiKit.ButtonSprite, Color.White);
        selected.RaycastTarget = false;
        selected.RectTransform.Stretch(-12f, -12f, -12f, -12f);
        selected.SceneObject.SetActive(false);
        var highlight = UiKit.Panel(root.Transform, "Highlight", UiKit.ButtonSprite, UiKit.Gold);
        highlight.RaycastTarget = false;
        highlight.RectTransform.Stretch(-10f, -10f, -10f, -10f);
        // The green or red status frame: the tint is a strong pure colour, so it shows as a rim, not a fill.
        var wash = UiKit.Panel(root.Transform, "Status", UiKit.ButtonSprite, BallTileUI.IntractableColor);
        wash.RaycastTarget = false;
        wash.RectTransform.Stretch(-2f, -2f, -2f, -2f);
        var body = UiKit.Panel(root.Transform, "Body", UiKit.ButtonSprite, UiKit.CardLight);
        body.RaycastTarget = false;
        body.RectTransform.Stretch(6f, 6f, 6f, 6f);
        // The sprite is left empty for the tile component to fill through _img; without one, Panel
        // falls back to the simple image type.
        var icon = UiKit.Panel(root.Transform, "Icon", null, Color.White);
        icon.RaycastTarget = false;
        icon.At(TopCentre, new Vector2(0f, -18f), new Vector2(100f, 100f));
        var name = UiKit.OutlinedLabel(root.Transform, "Name", "", UiKit.Small);
        name.At(TopCentre, new Vector2(0f, -120f), new Vector2(280f, 46f));
        // What a kind in play has, in the room a locked kind gives to its price.
        var stats = UiKit.Label(root.Transform, "Stats", "", UiKit.Small * 0.85f, UiKit.SoftWhite);
        // Stretched with 12 free at each side. The height is cut by 200 and the box moved down 70,
        // so it starts 170 below the top, just under the name that ends at 166, and stops 30 above
        // the bottom.
        stats.At(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(-24f, -200f));
        stats.SceneObject.SetActive(false);
        // A child of the highlight, so it shows and hides together with it.
        var badge = UiKit.Panel(highlight.Transform, "Badge", UiKit.StarSprite, UiKit.Gold);
        badge.RaycastTarget = false;
        badge.At(new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(70f, 70f));

        var (priceGroup, priceText) = PricePill(root.Transform, new Vector2(250f, 76f), new Vector2(0f, 16f));
        var number = priceText.SceneObject.AddComponent<NumberText>();
        number._text = priceText;
        // With both a price and a video, the video mark sits above the price.
        var video = VideoPill(root.Transform, new Vector2(250f, 64f), new Vector2(0f, 100f));

        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = body;
        var tile = root.SceneObject.AddComponent<BallTileUI>();
        tile._img = icon;
        tile._nameTxt = name;
        tile._statsTxt = stats;
        tile._image = wash;
        tile._priceGroup = priceGroup;
        tile._watchVideoGroup = video;
        tile._highlightGroup = highlight.SceneObject;
        tile._selectedFrame = selected.SceneObject;
        highlight.SceneObject.SetActive(false);
        return root.SceneObject;
    });

    // ---- ball upgrade pop-over ---------------------------------------------------------------

    /// <summary>
    /// The pop-over over the playfield band, above the bottom panel so the ball tiles stay within reach. Its
    /// first child is the card, whose first row ("PartUpgradeBtn") is the speed upgrade.
    /// </summary>
    public static BallUpgradePopOverPanel BuildPopOver(Transform canvas, float bottomPanelHeight)
    {
        // The dim is a sibling created before the pop-over's root, so it draws behind the card.
        // Both stop at the bottom panel's height, which leaves the ball tiles uncovered and open
        // to presses.
        var dim = UiKit.Panel(canvas, "BallPopOver Dim", UiKit.Fill, UiKit.Dim);
        dim.RectTransform.Stretch(0f, bottomPanelHeight, 0f, 0f);
        var root = SceneObject.CreateUI("BallUpgradePopOverPanel", canvas);
        root.RectTransform.Stretch(0f, bottomPanelHeight, 0f, 0f);

        var card = UiKit.Panel(root.Transform, "Card", UiKit.CardSprite, UiKit.Card);
        card.At(Centre, new Vector2(0f, 20f), new Vector2(960f, 860f));
        // The rows are created before the icon, title and close button, which makes the speed row
        // the card's first child. Putting anything ahead of it breaks that order.
        var speed = PartRow(card.Transform, "PartUpgradeBtn", 0);
        var earning = PartRow(card.Transform, "PartUpgradeBtn Earning", 1);
        var count = PartRow(card.Transform, "PartUpgradeBtn Count", 2);

        var icon = UiKit.Panel(card.Transform, "Icon", null, Color.White);
        icon.RaycastTarget = false;
        icon.At(new Vector2(0f, 1f), new Vector2(40f, -30f), new Vector2(120f, 120f));
        var title = UiKit.Label(card.Transform, "Title", "Upgrade your balls", UiKit.Large, UiKit.Gold, TextAnchor.MiddleLeft);
        title.At(new Vector2(0f, 1f), new Vector2(190f, -40f), new Vector2(600f, 100f));
        var close = UiKit.Button(card.Transform, "Close Button", "X", UiKit.Coral);
        close.At(new Vector2(1f, 1f), new Vector2(-30f, -36f), new Vector2(100f, 100f));

        var pop = root.AddComponent<BallUpgradePopOverPanel>();
        pop.anim = PanelAnimations.AddTo(root);
        // The dim lies outside the root, so the panel has to be told of it to show and hide it as
        // well.
        pop.dependObjects.Add(dim.SceneObject);
        pop._speedBtn = speed;
        pop._earningBtn = earning;
        pop._countBtn = count;
        pop._imgPutFruitActive = icon;
        pop._titleTxt = title;
        close.OnClick.AddListener(pop.close);
        // The balls tab's ×1 / ×10 / Max switch, under the rows; it keeps the same choice as the balls page's.
        var bulk = BulkTiles.Switch(card.Transform, "Bulk Switch", BulkTab.Balls, UiKit.Medium);
        bulk.At(BottomCentre, new Vector2(0f, 28f), new Vector2(480f, 100f));
        // Done here and not in PartRow because each offer also needs the pop-over, which is
        // created after the rows. Every pass has its own row variable, so each function asks its
        // own row. The price text is set by PartRow, hence the null override.
        foreach (var row in new[] { speed, earning, count })
            BulkTiles.Equip(row, row._priceTxt!, BulkTab.Balls, new PartRowOffer(row, pop), () => row.UseCoins);
        // Both start hidden, and each needs its own call since neither is the other's parent.
        dim.SceneObject.SetActive(false);
        root.SetActive(false);
        return pop;
    }

    /// <summary>
    /// Builds one row of the pop-over; index counts from 0 at the top and sets only the position.
    /// The caller adds the bulk equipment afterwards.
    /// </summary>
    private static PartUpgradeBtn PartRow(Transform card, string name, int index)
    {
        var image = UiKit.Panel(card, name, UiKit.ButtonSprite, UiKit.CardLight);
        // Three rows above the switch at the card's foot.
        image.At(TopCentre, new Vector2(0f, -168f - index * 186f), new Vector2(880f, 170f));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;

        var title = UiKit.Label(image.Transform, "Text - Title", "", UiKit.Medium, Color.White, TextAnchor.MiddleLeft);
        // Title and level meet around the row's middle line: the title's pivot is its bottom edge,
        // 4 above the line, and the level's is its top edge, 4 below.
        title.At(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(36f, 4f), new Vector2(300f, 64f));
        var level = UiKit.Label(image.Transform, "Text - Level", "", UiKit.Small, UiKit.Muted, TextAnchor.MiddleLeft);
        level.At(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 1f), new Vector2(36f, -4f), new Vector2(300f, 50f));
        var value = UiKit.OutlinedLabel(image.Transform, "Text - Value", "", UiKit.Large);
        value.At(Centre, new Vector2(-40f, 0f), new Vector2(220f, 110f));

        var (priceGroup, price) = PricePill(image.Transform, new Vector2(330f, 100f), Vector2.Zero);
        // PricePill and VideoPill anchor to the bottom centre, so both are moved afterwards, to
        // the same spot. The pill then starts at 520 of the row's 880, just right of the value
        // box, which ends at 510.
        Pin(priceGroup);
        var video = VideoPill(image.Transform, new Vector2(330f, 100f), Vector2.Zero);
        Pin(video);

        var look = GreyOut(image, UiKit.CardLight);
        look.AddText(price);
        look.AddText(value);
        var row = image.SceneObject.AddComponent<PartUpgradeBtn>();
        row.normalSprite = row.disableSprite = UiKit.ButtonSprite;
        row._titleTxt = title;
        row._levelTxt = level;
        row._valueTxt = value;
        row._priceTxt = price;
        row._priceGroup = priceGroup;
        row._watchVideoGroup = video;
        return row;
    }

    /// <summary>Moves a price or video pill to the right end of its row.</summary>
    private static void Pin(SceneObject pill)
    {
        // Set replaces every placement value, so the current size is read back and passed in
        // again. That works because the pill has a single anchor point, where SizeDelta is its
        // full size.
        var rt = pill.RectTransform;
        rt.Set(Right, Right, Right, new Vector2(-30f, 0f), rt.SizeDelta);
    }
}
