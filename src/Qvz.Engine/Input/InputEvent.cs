using System.Numerics;

namespace Qvz.Engine.Input;

public enum InputEventKind { PointerMove, PointerDown, PointerUp, KeyDown, KeyUp, Wheel, Text }

/// <summary>
/// One edge, in the order it happened; a press and release within one frame both survive. A Text event carries one
/// typed character (a Unicode code point), as the keyboard layout made it.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = default, float Wheel = 0, int Codepoint = 0);
