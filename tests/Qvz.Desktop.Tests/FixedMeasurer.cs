using Qvz.Desktop.Text;

namespace Qvz.Desktop.Tests;

/// <summary>Every glyph half the size wide (bold 0.6), lines 1.2 sizes apart; counts its calls.</summary>
internal sealed class FixedMeasurer : ITextMeasurer
{
    public int Calls { get; private set; }

    public float Advance(int codepoint, bool bold, float size)
    {
        Calls++;
        return size * (bold ? 0.6f : 0.5f);
    }

    public float LineHeight(float size) => size * 1.2f;
}
