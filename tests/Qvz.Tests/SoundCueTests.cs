/*
 * Checks which sounds the game starts, in what order and when, using the list that TestGame
 * records. CuesDuring isolates the cues of one action, and LoopStarts picks out the starts of a
 * background loop. Much of it concerns the hand-over: play_NewQuestion plays a sting on audioBg,
 * and once that has ended loop_waiting starts on audiobgLoop, unless the general background is
 * asked for first.
 */
using Qvz.Engine.Audio;
using Qvz.Engine.Input;
using Qvz.Quiz.Sound;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

public sealed class SoundCueTests
{
    private static List<string> CuesDuring(TestGame g, Action act)
    {
        // Drops what was recorded before, so the returned copy holds only the cues that the action
        // caused at once; no frames are run here.
        g.Sounds.Clear();
        act();
        return [.. g.Cues];
    }

    /// <summary>
    /// Starts of the same clip on another source are left out.
    /// </summary>
    private static List<PlayedSound> LoopStarts(TestGame g, string clip) =>
        g.Sounds.Where(s => s.Source == "audiobgLoop" && s.Clip == clip).ToList();

    [Fact]
    public void Launch_starts_the_general_background_and_the_title_jingle()
    {
        using var g = new TestGame();
        Assert.Contains(g.Sounds, s => s is { Source: "audiobgLoop", Clip: "loop_result", OneShot: false });
        // The expected volume is the product 0.9 * 0.4 = 0.36, with a small tolerance for float
        // rounding.
        Assert.Contains(g.Sounds, s => s is { Source: "audioBg", Clip: "title", OneShot: true } && Math.Abs(s.Volume - 0.9f * 0.4f) < 1e-5);
    }

    [Fact]
    public void The_waiting_loop_follows_the_sting_within_a_fifth_of_a_second()
    {
        using var g = new TestGame();
        // Taken before the call, so the measured span covers the whole sting.
        var stingAt = g.Host.Clock.Now;
        SoundController.Of(g.Scene)!.play_NewQuestion();
        g.Host.Run(TestGame.StingSeconds + 0.5);
        var waiting = Assert.Single(LoopStarts(g, "loop_waiting"));
        // The loop may not cut into the sting, and may lag behind its end by at most 0.2 s; the
        // 1e-6 only absorbs rounding.
        Assert.InRange(waiting.Time - stingAt, TestGame.StingSeconds, TestGame.StingSeconds + 0.2 + 1e-6);
    }

    [Fact]
    public void General_background_during_the_sting_cancels_the_hand_over_for_good()
    {
        using var g = new TestGame();
        SoundController.Of(g.Scene)!.play_NewQuestion();
        g.Host.Run(1);
        // Cleared so that the loop_result started at launch does not count beside the one expected
        // next.
        g.Sounds.Clear();
        SoundController.Of(g.Scene)!.Play_GeneralBg();
        Assert.Single(LoopStarts(g, "loop_result"));
        Assert.True(SoundController.Of(g.Scene)!.audioBg.IsPlaying, "the sting plays on to its end");
        g.Host.Run(5);
        // The sting was left to finish, yet its end must not bring the waiting loop in over the
        // general background.
        Assert.Empty(LoopStarts(g, "loop_waiting"));
    }

