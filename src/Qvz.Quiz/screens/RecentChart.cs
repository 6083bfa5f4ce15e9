/*
 * Draws a fixed pool of bars inside one panel and reuses them for each set of results. Build
 * creates the panel, grid, axis labels and hidden bars once; Fill may then be called repeatedly,
 * setting the title and deciding which bars show and how wide a slot each gets. Each shown Bar
 * then sizes, places and paints itself from its game. Grid lines and bar heights share YOf, so a
 * bar's top meets the line of its rung.
 */
using System.Globalization;
using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Screens;

/// <summary>
/// A bar chart of the prize reached in each of the last games, oldest on the left, the bars spread over the chart's
/// width however many there are: the bar's height is the prize's rung, its value is written above it and how the game
/// ended under it (✓ won, ✗ wrong answer, ↩ walked away).
/// </summary>
internal sealed class RecentChart
{
    private const float Width = 780, Height = 450;
    public const float PlotLeft = 122, PlotRight = 765;
    /// <summary>
    /// Y grows downwards here, so the bottom of the plot has the larger value; the two are 296
    /// apart.
    /// </summary>
    private const float PlotTop = 84, PlotBottom = 380;
    private static readonly int[] GridRungs = [0, 5, 10, PrizeTable.TopRung];

    /// <summary>
    /// Build fills every entry before it returns the chart, so Fill can use them without null
    /// checks.
    /// </summary>
    private readonly Bar[] _bars = new Bar[StatisticsScreen.RecentGames];
    private Label _title = null!;

    /// <summary>Each bar on show: its height in pixels, its value label and its mark.</summary>
    public IEnumerable<(float Height, string Value, string Mark)> Bars =>
        _bars.Where(b => b.Root.ActiveSelf).Select(b => (b.Fill.Size.Y, b.Value.Text, b.Mark.Text));

    private const float MaxBarWidth = 34;

    // The narrowest slot, with every one of the last games on show.
    /// <summary>Where each bar on show stands across the chart, and how wide it is.</summary>
    public IEnumerable<(float X, float Width)> Spread => _bars.Where(b => b.Root.ActiveSelf).Select(b => (b.Root.LocalX, b.Fill.Size.X));

    /// <summary>
    /// The slot width used while building, when the number of games is not yet known; Fill works
    /// out its own from the count.
    /// </summary>
    private static float SlotWidth => (PlotRight - PlotLeft) / StatisticsScreen.RecentGames;

    /// <summary>
    /// Rung 0 lands on PlotBottom (380) and the top rung on PlotTop (84), with equal steps between
    /// whatever the prizes are worth.
    /// </summary>
    private static float YOf(int rung) => PlotBottom - (PlotBottom - PlotTop) * rung / PrizeTable.TopRung;

    public static RecentChart Build(Scene scene, SceneObject parent, float x, float y)
    {
        var chart = new RecentChart();
        var panel = ViewKit.View(scene, "RecentChart", parent, x, y, Width, Height);
        ViewKit.Paint(panel, Theme.Panel);
        chart._title = ViewKit.TextView(scene, "Title", panel, Width / 2, 24, Width - 40, 24, "", 17, Theme.Gold, bold: true);
        ViewKit.TextView(scene, "Subtitle", panel, Width / 2, 48, Width - 40, 18, "the prize each game took home, oldest on the left", 14, Theme.Muted);
        var prices = PrizeTable.Build();
        foreach (var rung in GridRungs)
        {
            var line = ViewKit.View(scene, "Grid", panel, (PlotLeft + PlotRight) / 2, YOf(rung), PlotRight - PlotLeft, rung == 0 ? 2 : 1);
            ViewKit.Paint(line, Theme.Solid).Color = rung == 0 ? Theme.Muted : Theme.Muted.Fade(0.35f);
            // Rung 0 is written out here, so the price table is only asked for the higher grid
            // rungs.
            var amount = rung == 0 ? "0" : prices[rung];
            // Centred on 62 and 112 wide, the label ends at 118, just short of the plot's left
            // edge at 122.
            var label = ViewKit.TextView(scene, "Axis", panel, 62, YOf(rung), 112, 18, "₹ " + amount, 14, Theme.Muted, TextAlign.Right);
            label.MinFontSize = 10;
        }
        for (var i = 0; i < chart._bars.Length; i++) chart._bars[i] = Bar.Build(scene, panel, PlotLeft + SlotWidth * (i + 0.5f), i + 1);
        ViewKit.TextView(scene, "Legend", panel, Width / 2, Height - 18, Width - 40, 18,
            "✓ won      ✗ wrong answer      ↩ walked away      (numbers: games, oldest first)", 14, Theme.Muted);
        return chart;
    }

