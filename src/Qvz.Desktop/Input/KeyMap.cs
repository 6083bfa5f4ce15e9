using Qvz.Engine.Input;
using Raylib_cs;

namespace Qvz.Desktop.Input;

/// <summary>raylib's keys as the engine knows them; keys the game never reads map to nothing.</summary>
internal static class KeyMap
{
    public static bool TryMap(KeyboardKey key, out Key mapped)
    {
        mapped = default;
        if (key is >= KeyboardKey.A and <= KeyboardKey.Z)
        {
            mapped = Key.A + (key - KeyboardKey.A);
            return true;
        }
        if (key is >= KeyboardKey.Zero and <= KeyboardKey.Nine)
        {
            mapped = Key.Digit0 + (key - KeyboardKey.Zero);
            return true;
        }
        Key? named = key switch
        {
            KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
            KeyboardKey.Escape => Key.Escape,
            KeyboardKey.Space => Key.Space,
            KeyboardKey.Tab => Key.Tab,
            KeyboardKey.Backspace => Key.Backspace,
            KeyboardKey.Up => Key.Up,
            KeyboardKey.Down => Key.Down,
            KeyboardKey.Left => Key.Left,
            KeyboardKey.Right => Key.Right,
            KeyboardKey.F1 => Key.F1,
            KeyboardKey.F11 => Key.F11,
            _ => null,
        };
        if (named is not { } k) return false;
        mapped = k;
        return true;
    }
}
