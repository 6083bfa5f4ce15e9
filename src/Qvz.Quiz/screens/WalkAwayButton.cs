using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The walk-away button, shown from rung 2 on while a game is on, with the amount the player would take home: at the
/// play screen's right edge, clear of the call panel, or, where the ladder stands beside the question, at its top.
/// </summary>
internal sealed class WalkAwayButton : Component
{
    public UIController Ui = null!;
    public SceneObject Button = null!;
    public Label Caption = null!;
    public Label Amount = null!;
    public Label Key = null!;
    private int _rung = -1;

    public static WalkAwayButton Build(Scene scene, SceneObject screen, UIController ui)
    {
        var button = ViewKit.View(scene, "ButtonWalkAway", screen, 0, 0, 0, 0);
        ViewKit.Paint(button, Theme.UprightPlate, catchesPointer: true);
        var caption = ViewKit.TextView(scene, "Caption", button, 0, 0, 0, 0, "WALK\nAWAY", 17, Theme.Text, bold: true);
        var amount = ViewKit.TextView(scene, "Amount", button, 0, 0, 0, 0, "", 15, Theme.Gold, bold: true);
        amount.MinFontSize = 12;
        amount.Wrap = false;
        ViewKit.Clickable(button, ui.Button_WalkAway, Engine.Input.Key.W);
        var key = ViewKit.KeyHint(scene, button, 0, 0, "W");
        button.SetActive(false);
        var follow = screen.AddComponent<WalkAwayButton>();
        (follow.Ui, follow.Button, follow.Caption, follow.Amount, follow.Key) = (ui, button, caption, amount, key);
        follow.Place(beside: false);
        return follow;
    }

    /// <summary>An upright plate at the screen's right edge, or a wide one at the top of the ladder standing beside the question.</summary>
    public void Place(bool beside)
    {
        Button.Require<Image>().Sprite = beside ? Theme.Plate : Theme.UprightPlate;
        if (beside)
        {
            Set(Button, 1167, 146, 210, 60);
            Set(Caption.Owner, 96, 19, 140, 22);
            Caption.Text = "WALK AWAY";
            Caption.FontSize = 16;
            Set(Amount.Owner, 105, 42, 186, 22);
            Set(Key.Owner, 180, 19, 24, 18);
            return;
        }
        Set(Button, 1220, 200, 104, 116);
        Set(Caption.Owner, 52, 40, 96, 48);
        Caption.Text = "WALK\nAWAY";
        Caption.FontSize = 17;
        Set(Amount.Owner, 52, 86, 92, 22);
        Set(Key.Owner, 52, 130, 60, 16);
    }

    private static void Set(SceneObject view, float x, float y, float w, float h)
    {
        view.LocalPosition = new System.Numerics.Vector3(x, y, 0);
        view.Size = new System.Numerics.Vector2(w, h);
    }

    protected override void Update()
    {
        // An answer waiting for its verdict must not be given away by the button going.
        if (Ui.Reveal.IsBusy) return;
        var offered = Ui.WalkAwayOffered;
        if (Button.ActiveSelf != offered) Button.SetActive(offered);
        if (!offered || _rung == Ui.Rung) return;
        _rung = Ui.Rung;
        Amount.Text = "₹ " + Ui.WalkAwayPrize;
    }
}
