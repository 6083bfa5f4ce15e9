using System.Numerics;
using System.Text;
using Qvz.Desktop.Text;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Tests;

public class TextLayoutTests
{
    private readonly FixedMeasurer _measurer = new();

    private static TextStyle Style(float size = 20, float min = 0, TextAlign align = TextAlign.Center,
        TextVAlign valign = TextVAlign.Middle, bool wrap = true, bool bold = false) => new(size, min, align, valign, wrap, bold);

    private TextLayout Build(string text, TextStyle style, float w, float h) =>
        TextLayoutEngine.Build(text, style, new Vector2(w, h), _measurer);

    // The drawn lines, top to bottom, as strings.
    private static List<string> Lines(TextLayout layout)
    {
        var lines = new SortedDictionary<float, StringBuilder>();
        foreach (var run in layout.Runs)
        {
            if (!lines.TryGetValue(run.Position.Y, out var line)) lines[run.Position.Y] = line = new StringBuilder();
            for (var i = run.Start; i < run.Start + run.Length; i++) line.Append(char.ConvertFromUtf32(layout.Codepoints[i]));
        }
        return lines.Values.Select(l => l.ToString()).ToList();
    }

    private static float LineWidth(TextLayout layout, float y) => layout.Runs.ToArray().Where(r => r.Position.Y == y).Sum(r => r.Width);

    [Fact]
    public void A_short_text_sits_on_one_line_centred_in_its_box()
    {
        var layout = Build("Hello", Style(), 200, 100);

        var run = Assert.Single(layout.Runs.ToArray());
        Assert.Equal(new Vector2(75, 40), run.Position); // 5 glyphs × 10 px; one line 20 px high
        Assert.Equal(50, run.Width);
        Assert.True(layout.Fits);
        Assert.Equal(20, layout.FontSize);
    }

    [Fact]
    public void Wraps_at_spaces_and_drops_the_space_it_breaks_at()
    {
        var layout = Build("aaa bbb ccc", Style(), 75, 100);

        Assert.Equal(["aaa bbb", "ccc"], Lines(layout));
        Assert.All(layout.Runs.ToArray(), r => Assert.True(r.Width <= 75));
    }

    [Fact]
    public void Trailing_spaces_do_not_count_for_centring()
    {
        var layout = Build("ab   ", Style(), 100, 20);

        Assert.Equal(40, layout.Runs[0].Position.X); // "ab" is 20 wide: (100 - 20) / 2
    }

    [Fact]
    public void A_line_break_in_the_text_starts_a_new_line()
    {
        var layout = Build("one\ntwo", Style(align: TextAlign.Left, valign: TextVAlign.Top), 500, 100);

        Assert.Equal(["one", "two"], Lines(layout));
        Assert.Equal(24, layout.Runs[1].Position.Y);
        Assert.Equal(new Vector2(30, 44), layout.Size); // widest line; 20 + one line step of 24
    }

    [Fact]
    public void Shrinks_to_the_largest_step_that_fits_the_box()
    {
        const string text = "Which of these rivers flows through the most countries on its way to the sea?";
        var layout = Build(text, Style(size: 40, min: 12), 300, 90);

        Assert.True(layout.Fits);
        Assert.InRange(layout.FontSize, 12, 39);
        Assert.True(layout.Size.Y <= 90);
        Assert.All(layout.Runs.ToArray(), r => Assert.True(r.Position.X >= 0 && r.Position.X + r.Width <= 300.01f));
        Assert.False(Build(text, Style(size: layout.FontSize + TextLayoutEngine.ShrinkStep), 300, 90).Fits);
        Assert.Equal(text, string.Join(" ", Lines(layout)));
    }

    [Fact]
    public void Prefers_a_smaller_size_to_splitting_a_word()
    {
        // At 20 px "Constantinople" (14 glyphs, 140 px) is wider than the box; the text must shrink, not split it.
        var layout = Build("Constantinople", Style(size: 20, min: 10), 120, 100);

        Assert.Equal(["Constantinople"], Lines(layout));
        Assert.True(layout.FontSize <= 17);
        Assert.True(layout.Fits);
    }

    [Fact]
    public void At_the_smallest_size_a_word_too_long_is_cut_with_an_ellipsis_never_split_across_lines()
    {
        var layout = Build("Supercalifragilistic is long", Style(size: 20, min: 16), 100, 200);

        Assert.False(layout.Fits);
        Assert.Equal(16, layout.FontSize);
        var lines = Lines(layout);
        Assert.EndsWith("…", lines[0]);
        Assert.StartsWith("Supercal", lines[0]);
        Assert.Equal(["is long"], lines.Skip(1));
        Assert.All(layout.Runs.ToArray(), r => Assert.True(r.Position.X + r.Width <= 100.01f));
    }

    [Fact]
    public void A_cut_line_ends_after_its_last_whole_word()
    {
        // One line fits: "aaa bbbb ccc" is 96 px at 16 px, with no room left for the ellipsis after "ccc".
        var layout = Build("aaa bbbb ccc dddd", Style(size: 16, min: 16), 100, 20);

        var line = Assert.Single(Lines(layout));
        Assert.Equal("aaa bbbb…", line);
        Assert.True(layout.Size.X <= 100);
    }

    [Fact]
    public void Without_a_minimum_size_the_text_keeps_its_size_and_is_cut_to_its_box()
    {
        var layout = Build("one two three four five six", Style(size: 20), 60, 30);

        Assert.Equal(20, layout.FontSize);
        Assert.False(layout.Fits);
        Assert.Equal(["one…"], Lines(layout));
        Assert.True(layout.Size.Y <= 30);
    }

