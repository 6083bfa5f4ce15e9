using System.Numerics;
using Qvz.Desktop.Fonts;
using Qvz.Desktop.Rendering;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Text;

/// <summary>
/// Draws labels from their cached layouts, glyph by glyph, placed as raylib places them: each glyph's image with
/// its clear border, offset from the pen, and the pen moved on by the glyph's advance. Allocates nothing.
/// </summary>
internal sealed class TextPainter(FontSet fonts, LabelLayoutCache layouts, IPrimitiveSink sink)
{
    public TextPainter(FontSet fonts, IPrimitiveSink sink) : this(fonts, new LabelLayoutCache(fonts), sink)
    {
    }

    public LabelLayoutCache Layouts { get; } = layouts;

    public void Draw(Label label, RectF rect, Vector2 box, Vector2 scale, float alpha)
    {
        var layout = Layouts.Get(label, box);
        var visible = layout.VisibleCodepoints(label.VisibleCharacters);
        if (visible == 0) return;
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        var size = layout.FontSize * sy;
        var codepoints = layout.Codepoints;
        foreach (var run in layout.Runs)
        {
            if (run.Start >= visible) break;
            var count = Math.Min(run.Length, visible - run.Start);
            var color = (run.Color is { } c ? c.WithAlpha(label.Color.A) : label.Color).Fade(alpha);
            if (color.A == 0) continue;
            var face = fonts.Face(run.Bold);
            var factor = size / face.BaseSize;
            var pad = face.Padding;
            // Whole-pixel line tops keep glyphs from smearing across two rows at 1:1.
            var penX = rect.X + run.Position.X * sx;
            var top = MathF.Round(rect.Y + run.Position.Y * sy);
            for (var i = run.Start; i < run.Start + count; i++)
            {
                var cp = codepoints[i];
                var glyph = face.Glyph(cp);
                if (cp != ' ' && cp != '\t')
                {
                    var target = new RectF(penX + glyph.OffsetX * factor - pad * factor, top + glyph.OffsetY * factor - pad * factor,
                        (glyph.Width + 2 * pad) * factor, (glyph.Height + 2 * pad) * factor);
                    sink.Glyph(face, target, new RectF(glyph.X - pad, glyph.Y - pad, glyph.Width + 2 * pad, glyph.Height + 2 * pad), color);
                }
                penX += FontFace.AdvanceOf(glyph) * factor;
            }
        }
    }
}
