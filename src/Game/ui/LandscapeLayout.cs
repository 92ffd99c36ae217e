using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The main screen on a window wider than it is tall. The top bar runs across the whole window; the playfield
/// keeps its shape and its walls and sits in a column at the left of centre, with the bottom panel (the tabs
/// and their tiles) moved beside it at the right, both grown with the window's height. Full screens (the
/// prize screen, the modes, the bonus games, the pop-ups) stay the portrait column, centred, their dims and
/// backdrops widened to cover the window. A portrait window gets back exactly what was built.
/// </summary>
public sealed class LandscapeLayout : Component
{
    /// <summary>Canvas units of the landscape canvas's height: the top bar over the playfield band.</summary>
    public const float FIELD_HEIGHT = 1920f - MainScene.BOTTOM_PANEL;
    public const float COLUMN_WIDTH = 1080f;
    public const float PORTRAIT_HEIGHT = 1920f;
    public const float GAP = 60f;
    /// <summary>The bottom panel grows at most this much beside the playfield.</summary>
    public const float MAX_PANEL_SCALE = 1.3f;

    /// <summary>
    /// The narrowest window laid out side by side: the playfield and the panel at their portrait size with the
    /// gaps, on a canvas no taller than the portrait one. A squarer window keeps the portrait column, which
    /// shows it larger than a side-by-side layout could.
    /// </summary>
    public const float MIN_ASPECT = (2f * COLUMN_WIDTH + 3f * GAP) / PORTRAIT_HEIGHT;

    /// <summary>Whether a screen of this size is laid out side by side.</summary>
    public static bool IsWide(int width, int height) => width >= height * MIN_ASPECT;

    /// <summary>The canvases laid out across the whole window.</summary>
    public static readonly string[] WideCanvases = ["HUD"];

    /// <summary>
    /// Full screens laid out across the window's width at the portrait height: their rows and card rows spread
    /// out. (Their bubble and gem cards need the whole portrait height, so their text keeps its portrait size.)
    /// </summary>
    public static readonly string[] WideScreens = ["Prizes"];

    /// <summary>
    /// Screens of centred cards (the pop-ups, the settings, the bonus menu, the pause card): a column only as
    /// tall as their tallest card needs, so on a wide window the cards and their text grow with it.
    /// </summary>
    public static readonly string[] CardScreens = ["PopUps", "Settings", "Menu Canvas", "Pause", RecordsBuilder.STATS_CANVAS, RecordsBuilder.ACHIEVEMENTS_CANVAS];

    /// <summary>The room kept above and below a card screen's tallest card, in its canvas units.</summary>
    public const float CARD_MARGIN = 80f;

    /// <summary>The canvases that follow the playfield: a portrait column whose playfield band is the playfield's.</summary>
    public static readonly string[] FieldCanvases =
        ["Pickups", "Tap Hints", "Effects", "Ball PopOver", "Modes Button", "Settings Button", "Tutorial Canvas", RecordsBuilder.NOTICE_CANVAS];

    internal RectTransform? _bottomPanel;
    // The bottom panel's picture as built: a full-width strip in portrait.
    private (Sprite? Sprite, ImageType Type)? _panelLook;
    internal RectTransform? _rewardContainer;
    internal RectTransform? _popOverDim;

    /// <summary>
    /// Marks of the playfield's canvases that point into the bottom panel (the guide's hand on the first ball
    /// tile), placed from the column's bottom-left corner: they follow the panel beside the playfield.
    /// </summary>
    internal readonly List<RectTransform> _panelPointers = new();
    internal Camera? _camera;
    internal Vector3 _portraitCameraPosition;

    /// <summary>
    /// The bonus games' roots: while one is open the whole screen is the portrait column, centred, as the game
    /// was drawn for it (the fruit game plays in the world under the main camera).
    /// </summary>
    internal readonly List<SceneObject> _columnGames = new();
    private bool _gameOpen;

    private readonly Dictionary<RectTransform, Placement> _placed = new();
    private readonly Dictionary<Canvas, (Vector2 Reference, float Match)> _canvases = new();
    private bool _landscape;

    /// <summary>Whether the landscape layout is in place.</summary>
    public bool Landscape => _landscape;

    /// <summary>The current landscape geometry, in canvas units; null in portrait.</summary>
    public Geometry? Current { get; private set; }

