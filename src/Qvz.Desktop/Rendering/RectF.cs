using System.Numerics;

namespace Qvz.Desktop.Rendering;

/// <summary>A rectangle in canvas coordinates, y down.</summary>
internal readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public static RectF FromMinSize(Vector2 min, Vector2 size)
    {
        // A negative scale flips a view; it still covers the same area.
        var x = size.X < 0 ? min.X + size.X : min.X;
        var y = size.Y < 0 ? min.Y + size.Y : min.Y;
        return new RectF(x, y, MathF.Abs(size.X), MathF.Abs(size.Y));
    }

    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>The rectangle scaled about its centre.</summary>
    public RectF ScaledAboutCenter(float factor)
    {
        var w = Width * factor;
        var h = Height * factor;
        return new RectF(X + (Width - w) / 2, Y + (Height - h) / 2, w, h);
    }
}
