using System.Numerics;

namespace Qvz.Engine.Input;

public enum InputEventKind { PointerMove, PointerDown, PointerUp, KeyDown, KeyUp, Wheel }

/// <summary>One edge, in the order it happened; a press and release within one frame both survive.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = default, float Wheel = 0);
