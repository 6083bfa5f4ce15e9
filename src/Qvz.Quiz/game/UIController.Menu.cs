/*
 * Answers the main menu's buttons by playing the tick sound and then passing the work to the
 * platform or the game services, except for the sound button, which changes the master volume and
 * its icon directly.
 */
using Qvz.Engine.Platform;
using Qvz.Quiz.Services;
using Qvz.Quiz.Sound;

namespace Qvz.Quiz.Game;

// The main menu's buttons: leaderboard, share, sound, rate, privacy page, and the achievements beside them.
public sealed partial class UIController
{
    public const string ShareText = "Let's play India's biggest quiz game QVZ and improve your GK.\n Download for Android";

    public void Button_Leaderboard()
    {
        SoundController.Of(Scene)!.play_ButtonTik();
        // With no GameServiceManager in the scene, the press only ticks.
        GameServiceManager.In(Scene)?.ShowLeaderboard();
    }

    public void Button_Achievements()
    {
        SoundController.Of(Scene)!.play_ButtonTik();
        GameServiceManager.In(Scene)?.ShowAchievement();
    }

    public void Button_Share()
    {
        SoundController.Of(Scene)!.play_ButtonTik();
        var sharing = Scene.Platform.ShareSheet;
        sharing.Share(MakeSharingBuilder(), _ => { });
    }

    public void Button_Sound()
    {
        SoundController.Of(Scene)!.play_ButtonTik();
        var audio = Scene.Audio;
        // Volume 1 becomes |1 - 1| = 0 and picks icon 0; volume 0 becomes 1 and picks icon 1.
        audio.MasterVolume = Math.Abs(1 - audio.MasterVolume);
        Img_Sound.Sprite = Spr_Sound[(int)audio.MasterVolume];
    }

    /// <summary>
    /// Passes no outcome handler, so unlike OpenStoreToRate it leaves "israted" unset and the rate
    /// prompt can still come.
    /// </summary>
    public void Button_Rate()
    {
        SoundController.Of(Scene)!.play_ButtonTik();
        Scene.Platform.UrlOpener.Open(Links.StoreListing);
    }

    public void Button_PP()
    {
        SoundController.Of(Scene)!.play_ButtonTik();
        Scene.Platform.UrlOpener.Open(Links.PrivacyPage);
    }

    private ShareRequest MakeSharingBuilder() => new(ShareText, Links.StoreListing);
}
