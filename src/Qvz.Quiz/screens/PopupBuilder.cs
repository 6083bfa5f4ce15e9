/*
 * Builds the confirmation and result popups, then the marks and the reveal that link the result to
 * the options on the play screen. The texts that vary start empty and are returned for the
 * controller, while the buttons are wired to its methods straight away. The play screen must be
 * built first, because its option views are passed in.
 */
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>The confirmation and result popups: each a card on a dimmed backdrop that covers everything behind it.</summary>
internal static class PopupBuilder
{
    public static PopupViews Build(Scene scene, UIController ui, QuestionViews question)
    {
        var (confirmation, confirmHeading, confirmMessage) = BuildConfirmation(scene, ui);
        var (result, heading, message, explanation, amount, next, summary) = BuildResult(scene, ui);
        // The order is fixed by what each step needs: the marks take the result's heading, and the
        // reveal takes the popup, the amount and the marks. The result's heading goes to the marks
        // alone and is not part of the returned views.
        var marks = ResultMarksBuilder.Build(scene, question.tex_Answers, heading);
        var reveal = ResultRevealBuilder.Build(scene, question.tex_Answers, result, amount, marks);
        return new PopupViews(confirmation, confirmHeading, confirmMessage, result, message, explanation, amount, next, summary, reveal);
    }

    private static (SceneObject Popup, Label Heading, Label Message) BuildConfirmation(Scene scene, UIController ui)
    {
        var popup = ViewKit.Overlay(scene, "ConformationPopup", 760, 300, out var card, Theme.Card);
        var heading = ViewKit.TextView(scene, "Heading", card, 380, 34, 700, 30, "", 20, Theme.Gold, bold: true);
        var message = ViewKit.TextView(scene, "txt_ConformationMessage", card, 380, 118, 680, 110, "", 30, Theme.Text, bold: true);
        // Enter works as Yes, so a confirmation can be accepted with either key, while No answers
        // to N only.
        ViewKit.ButtonView(scene, "ButtonYes", card, 230, 232, 250, 64, Theme.GoldPlate, "YES", 28, Theme.Ink, ui.Button_Conform_Yes, Key.Y, Key.Enter);
        ViewKit.ButtonView(scene, "ButtonNo", card, 530, 232, 250, 64, Theme.Plate, "NO", 28, Theme.Text, ui.Button_Conform_No, Key.N);
        ViewKit.KeyHint(scene, card, 230, 280, "Y / Enter");
        ViewKit.KeyHint(scene, card, 530, 280, "N");
        return (popup, heading, message);
    }

    private static (SceneObject Popup, Label Heading, Label Message, Label Explanation, Label Amount, SceneObject Next, GameSummary Summary) BuildResult(Scene scene, UIController ui)
    {
        // Dimmed less, so that the marked options show through below an ended game's card.
        var popup = ViewKit.Overlay(scene, "ResultPopup", 800, 420, out var card, Theme.Card, Theme.LightBackdrop);
        var heading = ViewKit.TextView(scene, "txt_ResultHeading", card, 400, 30, 720, 30, "", 22, Theme.Gold, bold: true);
        var message = ViewKit.TextView(scene, "txt_ResultMessage", card, 400, 95, 720, 100, "", 30, Theme.Text, bold: true);
        // Its own view, so that the card can be laid out anew around it: two lines, smaller if need be, then cut short.
        var explanation = ViewKit.TextView(scene, "txt_ResultExplanation", card, 400, 156, 760, 50, "", 19, Theme.Muted);
        explanation.MinFontSize = 14;
        explanation.Owner.SetActive(false);
        var caption = ViewKit.TextView(scene, "AmountCaption", card, 400, 182, 500, 26, "PRIZE (₹)", 18, Theme.Muted, bold: true);
        var amount = ViewKit.TextView(scene, "txt_WonAmount", card, 400, 232, 600, 70, "", 60, Theme.Gold, bold: true);
        var next = ViewKit.ButtonView(scene, "ButtonResultNext", card, 260, 338, 260, 66, Theme.GoldPlate, "NEXT", 28, Theme.Ink, ui.Button_ResultNext, Key.Enter);
        // A child of its button, so it moves and hides with it; 82 puts it 16 below the bottom
        // edge of the 66 high button.
        ViewKit.KeyHint(scene, next, 130, 82, "Enter");
        var home = ViewKit.ButtonView(scene, "ButtonResultHome", card, 540, 338, 260, 66, Theme.Plate, "HOME", 28, Theme.Text, ui.Button_ResultHome, Key.H);
        ViewKit.KeyHint(scene, home, 130, 82, "H");
        var statistics = ViewKit.ButtonView(scene, "ButtonResultStatistics", card, 310, 428, 260, 66, Theme.Plate, "STATISTICS", 26, Theme.Text, ui.Button_Statistics, Key.T);
        ViewKit.KeyHint(scene, statistics, 130, 82, "T");
        var summary = GameSummary.Build(scene, card, 450, 300);
        var layout = popup.AddComponent<ResultButtons>();
        (layout.Card, layout.Next, layout.Home, layout.Statistics, layout.Summary) = (card, next, home, statistics, summary);
        // The caption is not returned to the caller, so this list is the one place where it is
        // handed on.
        layout.Centred = [heading.Owner, message.Owner, explanation.Owner, caption.Owner, amount.Owner];
        // The layout above takes the summary as a scene object; the caller gets the component
        // found on it.
        return (popup, heading, message, explanation, amount, next, summary.Require<GameSummary>());
    }
}
