using Qvz.Quiz.Ads;
using Qvz.Quiz.Ui;

namespace Qvz.Quiz.Game;

// The loading HUD while the player waits for a sponsor break they asked for with the hint button.
public sealed partial class UIController
{
    public const string BreakLoading = "Loading a sponsor break…";
    public const string BreakReady = "The break is ready: press the hint again";
    public const string BreakUnavailable = "No sponsor break right now";

    private bool breakAwaited;

    // The HUD says the break is ready and asks for the press that plays it.
    private bool breakReadyShown;

    private void AwaitBreak()
    {
        if (!AdsManager.IsRewardedVideoLoading) return;
        breakAwaited = true;
        breakReadyShown = false;
        KW_HUD.Instance?.Showhud(BreakLoading);
    }

    // Once a frame: the awaited load has ended, with a break ready or without one.
    private void WatchAwaitedBreak()
    {
        if (!breakAwaited || AdsManager.IsRewardedVideoLoading) return;
        breakAwaited = false;
        breakReadyShown = AdsManager.IsRewardedVideoReady;
        if (breakReadyShown) KW_HUD.Instance?.HideHudWithSuccess(BreakReady);
        else KW_HUD.Instance?.HideHudWithFail(BreakUnavailable);
    }

    // The press the ready card asked for: the card goes, and the break plays over the screen.
    private void EndBreakWait()
    {
        if (!breakReadyShown) return;
        breakReadyShown = false;
        KW_HUD.Instance?.HideHud();
    }
}
