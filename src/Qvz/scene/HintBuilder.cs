using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Game;

namespace Qvz.Composition;

/// <summary>The answer-hint card beside the emblem: the revealed letter, where the hint stands, and the hint button (key 5).</summary>
internal static class HintBuilder
{
    private const float W = 250, H = 232;

    public static void Build(Scene scene, SceneObject screen, UIController ui)
    {
        var card = Ui.View(scene, "HintCard", screen, 1060, 236, W, H);
        Ui.Paint(card, Theme.Card, catchesPointer: true);
        Ui.TextView(scene, "Title", card, W / 2, 24, W - 30, 24, "ANSWER HINT", 18, Theme.Gold, bold: true);

        var placeholder = Ui.View(scene, "Placeholder", card, W / 2, 78, 120, 70);
        Ui.Text(placeholder, "?", 60, Theme.Muted.Fade(0.45f), bold: true);
        ui.txt_helpadsAnswer = Ui.TextView(scene, "txt_helpadsAnswer", card, W / 2, 78, 120, 70, "", 64, Theme.Gold, bold: true);
        var status = Ui.TextView(scene, "HintStatus", card, W / 2, 136, W - 30, 42, HintStatus.Idle, 15, Theme.Text);
        status.MinFontSize = 12;

        var button = Ui.ButtonView(scene, "btn_helpAds", card, W / 2, 184, 190, 46, Theme.Pill, HintStatus.CaptionIdle, 19, Theme.Gold, ui.ShowRewardedVideo, Key.Digit5);
        ui.btn_helpAds = button;
        Ui.KeyHint(scene, card, W / 2, 220, "5");

        var hint = card.AddComponent<HintStatus>();
        (hint.Letter, hint.Placeholder, hint.Caption, hint.Status) = (ui.txt_helpadsAnswer, placeholder, button.Require<Engine.Views.Label>(), status);
    }
}
