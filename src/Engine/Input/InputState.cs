using System.Numerics;

namespace Bounceworks.Engine.Input;

/// <summary>
/// What the player did this frame. Hosts queue events; at the start of each frame the queue becomes this
/// frame's state. Pointer positions are screen pixels of the game view, origin top-left, y down; the mouse
/// held down counts as one touch.
/// </summary>
public sealed class InputState
{
    private readonly List<InputEvent> _queue = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly HashSet<Key> _releasedThisFrame = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>1 while the pointer is held (mouse button or a finger), else 0.</summary>
    public int TouchCount => PointerHeld || PointerReleasedThisFrame && PointerPressedThisFrame ? 1 : 0;

    /// <summary>
    /// Whether the pointer is over an interface element that takes pointer input. The interface works it out in
    /// frames with a press, a release or a scroll; in other frames on the first question, once.
    /// </summary>
    public bool IsPointerOverUI
    {
        get
        {
            if (!_overUiKnown && OverUiResolver is { } resolve)
            {
                _overUi = resolve();
                _overUiKnown = true;
            }
            return _overUi;
        }
        internal set
        {
            _overUi = value;
            _overUiKnown = true;
        }
    }

    private bool _overUi;
    private bool _overUiKnown;

    /// <summary>Works out <see cref="IsPointerOverUI"/> when it is asked for in a frame the interface left it open.</summary>
    internal Func<bool>? OverUiResolver { get; set; }

    /// <summary>Leaves <see cref="IsPointerOverUI"/> to be worked out on the first question.</summary>
    internal void ForgetPointerOverUI() => _overUiKnown = false;

    /// <summary>Position at which the pointer went down this frame, when it did.</summary>
    public Vector2 PressPosition { get; private set; }

    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressedThisFrame;
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleasedThisFrame;
    public bool GetKeyDown(Key key) => _pressedThisFrame.Contains(key);
    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyUp(Key key) => _releasedThisFrame.Contains(key);
    public bool AnyKeyDown => _pressedThisFrame.Count > 0 || PointerPressedThisFrame;

    public void Queue(InputEvent e) => _queue.Add(e);
    public void QueuePointerDown(Vector2 screen) => Queue(new InputEvent(InputEventKind.PointerDown, screen));
    public void QueuePointerUp(Vector2 screen) => Queue(new InputEvent(InputEventKind.PointerUp, screen));
    public void QueuePointerMove(Vector2 screen) => Queue(new InputEvent(InputEventKind.PointerMove, screen));
    public void QueueKeyDown(Key key) => Queue(new InputEvent(InputEventKind.KeyDown, PointerPosition, key));
    public void QueueKeyUp(Key key) => Queue(new InputEvent(InputEventKind.KeyUp, PointerPosition, key));
    public void QueueScroll(float amount) => Queue(new InputEvent(InputEventKind.Scroll, PointerPosition, Scroll: amount));

    /// <summary>Turns the queued events into this frame's state.</summary>
    internal void BeginFrame()
    {
        var before = PointerPosition;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        ScrollDelta = 0f;
        _pressedThisFrame.Clear();
        _releasedThisFrame.Clear();
        foreach (var e in _queue)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove: PointerPosition = e.Position; break;
                case InputEventKind.PointerDown:
                    PointerPosition = e.Position;
                    PressPosition = e.Position;
                    if (!PointerHeld) PointerPressedThisFrame = true;
                    PointerHeld = true;
                    break;
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position;
                    if (PointerHeld) PointerReleasedThisFrame = true;
                    PointerHeld = false;
                    break;
                case InputEventKind.KeyDown:
                    if (_held.Add(e.Key)) _pressedThisFrame.Add(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    if (_held.Remove(e.Key)) _releasedThisFrame.Add(e.Key);
                    break;
                case InputEventKind.Scroll: ScrollDelta += e.Scroll; break;
            }
        }
        _queue.Clear();
        PointerDelta = PointerPosition - before;
    }
}
