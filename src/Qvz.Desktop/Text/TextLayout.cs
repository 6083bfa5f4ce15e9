using System.Numerics;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Text;

/// <summary>Consecutive codepoints on one line with one formatting, drawn from Position (top-left, at the layout's font size).</summary>
internal readonly record struct GlyphRun(int Start, int Length, Vector2 Position, float Width, bool Bold, Rgba? Color);

/// <summary>Text placed inside a box: the codepoints to draw, in runs, at the font size that fitted.</summary>
internal sealed class TextLayout(int[] codepoints, int[] charIndex, GlyphRun[] runs, float fontSize, Vector2 size, bool fits)
{
    /// <summary>Every drawn codepoint, in order; line breaks and the spaces they replace are left out.</summary>
    public int[] Codepoints { get; } = codepoints;

    /// <summary>For each codepoint, where it starts in the tag-free text, so typed text can show a prefix.</summary>
    public int[] CharIndex { get; } = charIndex;

    public GlyphRun[] Runs { get; } = runs;
    public float FontSize { get; } = fontSize;

    /// <summary>Width of the widest line and height of the block of lines.</summary>
    public Vector2 Size { get; } = size;

    /// <summary>False when even the smallest allowed size overflows the box or splits a word.</summary>
    public bool Fits { get; } = fits;

    /// <summary>How many codepoints show when only the first visibleChars characters of the plain text do (negative: all).</summary>
    public int VisibleCodepoints(int visibleChars)
    {
        if (visibleChars < 0) return Codepoints.Length;
        var lo = 0;
        var hi = CharIndex.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (CharIndex[mid] < visibleChars) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