    /// <summary>
    /// Expects the games oldest first, since index 0 goes to the leftmost slot.
    /// </summary>
    public void Fill(IReadOnlyList<RecentPlay> games)
    {
        _title.Text = games.Count == 1 ? "PRIZE REACHED IN YOUR ONE GAME" : "PRIZE REACHED IN THE LAST " + games.Count.ToString(CultureInfo.InvariantCulture) + " GAMES";
        // Five games give 643 / 5 = 128.6 per slot, so the first bar centres on 186.3. The lower
        // bound of 1 avoids dividing by zero on an empty list.
        var slot = (PlotRight - PlotLeft) / Math.Max(1, Math.Min(games.Count, _bars.Length));
        for (var i = 0; i < _bars.Length; i++)
        {
            var shown = i < games.Count;
            // Set for every bar, so those left from a longer list disappear.
            _bars[i].Root.SetActive(shown);
            if (shown) _bars[i].Show(games[i], PlotLeft + slot * (i + 0.5f), slot);
        }
    }

    private sealed class Bar
    {
        public SceneObject Root = null!;
        public SceneObject Fill = null!;
        public Label Value = null!;
        public Label Mark = null!;
        public Label Number = null!;

        public static Bar Build(Scene scene, SceneObject panel, float x, int number)
        {
            // The root is as tall as the panel and centred on it, so its children can use the
            // plot's y values unchanged.
            var root = ViewKit.View(scene, "Bar" + number.ToString(CultureInfo.InvariantCulture), panel, x, Height / 2, SlotWidth, Height);
            var fill = ViewKit.View(scene, "Fill", root, SlotWidth / 2, PlotBottom, 22, 0);
            // Pivoting on the bottom edge keeps the bar standing on the baseline as its height
            // changes.
            fill.Pivot = new Vector2(0.5f, 1);
            var value = ViewKit.TextView(scene, "Value", root, SlotWidth / 2, PlotBottom - 12, SlotWidth + 4, 18, "", 13, Theme.Text, bold: true);
            value.MinFontSize = 8;
            var mark = ViewKit.TextView(scene, "Mark", root, SlotWidth / 2, PlotBottom + 16, SlotWidth, 20, "", 16, Theme.Text, bold: true);
            var label = ViewKit.TextView(scene, "Number", root, SlotWidth / 2, PlotBottom + 36, SlotWidth, 16, number.ToString(CultureInfo.InvariantCulture), 13, Theme.Muted);
            root.SetActive(false);
            return new Bar { Root = root, Fill = fill, Value = value, Mark = mark, Number = label, Image = ViewKit.Paint(fill, Theme.TrackFill) };
        }

        private Image Image { get; init; } = null!;

        public void Show(RecentPlay game, float x, float slot)
        {
            Root.LocalX = x;
            Root.Size = new Vector2(slot, Height);
            // Children are placed from the root's left edge, so a new slot width means centring
            // them again.
            foreach (var part in (ReadOnlySpan<SceneObject>)[Fill, Value.Owner, Mark.Owner, Number.Owner]) part.LocalX = slot / 2;
            Value.Owner.Size = new Vector2(slot + 4, Value.Owner.Size.Y);
            Mark.Owner.Size = new Vector2(slot, Mark.Owner.Size.Y);
            Number.Owner.Size = new Vector2(slot, Number.Owner.Size.Y);
            // Keeps the rung a valid index for ShortForms and the bar inside the plot.
            var rung = Math.Clamp(game.PrizeLevel, 0, PrizeTable.TopRung);
            // A game that took nothing home keeps a sliver, so that it still reads as a bar.
            var height = Math.Max(3, PlotBottom - YOf(rung));
            // The cap takes over once a slot is wider than about 57; below that the bar fills 60 %
            // of it.
            Fill.Size = new Vector2(Math.Min(MaxBarWidth, slot * 0.6f), height);
            // Follows the bar's top: y is 74 at the top rung and 367 over the 3-pixel sliver.
            Value.Owner.LocalPosition = Value.Owner.LocalPosition with { Y = PlotBottom - height - 10 };
            Value.Text = PrizeTable.ShortForms[rung];
            (Mark.Text, Mark.Color, Image.Sprite) = game.End switch
            {
                PlayEnd.Won => ("✓", Theme.Gold, Theme.TrackFill),
                PlayEnd.WalkedAway => ("↩", Theme.Text, Theme.BarWalked),
                _ => ("✗", Theme.Red, Theme.BarLost),
            };
        }
    }
}
