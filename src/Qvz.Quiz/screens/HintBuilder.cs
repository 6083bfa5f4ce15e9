using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The answer hint in the top row, between the lifelines and Home: the hint button (key 5), the badge that shows the
/// revealed letter, and a line under them that says where the hint stands.
/// </summary>
internal static class HintBuilder
{
    public static HintViews Build(Scene scene, SceneObject screen, UIController ui)
    {
        // Centred in the gap between the Swap badge (right edge 850) and Home (left edge 1145).
        var group = ViewKit.View(scene, "Hint", screen, 997, 66, 212, 92);

        var button = ViewKit.ButtonView(scene, "btn_helpAds", group, 70, 38, 150, 52, Theme.Plate, HintStatus.CaptionIdle, 17, Theme.Gold, ui.ShowRewardedVideo, Key.Digit5);

        var badge = ViewKit.View(scene, "LetterBadge", group, 182, 38, 62, 62);
        ViewKit.Paint(badge, Theme.Badge);
        var placeholder = ViewKit.View(scene, "Placeholder", badge, 0, 0, 62, 62, ViewKit.Centre);
        ViewKit.Text(placeholder, "?", 32, Theme.Muted.Fade(0.5f), bold: true);
        var letter = ViewKit.TextView(scene, "txt_helpadsAnswer", badge, 0, 0, 62, 62, "", 40, Theme.Gold, bold: true, anchor: ViewKit.Centre);

        var status = ViewKit.TextView(scene, "HintStatus", group, 106, 80, 272, 20, HintStatus.Idle, 14, Theme.Muted);
        status.MinFontSize = 11;

        var hint = group.AddComponent<HintStatus>();
        (hint.Letter, hint.Placeholder, hint.Caption, hint.Status) = (letter, placeholder, button.Require<Label>(), status);
        return new HintViews(button, letter);
    }
}
