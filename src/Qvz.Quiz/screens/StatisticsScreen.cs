/*
 * Shows one player's totals on a card, with four figure tiles and two charts, or a welcome panel
 * when no game has been finished. Build creates both faces once, with blank figures. Open then
 * takes a single snapshot from the records, chooses the face, fills the labels and charts from
 * that snapshot and shows the card. Nothing is read again while the screen stays open, so newer
 * totals appear only at the next Open.
 */
using System.Globalization;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The player's statistics over their finished games: games played and won, the best prize, the longest run of right
/// answers, the prize of each of the last twenty games and the share of right answers per category, as charts of
/// the engine's own views. A player without a game sees a word of welcome instead of zeros and empty charts.
/// </summary>
internal sealed class StatisticsScreen : ScreenOverlay, IPlayerScreen
{
    public const string RootName = "StatisticsScreen";
    /// <summary>
    /// Open asks the records for this many recent games, which sets how much the recent chart is
    /// given to draw.
    /// </summary>
    public const int RecentGames = 20;
    public const int CategoryRows = 14;

    private IPlayRecords _records = null!;
    private Label _player = null!;
    /// <summary>
    /// This container and _charts are shown together, and _empty is shown in their place, so
    /// switching the three is enough to change the whole face of the card.
    /// </summary>
    private SceneObject _figures = null!;
    private SceneObject _charts = null!;
    private SceneObject _empty = null!;
    private Label _played = null!, _won = null!, _wonOf = null!, _best = null!, _run = null!;
    private RecentChart _recent = null!;
    private CategoryChart _categories = null!;

    /// <summary>The figures on show since the screen was last opened.</summary>
    public PlayTotals Shown { get; private set; } = PlayTotals.None;

    /// <summary>
    /// Follows the panel itself, so it answers for the last Open and not for what the records hold
    /// now.
    /// </summary>
    public bool ShowsEmptyState => _empty.ActiveSelf;

    /// <summary>The four figures as written: games played, games won, best prize, longest run.</summary>
    public (string Played, string Won, string Best, string Run) Figures => (_played.Text, _won.Text, _best.Text, _run.Text);

    public string PlayerLine => _player.Text;
    public RecentChart Recent => _recent;
    public CategoryChart Categories => _categories;

    public static StatisticsScreen Build(Scene scene, IPlayRecords records)
    {
        var screen = Build<StatisticsScreen>(scene, RootName, 1240, 700);
        screen._records = records;
        var card = screen.Card;
        ViewKit.TextView(scene, "Heading", card, 620, 36, 800, 36, "STATISTICS", 28, Theme.Gold, bold: true);
        screen._player = ViewKit.TextView(scene, "Player", card, 620, 70, 1100, 24, "", 17, Theme.Muted);

        screen._figures = ViewKit.View(scene, "Figures", card, 620, 132, 1200, 90);
        screen._played = Figure(scene, screen._figures, 0, "GAMES PLAYED", out _);
        // The detail line under this figure is kept, because Open rewrites it with the total and
        // the percentage. The other tiles either leave theirs empty or set it once here.
        screen._won = Figure(scene, screen._figures, 1, "GAMES WON", out screen._wonOf);
        screen._best = Figure(scene, screen._figures, 2, "BEST PRIZE", out _);
        screen._run = Figure(scene, screen._figures, 3, "LONGEST RUN", out var runDetail);
        runDetail.Text = "right answers in a row";

        screen._charts = ViewKit.View(scene, "Charts", card, 620, 415, 1240, 450);
        screen._recent = RecentChart.Build(scene, screen._charts, 410, 225);
        screen._categories = CategoryChart.Build(scene, screen._charts, 1020, 225);

        screen._empty = BuildEmpty(scene, card);

        ViewKit.ButtonView(scene, "ButtonCloseStatistics", card, 620, 664, 200, 46, Theme.GoldPlate, "CLOSE", 22, Theme.Ink, screen.Close, Key.Escape);
        ViewKit.KeyHint(scene, card, 750, 664, "Esc");
        return screen;
    }

