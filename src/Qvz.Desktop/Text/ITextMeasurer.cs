namespace Qvz.Desktop.Text;

/// <summary>Glyph metrics that text layout needs; the fonts answer them in the window, a fixed table in tests.</summary>
internal interface ITextMeasurer
{
    /// <summary>How far the pen moves past the codepoint at the given size.</summary>
    float Advance(int codepoint, bool bold, float size);

    /// <summary>Distance from one line's top to the next line's top at the given size.</summary>
    float LineHeight(float size);
}
