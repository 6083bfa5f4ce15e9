/*
 * Assembles the play screen on one layer, making the Home button, rung banner and emblem itself
 * and leaving the other parts to their own builders. What those return goes two ways: the movable
 * parts to PlayLayout, which rearranges them as the window's shape changes, and the views to the
 * result, with which the controller is wired.
 */
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The play screen: lifelines on top, the question and options below, the prize ladder beside them or in its drawer
/// on the left, Home at the top right, the answer hint beside the emblem.
/// </summary>
internal static class PlayScreenBuilder
{
    public static PlayScreenViews Build(Scene scene, UIController ui)
    {
        var screen = ViewKit.Layer(scene, "PlayScreen", null);

        ViewKit.ButtonView(scene, "ButtonHome", screen, 1200, 58, 120, 52, Theme.Plate, "HOME", 20, Theme.Text, ui.Button_Home, Key.H);
        ViewKit.KeyHint(scene, screen, 1200, 98, "H");
        var walkAway = WalkAwayButton.Build(scene, screen, ui);

        var banner = ViewKit.View(scene, "RungBanner", screen, 190, 58, 300, 56);
        ViewKit.Paint(banner, Theme.Pill);
        var rung = ViewKit.Text(banner, "", 22, Theme.Text, bold: true);
        // Side insets of 26 leave 248 of the pill's 300 units; with wrapping off, a long text
        // shrinks from 22 towards 15 instead of breaking.
        rung.Insets = new Engine.Views.TextInsets(26, 4, 26, 4);
        rung.Wrap = false;
        rung.MinFontSize = 15;
        banner.AddComponent<RungBanner>().Text = rung;

        // The x of 640 suits the narrow arrangement; PlayLayout moves the emblem to 530 in a wide
        // window.
        var emblem = ViewKit.View(scene, "Emblem", screen, 640, 235, 190, 190);
        ViewKit.Paint(emblem, Theme.Badge);
        ViewKit.Paint(ViewKit.View(scene, "Ring", emblem, 95, 95, 220, 220), Theme.Ring);
        ViewKit.TextView(scene, "Title", emblem, 95, 88, 180, 80, "QVZ", 68, Theme.Gold, bold: true);
        ViewKit.TextView(scene, "Subtitle", emblem, 95, 140, 180, 30, "QUIZ", 26, Theme.Text, bold: true);

        var hint = HintBuilder.Build(scene, screen, ui);
        var question = QuestionPanelBuilder.Build(scene, screen, ui, out var questionViews);
        var panels = LifelineBuilder.Build(scene, screen, ui, out var lifelines);
        var ladder = LadderBuilder.Build(scene, screen, ui, out var ladderViews);
        // Added last, since it needs all five parts: it uses them without a null check as soon as
        // it starts.
        var layout = screen.AddComponent<PlayLayout>();
        (layout.Question, layout.Emblem, layout.Panels, layout.WalkAway, layout.Ladder) = (question, emblem, panels, walkAway, ladder);
        return new PlayScreenViews(screen, questionViews, lifelines, ladderViews, hint);
    }
}
