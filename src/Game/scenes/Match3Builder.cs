/*
 * Assembles the match-3 screen: it creates the interface objects, puts the game's components on
 * them and gives those components their settings and references. BuildParts adds the components
 * first, then the header, the board view and the two prize panels, and only then fills in the
 * board, score, hints and controller, because those assignments need the finished objects. Pieces,
 * tiles, markers, flashes and hints are handed over as templates, functions that make one object
 * under a given parent. The root comes back hidden, so a caller starts a game through the
 * controller, as the preview scene does.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// Builds the match-3 bonus game as one interface screen: a header with the back control, the score and the
/// moves, the board framed by its camera, and the coin and gem prize panels. The root starts hidden; the mode
/// menu opens a game with <see cref="Match3Controller.onStartMatch3"/> on the root's controller.
/// </summary>
public static class Match3Builder
{
    public const string PreviewScene = "Match3Preview";
    public const string Title = "Match 3";
    public const string BackLabel = "Back";
    public const string CollectLabel = "Collect";
    public const string MoneyTitle = "Out of moves!";
    public const string AlmTitle = "Goal reached!";
    public const string AlmMessage = "Blue gem points";
    /// <summary>The moves a game starts with, and the score that wins the gem prize within them.</summary>
    public const int MOVES = 60;
    /// <summary>
    /// Feeds both the goal line in the header and the score manager, so the promise and the test
    /// move together.
    /// </summary>
    public const int WIN_SCORE = 10600;
    /// <summary>
    /// Not a const, because a string that interpolates an int is built at run time.
    /// </summary>
    public static readonly string Goal = $"Make lines of three. Score {WIN_SCORE} to win gems!";
    /// <summary>Said before the first swap, because the moves counter drops by more than one after a chain.</summary>
    public const string CascadeRule = "A cascade uses a move for each clear.";

    /// <summary>Cells a drag must pass along either axis to swap: half a cell does, a tap's wobble does not.</summary>
    public const float SWIPE_RESIST = 0.4f;
    /// <summary>
    /// Board size in cells. The board and its frame follow these two values, but the cells in
    /// Layout are written out by hand and must be checked when either changes.
    /// </summary>
    public const int WIDTH = 7;
    public const int HEIGHT = 9;

    /// <summary>Height of the board's viewport on the 1080 × 1920 canvas; 1080 / 0.625 so the camera's aspect fits it.</summary>
    private const float ViewportHeight = 1728f;

    /// <summary>
    /// Cells as column, row, counted from zero with row 0 at the bottom: on 7 × 9 the columns run 0
    /// to 6 and the rows 0 to 8. So (0, 8) and (6, 8) are the top corners and (3, 4) is the exact
    /// centre.
    /// </summary>
    public static readonly TileType[] Layout =
    [
        new(0, 8, TileKind.Blank), new(6, 8, TileKind.Blank), new(3, 4, TileKind.Blank),
        new(1, 1, TileKind.Breakable), new(5, 1, TileKind.Breakable), new(1, 6, TileKind.Breakable), new(5, 6, TileKind.Breakable),
    ];

    /// <summary>The piece kinds: each its own shape and its own hue, so they read apart without colour too.</summary>
    public static readonly (string Name, SpriteLook Look, Color Color, float Size)[] Kinds =
    [
        ("Ruby", SpriteLook.Circle, Color.FromHex("#F0504A"), 0.74f),
        ("Star", GameLooks.Star, Color.FromHex("#FFC94A"), 0.9f),
        ("Sapphire", GameLooks.Gem, Color.FromHex("#4C9DFF"), 0.86f),
        ("Leaf", GameLooks.Block, Color.FromHex("#3FCF72"), 0.74f),
    ];

    private static readonly Sprite TileSprite = new("m3_tile", SpriteLook.RoundedRect, 128, 128) { CornerRadius = 26 };
    private static readonly Sprite MarkerSprite = new("m3_marker", SpriteLook.RoundedRect, 128, 128) { CornerRadius = 30 };
    private static readonly Sprite GlowSprite = Sprite.Of("m3_glow", SpriteLook.Ring, 128);
    private static readonly Sprite FlashSprite = Sprite.Of("m3_flash", GameLooks.Star, 128);
    /// <summary>
    /// Shared by the breakable markers and the cascade rule in the header.
    /// </summary>
    private static readonly Color Amber = Color.FromHex("#FF9F2E");

    /// <summary>The parts a caller or a test reaches directly.</summary>
    public sealed record Parts(SceneObject Root, Match3Controller Controller, Board Board, ScoreManagerMatch3 Score, HintManager Hints, CameraScalar Camera, Text ScoreText, Text MovesText, Button Back, Button MoneyCollect, Button AlmCollect);

    public static SceneObject Build(Transform parent) => BuildParts(parent).Root;

    /// <summary>
    /// Builds the whole screen under the parent and returns it hidden. The parent must already
    /// belong to a scene, which is where the objects are constructed and the prize manager is
    /// looked up.
    /// </summary>
    public static Parts BuildParts(Transform parent)
    {
        var scene = parent.SceneObject.Scene;
        // The scope lasts until the method returns, so it spans everything built and wired below.
        using var _ = scene.Construct();
        var root = SceneObject.CreateUI("Match3", parent);
        root.RectTransform.Stretch();
        var controller = root.AddComponent<Match3Controller>();
        controller.Moves = MOVES;
        controller.saveMoves = MOVES;

        var screen = UiKit.Panel(root.Transform, "Match3 Screen", UiKit.Fill, Color.White);
        // The background reaches 60 units past the root on each side, and the content is inset by
        // the same 60, so the controls keep the root's own bounds (-60 + 60 = 0) while the
        // gradient bleeds over the edges.
        screen.RectTransform.Stretch(-60f, -60f, -60f, -60f);
        Gradient.AddTo(screen, UiKit.NavyBottom, UiKit.NavyTop);
        var board = screen.SceneObject.AddComponent<Board>();
        var score = screen.SceneObject.AddComponent<ScoreManagerMatch3>();
        screen.SceneObject.AddComponent<FindMatches>();
        var hints = screen.SceneObject.AddComponent<HintManager>();
        var content = SceneObject.CreateUI("Content", screen.Transform);
        content.RectTransform.Stretch(60f, 60f, 60f, 60f);

        var (scoreText, movesText, back) = BuildHeader(content.Transform);
        var camera = BuildBoardView(content.Transform, board, hints);

        // Made after the header and the board view, so both prize panels draw over them. The coin
        // panel's amount label goes to the board as MoneyText; the gem panel shows a fixed line,
        // so its label is dropped.
        var (money, moneyText, moneyCollect) = BuildPrizePanel(content.Transform, "MoneyWin", MoneyTitle, UiKit.CoinSprite, UiKit.Gold, "0");
        var (alm, _, almCollect) = BuildPrizePanel(content.Transform, "AlmWin", AlmTitle, UiKit.GemSprite, UiKit.Blue, AlmMessage);

        board.width = WIDTH;
        board.height = HEIGHT;
        board.offSet = 10;
        board.boardLayout = Layout;
        // One template per entry of Kinds, in the same order; a new entry there becomes a new
        // piece without a change here.
        board.dots = Kinds.Select(k => PieceTemplate(k.Name, k.Look, k.Color, k.Size)).ToArray();
        board.tileTemplate = TileTemplate();
        board.breakableTileTemplate = MarkerTemplate();
        board.destroyParticle = FlashTemplate();
        board.MovesScore = movesText;
        board.MoneyWin = money;
        board.MoneyText = moneyText;
        board.AlmWin = alm;
        board.CameraScalar = camera;
        board.controller = controller;
        // Hidden objects count in the search, as the prize screen may be closed. The main scene
        // builds that screen before this game; the other way round there would be nothing to find
        // yet.
        board.luckyPrizes = scene.FindObjectOfType<LuckyPrizesManager>(includeInactive: true);
        score.scoreText = scoreText;
        score.WinScor = WIN_SCORE;
        score.board = board;
        hints.hintParticle = HintTemplate();

        controller.Board = board;
        controller.camera = camera;
        controller.game = root;

        back.OnClick.AddListener(board.CloseGameMatch);
        // Each collect button takes its prize before closing the game: 1 from the coin panel, 0
        // from the gem panel. The back button closes without taking one.
        moneyCollect.OnClick.AddListener(() => { board.GetPrize(1); board.CloseGameMatch(); });
        almCollect.OnClick.AddListener(() => { board.GetPrize(0); board.CloseGameMatch(); });

        // Hidden only once everything is wired; starting a game through the controller is what
        // opens it.
        root.SetActive(false);
        return new Parts(root, controller, board, score, hints, camera, scoreText, movesText, back, moneyCollect, almCollect);
    }

    /// <summary>
    /// Lays the header out downwards from the top edge and returns only the parts that change or
    /// take a press. Offsets are fixed: the title spans 40 to 140 units below the top, the counters
    /// 190 to 390, the goal 412 to 464 and the rule 466 to 518, so a taller row means moving those
    /// under it.
    /// </summary>
    private static (Text score, Text moves, Button back) BuildHeader(Transform parent)
    {
        var top = new Vector2(0.5f, 1f);
        var back = UiKit.Button(parent, "Back", BackLabel, UiKit.CardLight, UiKit.Small);
        back.At(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(200f, 96f));
        var title = UiKit.OutlinedLabel(parent, "Title", Title, UiKit.Large);
        title.At(top, new Vector2(0f, -40f), new Vector2(560f, 100f));

        // Makes one captioned counter and returns its value label, the only part updated later. At
        // 235 units either side of the centre and 440 wide, the two pills leave a gap of 30.
        Text Counter(string name, string caption, float x, Color accent)
        {
            var pill = UiKit.Panel(parent, name, UiKit.CardSprite, UiKit.Card);
            pill.At(top, new Vector2(x, -190f), new Vector2(440f, 200f));
            var stripe = UiKit.Panel(pill.Transform, "Accent", UiKit.PillSprite, accent);
            stripe.At(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(400f, 12f));
            var label = UiKit.Label(pill.Transform, "Caption", caption, UiKit.Small, UiKit.Muted);
            label.At(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(400f, 50f));
            var value = UiKit.OutlinedLabel(pill.Transform, "Value", "0", UiKit.Large);
            value.At(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(400f, 90f));
            return value;
        }

        var goal = UiKit.Label(parent, "Goal", Goal, UiKit.Small, UiKit.SoftWhite);
        goal.At(top, new Vector2(0f, -412f), new Vector2(960f, 52f));
        var rule = UiKit.Label(parent, "Cascade Rule", CascadeRule, UiKit.Small, Amber);
        rule.At(top, new Vector2(0f, -466f), new Vector2(960f, 52f));
        var score = Counter("Score", "SCORE", -235f, UiKit.Gold);
        var moves = Counter("Moves", "MOVES", 235f, UiKit.Green);
        return (score, moves, back);
    }

    /// <summary>
    /// Builds the masked window onto the board and fills in the layers of the board and the hints,
    /// which must therefore exist already. Inside the view one unit is one cell, and cell (0, 0) is
    /// centred on the view's origin.
    /// </summary>
    private static CameraScalar BuildBoardView(Transform parent, Board board, HintManager hints)
    {
        var viewport = SceneObject.CreateUI("Viewport", parent);
        viewport.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, ViewportHeight));
        // Pieces dropping in from above the board stay hidden (and untouchable) until they enter it.
        viewport.AddComponent<RectMask>();
        var view = SceneObject.CreateUI("View", viewport.Transform);
        // With no size, every anchor in the view falls on the same point, so children can be
        // placed by cell coordinates alone.
        view.RectTransform.SizeDelta = Vector2.Zero;
        var camera = view.AddComponent<CameraScalar>();
        camera.Viewport = viewport.RectTransform;

        var frame = UiKit.Panel(view.Transform, "Frame", new Sprite("m3_frame", SpriteLook.RoundedRect, 256, 256) { CornerRadius = 40 }, UiKit.Bar);
        frame.RaycastTarget = false;
        // Cells are centred on whole numbers, so 7 × 9 cells cover -0.5 to 6.5 across and -0.5 to
        // 8.5 up. The middle is (3, 4), and the extra 0.3 leaves a rim of 0.15 on each side.
        frame.At(new Vector2(0.5f), new Vector2((WIDTH - 1) / 2f, (HEIGHT - 1) / 2f), new Vector2(WIDTH + 0.3f, HEIGHT + 0.3f));
        // Later siblings draw over earlier ones, so this order puts markers at the bottom, the
        // grid over them and hints on top.
        board.markers = Layer(view.Transform, "Markers");
        board.grid = Layer(view.Transform, "Grid");
        hints.hintLayer = Layer(view.Transform, "Hints");
        return camera;
    }

    private static Transform Layer(Transform parent, string name)
    {
        var layer = SceneObject.CreateUI(name, parent);
        layer.RectTransform.SizeDelta = Vector2.Zero;
        return layer.Transform;
    }

    private static (SceneObject panel, Text amount, Button collect) BuildPrizePanel(Transform parent, string name, string title, Sprite icon, Color accent, string amountText)
    {
        var panel = SceneObject.CreateUI(name, parent);
        // Undoes the content's 60-unit inset, so the dimming covers the background right to its
        // bleeding edges.
        panel.RectTransform.Stretch(-60f, -60f, -60f, -60f);
        // Left as a raycast target, unlike the decorative images, so it takes presses meant for
        // the board while the panel is open.
        var dim = panel.AddComponent<Image>();
        dim.Sprite = UiKit.Fill;
        dim.Color = UiKit.Dim;
        var card = UiKit.Panel(panel.Transform, "Card", UiKit.CardSprite, UiKit.Card);
        card.At(new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(820f, 760f));
        var heading = UiKit.OutlinedLabel(card.Transform, "Title", title, UiKit.Large);
        heading.At(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(740f, 100f));
        var glow = UiKit.Panel(card.Transform, "Glow", UiKit.CircleSprite, accent.WithAlpha(0.25f));
        glow.At(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(260f, 260f));
        var image = UiKit.Panel(card.Transform, "Icon", icon, Color.White);
        image.At(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(200f, 200f));
        var amount = UiKit.OutlinedLabel(card.Transform, "Amount", amountText, UiKit.Large);
        amount.Color = accent.Shade(1.3f);
        amount.At(new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(740f, 90f));
        var collect = UiKit.Button(card.Transform, "Collect", CollectLabel, UiKit.Green);
        collect.At(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(440f, 130f));
        panel.AddComponent<CheckEffect>();
        panel.SetActive(false);
        return (panel, amount, collect);
    }

    // ---- templates -------------------------------------------------------------------------------

    private static Template PieceTemplate(string name, SpriteLook look, Color color, float size)
    {
        // Made once per kind, outside the function, so all pieces of a kind share it. The
        // invariant lower case keeps the name the same in every culture: "Ruby" gives "m3_ruby".
        var sprite = Sprite.Of("m3_" + name.ToLowerInvariant(), look, 128);
        return new Template(name, parent =>
        {
            var obj = SceneObject.CreateUI(name, parent);
            // The tag carries the kind's name, so names in Kinds must differ for pieces to be told
            // apart by it.
            obj.Tag = name;
            obj.RectTransform.SizeDelta = new Vector2(0.92f);
            // A clear hit area the size of the cell, so the whole cell takes the press.
            obj.AddComponent<Image>().Color = Color.Clear;
            // Shadow and body ignore presses, leaving them to the clear image on the piece's root,
            // where TouchMove sits. The shadow comes first so that the body draws over it.
            var shadow = UiKit.Panel(obj.Transform, "Shadow", sprite, Color.Black.WithAlpha(0.35f));
            shadow.RaycastTarget = false;
            shadow.At(new Vector2(0.5f), new Vector2(0.03f, -0.05f), new Vector2(size));
            var body = UiKit.Panel(obj.Transform, "Body", sprite, color);
            body.RaycastTarget = false;
            body.At(new Vector2(0.5f), Vector2.Zero, new Vector2(size));
            obj.AddComponent<TouchMove>().swipeResist = SWIPE_RESIST;
            return obj;
        });
    }

    /// <summary>
    /// Needs a parent when it is made, like the marker, flash and hint templates. At 0.94 of a
    /// cell, neighbouring tiles stay 0.06 apart.
    /// </summary>
    private static Template TileTemplate()
    {
        var light = UiKit.CardLight.WithAlpha(0.55f);
        return new Template("Tile", parent =>
        {
            var tile = UiKit.Panel(parent!, "Tile", TileSprite, light);
            tile.RaycastTarget = false;
            tile.RectTransform.SizeDelta = new Vector2(0.94f);
            return tile.SceneObject;
        });
    }

    private static Template MarkerTemplate() => new("Breakable", parent =>
    {
        var marker = UiKit.Panel(parent!, "Breakable", MarkerSprite, Amber);
        marker.RaycastTarget = false;
        // Wider than the 0.94 tile, so a tile drawn over it leaves an amber rim of 0.05 on each
        // side.
        marker.RectTransform.SizeDelta = new Vector2(1.04f);
        marker.SceneObject.AddComponent<BackgroundTile>();
        return marker.SceneObject;
    });

    /// <summary>
    /// Carries no script of its own, so how long a flash stays is up to whoever makes it.
    /// </summary>
    private static Template FlashTemplate() => new("Flash", parent =>
    {
        var flash = UiKit.Panel(parent!, "Flash", FlashSprite, Color.White.WithAlpha(0.8f));
        flash.RaycastTarget = false;
        flash.RectTransform.SizeDelta = new Vector2(1.1f);
        return flash.SceneObject;
    });

    private static Template HintTemplate() => new("Hint", parent =>
    {
        var hint = UiKit.Panel(parent!, "Hint", GlowSprite, Color.White);
        // Hints lie above the grid, so one that took presses would block the piece it points at.
        hint.RaycastTarget = false;
        hint.RectTransform.SizeDelta = new Vector2(1.08f);
        return hint.SceneObject;
    });

    // ---- preview ---------------------------------------------------------------------------------

    /// <summary>A scene with only the match-3 game, open, for looking at it and for window tests.</summary>
    public static void RegisterPreview(SceneManager scenes) => scenes.Register(PreviewScene, scene =>
    {
        SoundsBuilder.Build(scene);
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().BackgroundColor = UiKit.NavyBottom;
        var canvas = UiKit.ScreenCanvas("Match3 Canvas", CanvasRole.Column, 6);
        var parts = BuildParts(canvas.Transform);
        // BuildParts leaves the root hidden, so without this call the preview would show only the
        // empty background.
        parts.Controller.onStartMatch3();
    });
}
