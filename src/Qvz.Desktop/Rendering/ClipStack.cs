namespace Qvz.Desktop.Rendering;

/// <summary>An axis-aligned rectangle in whole canvas pixels.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static PixelRect FromBounds(float x0, float y0, float x1, float y1)
    {
        var left = (int)MathF.Floor(MathF.Min(x0, x1));
        var top = (int)MathF.Floor(MathF.Min(y0, y1));
        var right = (int)MathF.Ceiling(MathF.Max(x0, x1));
        var bottom = (int)MathF.Ceiling(MathF.Max(y0, y1));
        return new PixelRect(left, top, right - left, bottom - top);
    }

    public PixelRect Intersect(PixelRect other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}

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
