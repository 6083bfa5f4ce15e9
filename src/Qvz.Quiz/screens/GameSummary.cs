/*
 * Fills four tiles with the figures of one game. Build makes the tiles, stores their labels in the
 * component's fields and returns the panel hidden; Show then writes the texts from the record and
 * the lifeline list. Show does not activate the panel, so the caller has to do that as well.
 */
using System.Globalization;
using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Screens;

/// <summary>The summary in the result popup of an ended game: the rung reached, the right answers, the lifelines used and the time played.</summary>
internal sealed class GameSummary : Component, IGameSummary
{
    public Label Reached = null!;
    public Label Right = null!;
    public Label Lifelines = null!;
    public Label LifelineNames = null!;
    public Label Time = null!;

    public void Show(PlayRecord game, IReadOnlyList<string> lifelinesUsed)
    {
        Reached.Text = game.Reached.ToString(CultureInfo.InvariantCulture);
        Right.Text = game.Answers.Count(a => a.Right).ToString(CultureInfo.InvariantCulture);
        Lifelines.Text = lifelinesUsed.Count.ToString(CultureInfo.InvariantCulture) + " of 4";
        LifelineNames.Text = lifelinesUsed.Count == 0 ? "none" : string.Join(" · ", lifelinesUsed);
        Time.Text = TimeText(game.Seconds);
    }

    /// <summary>Minutes and seconds, with the hours in front from an hour on.</summary>
    public static string TimeText(double seconds)
    {
        // Part seconds are dropped: 59.9 gives 0:59. 65 gives 1:05, and 3725.8 gives 1:02:05. The
        // hours are taken from TotalHours, since the Hours part starts again at 0 after a day: 25
        // hours must read 25, not 1.
        var t = TimeSpan.FromSeconds(Math.Floor(seconds));
        return t.TotalHours >= 1
            ? ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + t.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : t.Minutes.ToString(CultureInfo.InvariantCulture) + t.ToString(@"\:ss", CultureInfo.InvariantCulture);
    }

    public static SceneObject Build(Scene scene, SceneObject card, float x, float y)
    {
        var panel = ViewKit.View(scene, "Summary", card, x, y, 800, 118);
        var summary = panel.AddComponent<GameSummary>();
        // Tile centres fall at 100, 300, 500 and 700; at 184 wide they leave gaps of 16 and
        // margins of 8 in the 800 panel.
        Label Tile(int i, string caption, string detail, out Label detailLabel)
        {
            var tile = ViewKit.View(scene, "Tile" + i, panel, 100 + i * 200, 59, 184, 112);
            ViewKit.Paint(tile, Theme.Tile);
            ViewKit.TextView(scene, "Caption", tile, 92, 22, 170, 20, caption, 14, Theme.Muted, bold: true);
            var value = ViewKit.TextView(scene, "Value", tile, 92, 58, 170, 40, "", 32, Theme.Text, bold: true);
            detailLabel = ViewKit.TextView(scene, "Detail", tile, 92, 93, 170, 18, detail, 13, Theme.Muted);
            return value;
        }
        summary.Reached = Tile(0, "RUNG REACHED", "of " + PrizeTable.TopRung.ToString(CultureInfo.InvariantCulture), out _);
        summary.Right = Tile(1, "ANSWERED RIGHT", "questions", out _);
        // The one tile whose detail line changes with the game, so its label is kept.
        summary.Lifelines = Tile(2, "LIFELINES USED", "", out summary.LifelineNames);
        summary.Time = Tile(3, "TIME PLAYED", "min : s", out _);
        panel.SetActive(false);
        return panel;
    }
}
