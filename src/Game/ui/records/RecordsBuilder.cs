/*
 * Assembles the statistics and achievements cards, the button that opens the statistics and the
 * achievement notice out of UiKit parts, and stores the parts that change later in fields of their
 * components. No figures are read while building: value labels start empty, and each statistics
 * row carries a function that the screen calls when it refreshes. BuildScreens has to run before
 * BuildButton, which needs a StatsScreen to open, and it also links the two screens. Both get
 * their frame from Card and end up inactive, while the notice is left active.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// Builds the statistics and achievements screens (cards over a dim, as the settings are), the button beside the
/// gear that opens the statistics, and the notice of a reached achievement.
/// </summary>
internal static class RecordsBuilder
{
    public const int SCREEN_ORDER = SettingsBuilder.SCREEN_ORDER;
    public const string STATS_CANVAS = "Statistics";
    public const string ACHIEVEMENTS_CANVAS = "Achievements";
    public const string NOTICE_CANVAS = "Achievement Notice";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private const float CardWidth = 1040f;
    private const float CardHeight = 1760f;
    private const float RowHeight = 50f;
    private const float RowText = UiKit.Small * 0.9f;

    /// <summary>
    /// Each screen opens the other, so neither can be given its partner while it is being built;
    /// the links are set once both exist. The button handlers read them only when tapped, so it
    /// does no harm that the handlers are wired first.
    /// </summary>
    public static (StatsScreen Stats, AchievementsScreen Achievements) BuildScreens()
    {
        var stats = BuildStats();
        var achievements = BuildAchievements();
        stats._achievements = achievements;
        achievements._statistics = stats;
        return (stats, achievements);
    }

    /// <summary>
    /// Returns the root and not the canvas: the callers put the screen component and its animation
    /// on the root and deactivate it, which hides the dim and the card together.
    /// </summary>
    private static (SceneObject Root, Image Card) Card(string canvasName, string rootName, string title)
    {
        var canvas = UiKit.ScreenCanvas(canvasName, CanvasRole.Cards, SCREEN_ORDER, MainScene.POPUP_LAYER);
        var root = SceneObject.CreateUI(rootName, canvas.Transform);
        root.RectTransform.Stretch();
        UiKit.DimBackdrop(root.Transform);
        var card = UiKit.Panel(root.Transform, "Card", UiKit.CardSprite, UiKit.Card);
        card.At(Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        UiKit.Label(card.Transform, "Title", title, UiKit.Large, UiKit.Gold).At(Top, new Vector2(0f, -40f), new Vector2(820f, 100f));
        return (root, card);
    }

    private static StatsScreen BuildStats()
    {
        var (root, card) = Card(STATS_CANVAS, "StatsScreen", StatsScreen.TITLE);
        var screen = root.AddComponent<StatsScreen>();
        screen.anim = PanelAnimations.AddTo(root);
        BuildPlot(card.Transform, screen);

        // Both columns start below the plot, which hangs 150 under the card's top and is 420 high,
        // so it ends at -570. Each column runs down with a y of its own, so a longer list on one
        // side does not push the other.
        float left = -590f, right = -590f;
        left = Group(card.Transform, screen, "Play", 30f, left,
        [
            ("Played", s => RecordsText.Duration(s.Record.PlayMs)),
            ("In background", s => RecordsText.Duration(s.Record[Figure.PlayMsBackground])),
            ("Since", s => RecordsText.Date(s.Record[Figure.StartedAt])),
            ("Levels", s => RecordsText.Number(s.Record[Figure.LevelsCompleted])),
            ("Fastest level", s => RecordsText.LevelTime(s.Record[Figure.FastestLevelMs])),
            ("Blocks broken", s => RecordsText.Number(s.Record[Figure.BlocksBroken])),
            ("Taps", s => RecordsText.Number(s.Record[Figure.Taps])),
            ("Upgrades", s => RecordsText.Number(s.Record[Figure.UpgradesBought])),
        ]);
        // The eight rows above took left to -590 - 58 - 8 * 50 = -1048, so this heading sits at
        // -1068 and its five rows bring the column to -1376. A row added above moves this whole
        // group down by 50.
        left = Group(card.Transform, screen, "Bonus and prizes", 30f, left - 20f,
        [
            ("Videos watched", s => RecordsText.Number(s.Record[Figure.VideosWatched])),
            ("Bonus games", s => RecordsText.Number(s.Record[Figure.BonusGamesPlayed])),
            ("Bonus wins", s => RecordsText.Number(s.Record[Figure.BonusGamesWon])),
            ("Raffle tickets", s => RecordsText.Number(s.Record[Figure.RaffleTicketsOpened])),
            ("Gems won", s => RecordsText.Number(s.Record[Figure.GemsWon])),
        ]);
        var coins = new List<(string, Func<StatsRecorder, string>)>
        {
            ("Earned", s => RecordsText.Number(s.Record.CoinsEarned)),
        };
        // The foreach variable is new on each turn, so each function keeps its own source; one
        // variable shared by the turns would make all these rows show the last source.
        foreach (var source in CoinSources.All.Where(c => c != CoinSource.Other))
            coins.Add(("  " + CoinSources.Label(source), s => RecordsText.Number(s.Record[Figures.From(source)])));
        coins.Add(("Spent", s => RecordsText.Number(s.Record[Figure.CoinsSpent])));
        coins.Add(("Best minute", s => RecordsText.Number(s.Record[Figure.BestCoinsPerMinute])));
        // The left column's boxes span x from 30 to 500 and this one's from 540 to 1010, which
        // leaves the same margin of 30 on both sides of the 1040 wide card.
        right = Group(card.Transform, screen, "Coins", 540f, right, coins);
        // These rows ignore the recorder and count the balls in the running BallSystem at each
        // refresh, so they show the present and not a total; with no system they read 0. The cast
        // gives the lambda a type, which it could not get inside the tuple.
        var balls = Model.Balls.Default.Select(kind => ("  " + kind.groupId,
            (Func<StatsRecorder, string>)(_ => BallSystem.Instance is { } b ? RecordsText.Number(b.balls.Count(x => x.GroupId == kind.groupId)) : "0"))).ToList();
        Group(card.Transform, screen, "Balls in play", 540f, right - 20f, balls);

        var achievements = UiKit.Button(card.Transform, "Achievements Button", AchievementsScreen.TITLE, UiKit.Blue, UiKit.Medium);
        achievements.At(new Vector2(0.5f, 0f), new Vector2(-230f, 50f), new Vector2(440f, 120f));
        achievements.OnClick.AddListener(screen.OpenAchievements);
        var close = UiKit.Button(card.Transform, "Close Button", "Close", UiKit.Green);
        close.At(new Vector2(0.5f, 0f), new Vector2(230f, 50f), new Vector2(400f, 120f));
        close.OnClick.AddListener(screen.Close);
        root.SetActive(false);
        return screen;
    }

    /// <summary>A heading and its rows from <paramref name="y"/> down in a column starting at <paramref name="x"/>; returns where it ends.</summary>
    private static float Group(Transform card, StatsScreen screen, string title, float x, float y, IReadOnlyList<(string Label, Func<StatsRecorder, string> Text)> rows)
    {
        UiKit.Label(card, title + " Heading", title, UiKit.Small, UiKit.Gold, TextAnchor.MiddleLeft)
            .At(TopLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(x, y), new Vector2(440f, 56f));
        // Headings and rows are placed by their middle line: 58 from the heading to the first row,
        // then 50 from row to row. The y returned is therefore where one more row would go, and
        // the caller adds its own gap before the next heading.
        y -= 58f;
        foreach (var (label, text) in rows)
        {
            // Some labels carry two leading spaces to indent them under the row above; the trim
            // keeps those out of the object's name only.
            UiKit.Label(card, label.Trim() + " Label", label, RowText, UiKit.SoftWhite, TextAnchor.MiddleLeft)
                .At(TopLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(x, y), new Vector2(300f, RowHeight));
            // The value's box reaches under the end of the name's: a date ("14 Dec 2027") needs the room, and a
            // right-aligned value meets a left-aligned name only when both are long, which no row's are.
            var value = UiKit.Label(card, label.Trim() + " Value", "", RowText, Color.White, TextAnchor.MiddleRight)
                .At(TopLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(x + 230f, y), new Vector2(240f, RowHeight));
            value.Wrap = false;
            // StatsScreen.Refresh walks this list and writes each function's result into its
            // label, so a value label not added here would stay blank.
            screen._rows.Add((value, text));
            y -= RowHeight;
        }
        return y;
    }

    private static void BuildPlot(Transform card, StatsScreen screen)
    {
        var frame = UiKit.Panel(card, "Earnings Plot", UiKit.CardSprite, UiKit.Track);
        frame.At(Top, new Vector2(0f, -150f), new Vector2(960f, 420f));
        ((RectTransform)frame.Transform).Pivot = new Vector2(0.5f, 1f);
        var t = frame.Transform;
        UiKit.Label(t, "Plot Title", "Earnings", UiKit.Small, UiKit.SoftWhite, TextAnchor.MiddleLeft)
            .At(TopLeft, TopLeft, new Vector2(0f, 1f), new Vector2(30f, -14f), new Vector2(300f, 50f));
        screen._scale = UiKit.Label(t, "Plot Scale", "", UiKit.Small * 0.75f, UiKit.Muted, TextAnchor.MiddleRight)
            .At(TopRight, TopRight, new Vector2(1f, 1f), new Vector2(-30f, -14f), new Vector2(520f, 50f));
        var area = SceneObject.CreateUI("Bars", t).RectTransform;
        // Bars and grid lines lie in this area, 150 in from the frame's left to leave room for the
        // axis numbers and 70 up for the line of text below. Its height of 270 is repeated in the
        // grid lines and the axis labels, so a change here must be made there too; DrawPlot reads
        // the size from the area itself.
        area.Set(new Vector2(0f, 0f), new Vector2(0f, 0f), Vector2.Zero, new Vector2(150f, 70f), new Vector2(780f, 270f));
        screen._plotArea = area;
        foreach (float level in new[] { 0f, 0.5f, 1f })
        {
            var line = UiKit.Panel(area, "Grid", UiKit.Fill, UiKit.Muted.WithAlpha(0.25f));
            // Anchored to both sides with no extra width, the line spans the area however wide it
            // is. The three lines lie at 0, 135 and 270, level with the axis labels.
            line.At(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, level * 270f), new Vector2(0f, 2f));
        }
        // The full set of bars is made once and reused: DrawPlot places, sizes and shows a bar for
        // each height it has and hides the rest, so the position and size given here are only
        // starting values.
        for (int i = 0; i < EarningsPlot.Columns; i++)
        {
            var bar = UiKit.Panel(area, "Bar", UiKit.Fill, UiKit.Gold);
            bar.At(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
            screen._bars.Add(bar);
        }
        // The parent is the frame and not the bar area, so the area's offset of 70 is added to y.
        // The labels end at x 140, which is 10 short of the area.
        Text Axis(string name, float y) => UiKit.Label(t, name, "", UiKit.Small * 0.75f, UiKit.Muted, TextAnchor.MiddleRight)
            .At(Vector2.Zero, Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(140f, 70f + y), new Vector2(130f, 40f));
        screen._bottom = Axis("Axis Bottom", 0f);
        // This label marks half the height, which is not always half the top value: on a log scale
        // DrawPlot writes the geometric mean here.
        screen._middle = Axis("Axis Middle", 135f);
        screen._top = Axis("Axis Top", 270f);
        screen._span = UiKit.Label(t, "Axis Span", "", UiKit.Small * 0.75f, UiKit.Muted, TextAnchor.MiddleLeft)
            .At(Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(150f, 38f), new Vector2(500f, 40f));
        UiKit.Label(t, "Axis Now", "now", UiKit.Small * 0.75f, UiKit.Muted, TextAnchor.MiddleRight)
            .At(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0.5f), new Vector2(-30f, 38f), new Vector2(200f, 40f));
        screen._empty = UiKit.Label(t, "Plot Empty", "Play ten minutes and your earnings show here.", UiKit.Small * 0.85f, UiKit.Muted);
        screen._empty.At(Centre, new Vector2(0f, -20f), new Vector2(820f, 140f));
    }

    private static AchievementsScreen BuildAchievements()
    {
        var (root, card) = Card(ACHIEVEMENTS_CANVAS, "AchievementsScreen", AchievementsScreen.TITLE);
        var screen = root.AddComponent<AchievementsScreen>();
        screen.anim = PanelAnimations.AddTo(root);
        var c = card.Transform;
        screen._summary = UiKit.Label(c, "Summary", "", UiKit.Small, UiKit.SoftWhite).At(Top, new Vector2(0f, -130f), new Vector2(820f, 50f));
        var prev = UiKit.Button(c, "Previous Button", "<", UiKit.CardLight, UiKit.Large);
        prev.At(Top, new Vector2(-400f, -220f), new Vector2(120f, 100f));
        prev.OnClick.AddListener(() => screen.Turn(-1));
        var next = UiKit.Button(c, "Next Button", ">", UiKit.CardLight, UiKit.Large);
        next.At(Top, new Vector2(400f, -220f), new Vector2(120f, 100f));
        next.OnClick.AddListener(() => screen.Turn(1));
        screen._group = UiKit.Label(c, "Group", "", UiKit.Medium, UiKit.Gold).At(Top, new Vector2(0f, -220f), new Vector2(620f, 90f));

        // The largest group decides how many rows are made, so any single group fits. Max throws
        // on an empty sequence, so the list must hold at least one achievement.
        int most = AchievementList.All.GroupBy(a => a.Group).Max(g => g.Count());
        float y = -345f;
        // Rows are 190 high and 200 apart. A sixth row starts at -345 - 5 * 200 = -1345 and ends
        // at -1535; a seventh would reach -1735 and run into the buttons at the foot of the 1760
        // high card.
        for (int i = 0; i < most; i++, y -= 200f)
        {
            var row = UiKit.Panel(c, "Achievement " + i, UiKit.CardSprite, UiKit.CardLight);
            row.At(Top, Top, Top, new Vector2(0f, y), new Vector2(960f, 190f));
            var r = row.Transform;
            var star = UiKit.Panel(r, "Star", UiKit.StarSprite, UiKit.Gold);
            star.At(new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(100f, 100f));
            var name = UiKit.Label(r, "Name", "", UiKit.Medium, UiKit.Gold, TextAnchor.MiddleLeft)
                .At(TopLeft, TopLeft, TopLeft, new Vector2(160f, -10f), new Vector2(760f, 64f));
            name.Wrap = false;
            var goal = UiKit.Label(r, "Goal", "", UiKit.Small, UiKit.SoftWhite, TextAnchor.MiddleLeft)
                .At(TopLeft, TopLeft, TopLeft, new Vector2(160f, -76f), new Vector2(760f, 54f));
            goal.Wrap = false;
            var track = UiKit.Panel(r, "Progress", UiKit.PillSprite, UiKit.CardLight);
            track.At(TopLeft, TopLeft, TopLeft, new Vector2(160f, -146f), new Vector2(330f, 28f));
            var fill = UiKit.Panel(track.Transform, "Fill", UiKit.PillSprite, UiKit.Blue);
            // The fill has no size of its own: its width is the share of the track between its
            // anchors, here half. Moving the right anchor to 0.25 would fill a quarter, whatever
            // the track's width.
            fill.RectTransform.Set(Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
            var status = UiKit.Label(r, "Status", "", UiKit.Small * 0.85f, UiKit.Muted, TextAnchor.MiddleRight)
                .At(TopRight, TopRight, TopRight, new Vector2(-40f, -136f), new Vector2(400f, 48f));
            status.Wrap = false;
            screen._rows.Add(new AchievementsScreen.Row(row, star, name, goal, track, fill, status));
        }

        var back = UiKit.Button(c, "Statistics Button", StatsScreen.TITLE, UiKit.Blue, UiKit.Medium);
        back.At(new Vector2(0.5f, 0f), new Vector2(-230f, 50f), new Vector2(440f, 120f));
        // The link is looked up at the tap, by which time BuildScreens has set it; without one the
        // button only closes this screen.
        back.OnClick.AddListener(() => { screen.Close(); screen._statistics?.Open(); });
        var close = UiKit.Button(c, "Close Button", "Close", UiKit.Green);
        close.At(new Vector2(0.5f, 0f), new Vector2(230f, 50f), new Vector2(400f, 120f));
        close.OnClick.AddListener(screen.Close);
        root.SetActive(false);
        return screen;
    }

    /// <summary>A small button of three rising bars beside the gear, on the gear's own canvas, that opens the statistics.</summary>
    public static Button BuildButton(Button gear, StatsScreen stats)
    {
        // The button must share the gear's canvas to be placed and drawn along with it, so a gear
        // outside any canvas stops the build here with a clear message.
        var canvas = gear.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException("The gear is on no canvas.");
        var image = UiKit.Panel(canvas.Transform, "Statistics Button", UiKit.ButtonSprite, UiKit.CardLight);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The sum puts the button 144 in from the right edge. The numbers are fixed and not read
        // from the gear, so moving or resizing the gear calls for a change here as well.
        image.At(new Vector2(1f, 1f), new Vector2(-28f - 96f - 20f, -MainScene.TOP_BAR - 24f), new Vector2(96f, 80f));
        for (int i = 0; i < 3; i++)
        {
            var bar = UiKit.Panel(image.Transform, "Bar " + i, UiKit.Fill, i == 2 ? UiKit.Gold : UiKit.SoftWhite);
            // The bars stand on one line at x -20, 0 and 20, with heights of 16, 30 and 44. They
            // take no raycasts, so the button's own image receives the tap.
            bar.At(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2((i - 1) * 20f, 18f), new Vector2(12f, 16f + i * 14f));
            bar.RaycastTarget = false;
        }
        button.OnClick.AddListener(stats.Open);
        return button;
    }

    /// <summary>The notice card, on a canvas of its own that follows the playfield, under every screen and pop-up.</summary>
    public static AchievementNotice BuildNotice(Func<bool> somethingOpen)
    {
        var canvas = UiKit.ScreenCanvas(NOTICE_CANVAS, CanvasRole.Field, MainScene.FIELD_CONTROLS_ORDER, MainScene.HUD_LAYER);
        var holder = SceneObject.CreateUI("Notice Holder", canvas.Transform);
        holder.RectTransform.Stretch();
        var notice = holder.AddComponent<AchievementNotice>();
        var card = UiKit.Panel(holder.Transform, "Notice", UiKit.CardSprite, UiKit.CardLight);
        card.At(Top, Top, Top, new Vector2(0f, AchievementNotice.REST_Y), new Vector2(540f, 104f));
        card.RaycastTarget = false;
        var group = card.SceneObject.AddComponent<CanvasGroup>();
        // The notice is only to be looked at: with raycasts off for the whole group, labels
        // included, a tap on it goes on to whatever lies beneath.
        group.BlocksRaycasts = false;
        var star = UiKit.Panel(card.Transform, "Star", UiKit.StarSprite, UiKit.Gold);
        star.At(new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(60f, 60f));
        star.RaycastTarget = false;
        var title = UiKit.Label(card.Transform, "Title", AchievementNotice.TITLE, UiKit.Small * 0.8f, UiKit.Gold, TextAnchor.MiddleLeft)
            .At(TopLeft, TopLeft, TopLeft, new Vector2(102f, -8f), new Vector2(420f, 38f));
        title.Wrap = false;
        var name = UiKit.OutlinedLabel(card.Transform, "Name", "", UiKit.Small);
        name.Alignment = TextAnchor.MiddleLeft;
        name.Wrap = false;
        name.At(TopLeft, TopLeft, TopLeft, new Vector2(102f, -46f), new Vector2(420f, 50f));
        notice._card = card.RectTransform;
        notice._group = group;
        notice._name = name;
        // Handed over as a function and not as a value, so the notice can ask for the state of the
        // moment whenever it needs it.
        notice._somethingOpen = somethingOpen;
        return notice;
    }
}
