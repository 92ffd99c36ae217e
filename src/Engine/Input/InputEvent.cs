using System.Numerics;

namespace Bounceworks.Engine.Input;

public enum InputEventKind : byte { PointerMove, PointerDown, PointerUp, KeyDown, KeyUp, Scroll }

/// <summary>One input event in screen pixels of the game view (origin top-left, y down).</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, float Scroll = 0f);
