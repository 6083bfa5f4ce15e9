using System.Collections;
using Qvz.Engine.Audio;
using Qvz.Engine.Core;

namespace Qvz.Quiz.Sound;

/// <summary>One operation per sound cue; the only logic of its own is the hand-over from the sting to the waiting loop.</summary>
public sealed class SoundController : Component
{
    private const string HandOver = "WaitAnswerDisplayed";
    private const double HandOverPoll = 0.2;

    // One wait for every poll: the hand-over polls for as long as the sting sounds, a sponsor break's pause included.
    private static readonly WaitSeconds HandOverWait = new(HandOverPoll);

    public static SoundController? Instance;
    public AudioSource audioBg = null!;
    public AudioSource audioSfx = null!;
    public AudioSource audiobgLoop = null!;
    public AudioClip? clip_title;
    public AudioClip? Clip_TikButton;
    public AudioClip? Clip_Button;
    public AudioClip? clip_AnswerChoose;
    public AudioClip? Clip_Newquestion;
    public AudioClip? clip_LoopWaitingforAnswerwave;
    public AudioClip? clip_LoopResultpopupwave;
    public AudioClip? clip_LockIn;
    public AudioClip? clip_Fanfare;

    // The scene's own sound controller; the class-wide field publishes the one made last, for the one scene a process runs.
    private sealed class Published
    {
        public SoundController? Instance;
    }

    /// <summary>The scene's sound controller: the one created last in it.</summary>
    public static SoundController? Of(Scene scene) => scene.Owned<Published>().Instance;

    protected override void Created() => Instance = Scene.Owned<Published>().Instance = this;

    public void play_QVZtitle() => audioBg.PlayOneShot(clip_title, 0.4f);

    public void play_ButtonTik() => audioSfx.PlayOneShot(Clip_TikButton, 1);

    public void play_ButtonClick() => audioSfx.PlayOneShot(Clip_Button, 1);

    public void play_ClickAnswerChoose() => audioSfx.PlayOneShot(clip_AnswerChoose, 1);

    /// <summary>The final answer locks in: a sting over whatever the loop source plays.</summary>
    public void play_LockIn() => audioBg.PlayOneShot(clip_LockIn, 1);

    /// <summary>The game is won.</summary>
    public void play_Fanfare() => audioBg.PlayOneShot(clip_Fanfare, 1);

    public void play_NewQuestion()
    {
        audioBg.Clip = Clip_Newquestion;
        audioBg.Play();
        StartRoutine(HandOver, WaitAnswerDisplayed());
    }

    public void Play_GeneralBg()
    {
        StopRoutines(HandOver);
        audiobgLoop.Clip = clip_LoopResultpopupwave;
        audiobgLoop.Play();
    }

    private IEnumerator WaitAnswerDisplayed()
    {
        while (audioBg.IsPlaying) yield return HandOverWait;
        audiobgLoop.Clip = clip_LoopWaitingforAnswerwave;
        audiobgLoop.Play();
    }
}