    /// <summary>
    /// Must be called for each showing, since it is the only place that reads the records. The
    /// totals are read once and kept in Shown, so the figures, charts and log line agree with one
    /// another.
    /// </summary>
    public void Open()
    {
        var totals = _records.Totals(RecentGames);
        Shown = totals;
        var name = _records.PlayerName;
        // A null name means nobody has signed in; the games counted so far are still shown below
        // the guest line.
        _player.Text = name is null
            ? "Guest: nobody has signed in yet. Sign in (the leaderboard, or Change in the settings) and these games become yours."
            : "Player: " + name;
        var any = totals.Played > 0;
        _figures.SetActive(any);
        _charts.SetActive(any);
        _empty.SetActive(!any);
        // Without a game the labels and charts are left as they were, hidden with their
        // containers. Figures may then still give the texts of an earlier opening, so look at
        // ShowsEmptyState first.
        if (any)
        {
            _played.Text = Number(totals.Played);
            _won.Text = Number(totals.Won);
            // For 3 won of 8 this reads "of 8 (38%)": 37.5 is rounded away from zero.
            _wonOf.Text = "of " + Number(totals.Played) + " (" + Percent(totals.Won, totals.Played) + ")";
            _best.Text = "₹ " + totals.BestPrize;
            _run.Text = Number(totals.LongestRun);
            _recent.Fill(totals.Recent);
            _categories.Fill(totals.Categories);
        }
        Scene.Log.Write($"Statistics shown for {name ?? "the guest"}: {totals.Played} played, {totals.Won} won, best prize {totals.BestPrize}");
        Show();
    }

    /// <summary>
    /// Written the same under each system language and without group separators: 1234 gives "1234".
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A share of a whole as a rounded percentage (2 of 3 is 67%, a half goes up); 0% of nothing.</summary>
    public static string Percent(int part, int whole) =>
        (whole == 0 ? 0 : Math.Round(100.0 * part / whole, MidpointRounding.AwayFromZero)).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Builds tile i, counted from 0, and returns its value label, with the small line below it in
    /// detail. Centres lie at 150, 450, 750 and 1050; at 276 wide the tiles leave gaps of 24 and
    /// margins of 12 in the row's 1200, so a fifth would not fit.
    /// </summary>
    private static Label Figure(Scene scene, SceneObject row, int i, string caption, out Label detail)
    {
        var tile = ViewKit.View(scene, "Figure" + i, row, 150 + i * 300, 45, 276, 88);
        ViewKit.Paint(tile, Theme.Tile);
        ViewKit.TextView(scene, "Caption", tile, 138, 16, 256, 20, caption, 14, Theme.Muted, bold: true);
        var value = ViewKit.TextView(scene, "Value", tile, 138, 47, 256, 38, "", 30, Theme.Text, bold: true);
        detail = ViewKit.TextView(scene, "Detail", tile, 138, 75, 256, 18, "", 13, Theme.Muted);
        return value;
    }

    private static SceneObject BuildEmpty(Scene scene, SceneObject card)
    {
        var empty = ViewKit.View(scene, "EmptyState", card, 620, 390, 900, 420);
        // A small chart waiting for its bars.
        for (var i = 0; i < 5; i++)
        {
            // Gives uneven heights that still tend upwards: 40, 74, 108, 58 and 92 for the five
            // bars.
            var h = 40 + (i % 3) * 28 + i * 6;
            var bar = ViewKit.View(scene, "Bar", empty, 370 + i * 40, 150, 26, h);
            // Y grows downwards, so a pivot at the bottom edge stands all the bars on one base
            // line at 150, whatever their heights.
            bar.Pivot = new(0.5f, 1);
            ViewKit.Paint(bar, Theme.Tile);
        }
        ViewKit.TextView(scene, "Title", empty, 450, 200, 860, 44, "No games yet", 36, Theme.Gold, bold: true);
        var text = ViewKit.TextView(scene, "Text", empty, 450, 262, 760, 64,
            "Play a game to the end (win it, lose it or walk away) and your games, your best prize and your charts show here.", 21, Theme.Text);
        text.MinFontSize = 16;
        ViewKit.TextView(scene, "Hint", empty, 450, 322, 760, 26, "Close this and press Enter on the main screen to play.", 17, Theme.Muted);
        return empty;
    }
}
