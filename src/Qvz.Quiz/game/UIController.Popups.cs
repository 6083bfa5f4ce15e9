using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Quiz.Sound;
using Qvz.Quiz.Ui;

namespace Qvz.Quiz.Game;

// The exit dialog on the back key and the rate prompt, both shown by the popup manager. Each flag is cleared when
// its popup closes, so the back key and the prompt work again afterwards.
public sealed partial class UIController
{
    public const string ExitQuestion = "Do you really want to quit QVZ Quiz?";

    // The back key acts only on a main screen that nothing covers (a stroke a button took is never read as released).
    private bool BackKeyOnMainScreen =>
        Scene.Input.WasReleased(Key.Escape) && CurrentScreen == GAMESCREENS.MAINSCREEN && !isexitdialog && !isRatedialogopen
        && !Scene.EventSystem.IsCovered(Screens[(int)GAMESCREENS.MAINSCREEN]);

    private void ShowExitPopup()
    {
        isexitdialog = true;
        Scene.Log.Write("Exit popup shown");
        SoundController.Of(Scene)?.play_ButtonClick();
        KW_Popup.In(Scene)?.ShowExitpopup(ExitQuestion, ExitDialogClosed, ExitDialogClosed, RateFromExitDialog);
    }

    private void ExitDialogClosed()
    {
        SoundController.Of(Scene)?.play_ButtonClick();
        isexitdialog = false;
    }

    private void RateFromExitDialog()
    {
        OpenStoreToRate();
        ExitDialogClosed();
    }

    private void ShowRatePrompt() =>
        KW_Popup.In(Scene)?.ShowCustompopup(rateText, KW_Popup.PopupButtons.OKCANCEL, RateFromPrompt, RatePromptClosed);

    private void RateFromPrompt()
    {
        OpenStoreToRate();
        KW_Popup.In(Scene)?.HideCustompopup();
        RatePromptClosed();
    }

    private void RatePromptClosed()
    {
        SoundController.Of(Scene)?.play_ButtonClick();
        isRatedialogopen = false;
    }

    // Counted as rated only when the store listing did open, so a player whose browser failed is asked again.
    private void OpenStoreToRate()
    {
        Scene.Platform.UrlOpener.Open(Links.StoreListing, outcome =>
        {
            if (outcome == OpenOutcome.Opened) Scene.Settings.SetInt("israted", 1);
        });
    }
}
