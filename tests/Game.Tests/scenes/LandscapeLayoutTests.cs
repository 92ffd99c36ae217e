using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace GameTests;

/// <summary>
/// The main screen on wide windows: the playfield keeps its walls, the bottom panel sits beside it, every
/// control stays on screen and pressable, and going back to portrait gives back exactly the portrait layout.
/// </summary>
public class LandscapeLayoutTests
{
    private const string Hud = "HUD/GamePlayPanel/";

    // Everything the player reaches on the main screen, with the playfield, none overlapping another.
    private static readonly string[] Controls =
    [
        Hud + "Top Bar/Coins", Hud + "Top Bar/Level Text", Hud + "Top Bar/Level Progress", Hud + "Top Bar/Boost Slot", Hud + "Top Bar/Prize Slot",
        Hud + "Bottom Panel", Hud + "Reward Container",
    ];

    public static TheoryData<int, int> WideWindows => new() { { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 1250, 1000 }, { 1440, 1080 } };

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void A_wide_window_puts_the_panel_beside_the_playfield_with_the_walls_unchanged(int width, int height)
    {
        using var run = new MainRun().Begin();
        run.GameSeconds(1);
        var walls = WallPositions(run);
        run.Host.Screen.SetSize(width, height);
        run.GameSeconds(1);

        var layout = run.Find<LandscapeLayout>();
        Assert.True(layout.Landscape);
        Assert.Equal(walls, WallPositions(run));

        var screen = new RectF(0, 0, width, height);
        var field = FieldOnScreen(run);
        Assert.True(screen.ContainsRect(field, 1f), $"the playfield {field} leaves the {width}×{height} screen");
        // The playfield keeps its 1080 × 1150 shape.
        Assert.Equal(1080f / 1150f, field.Width / field.Height, 0.01f);

        var rects = Controls.Select(p => (p, rect: OnScreen(run, p))).Append((p: "playfield", rect: field)).ToList();
        foreach (var (path, rect) in rects)
            Assert.True(screen.ContainsRect(rect, 1f), $"{path} at {rect} leaves the screen");
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].rect.Overlaps(rects[j].rect, 0.5f), $"{rects[i].p} overlaps {rects[j].p}");

        // The panel is beside the playfield, not below it, and the top bar runs across the window.
        var panel = OnScreen(run, Hud + "Bottom Panel");
        Assert.True(panel.X >= field.XMax, $"the panel at {panel} is not right of the playfield {field}");
        Assert.Equal(width, OnScreen(run, Hud + "Top Bar").Width, 1f);
        // Text grows with the window: the level title is drawn larger than in the portrait column of this height,
        // a third larger on a 16:9 window.
        float portraitScale = height / 1920f, grown = Scale(run, Hud + "Top Bar/Level Text") / portraitScale;
        Assert.True(grown >= 1f, $"the text shrank to {grown:P0}");
        if (width >= height * 16 / 9) Assert.True(grown > 1.3f, $"the text grew only to {grown:P0}");
        AllLabelsInside(run, run.Object("HUD"), screen);
    }

    [Fact]
    public void A_game_started_in_a_wide_window_has_the_walls_of_a_portrait_one()
    {
        using var portrait = new MainRun().Begin();
        portrait.GameSeconds(0.5);
        using var wide = new MainRun();
        wide.Host.Screen.SetSize(1920, 1080);
        wide.Begin();
        wide.GameSeconds(0.5);
        Assert.True(wide.Find<LandscapeLayout>().Landscape);
        // What bounds the field: the top and bottom walls' heights and the side walls' x (each side wall is far
        // taller than the field, so where along its length it sits does not matter).
        var p = WallPositions(portrait);
        var w = WallPositions(wide);
        float[] faces = [p[0].Y - w[0].Y, p[1].X - w[1].X, p[2].Y - w[2].Y, p[3].X - w[3].X];
        Assert.All(faces, d => Assert.True(MathF.Abs(d) < 1e-3f, $"a wall is {d} units from where portrait puts it"));
    }

    private static readonly string[] Cards =
    [
        "PopUps/LevelCompletePopUp/Card", "PopUps/OfflineRewardsPopUp/Card", "PopUps/RewardPopUp/Card", "PopUps/PopUpPanel/Card",
    ];

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void The_prize_screen_and_the_pop_up_cards_stay_on_a_wide_screen_with_every_label_in_its_box(int width, int height)
    {
        using var run = new MainRun().Begin();
        run.Host.Screen.SetSize(width, height);
        run.Find<PrizeScreen>().Show(true, null);
        run.GameSeconds(1);
        var screen = new RectF(0, 0, width, height);
        foreach (var card in Cards)
        {
            Assert.True(screen.ContainsRect(OnScreen(run, card), 1f), $"{card} leaves the screen");
            // The cards grow with a wide window too, never below their portrait size at this height.
            float grown = Scale(run, card) / (height / 1920f);
            Assert.True(grown >= 1f, $"{card} shrank to {grown:P0}");
            if (width >= height * 16 / 9) Assert.True(grown > 1.2f, $"{card} grew only to {grown:P0}");
        }
        var prizes = run.Object("Prizes");
        AllLabelsInside(run, prizes, screen);
        // The prize screen spreads over the window rather than keeping to a column.
        var body = OnScreen(run, run.Find<PrizeScreen>().SceneObject.Transform.Find("Screen/Card")!.SceneObject);
        Assert.True(body.Width > width * 0.9f, $"the prize card is {body.Width} of {width} pixels wide");
    }

    [Fact]
    public void Portrait_comes_back_exactly_after_any_run_of_wide_and_narrow_windows()
    {
        using var run = new MainRun().Begin();
        run.GameSeconds(1);
        var before = Snapshot(run);
        // Wide to wide, through a window too square to go side by side, and a bonus-game-sized column.
        foreach (var (w, h) in new[] { (1920, 1080), (2560, 1080), (1100, 1000), (1280, 720), (540, 960) })
            run.Host.Screen.SetSize(w, h);
        Assert.Equal(before, Snapshot(run));
        Assert.False(run.Find<LandscapeLayout>().Landscape);
    }

    [Fact]
    public void Switching_mid_pop_over_keeps_it_open_and_its_buttons_pressable()
    {
        using var run = new MainRun().Begin();
        run.GameSeconds(1);
        var pop = run.Find<BallUpgradePopOverPanel>();
        run.Press(run.Button(Hud + "Bottom Panel/Tab Bar/TabHead-Balls"));
        var tile = run.Host.Scene.FindObjectsOfType<BallTileUI>().First();
        run.Press(tile.GetComponent<Button>()!);
        run.GameSeconds(0.5);
        Assert.True(pop.SceneObject.ActiveSelf);

        run.Host.Screen.SetSize(1920, 1080);
        run.GameSeconds(0.5);
        Assert.True(pop.SceneObject.ActiveSelf, "the pop-over closed on the resize");
        var screen = new RectF(0, 0, 1920, 1080);
        var card = OnScreen(run, "Ball PopOver/BallUpgradePopOverPanel/Card");
        Assert.True(screen.ContainsRect(card, 1f), $"the pop-over's card at {card} leaves the screen");
        // The ball tiles beside it stay uncovered by the card.
        Assert.False(card.Overlaps(OnScreen(run, Hud + "Bottom Panel")), "the card covers the panel");
        // A real press on the close button, where the screen shows it, closes the pop-over.
        var close = OnScreen(run, "Ball PopOver/BallUpgradePopOverPanel/Card/Close Button");
        run.Host.TapScreen(close.Center);
        run.GameSeconds(0.5);
        Assert.False(pop.SceneObject.ActiveSelf, "the close button did not take the press");
    }

    [Fact]
    public void A_bonus_game_plays_in_the_centred_column_and_the_wide_layout_returns_when_it_closes()
    {
        using var run = new MainRun().Begin();
        run.Host.Screen.SetSize(1920, 1080);
        run.GameSeconds(0.5);
        var layout = run.Find<LandscapeLayout>();
        Assert.NotNull(layout.Current);
        var modes = run.Find<CanvasController>();
        modes.Menu(true);
        modes.openMatch3Game();
        run.GameSeconds(0.5);
        Assert.Null(layout.Current);
        var back = run.Object("Match3/Match3");
        var board = OnScreen(run, back);
        // The game's column: 9:16 at the window's height, centred.
        Assert.Equal(1080f * 9f / 16f, board.Width, 2f);
        Assert.Equal(1920f / 2f, board.Center.X, 2f);

        modes.Menu(true);
        modes.Menu(false);
        run.GameSeconds(0.5);
        Assert.NotNull(layout.Current);
    }

    private static RectF FieldOnScreen(MainRun run)
    {
        var camera = run.Host.Scene.FindObjectOfType<Camera>()!;
        float hw = MainScene.WORLD_WIDTH / 2f, hh = MainScene.PlayfieldHeight / 2f;
        var a = camera.WorldToScreen(new Vector2(-hw, hh));
        var b = camera.WorldToScreen(new Vector2(hw, -hh));
        return new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    private static List<Vector3> WallPositions(MainRun run) =>
        run.Host.Scene.FindObjectOfType<BoundColliders>()!._colliders.Select(c => c.Position).ToList();

    private static RectF OnScreen(MainRun run, string path) => OnScreen(run, run.Object(path));

    /// <summary>The rect in screen pixels, origin top-left, y down.</summary>
    private static RectF OnScreen(MainRun run, SceneObject obj)
    {
        var canvas = obj.GetComponentInParent<Canvas>()!;
        var b = obj.RectTransform.WorldBounds;
        var topLeft = canvas.CanvasToScreen(new Vector2(b.X, b.YMax));
        var bottomRight = canvas.CanvasToScreen(new Vector2(b.XMax, b.Y));
        return new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }

    private static float Scale(MainRun run, string path)
    {
        var obj = run.Object(path);
        var size = obj.RectTransform.Size;
        return OnScreen(run, obj).Width / size.X;
    }

    /// <summary>Every shown label under the root lies inside its parent's box and on the screen.</summary>
    private static void AllLabelsInside(MainRun run, SceneObject root, RectF screen)
    {
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.SceneObject.ActiveInHierarchy || string.IsNullOrEmpty(text.Value)) continue;
            var rect = OnScreen(run, text.SceneObject);
            Assert.True(screen.ContainsRect(rect, 1f), $"'{text.Value}' at {rect} leaves the screen");
            if (text.Transform.Parent is RectTransform parent && parent.SceneObject.GetComponent<Image>() is not null)
            {
                var box = OnScreen(run, parent.SceneObject);
                Assert.True(box.ContainsRect(rect, 2f), $"'{text.Value}' at {rect} leaves its box {box}");
            }
        }
    }

    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(Descendants).Prepend(t);

    /// <summary>Every rect's placement and every canvas's fit, with the camera: what portrait must give back.</summary>
    private static string Snapshot(MainRun run)
    {
        var lines = new List<string>();
        var screenRoots = run.Host.Scene.Roots.Where(r => r.GetComponent<Canvas>() is { RenderMode: CanvasRenderMode.ScreenSpace });
        foreach (var rt in screenRoots.SelectMany(r => Descendants(r.Transform)).OfType<RectTransform>())
            lines.Add($"{rt.SceneObject.Name} {rt.AnchorMin} {rt.AnchorMax} {rt.Pivot} {rt.AnchoredPosition} {rt.SizeDelta} {rt.WorldBounds}");
        foreach (var c in run.Host.Scene.FindObjectsOfType<Canvas>(includeInactive: true))
            lines.Add($"{c.SceneObject.Name} {c.ReferenceResolution} {c.MatchWidthOrHeight} {c.Area} {c.ScaleFactor}");
        var camera = run.Host.Scene.FindObjectOfType<Camera>()!;
        lines.Add($"camera {camera.Transform.Position} {camera.OrthographicSize}");
        return string.Join("\n", lines);
    }
}
