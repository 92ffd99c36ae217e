using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.UI;

/// <summary>
/// Routes the pointer each frame, before Update: to the topmost interface element under it, or, when there
/// is none, to the collider under it in the world. A press and a release over the same element is a click;
/// a drag farther than a few pixels turns the press into a drag and cancels the click.
/// </summary>
public sealed class UiEventSystem
{
    private const float DragThresholdPixels = 12f;
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// These targets are chosen at the press and kept until the release, so a drag keeps going to
    /// the same component after the pointer has left it. They may be three different components on
    /// different ancestors.
    /// </summary>
    private Component? _pressedDown;
    private Component? _pressedClick;
    private Component? _dragTarget;
    private Scenes.SceneObject? _worldPressed;
    private Canvas? _pressCanvas;
    private bool _dragging;

    private readonly Action<Scenes.SceneObject> _rayVisit;

    internal UiEventSystem(EngineHost host)
    {
        _host = host;
        _rayVisit = RayVisit;
    }

    /// <summary>The topmost element that takes the pointer at a screen point, and its canvas.</summary>
    public (Graphic graphic, Canvas canvas)? Raycast(Vector2 screen)
    {
        CanvasTraversal.CollectCanvases(_host.Scenes.ActiveScene, _canvases);
        // Goes from the last canvas to the first and stops at the first hit, so a later canvas
        // covers an earlier one.
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            _rayPoint = canvas.ScreenToCanvasSpace(screen);
            _rayTop = null;
            CanvasTraversal.Walk(canvas, _rayVisit);
            var top = _rayTop;
            _rayTop = null;
            if (top is not null) return (top, canvas);
        }
        return null;
    }

    // The raycast runs every frame; its visitor is one delegate over these fields, so it allocates nothing.
    private Vector2 _rayPoint;
    private Graphic? _rayTop;

    /// <summary>
    /// Runs for each object the walk visits and overwrites the previous match, so the last one that
    /// passes wins. The clip test comes last and rejects points outside the object's clip rect.
    /// </summary>
    private void RayVisit(Scenes.SceneObject obj)
    {
        var p = _rayPoint;
        var g = obj.GetComponent<Graphic>();
        if (g is null || !g.RaycastTarget || !g.IsActiveAndEnabled || g.Transform is not RectTransform rt) return;
        if (!rt.Contains(p) || !CanvasTraversal.RaycastsAllowed(obj)) return;
        if (CanvasTraversal.ClipRect(obj) is { } clip && !clip.Contains(p)) return;
        _rayTop = g; // later in drawing order is on top
    }

    internal void Process()
    {
        var input = _host.Input;
        var pos = input.PointerPosition;
        // Walking every element is costly; frames with no press, release or scroll need no hit.
        if (!input.PointerPressedThisFrame && !input.PointerReleasedThisFrame && input.ScrollDelta == 0f)
        {
            input.OverUiResolver ??= () => Raycast(_host.Input.PointerPosition) is not null;
            input.ForgetPointerOverUI();
            if (input.PointerHeld && _pressCanvas is not null) Drag(input, pos);
            return;
        }
        var hit = Raycast(pos);
        input.IsPointerOverUI = hit is not null;

        if (input.PointerPressedThisFrame)
        {
            _dragging = false;
            if (hit is { } h)
            {
                _pressCanvas = h.canvas;
                var data = Data(pos, h.canvas);
                _pressedDown = Find<IPointerDownHandler>(h.graphic.SceneObject);
                _pressedClick = Find<IPointerClickHandler>(h.graphic.SceneObject);
                _dragTarget = Find<IDragHandler>(h.graphic.SceneObject);
                if (_pressedDown is IPointerDownHandler d) Guard(_pressedDown, () => d.OnPointerDown(data));
            }
            else PressWorld(pos);
        }
        else if (input.PointerHeld && _pressCanvas is not null) Drag(input, pos);
        // The last move of a drag can come in the frame of its release: the dragged element still goes there.
        else if (input.PointerReleasedThisFrame && _pressCanvas is not null) Drag(input, pos);

        if (input.PointerReleasedThisFrame)
        {
            if (_pressCanvas is not null)
            {
                var data = Data(pos, _pressCanvas);
                if (_pressedDown is IPointerUpHandler up && _pressedDown.IsAlive()) Guard(_pressedDown, () => up.OnPointerUp(data));
                if (!_dragging && _pressedClick is IPointerClickHandler click && _pressedClick.IsActiveAndEnabled
                    && hit is { } h && Find<IPointerClickHandler>(h.graphic.SceneObject) == _pressedClick)
                    Guard(_pressedClick, () => click.OnPointerClick(data));
            }
            if (_worldPressed is { } w && w.IsAlive())
                foreach (var c in w.Components.ToArray())
                    if (c.IsActiveAndEnabled) _host.RunHook(c, Hook.OnPointerUp);
            _pressedDown = _pressedClick = _dragTarget = null;
            _worldPressed = null;
            _pressCanvas = null;
            _dragging = false;
        }

        if (input.ScrollDelta != 0f && hit is { } sh && Find<IScrollHandler>(sh.graphic.SceneObject) is IScrollHandler scroll)
            scroll.OnScroll(input.ScrollDelta);
    }

    private void Drag(Input.InputState input, Vector2 pos)
    {
        // Measured from the press position, and it stays set until the release: 10 pixels away is
        // still a click, while 13 pixels and back is not.
        if (!_dragging && Vector2.Distance(pos, input.PressPosition) > DragThresholdPixels) _dragging = true;
        if (_dragging && input.PointerDelta != Vector2.Zero && _dragTarget is IDragHandler drag && _dragTarget.IsActiveAndEnabled)
        {
            var data = Data(pos, _pressCanvas!);
            Guard(_dragTarget, () => drag.OnDrag(data));
        }
    }

    private void PressWorld(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var world = camera.ScreenToWorld(screen);
        var collider = _host.Scenes.ActiveScene.Physics.OverlapPoint(world);
        if (collider is null) return;
        foreach (var c in collider.SceneObject.Components.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            _host.RunHook(c, Hook.OnPointerDown);
        }
        _worldPressed = collider.SceneObject;
    }

    /// <summary>
    /// Reports an exception instead of letting it escape, so Process goes on to clear the press
    /// state.
    /// </summary>
    private void Guard(Component c, Action a)
    {
        try { a(); }
        catch (Exception ex) { _host.ReportException(ex, $"{c} pointer handler"); }
    }

    private static PointerData Data(Vector2 screen, Canvas canvas) =>
        new(screen, canvas.ScreenToCanvasSpace(screen), canvas.Host.Input.PointerDelta, canvas);

    /// <summary>
    /// Returns the nearest enabled match, starting at the object itself and then going up its
    /// parents, or null past the root.
    /// </summary>
    private static Component? Find<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is T && c.IsActiveAndEnabled) return c;
        return null;
    }
}
