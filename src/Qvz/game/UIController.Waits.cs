using Qvz.Ads;
using Qvz.Ui;

namespace Qvz.Game;

// The loading HUD while the player waits for a sponsor break they asked for with the hint button.
public sealed partial class UIController
{
    public const string BreakLoading = "Loading a sponsor break…";
    public const string BreakReady = "The break is ready: press the hint again";
    public const string BreakUnavailable = "No sponsor break right now";

    private bool breakAwaited;

    private void AwaitBreak()
    {
        if (!AdsManager.IsRewardedVideoLoading) return;
        breakAwaited = true;
        KW_HUD.Instance?.Showhud(BreakLoading);
    }

    // Once a frame: the awaited load has ended, with a break ready or without one.
    private void WatchAwaitedBreak()
    {
        if (!breakAwaited || AdsManager.IsRewardedVideoLoading) return;
        breakAwaited = false;
        if (AdsManager.IsRewardedVideoReady) KW_HUD.Instance?.HideHudWithSuccess(BreakReady);
        else KW_HUD.Instance?.HideHudWithFail(BreakUnavailable);
    }
}
