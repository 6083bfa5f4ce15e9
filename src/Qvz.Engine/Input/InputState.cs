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
                if (_held.Add(e.Key))
                {
                    _pressed.Add(e.Key);
                    _taken.Remove(e.Key);
                }
                break;
            case InputEventKind.KeyUp:
                _held.Remove(e.Key);
                _released.Add(e.Key);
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
    /// The key's last press clicked a button (a shortcut), until it is pressed again. Code that reads the key's
    /// release itself leaves such a key alone, so one stroke never does two things.
    /// </summary>
    public bool IsTaken(Key key) => _taken.Contains(key);

    internal void Take(Key key) => _taken.Add(key);

    /// <summary>Keys pressed this frame, in no particular order.</summary>
    public IReadOnlyCollection<Key> PressedKeys => _pressed;

    internal void EndFrame()
    {
        _events.Clear();
        _pressed.Clear();
        _released.Clear();
    }
}
