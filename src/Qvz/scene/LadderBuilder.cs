using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Game;

namespace Qvz.Composition;

/// <summary>
/// The prize ladder: a drawer on the left edge. Its pivot is its left edge and it hangs from a point 296 px in,
/// so at local x −510 it sits just off screen (its tab still showing) and at −300 all but 4 px of it show.
/// </summary>
internal static class LadderBuilder
{
    private const float Width = 210, Height = 600, RowHeight = 34;

    public static void Build(Scene scene, SceneObject screen, UIController ui)
    {
        var dock = Ui.View(scene, "LadderDock", screen, 296, 392, 0, 0);
        var panel = scene.CreateObject("panel_Score", dock);
        panel.Size = new Vector2(Width, Height);
        panel.Pivot = new Vector2(0, 0.5f);
        panel.LocalX = -510;
        Ui.Paint(panel, Theme.LadderPanel, catchesPointer: true);
        var pointer = panel.AddComponent<PointerEvents>();
        pointer.OnEnter.Wire(() => ui.ispointeronscorepanel(true));
        pointer.OnExit.Wire(() => ui.ispointeronscorepanel(false));
        ui.panel_Score = panel;

        var tab = Ui.View(scene, "ButtonPrizeLadder", panel, Width + 24, 44, 48, 88);
        Ui.Paint(tab, Theme.LadderTab, catchesPointer: true);
        Ui.Text(tab, "₹", 30, Theme.Ink, bold: true);
        Ui.Clickable(tab, ui.Button_OpenScorePanel, Key.L);
        Ui.KeyHint(scene, tab, 24, 100, "L");

        Ui.TextView(scene, "Heading", panel, Width / 2, 22, Width - 20, 30, "PRIZE LADDER", 16, Theme.Muted, bold: true);
        var rows = Ui.View(scene, "scorePanelParent", panel, Width / 2, 36 + RowHeight * 8, Width - 16, RowHeight * 16);
        ui.scorePanelParent = rows;
        var prices = PrizeTable.Build();
        for (var rung = PrizeTable.TopRung; rung >= 1; rung--)
        {
            var y = RowHeight * (PrizeTable.TopRung - rung) + RowHeight / 2;
            var row = Ui.View(scene, "Rung" + rung, rows, (Width - 16) / 2, y, Width - 16, RowHeight - 2);
            var colour = PrizeTable.IsCheckpoint(rung) ? Theme.Text : Theme.Orange;
            Ui.TextView(scene, "Number", row, 24, RowHeight / 2 - 1, 36, RowHeight - 2, rung.ToString(System.Globalization.CultureInfo.InvariantCulture), 18, Theme.Muted, TextAlign.Right);
            Ui.TextView(scene, "Amount", row, 118, RowHeight / 2 - 1, 140, RowHeight - 2, "₹ " + prices[rung], 19, colour, TextAlign.Left, bold: PrizeTable.IsCheckpoint(rung));
        }

        var marker = Ui.View(scene, "selectedQuestion", rows.GetChild(rows.ChildCount - 1), 0, 0, Width - 14, RowHeight, Ui.Centre);
        Ui.Paint(marker, Theme.Marker);
        ui.selectedQuestion = marker;
    }
}
