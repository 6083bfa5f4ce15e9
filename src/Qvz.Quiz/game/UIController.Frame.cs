/*
 * Switches screens, runs the confirmation popup and polls per-frame input. The popup works through
 * one shared field, TheMethod: Confirm stores the action there, Yes invokes and then clears it,
 * and No only clears it. A null TheMethod therefore means that no question is pending.
 */
using System.Numerics;
using Qvz.Engine.Tweens;
using Qvz.Quiz.Sound;

namespace Qvz.Quiz.Game;

// Screens, the confirmation popup, the home button and the per-frame input.
public sealed partial class UIController
{
    private const double ScreenTweenSeconds = 0.2;
    private const int ScreenHistory = 5;

    public void ChangeScreen(GAMESCREENS screenid)
    {
        for (var i = 0; i < Screens.Length; i++)
        {
            Screens[i].SetActive(false);
            Scene.Tweens.Scale(Screens[i], Vector3.Zero, ScreenTweenSeconds);
        }
        CurrentScreen = screenid;
        var shown = Screens[(int)screenid];
        shown.SetActive(true);
        Scene.Tweens.Scale(shown, Vector3.One, ScreenTweenSeconds, Ease.InBack);
        // The history runs newest first and holds at most five entries: with five present, the one
        // at index 4 goes before the new screen enters at index 0.
        if (lastScreens.Count >= ScreenHistory) lastScreens.RemoveAt(lastScreens.Count - 1);
        lastScreens.Insert(0, CurrentScreen);
    }

    public void Button_Home()
    {
        // This method runs twice for one departure: the first call finds nothing pending and
        // stores itself as the action, and Yes calls it again with TheMethod set, which takes it
        // past this check.
        if (TheMethod is null)
        {
            Confirm(ConfirmHeadings.Home, Button_Home, "Are you sure? you want to leave the game ?");
            return;
        }
        SoundController.Of(Scene)!.Play_GeneralBg();
        ChangeScreen(GAMESCREENS.MAINSCREEN);
    }

    private void Confirm(string heading, Action method, string Msg)
    {
        txt_ConformationHeading.Text = heading;
        ShowConformationMessage(true, method, Msg);
    }

    private void ShowConformationMessage(bool isshow, Action? method, string Msg)
    {
        SoundController.Of(Scene)!.play_ClickAnswerChoose();
        ConformationPopup.SetActive(isshow);
        txt_ConformationMessage.Text = Msg;
        TheMethod = method;
    }

    public void Button_Conform_Yes()
    {
        SoundController.Of(Scene)!.play_ClickAnswerChoose();
        TheMethod?.Invoke();
        // Clearing must follow the invoke: Button_Home reads TheMethod, and would ask again
        // instead of leaving if it were already null.
        ShowConformationMessage(false, null, "");
    }

    public void Button_Conform_No()
    {
        SoundController.Of(Scene)!.play_ClickAnswerChoose();
        ShowConformationMessage(false, null, "");
    }

    protected override void Update()
    {
        // A press that began and ended within this frame still counts as the button held down. While an answer waits
        // for its verdict no press counts.
        var held = Scene.Input.PointerHeld || Scene.Input.PointerDownThisFrame;
        if (held && isscorepanelopen && !_ispointerinscorepanel && !Reveal.IsBusy) OpenCloseScorePanel(false);
        if (BackKeyOnMainScreen) ShowExitPopup();
        WatchAwaitedBreak();
    }
}
