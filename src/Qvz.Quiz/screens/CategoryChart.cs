/*
 * Draws a fixed set of category rows, built once and reused. Build creates the panel and every row
 * hidden; Fill then shows as many rows as there are shares, sets their texts and bar widths, and
 * hides the others. Shares are drawn in the order given, so the caller must sort them most asked
 * first. Rows reads the figures back from the views themselves.
 */
using System.Globalization;
using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The share of right answers per category, one bar a category, most asked first, each with its right and asked
/// counts and its percentage written beside it.
/// </summary>
internal sealed class CategoryChart
{
    /// <summary>
    /// Row i spans y 84 + 25i to 109 + 25i, while the closing line starts at 428. Thirteen rows end
    /// at 409 and a fourteenth at 434, so check this before raising StatisticsScreen.CategoryRows.
    /// </summary>
    private const float Width = 400, Height = 450, RowTop = 84, RowHeight = 25;
    private const float TrackX = 152, TrackWidth = 146;

    private readonly Row[] _rows = new Row[StatisticsScreen.CategoryRows];
    private Label _more = null!;

    /// <summary>Each row on show: its category, its bar's width in pixels and its figures.</summary>
    public IEnumerable<(string Category, float Width, string Figures)> Rows =>
        _rows.Where(r => r.Root.ActiveSelf).Select(r => (r.Name.Text, r.Bar.Size.X, r.Figures.Text));

    public static CategoryChart Build(Scene scene, SceneObject parent, float x, float y)
    {
        var chart = new CategoryChart();
        var panel = ViewKit.View(scene, "CategoryChart", parent, x, y, Width, Height);
        ViewKit.Paint(panel, Theme.Panel);
        ViewKit.TextView(scene, "Title", panel, Width / 2, 24, Width - 30, 24, "RIGHT ANSWERS BY CATEGORY", 17, Theme.Gold, bold: true);
        ViewKit.TextView(scene, "Subtitle", panel, Width / 2, 48, Width - 30, 18, "right of asked, most asked first", 14, Theme.Muted);
        for (var i = 0; i < chart._rows.Length; i++) chart._rows[i] = Row.Build(scene, panel, RowTop + RowHeight * i);
        chart._more = ViewKit.TextView(scene, "More", panel, Width / 2, Height - 14, Width - 30, 16, "", 12, Theme.Muted);
        return chart;
    }

    public void Fill(IReadOnlyList<CategoryShare> shares)
    {
        // One row short when there are too many, for the line that says so.
        var rows = shares.Count > _rows.Length ? _rows.Length - 1 : shares.Count;
        for (var i = 0; i < _rows.Length; i++)
        {
            // A hidden row keeps its old texts, which is why Rows filters on ActiveSelf.
            _rows[i].Root.SetActive(i < rows);
            if (i < rows) _rows[i].Show(shares[i]);
        }
        // With three shares more than there are rows, one row is given up and the line says 4
        // more; otherwise the text is cleared, so nothing lingers from an earlier Fill.
        _more.Text = shares.Count > rows ? "and " + (shares.Count - rows).ToString(CultureInfo.InvariantCulture) + " more categories, less asked" : "";
    }

    private sealed class Row
    {
        public SceneObject Root = null!;
        public Label Name = null!;
        public SceneObject Bar = null!;
        public Label Figures = null!;

        public static Row Build(Scene scene, SceneObject panel, float y)
        {
            var root = ViewKit.View(scene, "Row", panel, Width / 2, y + RowHeight / 2, Width - 8, RowHeight);
            var name = ViewKit.TextView(scene, "Category", root, 74, RowHeight / 2, 140, RowHeight - 2, "", 14, Theme.Text, TextAlign.Right);
            name.Wrap = false;
            name.MinFontSize = 9;
            var track = ViewKit.View(scene, "Track", root, TrackX + TrackWidth / 2, RowHeight / 2, TrackWidth, 14);
            ViewKit.Paint(track, Theme.Track);
            var bar = ViewKit.View(scene, "Bar", root, TrackX, RowHeight / 2, 0, 14);
            // The pivot at the left edge makes x the bar's start, so a change of width grows it
            // rightwards along the track.
            bar.Pivot = new Vector2(0, 0.5f);
            ViewKit.Paint(bar, Theme.TrackFill);
            var figures = ViewKit.TextView(scene, "Figures", root, 352, RowHeight / 2, 92, RowHeight - 2, "", 14, Theme.Text, TextAlign.Left, bold: true);
            figures.MinFontSize = 9;
            root.SetActive(false);
            return new Row { Root = root, Name = name, Bar = bar, Figures = figures };
        }

        public void Show(CategoryShare share)
        {
            Name.Text = share.Category;
            // Nothing asked gives an empty bar instead of NaN. The cast comes before the division,
            // since whole numbers would give 0 for anything short of all right. With 3 right of 4
            // the bar is 146 × 0.75 = 109.5 wide.
            var fraction = share.Asked == 0 ? 0 : (float)share.Right / share.Asked;
            Bar.Size = new Vector2(TrackWidth * fraction, 14);
            Figures.Text = share.Right.ToString(CultureInfo.InvariantCulture) + "/" + share.Asked.ToString(CultureInfo.InvariantCulture)
                + "  " + StatisticsScreen.Percent(share.Right, share.Asked);
        }
    }
}
