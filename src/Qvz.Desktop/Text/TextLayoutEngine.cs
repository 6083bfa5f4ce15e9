using System.Numerics;
using System.Text;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Text;

/// <summary>
/// Breaks rich text into lines that fit a box and places them by the label's alignment. With a minimum size the
/// font shrinks a step at a time until the text fits without splitting a word; only at the minimum may a word split.
/// Text that still does not fit is cut short with an ellipsis rather than drawn past its box.
/// </summary>
internal static class TextLayoutEngine
{
    public const float ShrinkStep = 1;
    public const int Ellipsis = 0x2026;

    // Rounding slack, so a line measured a hair wider than its box still counts as fitting.
    private const float Slack = 0.01f;

    public static TextLayout Build(IReadOnlyList<TextRun> runs, TextStyle style, Vector2 box, ITextMeasurer measurer)
    {
        var text = Flatten(runs, style.Bold);
        var lines = new List<Line>();
        var size = style.FontSize;
        if (style.MinFontSize > 0 && style.MinFontSize < style.FontSize)
        {
            for (; size > style.MinFontSize; size -= ShrinkStep)
            {
                var fits = BreakLines(text, style, size, box.X, measurer, lines);
                if (fits && BlockHeight(lines.Count, size, measurer) <= box.Y + Slack) return Compose(text, lines, style, size, box, measurer, true);
            }
            size = style.MinFontSize;
        }
        var unbroken = BreakLines(text, style, size, box.X, measurer, lines);
        var fitsBox = unbroken && BlockHeight(lines.Count, size, measurer) <= box.Y + Slack;
        if (!fitsBox) CutToBox(text, lines, size, box, measurer);
        return Compose(text, lines, style, size, box, measurer, fitsBox);
    }

    private readonly record struct Line(int Start, int End, float Width, bool Ellipsis = false);

