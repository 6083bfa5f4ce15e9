using Qvz.Engine.Core;

namespace Qvz.Engine.Views;

/// <summary>
/// Where a view's own drawing can reach on the canvas: its rectangle, widened by its sprite's glow and soft rim and
/// by the overhang of its text's glyphs. Damage is recorded with it and the renderer skips what lies outside it,
/// so it errs on the large side.
/// </summary>
public static class ViewBounds
{
    // The soft rim outside every shape, and a pixel for rounding.
    private const float Rim = 2;

    // Glyph ink and its filtered fringe can pass the layout box by about a quarter of the font size.
    private const float GlyphOverhang = 0.25f;

    /// <summary>The pixels the view itself may draw, or an empty rectangle when it draws nothing of its own.</summary>
    public static PixelRect Of(SceneObject obj, PixelRect canvas)
    {
        float reachX = -1, reachY = -1;
        if (obj.GetComponent<Image>() is { Enabled: true, Sprite: { } sprite }) reachX = reachY = Rim + Math.Max(0, sprite.GlowSize);
        var (min, size) = obj.WorldRect;
        if (obj.GetComponent<Label>() is { Enabled: true, Text.Length: > 0, VisibleCharacters: not 0 } label)
        {
            // A box without width or height sets no bounds to the text in it.
            if (size.X == 0 || size.Y == 0) return canvas;
            var scale = obj.WorldScale;
            var font = label.FontSize * MathF.Abs(scale.Y);
            var overhang = Rim + label.FontSize * GlyphOverhang * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            reachX = MathF.Max(reachX, overhang);
            // One line taller than its box still shows, standing out above or below it.
            reachY = MathF.Max(reachY, overhang + MathF.Max(0, font - MathF.Abs(size.Y)));
        }
        if (reachX < 0 || size.X == 0 || size.Y == 0) return default;
        var max = min + size;
        return PixelRect.FromBounds(MathF.Min(min.X, max.X) - reachX, MathF.Min(min.Y, max.Y) - reachY,
            MathF.Max(min.X, max.X) + reachX, MathF.Max(min.Y, max.Y) + reachY);
    }
}
