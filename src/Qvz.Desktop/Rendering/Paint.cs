using Qvz.Engine.Views;

namespace Qvz.Desktop.Rendering;

/// <summary>A colour that fades from Top at y = Y0 to Bottom at y = Y1; linear in y, so vertex colours render it exactly.</summary>
internal readonly record struct Paint(Rgba Top, Rgba Bottom, float Y0, float Y1)
{
    public static Paint Solid(Rgba color) => new(color, color, 0, 1);

    public Rgba At(float y)
    {
        if (Top == Bottom || Y1 <= Y0) return Top;
        return Rgba.Lerp(Top, Bottom, Math.Clamp((y - Y0) / (Y1 - Y0), 0, 1));
    }
}
