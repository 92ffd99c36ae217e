using System.Numerics;
using Bounceworks.Engine.Input;

namespace Bounceworks.Desktop.Window;

/// <summary>
/// Turns the mouse as polled once a frame, and the presses the window saw since the last poll, into the engine's
/// pointer: its moves, and the left button's down and up. A press already let go by the poll (a quick click, a
/// touchpad's tap) still counts, as a tap: down on this frame where it was pressed, up on the next at the same
/// place. A press the window saw counts even while it has no focus; a button held down with no press seen on the
/// window (pressed over another window) counts only while the window has the focus.
/// </summary>
public sealed class PointerFeed
{
    private bool _first = true;
    private Vector2 _told;     // where the engine was last told the pointer is
    private bool _down;        // the engine holds the pointer down
    private bool _upDue;       // a tap's release, for the next frame
    private bool _pressSeen;   // a press not yet turned into a down
    private Vector2 _pressAt;

    /// <param name="input">The engine's input, to queue into.</param>
    /// <param name="at">Where the pointer is at the poll, in game-view pixels.</param>
    /// <param name="held">Whether the poll finds the left button down.</param>
    /// <param name="windowActive">Whether the window has the focus.</param>
    /// <param name="presses">Left-button presses on the window since the last poll (0 where they cannot be seen).</param>
    /// <param name="pressedAt">Where the last of them landed, in game-view pixels.</param>
    public void Step(InputState input, Vector2 at, bool held, bool windowActive, int presses, Vector2 pressedAt)
    {
        if (_first) { _told = at; _first = false; }
        if (presses > 0) { _pressSeen = true; _pressAt = pressedAt; }

        if (_upDue)
        {
            // The tap lets go where it went down; the pointer catches up with the mouse next frame, and a press
            // since waits for then too.
            input.QueuePointerUp(_told);
            _upDue = _down = false;
            return;
        }

        MoveTo(input, at);
        if (_down)
        {
            if (!held)
            {
                input.QueuePointerUp(at);
                _down = false;
            }
            // Presses seen while it was held belong to this click.
            _pressSeen = false;
            return;
        }

        if (held && (windowActive || _pressSeen))
        {
            input.QueuePointerDown(at);
            _down = true;
        }
        else if (!held && _pressSeen)
        {
            // Two taps between one poll and the next come as one.
            MoveTo(input, _pressAt);
            input.QueuePointerDown(_pressAt);
            _down = _upDue = true;
        }
        _pressSeen = false;
    }

    private void MoveTo(InputState input, Vector2 at)
    {
        if (at == _told) return;
        input.QueuePointerMove(at);
        _told = at;
    }
}
