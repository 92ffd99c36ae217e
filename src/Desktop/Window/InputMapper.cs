using Bounceworks.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Bounceworks.Desktop.Window;

/// <summary>
/// Turns MonoGame's mouse and keyboard into the engine's queued events: the left button as the pointer in
/// game-view pixels, wheel notches as scrolls, and key presses and releases.
/// </summary>
public sealed class InputMapper
{
    private MouseState _lastMouse;
    private KeyboardState _lastKeys;
    private bool _first = true;
    private bool _wasDown;

    /// <summary>True for the frame F11 or Alt+Enter went down: the window's own fullscreen switch.</summary>
    public bool FullscreenPressed { get; private set; }

    public void Poll(InputState input, Rectangle view, bool windowActive)
    {
        var mouse = Mouse.GetState();
        var keys = Keyboard.GetState();
        if (_first) { _lastMouse = mouse; _lastKeys = keys; _first = false; }
        var p = new System.Numerics.Vector2(mouse.X - view.X, mouse.Y - view.Y);

        if (mouse.Position != _lastMouse.Position) input.QueuePointerMove(p);
        bool down = windowActive && mouse.LeftButton == ButtonState.Pressed;
        if (down && !_wasDown) input.QueuePointerDown(p);
        else if (!down && _wasDown) input.QueuePointerUp(p);
        _wasDown = down;

        int wheel = mouse.ScrollWheelValue - _lastMouse.ScrollWheelValue;
        if (wheel != 0) input.QueueScroll(wheel / 120f);

        foreach (var (xna, key) in KeyMap.Pairs)
        {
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
}