    /// <summary>The landscape canvas: its size, the playfield's rect and the side panel's corner and scale.</summary>
    public readonly record struct Geometry(float Width, float Height, RectF Field, Vector2 PanelCorner, float PanelScale);

    /// <summary>Where everything goes on a window of this aspect (width / height, at least <see cref="MIN_ASPECT"/>).</summary>
    public static Geometry For(float aspect)
    {
        float height = MathF.Max(FIELD_HEIGHT, (2f * COLUMN_WIDTH + 3f * GAP) / aspect);
        float width = height * aspect;
        float scale = Math.Clamp((width - COLUMN_WIDTH - 3f * GAP) / COLUMN_WIDTH, 1f, MAX_PANEL_SCALE);
        float group = COLUMN_WIDTH + GAP + COLUMN_WIDTH * scale;
        float x = (width - group) / 2f;
        float band = FIELD_HEIGHT - MainScene.TOP_BAR;
        float y = (height - MainScene.TOP_BAR - band) / 2f;
        var field = new RectF(x, y, COLUMN_WIDTH, band);
        // The panel stands in the middle of the playfield's height beside it, so the space it leaves is shared
        // above and below it rather than all left over its top.
        float panelY = y + MathF.Max(0f, (band - MainScene.BOTTOM_PANEL * scale) / 2f);
        return new Geometry(width, height, field, new Vector2(x + COLUMN_WIDTH + GAP, panelY), scale);
    }

    protected override void Awake() => Host.Screen.Resized += Apply;

    protected override void Start() => Apply();

    protected override void OnDestroy() => Host.Screen.Resized -= Apply;

    // A bonus game opening or closing changes the layout on a wide window; in portrait nothing changes.
    protected override void Update()
    {
        if (GameOpen() != _gameOpen && IsWide(Host.Screen.Width, Host.Screen.Height)) Apply();
    }

