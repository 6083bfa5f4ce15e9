using Qvz.Engine.Views;

namespace Qvz.Desktop.Rendering;

/// <summary>Nested clip rectangles: each one pushed is cut down to the one around it.</summary>
internal sealed class ClipStack
{
    private readonly List<PixelRect> _stack = [];

    public PixelRect? Current => _stack.Count == 0 ? null : _stack[^1];

    /// <summary>Pushes the rectangle and returns the area that stays drawable.</summary>
    public PixelRect Push(PixelRect rect)
    {
        var clipped = _stack.Count == 0 ? rect : rect.Intersect(_stack[^1]);
        _stack.Add(clipped);
        return clipped;
    }

    /// <summary>Pops the innermost rectangle and returns the one that applies again, if any.</summary>
    public PixelRect? Pop()
    {
        _stack.RemoveAt(_stack.Count - 1);
        return Current;
    }

    public void Clear() => _stack.Clear();
}
