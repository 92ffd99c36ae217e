using System.Numerics;

namespace Bounceworks.Desktop.Startup;

public enum ScriptAction : byte { Down, Up, Move, Key, Scroll, Capture, Quit, Resize }

/// <summary>
/// One line of an input script: what to do at the start of a frame. Points are reference-canvas units; a resize's size
/// is in window pixels. A press or release with a <paramref name="Target"/> (a "tap" line) lands on the centre of the
/// interface object of that path of names, wherever the layout has put it by then.
/// </summary>
public readonly record struct ScriptEvent(long Frame, ScriptAction Action, Vector2 Point = default, Engine.Input.Key Key = default, float Amount = 0f,
    string? FileName = null, string? Target = null);
