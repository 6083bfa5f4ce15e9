using Qvz.Quiz.CrossPromo;
using Qvz.Quiz.Game;
using Qvz.Quiz.Sound;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

// The class-wide fields are one per process, so a test that reads them runs when no other game does.
[CollectionDefinition(nameof(ClassWideFieldsTests), DisableParallelization = true)]
public sealed class ClassWideFieldsCollection;

/// <summary>The class-wide fields publish the game of the one scene a process runs.</summary>
[Collection(nameof(ClassWideFieldsTests))]
public sealed class ClassWideFieldsTests
{
    [Fact]
    public void The_controller_sound_and_more_apps_publish_the_scenes_game()
    {
        using var g = new TestGame(rows: 25);
        g.Play();
        g.Answer(g.CorrectOption);
        g.Next();

        Assert.Same(g.Ui, UIController.Instance);
        Assert.Equal(2, UIController.CurrQueNo);
        Assert.Equal(g.Host.Settings.GetInt("LastplayedQuestion"), UIController.CurrentDBQuestionNo);
        Assert.Equal(24, UIController.TotalQuestions);
        Assert.Equal(100, UIController.LBScore);
        Assert.Same(SoundController.Of(g.Scene), SoundController.Instance);
        Assert.Same(MoreApps.Of(g.Scene), MoreApps.Instance);
        Assert.False(MoreApps.isMoreAppReady);
    }
}