    [Fact]
    public void Two_stings_in_a_row_start_the_waiting_loop_twice_close_together()
    {
        using var g = new TestGame();
        SoundController.Of(g.Scene)!.play_NewQuestion();
        g.Host.Run(0.5);
        SoundController.Of(g.Scene)!.play_NewQuestion();
        g.Host.Run(TestGame.StingSeconds + 0.5);
        // The second call does not cancel the first one's hand-over. The calls are 0.5 s apart but
        // the starts at most 0.2 s, so both wait for the sound to end and not for a fixed time
        // from their own call.
        var starts = LoopStarts(g, "loop_waiting");
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[1].Time - starts[0].Time, 0, 0.2 + 1e-6);
    }

    [Fact]
    public void Without_a_sting_clip_the_waiting_loop_starts_inside_the_call()
    {
        // With no sting there is nothing to wait for, so the loop must be there without a single
        // frame being run.
        using var g = new TestGame(withSting: false);
        g.Sounds.Clear();
        SoundController.Of(g.Scene)!.play_NewQuestion();
        Assert.Single(LoopStarts(g, "loop_waiting"));
    }

    [Fact]
    public void Play_gives_the_sting_then_the_click()
    {
        using var g = new TestGame();
        // The question starts, and with it the sting, before the button's own click is heard.
        Assert.Equal(["new_question", "click"], CuesDuring(g, () => g.Click("ButtonPlay")));
    }

    [Fact]
    public void Confirming_a_right_answer_below_the_top_rung_switches_to_the_result_loop_between_two_lock_sounds()
    {
        using var g = new TestGame();
        g.Play();
        Assert.Equal(["answer_choose"], CuesDuring(g, () => g.Click(g.Ui.tex_Answers[g.CorrectOption])));
        // The loop changes while the confirmation is handled, so its cue falls between the two
        // lock sounds.
        Assert.Equal(["answer_choose", "loop_result", "answer_choose"], CuesDuring(g, () => g.Click("ButtonYes")));
    }

    [Fact]
    public void A_wrong_answer_leaves_the_waiting_loop_playing_under_the_result()
    {
        using var g = new TestGame();
        g.Play();
        g.Host.Run(3);
        g.Click(g.Ui.tex_Answers[g.WrongOption]);
        // Unlike a right answer, no loop_result comes between the lock sounds; it follows only
        // when the player leaves the result for home.
        Assert.Equal(["answer_choose", "answer_choose"], CuesDuring(g, () => g.Click("ButtonYes")));
        g.AwaitResult();
        Assert.Equal(["loop_result"], CuesDuring(g, g.ResultHome));
    }

    [Fact]
    public void No_gives_two_lock_sounds()
    {
        using var g = new TestGame();
        g.Play();
        g.Click(g.Ui.tex_Answers[0]);
        Assert.Equal(["answer_choose", "answer_choose"], CuesDuring(g, () => g.Click("ButtonNo")));
    }

    [Fact]
    public void Ladder_clicks_one_to_open_two_to_close_by_its_button_one_by_a_tap_outside()
    {
        using var g = new TestGame();
        g.Play();
        Assert.Equal(["click"], CuesDuring(g, () => g.Click("ButtonPrizeLadder")));
        g.Host.Run(0.3);
        // The L key counts as the ladder's button, so closing with it gives two clicks, where the
        // tap on the question below gives one.
        Assert.Equal(["click", "click"], CuesDuring(g, () => g.Host.PressKey(Key.L)));
        g.Host.Run(0.3);
        g.Click("ButtonPrizeLadder");
        g.Host.Run(0.3);
        Assert.Equal(["click"], CuesDuring(g, () => g.Click(g.Ui.tex_Question.Owner)));
    }

    [Fact]
    public void Confirmed_home_returns_to_the_general_background()
    {
        using var g = new TestGame();
        g.Play();
        // This click falls outside CuesDuring, so its own sounds are not in the expected list.
        g.Click("ButtonHome");
        Assert.Equal(["answer_choose", "loop_result", "answer_choose"], CuesDuring(g, () => g.Click("ButtonYes")));
    }

    [Fact]
    public void At_master_volume_zero_every_cue_is_silent_but_the_hand_over_still_switches()
    {
        using var g = new TestGame();
        g.Scene.Audio.MasterVolume = 0;
        // The launch sounds were recorded before the volume was set to zero and would fail the
        // check for silence.
        g.Sounds.Clear();
        g.Play();
        g.Host.Run(TestGame.StingSeconds + 0.3);
        // Assert.All passes on an empty list, so it must first be certain that cues were recorded
        // at all.
        Assert.NotEmpty(g.Sounds);
        Assert.All(g.Sounds, s => Assert.Equal(0, s.Volume));
        // The hand-over depends on the sting running to its end, not on its being heard.
        Assert.Single(LoopStarts(g, "loop_waiting"));
    }

    [Fact]
    public void A_new_question_sets_the_question_lights_chasing()
    {
        using var g = new TestGame();
        var bulbs = g.Ui.QuestionLights;
        g.Click("ButtonPlay");
        g.Host.Run(0.1);
        Assert.True(bulbs.GetComponent<Engine.Animation.AnimationPlayer>()!.IsPlaying);
        g.Host.Run(3);
        // The chase ends by itself: it runs at 0.1 s and has stopped by 3.1 s.
        Assert.False(bulbs.GetComponent<Engine.Animation.AnimationPlayer>()!.IsPlaying);
    }
}
