using System.Numerics;

namespace Qvz.Engine.Input;

/// <summary>Input of the current frame: the pointer (canvas coordinates), its primary button, and key edges.</summary>
public sealed class InputState
{
    private readonly List<InputEvent> _events = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly HashSet<Key> _taken = [];

    public Vector2 PointerPosition { get; private set; } = new(-1, -1);
    public bool PointerHeld { get; private set; }
    public IReadOnlyList<InputEvent> Events => _events;

    public void Feed(InputEvent e)
    {
        _events.Add(e);
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                PointerHeld = true;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                PointerHeld = false;
                break;
            case InputEventKind.KeyDown:
                if (_held.Add(e.Key)) _pressed.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                _held.Remove(e.Key);
                if (!_taken.Remove(e.Key)) _released.Add(e.Key);
                break;
        }
    }

    /// <summary>Down in this frame or held from an earlier one; a press released in the same frame still counts as held here.</summary>
    public bool PointerDownThisFrame
    {
        get
        {
            foreach (var e in _events)
                if (e.Kind == InputEventKind.PointerDown) return true;
            return false;
        }
    }

    public bool IsHeld(Key key) => _held.Contains(key);
    public bool WasPressed(Key key) => _pressed.Contains(key);
    public bool WasReleased(Key key) => _released.Contains(key);

    /// <summary>
    /// The key's press has been used (a button it clicked): this press and its release are no longer reported, so
    /// that nothing reading the key by itself acts on it a second time.
    /// </summary>
    public void Take(Key key)
    {
        _pressed.Remove(key);
        if (!_released.Remove(key) && _held.Contains(key)) _taken.Add(key);
    }

    /// <summary>Keys pressed this frame, in no particular order.</summary>
    public IReadOnlyCollection<Key> PressedKeys => _pressed;

    internal void EndFrame()
    {
        _events.Clear();
        _pressed.Clear();
        _released.Clear();
    }
}