    // Asked every frame: a plain loop, so it costs no enumerator.
    private bool GameOpen()
    {
        foreach (var game in _columnGames)
            if (game.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Lays the screen out for the window's current shape; a resize at any moment just lays it out again.</summary>
    public void Apply()
    {
        var screen = Host.Screen;
        bool landscape = IsWide(screen.Width, screen.Height);
        _gameOpen = GameOpen();
        if (!landscape && !_landscape) return;
        if (!landscape) { Restore(); return; }
        if (_gameOpen) LayOutColumn();
        else LayOut(For(screen.Width / (float)screen.Height));
    }

    /// <summary>Everything in the portrait column at the window's height, centred, with the portrait camera.</summary>
    private void LayOutColumn()
    {
        Restore();
        _landscape = true;
        float screenWidth = PORTRAIT_HEIGHT * Host.Screen.Width / Host.Screen.Height;
        float margin = (screenWidth - COLUMN_WIDTH) / 2f;
        foreach (var canvas in RootCanvases())
        {
            Refit(canvas, new Vector2(COLUMN_WIDTH, PORTRAIT_HEIGHT), new RectF(margin, 0f, COLUMN_WIDTH, PORTRAIT_HEIGHT));
            WidenBackdrops(canvas, margin, margin);
        }
        if (_camera is null) return;
        _camera.Transform.Position = _portraitCameraPosition;
        _camera.OrthographicSize = MainScene.WORLD_WIDTH * 16f / 9f / 2f;
    }

    private void LayOut(Geometry g)
    {
        if (Current is null) Restore();
        _landscape = true;
        Current = g;
        // The portrait column, placed so that its playfield band is the playfield's.
        float columnBottom = g.Field.Y - MainScene.BOTTOM_PANEL;
        var fieldArea = new RectF(g.Field.X, columnBottom, COLUMN_WIDTH, PORTRAIT_HEIGHT);
        foreach (var canvas in RootCanvases())
        {
            string name = canvas.SceneObject.Name;
            if (WideCanvases.Contains(name)) Refit(canvas, new Vector2(COLUMN_WIDTH, g.Height), null);
            else if (WideScreens.Contains(name)) Refit(canvas, new Vector2(COLUMN_WIDTH, PORTRAIT_HEIGHT), null);
            else if (FieldCanvases.Contains(name))
            {
                Refit(canvas, new Vector2(COLUMN_WIDTH, g.Height), fieldArea);
                WidenBackdrops(canvas, g.Field.X, g.Width - g.Field.XMax);
            }
            else if (CardScreens.Contains(name))
            {
                float columnHeight = Math.Clamp(TallestCard(canvas) + 2f * CARD_MARGIN, g.Height, PORTRAIT_HEIGHT);
                float screenWidth = columnHeight * Host.Screen.Width / Host.Screen.Height;
                float margin = (screenWidth - COLUMN_WIDTH) / 2f;
                Refit(canvas, new Vector2(COLUMN_WIDTH, columnHeight), new RectF(margin, 0f, COLUMN_WIDTH, columnHeight));
                WidenBackdrops(canvas, margin, margin);
            }
            else
            {
                // A full screen: the portrait column at the window's full height, centred.
                float screenWidth = PORTRAIT_HEIGHT * Host.Screen.Width / Host.Screen.Height;
                Refit(canvas, new Vector2(COLUMN_WIDTH, PORTRAIT_HEIGHT), new RectF((screenWidth - COLUMN_WIDTH) / 2f, 0f, COLUMN_WIDTH, PORTRAIT_HEIGHT));
                float margin = (screenWidth - COLUMN_WIDTH) / 2f;
                WidenBackdrops(canvas, margin, margin);
            }
        }

        if (_bottomPanel is { } panel)
        {
            var p = Save(panel, scaled: true);
            panel.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, g.PanelCorner, new Vector2(COLUMN_WIDTH, p.SizeDelta.Y));
            panel.LocalScale = new Vector3(g.PanelScale, g.PanelScale, 1f);
            // Beside the playfield the panel stands free, so it takes the cards' rounded corners.
            if (panel.SceneObject.GetComponent<Image>() is { } look)
            {
                _panelLook ??= (look.Sprite, look.Type);
                look.Sprite = UiKit.CardSprite;
                look.Type = ImageType.Sliced;
            }
        }
        if (_rewardContainer is { } reward)
        {
            // Above the panel's right end, as it sits above the panel in portrait.
            var p = Save(reward);
            float right = g.PanelCorner.X + COLUMN_WIDTH * g.PanelScale;
            float top = g.PanelCorner.Y + MainScene.BOTTOM_PANEL * g.PanelScale;
            reward.Set(Vector2.Zero, Vector2.Zero, new Vector2(1f, 0f), new Vector2(right + p.AnchoredPosition.X, top + p.AnchoredPosition.Y - MainScene.BOTTOM_PANEL), p.SizeDelta);
        }
        if (_popOverDim is { } dim)
        {
            // The dim covers the playfield's band from the window's left edge to the gap before the panel: the
            // panel's tiles and the top bar above stay lit, and no edge of the dim cuts through a control.
            Save(dim);
            dim.Stretch(0f, MainScene.BOTTOM_PANEL, 0f, MainScene.TOP_BAR);
            Widen(dim, g.Field.X, GAP / 2f);
        }
        foreach (var pointer in _panelPointers)
        {
            // The panel fills the portrait column's bottom band, so a point there is a point of the panel.
            var p = Save(pointer);
            var onPanel = g.PanelCorner + p.AnchoredPosition * g.PanelScale;
            pointer.AnchoredPosition = onPanel - new Vector2(fieldArea.X, fieldArea.Y);
        }
        PlaceCamera(g);
    }

    /// <summary>The world camera frames the playfield's walls on the playfield's rect.</summary>
    private void PlaceCamera(Geometry g)
    {
        if (_camera is null) return;
        var screen = Host.Screen;
        float pixelsPerUnit = screen.Height / g.Height * (COLUMN_WIDTH / MainScene.WORLD_WIDTH);
        _camera.OrthographicSize = screen.Height / (2f * pixelsPerUnit);
        float s = screen.Height / g.Height;
        var centre = g.Field.Center;
        float x = (screen.Width / 2f - centre.X * s) / pixelsPerUnit;
        float y = (screen.Height / 2f - centre.Y * s) / pixelsPerUnit;
        _camera.Transform.Position = new Vector3(x, y, _camera.Transform.Position.Z);
    }

    private void Restore()
    {
        if (!_landscape) return;
        _landscape = false;
        Current = null;
        foreach (var (canvas, (reference, match)) in _canvases)
        {
            canvas.ReferenceResolution = reference;
            canvas.MatchWidthOrHeight = match;
            canvas.Area = null;
            canvas.FitToScreen();
        }
        _canvases.Clear();
        // After the canvases, so a canvas not yet shown gets back the pivot it will fit itself to when it is.
        foreach (var (rt, p) in _placed) p.Apply(rt);
        _placed.Clear();
        if (_panelLook is var (sprite, type) && _bottomPanel?.SceneObject.GetComponent<Image>() is { } look)
        {
            look.Sprite = sprite;
            look.Type = type;
        }
        _panelLook = null;
        if (_camera is not null)
        {
            _camera.Transform.Position = _portraitCameraPosition;
            _camera.GetComponent<AutoCameraSizer>()?.Init();
        }
    }

    /// <summary>The height of the tallest centred card of a screen, in its canvas units.</summary>
    private static float TallestCard(Canvas root) =>
        root.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)
            .Select(i => i.RectTransform)
            .Where(rt => rt.SceneObject.Name == "Card" && rt.AnchorMin == rt.AnchorMax)
            .Select(rt => rt.SizeDelta.Y)
            .DefaultIfEmpty(PORTRAIT_HEIGHT)
            .Max();

