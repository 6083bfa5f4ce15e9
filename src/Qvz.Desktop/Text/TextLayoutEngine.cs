using System.Numerics;
using System.Text;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Text;

/// <summary>
/// Breaks rich text into lines at its spaces, never inside a word, and places them by the label's alignment. With a
/// minimum size the font shrinks a step at a time until the text fits. Text that still does not fit is cut short
/// with an ellipsis, after a whole word where the line has one, rather than drawn past its box. Works in buffers of
/// its own thread and writes into the layout it is given, so laying out new text allocates nothing once warm.
/// </summary>
internal static class TextLayoutEngine
{
    public const float ShrinkStep = 1;
    public const int Ellipsis = 0x2026;

    // Rounding slack, so a line measured a hair wider than its box still counts as fitting.
    private const float Slack = 0.01f;

    [ThreadStatic] private static FlatText? t_text;
    [ThreadStatic] private static List<Line>? t_lines;

    /// <summary>Lays out rich text (the tags a label understands) into the given layout, or a new one.</summary>
    public static TextLayout Build(string richText, TextStyle style, Vector2 box, ITextMeasurer measurer, TextLayout? into = null)
    {
        var layout = into ?? new TextLayout();
        var text = Flatten(richText, style.Bold);
        var lines = t_lines ??= [];
        var size = style.FontSize;
        if (style.MinFontSize > 0 && style.MinFontSize < style.FontSize)
        {
            for (; size > style.MinFontSize; size -= ShrinkStep)
            {
                var fits = BreakLines(text, style, size, box.X, measurer, lines);
                if (fits && BlockHeight(lines.Count, size, measurer) <= box.Y + Slack) return Compose(text, lines, style, size, box, measurer, true, layout);
            }
            size = style.MinFontSize;
        }
        var unbroken = BreakLines(text, style, size, box.X, measurer, lines);
        var fitsBox = unbroken && BlockHeight(lines.Count, size, measurer) <= box.Y + Slack;
        if (!fitsBox) CutToBox(text, lines, size, box, measurer);
        return Compose(text, lines, style, size, box, measurer, fitsBox, layout);
    }

    private readonly record struct Line(int Start, int End, float Width, bool Ellipsis = false);

