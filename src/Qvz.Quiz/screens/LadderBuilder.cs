using System.Globalization;
using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The prize ladder, one row a rung: its number, its amount, a tick once passed, a shield on the checkpoints. It
/// stands in one of two places (the layout chooses): a column beside the question, or a drawer on the left edge. The
/// drawer's pivot is its left edge and it hangs from a point 296 px in, so at local x −510 it sits just off screen
/// (its tab still showing) and at −300 all but 4 px of it show.
/// </summary>
internal static class LadderBuilder
{
    public const float Width = 210, DrawerHeight = 600, HeadingHeight = 36;
    private const float RowWidth = Width - 16;

    public static Ladder Build(Scene scene, SceneObject screen, UIController ui, out LadderViews views)
    {
        var dock = ViewKit.View(scene, "LadderDock", screen, 296, 392, 0, 0);
        var drawer = scene.CreateObject("panel_Score", dock);
        drawer.Size = new Vector2(Width, DrawerHeight);
        drawer.Pivot = new Vector2(0, 0.5f);
        drawer.LocalX = -510;
        ViewKit.Paint(drawer, Theme.LadderPanel, catchesPointer: true);
        var pointer = drawer.AddComponent<PointerEvents>();
        pointer.OnEnter.Wire(() => ui.ispointeronscorepanel(true));
        pointer.OnExit.Wire(() => ui.ispointeronscorepanel(false));

        var tab = ViewKit.View(scene, "ButtonPrizeLadder", drawer, Width + 24, 44, 48, 88);
        ViewKit.Paint(tab, Theme.LadderTab, catchesPointer: true);
        ViewKit.Text(tab, "₹", 30, Theme.Ink, bold: true);
        ViewKit.Clickable(tab, ui.Button_OpenScorePanel, Key.L);
        ViewKit.KeyHint(scene, tab, 24, 100, "L");

        var column = ViewKit.View(scene, "LadderColumn", screen, 0, 0, Width, DrawerHeight);
        ViewKit.Paint(column, Theme.LadderPanel);
        column.SetActive(false);

        var content = ViewKit.View(scene, "LadderContent", drawer, Width / 2, DrawerHeight / 2, Width, DrawerHeight);
        ViewKit.TextView(scene, "Heading", content, Width / 2, 20, Width - 20, 24, "PRIZE LADDER  (₹)", 15, Theme.Muted, bold: true);
        var rows = ViewKit.View(scene, "scorePanelParent", content, Width / 2, 0, RowWidth, 0);
        var ladder = content.AddComponent<Ladder>();
        ladder.Ui = ui;
        (ladder.Drawer, ladder.Tab, ladder.Column, ladder.Content, ladder.Rows) = (drawer, tab, column, content, rows);
        var prices = PrizeTable.Build();
        ladder.Ticks = new SceneObject[PrizeTable.TopRung + 1];
        for (var rung = PrizeTable.TopRung; rung >= 1; rung--)
        {
            var row = ViewKit.View(scene, "Rung" + rung.ToString(CultureInfo.InvariantCulture), rows, RowWidth / 2, 0, RowWidth, 0);
            var tick = ViewKit.View(scene, "Passed", row, 14, 0, 14, 12);
            ViewKit.Paint(tick, Theme.PassedTick);
            tick.SetActive(false);
            ladder.Ticks[rung] = tick;
            var checkpoint = rung is 5 or 10;
            ViewKit.TextView(scene, "Number", row, 40, 0, 28, 0, rung.ToString(CultureInfo.InvariantCulture), 15, Theme.Muted, TextAlign.Right);
            var amount = ViewKit.TextView(scene, "Amount", row, 112, 0, 104, 0, prices[rung], 17, Theme.Text, TextAlign.Left, bold: checkpoint || rung == PrizeTable.TopRung);
            amount.Wrap = false;
            if (checkpoint) ViewKit.Paint(ViewKit.View(scene, "Safe", row, 179, 0, 14, 17), Theme.SafeShield with { Fill = Theme.Gold });
        }

        var marker = ViewKit.View(scene, "selectedQuestion", rows.GetChild(rows.ChildCount - 1), 0, 0, Width - 14, 0, ViewKit.Centre);
        ViewKit.Paint(marker, Theme.Marker);
        var next = ViewKit.View(scene, "NextRung", rows.GetChild(rows.ChildCount - 2), 0, 0, Width - 14, 0, ViewKit.Centre);
        ViewKit.Paint(next, Theme.NextRung);
        (ladder.Marker, ladder.Next) = (marker, next);
        ladder.Place(inColumn: false, DrawerHeight);
        views = new LadderViews(drawer, rows, marker);
        return ladder;
    }
}
