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
        if (!AdsManager.Of(Scene).IsRewardedVideoLoading) return;
        breakAwaited = true;
        breakReadyShown = false;
        KW_HUD.In(Scene)?.Showhud(BreakLoading);
    }

    // Once a frame: the awaited load has ended, with a break ready or without one.
    private void WatchAwaitedBreak()
    {
        if (!breakAwaited || AdsManager.Of(Scene).IsRewardedVideoLoading) return;
        breakAwaited = false;
        breakReadyShown = AdsManager.Of(Scene).IsRewardedVideoReady;
        if (breakReadyShown) KW_HUD.In(Scene)?.HideHudWithSuccess(BreakReady);
        else KW_HUD.In(Scene)?.HideHudWithFail(BreakUnavailable);
    }

    // The press the ready card asked for: the card goes, and the break plays over the screen.
    private void EndBreakWait()
    {
        if (!breakReadyShown) return;
        breakReadyShown = false;
        KW_HUD.In(Scene)?.HideHud();
    }
}
