using Qvz.Engine.Views;

namespace Qvz.Desktop.Text;

/// <summary>The label settings that decide where glyphs go.</summary>
internal readonly record struct TextStyle(float FontSize, float MinFontSize, TextAlign Align, TextVAlign VAlign, bool Wrap, bool Bold)
{
    public static TextStyle Of(Label label) =>
        new(label.FontSize, label.MinFontSize, label.Align, label.VAlign, label.Wrap, label.Bold);
}
