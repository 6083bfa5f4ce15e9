using Qvz.Quiz.Ads;

namespace Qvz.Quiz.Game;

// The answer hint paid for by a rewarded video: the start-up hook, the two handlers of the service's notifications
// and the hint button's binding.
public sealed partial class UIController
{
    private void HintStartUp()
    {
        AdsManager.In(Scene)?.InitAdmob();
        AdsManager.Of(Scene).OnRewardedAdLoaded += onRewardedAdLoaded;
        AdsManager.Of(Scene).OnCompleteRewardedAd += onRewardedAdCompleted;
    }

    // The letter is left as it is: paid for with a whole break, it lasts until the next question.
    private void onRewardedAdLoaded() => btn_helpAds.SetActive(true);

    // A video that ends before any question of this run was loaded has no letter to reveal.
    private void onRewardedAdCompleted()
    {
        if (CurrentQuestion is null) return;
        txt_helpadsAnswer.Text = getAnswerinABC;
    }

    public void ShowRewardedVideo()
    {
        var ready = AdsManager.Of(Scene).IsRewardedVideoReady;
        if (ready) EndBreakWait();
        AdsManager.In(Scene)?.ShowRewardedVideo();
        if (!ready) AwaitBreak();
    }
}
