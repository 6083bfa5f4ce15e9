using Qvz.Engine.Audio;
using Qvz.Engine.Input;
using Qvz.Quiz.Sound;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

public sealed class SoundCueTests
{
    private static List<string> CuesDuring(TestGame g, Action act)
    {
        g.Sounds.Clear();
        act();
        return [.. g.Cues];
    }

    private static List<PlayedSound> LoopStarts(TestGame g, string clip) =>
        g.Sounds.Where(s => s.Source == "audiobgLoop" && s.Clip == clip).ToList();

    [Fact]
    public void LaunchStartsTheGeneralBackgroundAndTheTitleJingle()
    {
        using var g = new TestGame();
        Assert.Contains(g.Sounds, s => s is { Source: "audiobgLoop", Clip: "loop_result", OneShot: false });
        Assert.Contains(g.Sounds, s => s is { Source: "audioBg", Clip: "title", OneShot: true } && Math.Abs(s.Volume - 0.9f * 0.4f) < 1e-5);
    }

    [Fact]
    public void TheWaitingLoopFollowsTheStingWithinAFifthOfASecond()
    {
        using var g = new TestGame();
        var stingAt = g.Host.Clock.Now;
        SoundController.Instance!.play_NewQuestion();
        g.Host.Run(TestGame.StingSeconds + 0.5);
        var waiting = Assert.Single(LoopStarts(g, "loop_waiting"));
        Assert.InRange(waiting.Time - stingAt, TestGame.StingSeconds, TestGame.StingSeconds + 0.2 + 1e-6);
    }

    [Fact]
    public void GeneralBackgroundDuringTheStingCancelsTheHandOverForGood()
    {
        using var g = new TestGame();
        SoundController.Instance!.play_NewQuestion();
        g.Host.Run(1);
        g.Sounds.Clear();
        SoundController.Instance.Play_GeneralBg();
        Assert.Single(LoopStarts(g, "loop_result"));
        Assert.True(SoundController.Instance.audioBg.IsPlaying, "the sting plays on to its end");
        g.Host.Run(5);
        Assert.Empty(LoopStarts(g, "loop_waiting"));
    }

    [Fact]
    public void TwoStingsInARowStartTheWaitingLoopTwiceCloseTogether()
    {
        using var g = new TestGame();
        SoundController.Instance!.play_NewQuestion();
        g.Host.Run(0.5);
        SoundController.Instance.play_NewQuestion();
        g.Host.Run(TestGame.StingSeconds + 0.5);
        var starts = LoopStarts(g, "loop_waiting");
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[1].Time - starts[0].Time, 0, 0.2 + 1e-6);
    }

    [Fact]
    public void WithoutAStingClipTheWaitingLoopStartsInsideTheCall()
    {
        using var g = new TestGame(withSting: false);
        g.Sounds.Clear();
        SoundController.Instance!.play_NewQuestion();
        Assert.Single(LoopStarts(g, "loop_waiting"));
    }

    [Fact]
    public void PlayGivesTheStingThenTheClick()
    {
        using var g = new TestGame();
        Assert.Equal(["new_question", "click"], CuesDuring(g, () => g.Click("ButtonPlay")));
    }

    [Fact]
    public void ConfirmingARightAnswerBelowTheTopRungSwitchesToTheResultLoopBetweenTwoLockSounds()
    {
        using var g = new TestGame();
        g.Play();
        Assert.Equal(["answer_choose"], CuesDuring(g, () => g.Click(g.Ui.tex_Answers[g.CorrectOption])));
        Assert.Equal(["answer_choose", "loop_result", "answer_choose"], CuesDuring(g, () => g.Click("ButtonYes")));
    }

    [Fact]
    public void AWrongAnswerLeavesTheWaitingLoopPlayingUnderTheResult()
    {
        using var g = new TestGame();
        g.Play();
        g.Host.Run(3);
        g.Click(g.Ui.tex_Answers[g.WrongOption]);
        Assert.Equal(["answer_choose", "answer_choose"], CuesDuring(g, () => g.Click("ButtonYes")));
        g.AwaitResult();
        Assert.Equal(["loop_result"], CuesDuring(g, g.ResultHome));
    }

    [Fact]
    public void NoGivesTwoLockSounds()
    {
        using var g = new TestGame();
        g.Play();
        g.Click(g.Ui.tex_Answers[0]);
        Assert.Equal(["answer_choose", "answer_choose"], CuesDuring(g, () => g.Click("ButtonNo")));
    }

    [Fact]
    public void LadderClicksOneToOpenTwoToCloseByItsButtonOneByATapOutside()
    {
        using var g = new TestGame();
        g.Play();
        Assert.Equal(["click"], CuesDuring(g, () => g.Click("ButtonPrizeLadder")));
        g.Host.Run(0.3);
        Assert.Equal(["click", "click"], CuesDuring(g, () => g.Host.PressKey(Key.L)));
        g.Host.Run(0.3);
        g.Click("ButtonPrizeLadder");
        g.Host.Run(0.3);
        Assert.Equal(["click"], CuesDuring(g, () => g.Click(g.Ui.tex_Question.Owner)));
    }

    [Fact]
    public void ConfirmedHomeReturnsToTheGeneralBackground()
    {
        using var g = new TestGame();
        g.Play();
        g.Click("ButtonHome");
        Assert.Equal(["answer_choose", "loop_result", "answer_choose"], CuesDuring(g, () => g.Click("ButtonYes")));
    }

    [Fact]
    public void AtMasterVolumeZeroEveryCueIsSilentButTheHandOverStillSwitches()
    {
        using var g = new TestGame();
        g.Scene.Audio.MasterVolume = 0;
        g.Sounds.Clear();
        g.Play();
        g.Host.Run(TestGame.StingSeconds + 0.3);
        Assert.NotEmpty(g.Sounds);
        Assert.All(g.Sounds, s => Assert.Equal(0, s.Volume));
        Assert.Single(LoopStarts(g, "loop_waiting"));
    }

    [Fact]
    public void ANewQuestionSetsTheQuestionLightsChasing()
    {
        using var g = new TestGame();
        var bulbs = g.Ui.QuestionLights;
        g.Click("ButtonPlay");
        g.Host.Run(0.1);
        Assert.True(bulbs.GetComponent<Engine.Animation.AnimationPlayer>()!.IsPlaying);
        g.Host.Run(3);
        Assert.False(bulbs.GetComponent<Engine.Animation.AnimationPlayer>()!.IsPlaying);
    }
}
