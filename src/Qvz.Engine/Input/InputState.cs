using System.Numerics;

namespace Qvz.Engine.Input;

/// <summary>Input of the current frame: the pointer (canvas coordinates), its primary button, and key edges.</summary>
public sealed class InputState
{
    private static readonly Key[] NoKeys = [];

    private readonly List<InputEvent> _events = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly int[] _pressCount = new int[Enum.GetValues<Key>().Length];
    private readonly HashSet<Key> _released = [];
    private readonly HashSet<Key> _unseen = [];
    private bool _pointerHeld;
    private bool _pointerUnseen;
    private bool _pointerDownSeen;
    private readonly List<object> _capturedBy = [];

    public Vector2 PointerPosition { get; private set; } = new(-1, -1);
    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>
    /// True while something captures the input: a screen of the platform's (an advert) or a panel over the game. The
    /// game's own reads of the pointer and the keys then see nothing, and a press held when the capture began or begun
    /// meanwhile stays unseen until it is released, also when the capture ends first. The event system still hands
    /// every event to the buttons, so the capturing screen's own buttons work.
    /// </summary>
    public bool Captured => _capturedBy.Count > 0;

    /// <summary>Captures the input for this owner until it releases it; captures by several owners nest.</summary>
    public void Capture(object owner)
    {
        if (_capturedBy.Contains(owner)) return;
        if (_capturedBy.Count == 0)
        {
            _unseen.UnionWith(_held);
            _held.Clear();
            if (_pointerHeld) _pointerUnseen = true;
        }
        _capturedBy.Add(owner);
    }

    public void Release(object owner) => _capturedBy.Remove(owner);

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
                _pointerHeld = true;
                if (Captured) _pointerUnseen = true;
                else _pointerDownSeen = true;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                _pointerHeld = false;
                _pointerUnseen = false;
                break;
            case InputEventKind.KeyDown:
                // A repeat of a press the game did not see stays unseen as well.
                if (Captured || _unseen.Contains(e.Key)) _unseen.Add(e.Key);
                else
                {
                    // Quick presses of one key within a frame each count: three taps of Down scroll three times.
                    _held.Add(e.Key);
                    _pressed.Add(e.Key);
                    _pressCount[(int)e.Key]++;
                }
                break;
            case InputEventKind.KeyUp:
                _held.Remove(e.Key);
                if (!_unseen.Remove(e.Key) && !Captured) _released.Add(e.Key);
                break;
        }
    }

    public bool PointerHeld => _pointerHeld && !_pointerUnseen && !Captured;

    /// <summary>Down in this frame or held from an earlier one; a press released in the same frame still counts as held here.</summary>
    public bool PointerDownThisFrame => _pointerDownSeen && !Captured;

    public bool IsHeld(Key key) => !Captured && _held.Contains(key);
    public bool WasPressed(Key key) => !Captured && _pressed.Contains(key);

    /// <summary>How many times the key went down in this frame.</summary>
    public int PressCount(Key key) => Captured ? 0 : _pressCount[(int)key];
    public bool WasReleased(Key key) => !Captured && _released.Contains(key);

    /// <summary>
    /// The key's press has been used (a button it clicked): this press and its release go unseen, as under a capture,
    /// so that nothing reading the key by itself acts on it a second time.
    /// </summary>
    public void Take(Key key)
    {
        _pressed.Remove(key);
        _pressCount[(int)key] = 0;
        if (!_released.Remove(key) && _held.Remove(key)) _unseen.Add(key);
    }

    /// <summary>Keys pressed this frame, in no particular order.</summary>
    public IReadOnlyCollection<Key> PressedKeys => Captured ? NoKeys : _pressed;

    internal void EndFrame()
    {
        _events.Clear();
        _pressed.Clear();
        Array.Clear(_pressCount);
        _released.Clear();
        _pointerDownSeen = false;
    }
}
