using Bounceworks.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Bounceworks.Desktop.Window;

/// <summary>
/// Turns MonoGame's mouse and keyboard into the engine's queued events: the left button as the pointer in
/// game-view pixels (with the presses SDL saw between two polls, see <see cref="PressWatch"/>), wheel notches as
/// scrolls, and key presses and releases.
/// </summary>
public sealed class InputMapper : IDisposable
{
    private readonly PointerFeed _pointer = new();
    private PressWatch? _presses;
    private bool _watchTried;
    private MouseState _lastMouse;
    private KeyboardState _lastKeys;
    private bool _first = true;

    /// <summary>True for the frame F11 or Alt+Enter went down: the window's own fullscreen switch.</summary>
    public bool FullscreenPressed { get; private set; }

    public void Poll(InputState input, Rectangle view, bool windowActive)
    {
        var mouse = Mouse.GetState();
        var keys = Keyboard.GetState();
        if (_first) { _lastMouse = mouse; _lastKeys = keys; _first = false; }
        // Started on the first poll, once the window and SDL are up.
        if (!_watchTried) { _watchTried = true; _presses = PressWatch.TryStart(); }
        var (presses, x, y) = _presses?.Take() ?? default;
        _pointer.Step(input, new System.Numerics.Vector2(mouse.X - view.X, mouse.Y - view.Y), mouse.LeftButton == ButtonState.Pressed,
            windowActive, presses, new System.Numerics.Vector2(x - view.X, y - view.Y));

        int wheel = mouse.ScrollWheelValue - _lastMouse.ScrollWheelValue;
        if (wheel != 0) input.QueueScroll(wheel / 120f);

        // Keys come to the focused window only. Indexed, not enumerated through the list's interface: nothing allocated a frame.
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var (xna, key) = pairs[i];
            bool now = keys.IsKeyDown(xna), before = _lastKeys.IsKeyDown(xna);
            if (now && !before) input.QueueKeyDown(key);
            else if (!now && before) input.QueueKeyUp(key);
        }
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        FullscreenPressed = windowActive && (Pressed(keys, Keys.F11) || alt && Pressed(keys, Keys.Enter));
        _lastMouse = mouse;
        _lastKeys = keys;
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_lastKeys.IsKeyDown(key);

    public void Dispose()
    {
        _presses?.Dispose();
        _presses = null;
    }
}
