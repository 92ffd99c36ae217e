/*
 * Builds a self-contained scene when the scene manager runs the builder registered under "Demo".
 * The builder makes the camera first, then the world objects, then two screen canvases: the
 * interface at order 0 and the pop-up at order 10, so the pop-up lies on top. World sizes are in
 * camera units and interface sizes in canvas units, so numbers don't carry over between the two
 * halves. Texts and values are fixed here; the only input wired in this class is the button that
 * toggles the upgrades panel. Small helpers create sprites, panels and labels, and their callers
 * then adjust what they return.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// A small stand-in scene built from engine parts only: a playfield with blocks and balls, a spinning star,
/// a top bar, a panel that shows and hides, and a welcome pop-up over a dim.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Color Navy = Color.FromHex("#0E1430");
    private static readonly Color NavyLight = Color.FromHex("#1E2A5C");
    private static readonly Color Bar = Color.FromHex("#1A2350");
    private static readonly Color Card = Color.FromHex("#26305E");
    private static readonly Color Ink = Color.FromHex("#1B2450");
    private static readonly Color Outline = Color.FromHex("#141A33");
    private static readonly Color[] BlockHues =
    [
        Color.FromHex("#3DD68C"), Color.FromHex("#4C8DFF"), Color.FromHex("#9B6BFF"), Color.FromHex("#FFB648"), Color.FromHex("#FF6B6B"),
    ];

    /// <summary>
    /// The border equals the corner radius, so stretching a block to 2.1 by 1.2 leaves its rounded
    /// corners out of the stretched middle. Change the two together.
    /// </summary>
    private static readonly Sprite Block = new("block", GameLooks.Block, 128, 128) { Border = new Vector4(32), CornerRadius = 32 };
    private static readonly Sprite BallSprite = Sprite.Of("ball", GameLooks.Ball, 64);
    private static readonly Sprite Star = Sprite.Of("star", GameLooks.Star, 128);
    private static readonly Sprite Coin = Sprite.Of("coin", GameLooks.Coin, 96);
    private static readonly Sprite Round = Sprite.Rounded("rounded", 128, 36);
    private static readonly Sprite Pill = Sprite.Rounded("pill", 128, 60);
    private static readonly Sprite Ring = Sprite.Of("ring", SpriteLook.Ring, 128);

    /// <summary>
    /// Hands over the builder without running it, so registering creates no objects.
    /// </summary>
    public static void Register(SceneManager m) => m.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        // Half the visible height: 9.6 shows 19.2 units, which is exactly the height of the
        // backdrop. Raising this without enlarging the backdrop would bare the camera's background
        // colour above and below it.
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = Navy;

        BuildBackdrop();
        BuildField();
        var hud = ScreenCanvas("HUD", 0);
        BuildTopBar(hud.Transform);
        BuildPanel(hud.Transform);
        var popups = ScreenCanvas("Popups", 10);
        BuildWelcome(popups.Transform);
    }

    // ---- world ---------------------------------------------------------------------------------

    private static void BuildBackdrop()
    {
        var obj = SceneObject.CreateUI("Backdrop", null);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // Far below the frame's -10, the lowest order in the field, so the gradient stays behind
        // everything else in the world.
        canvas.SortingOrder = -100;
        obj.RectTransform.SizeDelta = new Vector2(30f, 19.2f);
        var image = obj.AddComponent<Image>();
        image.Color = Color.White;
        image.VertexColors = CornerColors.Vertical(Navy, NavyLight);
        image.RaycastTarget = false;
    }

    private static void BuildField()
    {
        var field = new SceneObject("Field");
        // Orders in the field run from the frame at -10 through blocks at 0, block labels and the
        // halo at 1 and the star at 2 to balls at 3. The look passed here only gives a first
        // sprite; the next line swaps in the shared rounded one, and the blocks, star, halo and
        // balls are handled the same way.
        var frame = AddSprite(field.Transform, "Frame", SpriteLook.RoundedRect, new Vector2(0f, 0.4f), new Vector2(10.2f, 11.6f), Color.FromHex("#0A0F26").WithAlpha(0.55f), -10);
        frame.Sprite = Round;

        int[] values = [12, 48, 7, 125, 3, 64, 20, 9, 256, 31, 5, 88];
        for (int i = 0; i < values.Length; i++)
        {
            // Four blocks to a row, filled left to right and top to bottom. Index 5 gives row 1,
            // column 1, so the block with 64 stands at (-1.2, 2.7).
            int row = i / 4, col = i % 4;
            var pos = new Vector2(-3.6f + col * 2.4f, 4.2f - row * 1.5f);
            // With four columns, i + row equals 5 * row + col, and with five hues the remainder is
            // just the column. Each column therefore keeps one colour: index 5 gives 6 % 5 = 1,
            // the same hue as index 1 above it. Changing the column count or the number of hues
            // breaks this pattern.
            var hue = BlockHues[(i + row) % BlockHues.Length];
            var block = AddSprite(field.Transform, $"Block {i}", GameLooks.Block, pos, new Vector2(2.1f, 1.2f), hue, 0);
            block.Sprite = Block;
            NumberLabel(block.Transform, values[i]);
        }

        AddBall(field.Transform, new Vector2(-1.3f, -0.8f), Color.FromHex("#F2F5FF"));
        AddBall(field.Transform, new Vector2(1.8f, -2.6f), Color.FromHex("#FF9F43"));
        AddBall(field.Transform, new Vector2(-2.9f, -3.7f), Color.FromHex("#5CE1E6"));

        var star = AddSprite(field.Transform, "Star", GameLooks.Star, new Vector2(2.9f, -0.6f), new Vector2(1.3f, 1.3f), Color.FromHex("#FFD54A"), 2);
        star.Sprite = Star;
        star.SceneObject.AddComponent<RotateAnim>()._speed = -60f;
        // The halo is a child of the star, so it turns with it, and its position is relative to
        // the star's centre. Order 1 keeps it behind the star's 2.
        var halo = AddSprite(star.Transform, "Halo", SpriteLook.Ring, Vector2.Zero, new Vector2(1.25f, 1.25f), Color.FromHex("#FFD54A").WithAlpha(0.35f), 1);
        halo.Sprite = Ring;
    }

    /// <summary>
    /// Places a sprite relative to its parent and returns the renderer, so the caller can replace
    /// the sprite or add components to its object.
    /// </summary>
    private static SpriteRenderer AddSprite(Transform parent, string name, SpriteLook look, Vector2 position, Vector2 size, Color color, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = LookSprite(look);
        sr.Size = size;
        sr.Color = color;
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// The look's own name becomes the sprite's name, so sprites made here are told apart by look,
    /// at the one size of 128.
    /// </summary>
    private static Sprite LookSprite(SpriteLook look) => Sprite.Of(look.Name, look, 128);

    private static void AddBall(Transform parent, Vector2 position, Color color)
    {
        var sr = AddSprite(parent, "Ball", GameLooks.Ball, position, new Vector2(0.6f, 0.6f), color, 3);
        sr.Sprite = BallSprite;
        // The ball gets a motion component and no other behaviour here, so it has nothing that
        // makes it hit the blocks.
        sr.SceneObject.AddComponent<SinosoidMoving>().floaingPower = 0.15f;
    }

    /// <summary>The block's health in bold white with a dark outline, on a small world-space canvas riding on the block.</summary>
    private static void NumberLabel(Transform block, int value)
    {
        var obj = SceneObject.CreateUI("Label", block);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingOrder = 1;
        // Same size as the block, so the text's area covers it exactly; a change to the block size
        // in the field needs the same change here. The canvas is in world units, which is why the
        // font sizes are fractions: 0.62 is about half the block's height of 1.2.
        obj.RectTransform.SizeDelta = new Vector2(2.1f, 1.2f);
        var text = obj.AddComponent<Text>();
        text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.FontSize = 0.62f;
        text.MinFontSize = 0.3f;
        text.Color = Color.White;
        text.OutlineColor = Outline;
        text.OutlineWidth = 0.045f;
    }

    // ---- interface -----------------------------------------------------------------------------

    private static Canvas ScreenCanvas(string name, int order) => UiKit.ScreenCanvas(name, CanvasRole.Column, order);

    private static void BuildTopBar(Transform hud)
    {
        var bar = Panel(hud, "Top Bar", Round, Bar.WithAlpha(0.96f));
        // The arguments are the lower and upper anchors, the pivot, the position and the size.
        // Where the anchors span the parent, the size is added to the parent's: -48 across leaves
        // 24 on each side, while 168 is the full height because both anchors sit on the top edge.
        bar.RectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(-48f, 168f));

        var title = Label(bar.Transform, "Title", "Bounceworks", 64f, Color.White, TextAnchor.MiddleLeft);
        // Starts 48 from the left and is 48 narrower than its anchored span, so it ends at 60% of
        // the bar's width.
        title.RectTransform.Set(new Vector2(0f, 0f), new Vector2(0.6f, 1f), new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(-48f, 0f));
        title.OutlineColor = Outline;
        title.OutlineWidth = 3f;

        var pill = Panel(bar.Transform, "Coins", Pill, Color.FromHex("#0E1430").WithAlpha(0.8f));
        pill.RectTransform.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(300f, 104f));
        var coin = Panel(pill.Transform, "Coin Icon", Coin, Color.White);
        coin.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(80f, 80f));
        // Both keys are 0.4, so the curve is level between them instead of rising as a breathing
        // effect would.
        coin.SceneObject.AddComponent<ScaleAnimation>()._curve = new AnimationCurve((0f, 0.4f), (1f, 0.4f));
        var amount = Label(pill.Transform, "Amount", "1,250", 52f, Color.FromHex("#FFE08A"), TextAnchor.MiddleCenter);
        // Leaves room for the coin: the pill is 300 wide, so the text is 192 wide and runs from
        // 100 to 292, while the icon ends at 94.
        amount.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(46f, 0f), new Vector2(-108f, 0f));
    }

    private static void BuildPanel(Transform hud)
    {
        var panel = Panel(hud, "Upgrades Panel", Round, Card.WithAlpha(0.97f));
        // The panel's bottom edge is 250 up. The toggle button reaches from 80 to 210, which
        // leaves a gap of 40 between them.
        panel.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(960f, 300f));

        var heading = Label(panel.Transform, "Heading", "Ball speed", 44f, Color.White, TextAnchor.MiddleLeft);
        heading.RectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(-260f, 60f));
        // Replaces the position just set, moving the heading 80 to the left. At 960 - 260 = 700
        // wide its left edge then lands 50 from the panel's edge, in line with the level text and
        // the progress track.
        heading.RectTransform.AnchoredPosition = new Vector2(-80f, -30f);
        var level = Label(panel.Transform, "Level", "Lv 4", 34f, Color.FromHex("#AFC0FF"), TextAnchor.MiddleLeft);
        level.RectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(-80f, -92f), new Vector2(-260f, 50f));

        var track = Panel(panel.Transform, "Progress Track", Pill, Color.FromHex("#121A3D"));
        track.RectTransform.Set(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(50f, 50f), new Vector2(620f, 44f));
        var fill = Panel(track.Transform, "Progress Fill", null, Color.FromHex("#3DD68C"));
        // The inset of 6 leaves a rim of the track visible, so the full bar is 608 wide and 0.65
        // of it fills about 395.
        fill.RectTransform.Stretch(6f, 6f, 6f, 6f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.65f;
        fill.VertexColors = CornerColors.Vertical(Color.FromHex("#B0FFD8").Shade(0.75f), Color.White);

        var dial = Panel(panel.Transform, "Cooldown", LookSprite(SpriteLook.Circle), Color.FromHex("#121A3D"));
        dial.RectTransform.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(200f, 200f));
        var sweep = Panel(dial.Transform, "Sweep", LookSprite(SpriteLook.Circle), Color.FromHex("#FFB648"));
        sweep.RectTransform.Stretch(14f, 14f, 14f, 14f);
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        // Fixed, like the "70%" written over it; neither is computed from the other, so change
        // both together.
        sweep.FillAmount = 0.7f;
        var dialText = Label(dial.Transform, "Cooldown Text", "70%", 44f, Color.White, TextAnchor.MiddleCenter);
        dialText.RectTransform.Stretch();
        dialText.OutlineColor = Outline;
        dialText.OutlineWidth = 3f;

        var showHide = panel.SceneObject.AddComponent<ShowHidable>();
        // Assigned before the first call to Show, further down, so the panel has its animation
        // component by then.
        showHide.anim = PanelAnimations.AddTo(panel.SceneObject);

        var toggle = Panel(hud, "Toggle Button", Pill, Color.FromHex("#4C8DFF"));
        toggle.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(560f, 130f));
        var toggleText = Label(toggle.Transform, "Label", "Toggle panel", 44f, Color.White, TextAnchor.MiddleCenter);
        toggleText.RectTransform.Stretch(20f, 0f, 20f, 0f);
        toggle.SceneObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // Ignore presses while the panel is still on its way in or out.
            if (showHide.CurrentShowState == ShowState.Show) showHide.Hide(true, null);
            else if (showHide.CurrentShowState == ShowState.Hide) showHide.Show(true, null);
        });
        // Called once the panel's contents are built, with false where the button's presses pass
        // true. It asks for the panel to be shown from the start, so the first press of the toggle
        // is meant to hide it.
        showHide.Show(false, null);
    }

    private static void BuildWelcome(Transform popups)
    {
        // The root fills the canvas and carries both the dim and the pop-up component, so
        // switching this one object off removes the dim together with the card.
        var root = SceneObject.CreateUI("Welcome Popup", popups);
        root.RectTransform.Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = Color.Black.WithAlpha(0.6f);

        var card = Panel(root.Transform, "Card", Round, Color.FromHex("#F4F6FF"));
        card.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 560f));

        var title = Label(card.Transform, "Title", "Welcome", 64f, Ink, TextAnchor.MiddleCenter);
        title.RectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(-80f, 90f));
        var message = Label(card.Transform, "Message", "Balls break blocks.\nBlocks pay coins.", 44f, Color.FromHex("#3A4470"), TextAnchor.MiddleCenter);
        message.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(-120f, 140f));

        var ok = Panel(card.Transform, "Ok Button", Pill, Color.FromHex("#3DD68C"));
        ok.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(360f, 120f));
        var okText = Label(ok.Transform, "Label", "Ok", 48f, Color.White, TextAnchor.MiddleCenter);
        okText.RectTransform.Stretch();
        okText.OutlineColor = Color.FromHex("#1E7A4C");
        okText.OutlineWidth = 2f;
        var okButton = ok.SceneObject.AddComponent<Button>();

        var popUp = root.AddComponent<PopUpPanel>();
        popUp.anim = PanelAnimations.AddTo(root);
        popUp._titleTxt = title;
        popUp._messageTxt = message;
        // No listener is added to the button here; the pop-up component receives it through this
        // list.
        popUp._buttons.Add(okButton);
        // Switched off before the pop-up is asked to show, so showing starts from a hidden object.
        // ShowAsInfo comes last because the title, message, button and animation it may use are
        // wired above. It passes the same two texts the labels were created with, so edit both
        // places when the wording changes.
        root.SetActive(false);
        popUp.ShowAsInfo("Welcome", "Balls break blocks.\nBlocks pay coins.", null);
    }

    private static Image Panel(Transform parent, string name, Sprite? sprite, Color color) => UiKit.Panel(parent, name, sprite, color);

    private static Text Label(Transform parent, string name, string value, float size, Color color, TextAnchor alignment) =>
        UiKit.Label(parent, name, value, size, color, alignment);
}
