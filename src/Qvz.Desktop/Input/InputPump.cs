using System.Numerics;
using Qvz.Desktop.Window;
using Qvz.Engine.Input;
using Raylib_cs;

namespace Qvz.Desktop.Input;

/// <summary>
/// Turns what raylib saw since its last poll into the engine's input events. Called once after every poll, so edges
/// that fall between two frames are kept in order; key presses come from raylib's queue, which survives a press
/// released before the next poll.
/// </summary>
internal sealed class InputPump(InputState input)
{
    private readonly List<(KeyboardKey Raw, Key Mapped)> _held = [];
    private Vector2? _pointer;
    private bool _buttonDown;

    public Letterbox Letterbox { get; set; }

    /// <summary>F11 was pressed since the host last looked.</summary>
    public bool FullscreenToggleRequested { get; set; }

    public void Collect()
    {
        CollectKeys();
        CollectText();
        CollectPointer();
    }

    // Typed characters as the keyboard layout made them; a held Backspace repeats, as it does in any text field.
    private void CollectText()
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            input.Feed(new InputEvent(InputEventKind.Text, Codepoint: c));
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.Feed(new InputEvent(InputEventKind.KeyDown, Key: Key.Backspace));
    }

    private void CollectKeys()
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var raw = (KeyboardKey)code;
            if (raw == KeyboardKey.F11) FullscreenToggleRequested = true;
            if (!KeyMap.TryMap(raw, out var key)) continue;
            input.Feed(new InputEvent(InputEventKind.KeyDown, Key: key));
            if (!_held.Contains((raw, key))) _held.Add((raw, key));
        }
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyDown(_held[i].Raw)) continue;
            input.Feed(new InputEvent(InputEventKind.KeyUp, Key: _held[i].Mapped));
            _held.RemoveAt(i);
        }
    }

    private void Edge(bool down, Vector2 at)
    {
        input.Feed(new InputEvent(down ? InputEventKind.PointerDown : InputEventKind.PointerUp, at));
        _buttonDown = down;
    }

    private void CollectPointer()
    {
        var at = Letterbox.ToCanvas(Raylib.GetMousePosition());
        // The first reading only sets where the pointer starts; it has not moved yet.
        if (_pointer is { } last && last != at) input.Feed(new InputEvent(InputEventKind.PointerMove, at));
        _pointer = at;
        if (ClickHook.Installed)
        {
            foreach (var edge in ClickHook.Take())
                if (edge.Down != _buttonDown) Edge(edge.Down, Letterbox.ToCanvas(edge.At));
        }
        else
        {
            var down = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (down != _buttonDown) Edge(down, at);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Feed(new InputEvent(InputEventKind.Wheel, at, Wheel: wheel));
    }
}