    // Drops the lines below the box and shortens any line wider than it; each cut line ends in an ellipsis.
    private static void CutToBox(FlatText text, List<Line> lines, float size, Vector2 box, ITextMeasurer measurer)
    {
        var dropped = false;
        if (box.Y > 0)
        {
            var room = Math.Max(1, 1 + (int)MathF.Floor((box.Y + Slack - size) / measurer.LineHeight(size)));
            if (lines.Count > room)
            {
                lines.RemoveRange(room, lines.Count - room);
                dropped = true;
            }
        }
        var limit = box.X > 0 ? box.X + Slack : float.PositiveInfinity;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Width <= limit && !(dropped && i == lines.Count - 1)) continue;
            var bold = line.End > line.Start && text.Bold[line.End - 1];
            var ellipsis = measurer.Advance(Ellipsis, bold, size);
            var end = line.End;
            var width = line.Width;
            while (end > line.Start && (width + ellipsis > limit || text.Codepoints[end - 1] == ' '))
            {
                end--;
                width -= measurer.Advance(text.Codepoints[end], text.Bold[end], size);
            }
            lines[i] = new Line(line.Start, end, MathF.Max(0, width) + ellipsis, Ellipsis: true);
        }
    }

    private sealed class FlatText(int count, Rgba?[] runColors)
    {
        public readonly Rgba?[] RunColors = runColors;
        public readonly int[] Codepoints = new int[count];
        public readonly int[] CharIndex = new int[count];
        public readonly int[] Run = new int[count];
        public readonly bool[] Bold = new bool[count];
        public int Count;
    }

    private static FlatText Flatten(IReadOnlyList<TextRun> runs, bool allBold)
    {
        var chars = 0;
        foreach (var run in runs) chars += run.Text.Length;
        var colors = new Rgba?[runs.Count];
        for (var r = 0; r < runs.Count; r++) colors[r] = runs[r].Color;
        var flat = new FlatText(chars, colors);
        var charIndex = 0;
        for (var r = 0; r < runs.Count; r++)
        {
            var s = runs[r].Text;
            for (var i = 0; i < s.Length;)
            {
                Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var used);
                var cp = rune.Value;
                if (cp != '\r')
                {
                    var n = flat.Count++;
                    flat.Codepoints[n] = cp == '\t' ? ' ' : cp;
                    flat.CharIndex[n] = charIndex + i;
                    flat.Run[n] = r;
                    flat.Bold[n] = allBold || runs[r].Bold;
                }
                i += used;
            }
            charIndex += s.Length;
        }
        return flat;
    }

    /// <summary>Greedy line breaking at spaces; returns false when a word had to be split or a line is still too wide.</summary>
    private static bool BreakLines(FlatText text, TextStyle style, float size, float maxWidth, ITextMeasurer measurer, List<Line> lines)
    {
        lines.Clear();
        var limit = maxWidth > 0 ? maxWidth + Slack : float.PositiveInfinity;
        var wrap = style.Wrap && maxWidth > 0;
        var whole = true;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < text.Count; i++)
        {
            var cp = text.Codepoints[i];
            if (cp == '\n')
            {
                lines.Add(MakeLine(text, start, i, size, measurer));
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            var advance = measurer.Advance(cp, text.Bold[i], size);
            if (wrap && cp != ' ' && width + advance > limit && i > start)
            {
                if (lastSpace >= start)
                {
                    lines.Add(MakeLine(text, start, lastSpace, size, measurer));
                    start = lastSpace + 1;
                    lastSpace = -1;
                    width = Measure(text, start, i, size, measurer);
                }
                if (width + advance > limit && i > start)
                {
                    lines.Add(MakeLine(text, start, i, size, measurer));
                    start = i;
                    width = 0;
                    whole = false;
                }
            }
            if (cp == ' ') lastSpace = i;
            width += advance;
        }
        lines.Add(MakeLine(text, start, text.Count, size, measurer));
        foreach (var line in lines)
            if (line.Width > limit) return false;
        return whole;
    }

    // A line without its trailing spaces: they neither count for alignment nor push it over the edge.
    private static Line MakeLine(FlatText text, int start, int end, float size, ITextMeasurer measurer)
    {
        while (end > start && text.Codepoints[end - 1] == ' ') end--;
        return new Line(start, end, Measure(text, start, end, size, measurer));
    }

    private static float Measure(FlatText text, int start, int end, float size, ITextMeasurer measurer)
    {
        var width = 0f;
        for (var i = start; i < end; i++) width += measurer.Advance(text.Codepoints[i], text.Bold[i], size);
        return width;
    }

    private static float BlockHeight(int lineCount, float size, ITextMeasurer measurer) =>
        lineCount == 0 ? 0 : size + (lineCount - 1) * measurer.LineHeight(size);

    private static TextLayout Compose(FlatText text, List<Line> lines, TextStyle style, float size, Vector2 box, ITextMeasurer measurer, bool fits)
    {
        var total = 0;
        foreach (var line in lines) total += line.End - line.Start + (line.Ellipsis ? 1 : 0);
        var codepoints = new int[total];
        var charIndex = new int[total];
        var runs = new List<GlyphRun>();
        var lineHeight = measurer.LineHeight(size);
        var blockHeight = BlockHeight(lines.Count, size, measurer);
        var top = style.VAlign switch
        {
            TextVAlign.Top => 0,
            TextVAlign.Bottom => box.Y - blockHeight,
            _ => (box.Y - blockHeight) / 2,
        };
        var widest = 0f;
        var n = 0;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            widest = MathF.Max(widest, line.Width);
            var x = style.Align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => box.X - line.Width,
                _ => (box.X - line.Width) / 2,
            };
            var y = top + l * lineHeight;
            var runStart = line.Start;
            for (var i = line.Start; i <= line.End; i++)
            {
                if (i < line.End && text.Run[i] == text.Run[runStart] && text.Bold[i] == text.Bold[runStart]) continue;
                if (i > runStart)
                {
                    var width = Measure(text, runStart, i, size, measurer);
                    var from = n;
                    for (var k = runStart; k < i; k++, n++)
                    {
                        codepoints[n] = text.Codepoints[k];
                        charIndex[n] = text.CharIndex[k];
                    }
                    runs.Add(new GlyphRun(from, i - runStart, new Vector2(x, y), width, text.Bold[runStart], text.RunColors[text.Run[runStart]]));
                    x += width;
                }
                runStart = i;
            }
            if (line.Ellipsis)
            {
                // Styled like the character it follows, and shown once typed text reaches the cut.
                var last = Math.Max(line.Start, line.End - 1);
                var bold = last < text.Count && text.Bold[last];
                codepoints[n] = Ellipsis;
                charIndex[n] = line.End < text.Count ? text.CharIndex[line.End] : (text.Count > 0 ? text.CharIndex[text.Count - 1] + 1 : 0);
                runs.Add(new GlyphRun(n, 1, new Vector2(x, y), measurer.Advance(Ellipsis, bold, size), bold,
                    last < text.Count ? text.RunColors[text.Run[last]] : null));
                n++;
            }
        }
        return new TextLayout(codepoints, charIndex, [.. runs], size, new Vector2(widest, blockHeight), fits);
    }
}