    // Drops the lines below the box and shortens any line wider than it; each cut line ends in an ellipsis, after the
    // last whole word that leaves room for it, or inside the word when the line is one word too long.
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
            // Back to a word's end, unless the cut already falls at one or the line has no space to go back to.
            var wordEnd = end;
            var wordWidth = width;
            while (wordEnd > line.Start && wordEnd < line.End && text.Codepoints[wordEnd] != ' ')
            {
                wordEnd--;
                wordWidth -= measurer.Advance(text.Codepoints[wordEnd], text.Bold[wordEnd], size);
            }
            while (wordEnd > line.Start && text.Codepoints[wordEnd - 1] == ' ')
            {
                wordEnd--;
                wordWidth -= measurer.Advance(text.Codepoints[wordEnd], text.Bold[wordEnd], size);
            }
            if (wordEnd > line.Start) (end, width) = (wordEnd, wordWidth);
            lines[i] = new Line(line.Start, end, MathF.Max(0, width) + ellipsis, Ellipsis: true);
        }
    }

    // The text without its tags, one entry per codepoint; a run is a stretch between two tags.
    private sealed class FlatText
    {
        public int[] Codepoints = [];
        public int[] CharIndex = [];
        public int[] Run = [];
        public bool[] Bold = [];
        public readonly List<Rgba?> RunColors = [];
        public readonly List<Rgba> ColorStack = [];
        public int Count;

        public void Begin(int capacity)
        {
            if (Codepoints.Length < capacity)
            {
                Codepoints = new int[capacity];
                CharIndex = new int[capacity];
                Run = new int[capacity];
                Bold = new bool[capacity];
            }
            Count = 0;
            RunColors.Clear();
            ColorStack.Clear();
        }
    }

    private static FlatText Flatten(string rich, bool allBold)
    {
        var flat = t_text ??= new FlatText();
        // A UTF-16 unit is at most one codepoint, so the rich text's length is room enough.
        flat.Begin(rich.Length);
        var bold = 0;
        var run = 0;
        flat.RunColors.Add(null);
        var plain = 0;
        for (var i = 0; i < rich.Length;)
        {
            if (RichText.TryReadTag(rich, i, out var tagLength, out var tag, out var color))
            {
                switch (tag)
                {
                    case RichTag.BoldOpen: bold++; break;
                    case RichTag.BoldClose: bold = Math.Max(0, bold - 1); break;
                    case RichTag.ColorOpen: flat.ColorStack.Add(color); break;
                    case RichTag.ColorClose: if (flat.ColorStack.Count > 0) flat.ColorStack.RemoveAt(flat.ColorStack.Count - 1); break;
                }
                run++;
                flat.RunColors.Add(flat.ColorStack.Count > 0 ? flat.ColorStack[^1] : null);
                i += tagLength;
                continue;
            }
            Rune.DecodeFromUtf16(rich.AsSpan(i), out var rune, out var used);
            var cp = rune.Value;
            if (cp != '\r')
            {
                var n = flat.Count++;
                flat.Codepoints[n] = cp == '\t' ? ' ' : cp;
                flat.CharIndex[n] = plain;
                flat.Run[n] = run;
                flat.Bold[n] = allBold || bold > 0;
            }
            i += used;
            plain += used;
        }
        return flat;
    }

    /// <summary>Greedy line breaking at spaces; returns false when a line is still too wide (a word longer than it).</summary>
    private static bool BreakLines(FlatText text, TextStyle style, float size, float maxWidth, ITextMeasurer measurer, List<Line> lines)
    {
        lines.Clear();
        var limit = maxWidth > 0 ? maxWidth + Slack : float.PositiveInfinity;
        var wrap = style.Wrap && maxWidth > 0;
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
            if (wrap && cp != ' ' && width + advance > limit && lastSpace >= start)
            {
                lines.Add(MakeLine(text, start, lastSpace, size, measurer));
                start = lastSpace + 1;
                lastSpace = -1;
                width = Measure(text, start, i, size, measurer);
            }
            if (cp == ' ') lastSpace = i;
            width += advance;
        }
        lines.Add(MakeLine(text, start, text.Count, size, measurer));
        foreach (var line in lines)
            if (line.Width > limit) return false;
        return true;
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

    private static TextLayout Compose(FlatText text, List<Line> lines, TextStyle style, float size, Vector2 box, ITextMeasurer measurer, bool fits,
        TextLayout layout)
    {
        var total = 0;
        foreach (var line in lines) total += line.End - line.Start + (line.Ellipsis ? 1 : 0);
        layout.Begin(total);
        var lineHeight = measurer.LineHeight(size);
        var blockHeight = BlockHeight(lines.Count, size, measurer);
        var top = style.VAlign switch
        {
            TextVAlign.Top => 0,
            TextVAlign.Bottom => box.Y - blockHeight,
            _ => (box.Y - blockHeight) / 2,
        };
        var widest = 0f;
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
                    var from = layout.Count;
                    for (var k = runStart; k < i; k++) layout.Add(text.Codepoints[k], text.CharIndex[k]);
                    layout.AddRun(new GlyphRun(from, i - runStart, new Vector2(x, y), width, text.Bold[runStart], text.RunColors[text.Run[runStart]]));
                    x += width;
                }
                runStart = i;
            }
            if (line.Ellipsis)
            {
                // Styled like the character it follows, and shown once typed text reaches the cut.
                var last = Math.Max(line.Start, line.End - 1);
                var bold = last < text.Count && text.Bold[last];
                var at = layout.Count;
                layout.Add(Ellipsis, line.End < text.Count ? text.CharIndex[line.End] : (text.Count > 0 ? text.CharIndex[text.Count - 1] + 1 : 0));
                layout.AddRun(new GlyphRun(at, 1, new Vector2(x, y), measurer.Advance(Ellipsis, bold, size), bold,
                    last < text.Count ? text.RunColors[text.Run[last]] : null));
            }
        }
        layout.End(size, new Vector2(widest, blockHeight), fits);
        return layout;
    }
}
