using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.UI;

public enum CanvasRenderMode : byte { ScreenSpace, WorldSpace }

/// <summary>
/// A root of interface drawing. A screen-space canvas scales a reference resolution to the screen (matching
/// width and height by <see cref="MatchWidthOrHeight"/>, on a log scale) and draws over the world; a
/// world-space canvas is placed in the world and sorts with the sprites. A canvas below another canvas
/// only changes the sorting of its subtree when <see cref="OverrideSorting"/> is set.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;
    private string _sortingLayerName = "Default";
    private int _sortingOrder;
    private bool _overrideSorting;
    private Vector2 _referenceResolution = new(1080, 1920);
    private float _matchWidthOrHeight = 0.5f;
    private RectF? _area;

    public CanvasRenderMode RenderMode { get => _renderMode; set => SetShaping(ref _renderMode, value); }
    public string SortingLayerName { get => _sortingLayerName; set => SetShaping(ref _sortingLayerName, value); }
    public int SortingOrder { get => _sortingOrder; set => SetShaping(ref _sortingOrder, value); }
    public bool OverrideSorting { get => _overrideSorting; set => SetShaping(ref _overrideSorting, value); }
    public Vector2 ReferenceResolution { get => _referenceResolution; set => SetShaping(ref _referenceResolution, value); }
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => SetShaping(ref _matchWidthOrHeight, value); }

    /// <summary>
    /// Where a root screen-space canvas's own rect lies on the screen, in canvas units (bottom-left, size); the
    /// whole screen when null. A layout uses it to keep a column of the interface in one part of a wide window.
    /// </summary>
    public RectF? Area { get => _area; set => SetShaping(ref _area, value); }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Host.Screen;
            float lw = MathF.Log2(screen.Width / ReferenceResolution.X);
            float lh = MathF.Log2(screen.Height / ReferenceResolution.Y);
            return MathF.Pow(2f, lw + (lh - lw) * MatchWidthOrHeight);
        }
    }

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The size of a screen-space canvas in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Host.Screen.Width / s, Host.Screen.Height / s);
        }
    }

    protected internal override void Awake()
    {
        _awake = true;
        Host.Screen.Resized += FitToScreen;
        FitToScreen();
    }

    private bool _awake;

    protected internal override void OnDestroy() => Host.Screen.Resized -= FitToScreen;

    /// <summary>
    /// Lays the root's rect out again; a layout calls it after changing the reference or the area. A canvas not
    /// yet awake waits: it fits itself when it wakes.
    /// </summary>
    public void FitToScreen()
    {
        if (!_awake || RenderMode != CanvasRenderMode.ScreenSpace || !IsRootCanvas || Transform is not RectTransform rt) return;
        rt.Pivot = Vector2.Zero;
        if (Area is { } area)
        {
            rt.RootSize = new Vector2(area.Width, area.Height);
            rt.LocalPosition = new Vector3(area.X, area.Y, 0f);
            return;
        }
        rt.RootSize = CanvasSize;
        rt.LocalPosition = Vector3.Zero;
    }

    /// <summary>Canvas units of a screen-space canvas to screen pixels (origin top-left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float s = ScaleFactor;
        return new Vector2(canvas.X * s, Host.Screen.Height - canvas.Y * s);
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = ScaleFactor;
        return new Vector2(screen.X / s, (Host.Screen.Height - screen.Y) / s);
    }

    /// <summary>Where a screen point falls in this canvas's own space (world units for a world-space canvas).</summary>
    public Vector2 ScreenToCanvasSpace(Vector2 screen) => RenderMode == CanvasRenderMode.ScreenSpace
        ? ScreenToCanvas(screen)
        : Camera.Main?.ScreenToWorld(screen) ?? screen;

    /// <summary>Index of the sorting layer in the host's order.</summary>
    public int SortingLayerIndex => _layerIndex.IndexOf(Host.SortingLayers, SortingLayerName);
    private LayerIndexCache _layerIndex;

    /// <summary>Renewed whenever something this canvas draws may have changed (see <see cref="Transform.MarkDrawn"/>).</summary>
    internal long DrawnStamp;
}