    private IEnumerable<Canvas> RootCanvases() =>
        SceneObject.Scene.FindObjectsOfType<Canvas>(includeInactive: true)
            .Where(c => c.RenderMode == CanvasRenderMode.ScreenSpace && c.IsRootCanvas);

    /// <summary>Gives a root canvas (and the canvases inside it, which scale by their own reference) a height-matched reference and an area.</summary>
    private void Refit(Canvas root, Vector2 reference, RectF? area)
    {
        foreach (var canvas in root.SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            if (!_canvases.ContainsKey(canvas)) _canvases[canvas] = (canvas.ReferenceResolution, canvas.MatchWidthOrHeight);
            canvas.ReferenceResolution = reference;
            canvas.MatchWidthOrHeight = 1f;
        }
        if (root.Transform is RectTransform rt) Save(rt);
        root.Area = area;
        root.FitToScreen();
    }

    /// <summary>
    /// Dims and backdrops that cover the portrait column are widened by the canvas's margin on each side, so a
    /// full screen or a dim hides the game beside the column as it does in portrait. A backdrop is a plain image
    /// with nothing inside it, or a see-through one (a dim, whose contents are centred on it), spanning the
    /// column from edge to edge.
    /// </summary>
    private void WidenBackdrops(Canvas root, float left, float right)
    {
        foreach (var image in root.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            var rt = image.RectTransform;
            if (rt.ChildCount > 0 && image.Color.A >= 1f) continue;
            var p = _placed.TryGetValue(rt, out var saved) ? saved : Placement.Of(rt);
            bool stretched = p.AnchorMin.X <= 0f && p.AnchorMax.X >= 1f && p.SizeDelta.X >= -1f && SpansColumn(rt);
            bool covering = p.AnchorMin == p.AnchorMax && p.SizeDelta.X >= COLUMN_WIDTH && p.SizeDelta.Y >= PORTRAIT_HEIGHT * 0.7f;
            if (!stretched && !covering) continue;
            Save(rt);
            p.Apply(rt);
            Widen(rt, left, right);
        }
    }

    /// <summary>Whether every rect between this one and its canvas spans its parent's width.</summary>
    private static bool SpansColumn(RectTransform rt)
    {
        for (var t = rt.Parent as RectTransform; t is not null; t = t.Parent as RectTransform)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { IsRootCanvas: true }) return true;
            if (t.AnchorMin.X > 0f || t.AnchorMax.X < 1f || t.SizeDelta.X < -1f) return false;
        }
        return false;
    }

    /// <summary>Moves a rect's left edge out by <paramref name="left"/> and its right edge by <paramref name="right"/>.</summary>
    private static void Widen(RectTransform rt, float left, float right)
    {
        rt.SizeDelta += new Vector2(left + right, 0f);
        rt.AnchoredPosition += new Vector2(-left + rt.Pivot.X * (left + right), 0f);
    }

    private Placement Save(RectTransform rt, bool scaled = false)
    {
        if (!_placed.TryGetValue(rt, out var p)) _placed[rt] = p = Placement.Of(rt) with { Scaled = scaled };
        return p;
    }

    /// <summary>
    /// A rect's placement as built, to put back in portrait; its scale only when the layout scaled it, since
    /// animations own the scale of everything else.
    /// </summary>
    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta, Vector3 LocalScale, bool Scaled = false)
    {
        public static Placement Of(RectTransform rt) => new(rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, rt.LocalScale);

        public void Apply(RectTransform rt)
        {
            rt.Set(AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
            if (Scaled) rt.LocalScale = LocalScale;
        }
    }
}