    [Fact]
    public void A_single_line_too_wide_even_at_the_smallest_size_ends_in_an_ellipsis()
    {
        var layout = Build("A:  Srinivasa Ramanujan Iyengar of Kumbakonam", Style(size: 20, min: 16, wrap: false, align: TextAlign.Left), 200, 40);

        var line = Assert.Single(Lines(layout));
        Assert.EndsWith("…", line);
        Assert.StartsWith("A:  Srinivasa", line);
        Assert.Equal(16, layout.FontSize);
        Assert.True(layout.Size.X <= 200);
        Assert.All(layout.Runs.ToArray(), r => Assert.True(r.Position.X + r.Width <= 200.01f));
    }

    [Fact]
    public void Lines_that_fall_below_the_box_are_dropped_and_the_last_kept_line_ends_in_an_ellipsis()
    {
        var layout = Build("one two three four five six seven eight nine ten", Style(size: 20, min: 16), 100, 40);

        var lines = Lines(layout);
        Assert.Equal(2, lines.Count); // 16 px text, 19.2 px line step: two lines fit in 40 px
        Assert.EndsWith("…", lines[1]);
        Assert.True(layout.Size.Y <= 40);
        Assert.All(layout.Runs.ToArray(), r => Assert.True(r.Position.X + r.Width <= 100.01f));
        Assert.Equal(layout.Codepoints.Length, layout.VisibleCodepoints(-1));
        Assert.Equal(layout.Codepoints.Length - 1, layout.VisibleCodepoints(layout.CharIndex[^1]));
    }

    [Fact]
    public void Without_wrapping_the_text_stays_on_one_line_and_shrinks_to_the_width()
    {
        var layout = Build("A:  Srinivasa Ramanujan", Style(size: 30, min: 10, wrap: false), 200, 80);

        Assert.Single(Lines(layout));
        Assert.True(layout.Fits);
        Assert.True(layout.Size.X <= 200);
        Assert.True(layout.FontSize < 30);
    }

    [Theory]
    [InlineData(TextAlign.Left, TextVAlign.Top, 0, 0)]
    [InlineData(TextAlign.Right, TextVAlign.Bottom, 150, 80)]
    [InlineData(TextAlign.Center, TextVAlign.Middle, 75, 40)]
    [InlineData(TextAlign.Right, TextVAlign.Top, 150, 0)]
    public void Places_the_block_by_its_alignment(TextAlign align, TextVAlign valign, float x, float y)
    {
        var layout = Build("Hello", Style(align: align, valign: valign), 200, 100);

        Assert.Equal(new Vector2(x, y), layout.Runs[0].Position);
    }

    [Fact]
    public void Rich_text_runs_keep_their_formatting_and_are_measured_with_it()
    {
        var layout = Build("<b>Bold</b> and <color=#ff0000>red</color>", Style(align: TextAlign.Left), 500, 40);

        Assert.Equal(3, layout.Runs.Length);
        var (bold, plain, red) = (layout.Runs[0], layout.Runs[1], layout.Runs[2]);
        Assert.True(bold.Bold);
        Assert.Equal(48, bold.Width); // 4 bold glyphs × 12 px
        Assert.False(plain.Bold);
        Assert.Equal(bold.Position.X + 48, plain.Position.X);
        Assert.Equal(new Rgba(255, 0, 0), red.Color);
        Assert.Null(plain.Color);
        Assert.Equal(plain.Position.X + plain.Width, red.Position.X);
    }

    [Fact]
    public void A_bold_label_measures_every_run_as_bold()
    {
        var layout = Build("abc <b>de</b>", Style(bold: true), 500, 40);

        Assert.All(layout.Runs.ToArray(), r => Assert.True(r.Bold));
        Assert.Equal(6 * 12, layout.Size.X);
    }

    [Fact]
    public void A_word_made_of_two_runs_does_not_break_between_them()
    {
        var layout = Build("<b>Rs</b>100 x", Style(align: TextAlign.Left), 60, 100);

        Assert.Equal(["Rs100", "x"], Lines(layout));
    }

    [Fact]
    public void Typed_text_shows_a_prefix_of_the_full_layout()
    {
        var layout = Build("ab cd\nef", Style(), 500, 100);

        Assert.Equal([0, 1, 2, 3, 4, 6, 7], layout.CharIndex);
        Assert.Equal(0, layout.VisibleCodepoints(0));
        Assert.Equal(5, layout.VisibleCodepoints(5));
        Assert.Equal(5, layout.VisibleCodepoints(6)); // the line break itself draws nothing
        Assert.Equal(6, layout.VisibleCodepoints(7));
        Assert.Equal(7, layout.VisibleCodepoints(-1));
        Assert.Equal(7, layout.VisibleCodepoints(100));
    }

    [Fact]
    public void A_character_outside_the_basic_plane_is_one_codepoint()
    {
        var layout = Build("x\U0001F600y ₹", Style(), 500, 100);

        Assert.Equal(['x', 0x1F600, 'y', ' ', 0x20B9], layout.Codepoints);
        Assert.Equal([0, 1, 3, 4, 5], layout.CharIndex);
    }

    [Fact]
    public void Empty_text_lays_out_nothing()
    {
        var layout = Build("", Style(min: 10), 100, 100);

        Assert.Empty(layout.Codepoints.ToArray());
        Assert.Equal(0, layout.VisibleCodepoints(-1));
    }
}
