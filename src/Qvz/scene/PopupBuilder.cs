using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Game;

namespace Qvz.Composition;

/// <summary>The confirmation and result popups: each a card on a dimmed backdrop that covers everything behind it.</summary>
internal static class PopupBuilder
{
    public static void Build(Scene scene, UIController ui)
    {
        BuildConfirmation(scene, ui);
        BuildResult(scene, ui);
    }

    private static void BuildConfirmation(Scene scene, UIController ui)
    {
        ui.ConformationPopup = ViewKit.Overlay(scene, "ConformationPopup", 760, 300, out var card, Theme.Card);
        ui.txt_ConformationHeading = ViewKit.TextView(scene, "Heading", card, 380, 34, 700, 30, "", 20, Theme.Gold, bold: true);
        ui.txt_ConformationMessage = ViewKit.TextView(scene, "txt_ConformationMessage", card, 380, 118, 680, 110, "", 30, Theme.Text, bold: true);
        ViewKit.ButtonView(scene, "ButtonYes", card, 230, 232, 250, 64, Theme.GoldPlate, "YES", 28, Theme.Ink, ui.Button_Conform_Yes, Key.Y, Key.Enter);
        ViewKit.ButtonView(scene, "ButtonNo", card, 530, 232, 250, 64, Theme.Plate, "NO", 28, Theme.Text, ui.Button_Conform_No, Key.N);
        ViewKit.KeyHint(scene, card, 230, 280, "Y / Enter");
        ViewKit.KeyHint(scene, card, 530, 280, "N");
    }

    private static void BuildResult(Scene scene, UIController ui)
    {
        // Dimmed less, so that the marked options show through below an ended game's card.
        ui.ResultPopup = ViewKit.Overlay(scene, "ResultPopup", 800, 420, out var card, Theme.Card, Theme.LightBackdrop);
        var heading = ViewKit.TextView(scene, "txt_ResultHeading", card, 400, 30, 720, 30, "", 22, Theme.Gold, bold: true);
        ui.txt_ResultMessage = ViewKit.TextView(scene, "txt_ResultMessage", card, 400, 95, 720, 100, "", 30, Theme.Text, bold: true);
        // Its own view, so that the card can be laid out anew around it: two lines, smaller if need be, then cut short.
        ui.txt_ResultExplanation = ViewKit.TextView(scene, "txt_ResultExplanation", card, 400, 156, 760, 50, "", 19, Theme.Muted);
        ui.txt_ResultExplanation.MinFontSize = 14;
        ui.txt_ResultExplanation.Owner.SetActive(false);
        var caption = ViewKit.TextView(scene, "AmountCaption", card, 400, 182, 500, 26, "PRIZE (₹)", 18, Theme.Muted, bold: true);
        ui.txt_WonAmount = ViewKit.TextView(scene, "txt_WonAmount", card, 400, 232, 600, 70, "", 60, Theme.Gold, bold: true);
        ui.ButtonResultNext = ViewKit.ButtonView(scene, "ButtonResultNext", card, 260, 338, 260, 66, Theme.GoldPlate, "NEXT", 28, Theme.Ink, ui.Button_ResultNext, Key.Enter);
        ViewKit.KeyHint(scene, ui.ButtonResultNext, 130, 82, "Enter");
        var home = ViewKit.ButtonView(scene, "ButtonResultHome", card, 540, 338, 260, 66, Theme.Plate, "HOME", 28, Theme.Text, ui.Button_ResultHome, Key.H);
        ViewKit.KeyHint(scene, home, 130, 82, "H");
        var statistics = ViewKit.ButtonView(scene, "ButtonResultStatistics", card, 310, 428, 260, 66, Theme.Plate, "STATISTICS", 26, Theme.Text, ui.Button_Statistics, Key.T);
        ViewKit.KeyHint(scene, statistics, 130, 82, "T");
        var summary = GameSummary.Build(scene, card, 450, 300);
        ui.ResultSummary = summary.Require<GameSummary>();
        var layout = ui.ResultPopup.AddComponent<ResultButtons>();
        (layout.Card, layout.Next, layout.Home, layout.Statistics, layout.Summary) = (card, ui.ButtonResultNext, home, statistics, summary);
        layout.Centred = [heading.Owner, ui.txt_ResultMessage.Owner, ui.txt_ResultExplanation.Owner, caption.Owner, ui.txt_WonAmount.Owner];
        ui.ResultMarks = ResultMarksBuilder.Build(scene, ui, heading);
        ui.Reveal = ResultRevealBuilder.Build(scene, ui, ui.ResultMarks);
    }
}
