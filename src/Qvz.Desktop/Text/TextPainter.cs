using System.Numerics;
using Qvz.Desktop.Fonts;
using Qvz.Desktop.Rendering;
using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Text;

/// <summary>Draws labels from their cached layouts; the codepoints were encoded once per layout, so drawing allocates nothing.</summary>
internal sealed unsafe class TextPainter(FontSet fonts)
{
    private readonly LabelLayoutCache _layouts = new(fonts);

    public void Draw(Label label, RectF rect, Vector2 box, Vector2 scale, float alpha)
    {
        var layout = _layouts.Get(label, box);
        var visible = layout.VisibleCodepoints(label.VisibleCharacters);
        if (visible == 0) return;
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        var size = layout.FontSize * sy;
        fixed (int* codepoints = layout.Codepoints)
        {
            foreach (var run in layout.Runs)
            {
                if (run.Start >= visible) break;
                var count = Math.Min(run.Length, visible - run.Start);
                var color = (run.Color is { } c ? c.WithAlpha(label.Color.A) : label.Color).Fade(alpha);
                if (color.A == 0) continue;
                // Whole-pixel line tops keep glyphs from smearing across two rows at 1:1.
                var at = new Vector2(rect.X + run.Position.X * sx, MathF.Round(rect.Y + run.Position.Y * sy));
                Raylib.DrawTextCodepoints(fonts.Face(run.Bold).Font, codepoints + run.Start, count, at, size, 0, Colors.Of(color));
            }
        }
    }
}
