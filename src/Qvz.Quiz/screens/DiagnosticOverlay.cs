/*
 * Lays out a diagnostic card over a backdrop that takes the clicks, and hands an empty label and
 * the paths to a GetQuestions component on the card. Build does no reading of its own and returns
 * nothing: the component is what uses the label.
 */
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.QuestionBank;

namespace Qvz.Quiz.Screens;

/// <summary>The question-bank diagnostic: question 3 of the older bank, printed over the main screen.</summary>
internal static class DiagnosticOverlay
{
    public static void Build(Scene scene, AppPaths paths)
    {
        var layer = ViewKit.Layer(scene, "Diagnostic", null);
        ViewKit.Paint(layer, Theme.Backdrop, catchesPointer: true);
        var card = ViewKit.View(scene, "Card", layer, 640, 360, 1100, 460);
        ViewKit.Paint(card, Theme.Card, catchesPointer: true);
        ViewKit.TextView(scene, "Heading", card, 550, 30, 1000, 30, "QUESTION BANK DIAGNOSTIC — " + GetQuestions.OldBank, 20, Theme.Gold, bold: true);
        var text = ViewKit.TextView(scene, "DebugText", card, 550, 220, 1020, 320, "", 20, Theme.Text, TextAlign.Left);
        text.VAlign = TextVAlign.Top;
        text.MinFontSize = 12;
        var view = card.AddComponent<GetQuestions>();
        view.DebugText = text;
        view.Paths = paths;
        // Closing deactivates the layer and destroys nothing, so activating it again brings back
        // the same card.
        ViewKit.ButtonView(scene, "ButtonClose", card, 550, 420, 200, 52, Theme.Plate, "CLOSE", 22, Theme.Text, () => layer.SetActive(false), Key.Escape);
        ViewKit.KeyHint(scene, card, 680, 420, "Esc");
    }
}
