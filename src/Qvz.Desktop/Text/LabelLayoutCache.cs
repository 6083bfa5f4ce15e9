using System.Numerics;
using System.Runtime.CompilerServices;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Text;

/// <summary>
/// Each label's layout, rebuilt only when its text, its style or its box changes. The label's version says when
/// to look closer; the style is compared every time, since not every label setting bumps the version. Typed text
/// only moves the visible count, so the layout stays and lines keep their place while characters appear.
/// </summary>
internal sealed class LabelLayoutCache(ITextMeasurer measurer)
{
    private readonly ConditionalWeakTable<Label, Entry> _entries = new();

    public TextLayout Get(Label label, Vector2 box)
    {
        if (_entries.TryGetValue(label, out var entry) && entry.Box == box && entry.Style == TextStyle.Of(label))
        {
            if (entry.Version == label.Version) return entry.Layout;
            if (entry.Text == label.Text)
            {
                entry.Version = label.Version;
                return entry.Layout;
            }
        }
        var built = Build(label, box);
        _entries.AddOrUpdate(label, built);
        return built.Layout;
    }

    private Entry Build(Label label, Vector2 box)
    {
        var style = TextStyle.Of(label);
        var layout = TextLayoutEngine.Build(RichText.Parse(label.Text), style, box, measurer);
        return new Entry { Version = label.Version, Box = box, Style = style, Text = label.Text, Layout = layout };
    }

    private sealed class Entry
    {
        public int Version;
        public Vector2 Box;
        public TextStyle Style;
        public required string Text;
        public required TextLayout Layout;
    }
}
