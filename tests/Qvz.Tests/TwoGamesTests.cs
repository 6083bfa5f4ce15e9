using Qvz.Engine.Input;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>Two games in one process, as tests run side by side: each keeps its own numbers, settings, sound and popups.</summary>
public sealed class TwoGamesTests
{
    [Fact]
    public void A_game_played_beside_another_keeps_its_rung_score_and_settings_to_itself()
    {
        using var first = new TestGame(rows: 40);
        using var second = new TestGame(rows: 40);

        first.Play();
        first.Answer(first.CorrectOption);
        first.Next();
        second.Play();
        first.Answer(first.CorrectOption);

        Assert.Equal("2,000", first.Ui.txt_WonAmount.Text);
        Assert.Equal(200, first.Host.Settings.GetInt("LBscore"));
        Assert.Equal(0, second.Host.Settings.GetInt("LBscore"));
        second.Answer(second.CorrectOption);
        Assert.Equal("1,000", second.Ui.txt_WonAmount.Text);
        Assert.Equal(100, second.Host.Settings.GetInt("LBscore"));
    }

    [Fact]
    public void Each_game_hears_its_own_cues_and_opens_its_own_popup()
    {
        using var first = new TestGame();
        using var second = new TestGame();
        first.Sounds.Clear();
        second.Sounds.Clear();

        first.Play();
        first.Host.PressKey(Key.H);

        Assert.NotEmpty(first.Sounds);
        Assert.Empty(second.Sounds);
        Assert.True(first.Ui.ConformationPopup.ActiveSelf);
        Assert.False(second.Ui.ConformationPopup.ActiveSelf);

        second.Host.PressKey(Key.Escape);
        second.Host.Run(0.5);
        Assert.Contains("Exit popup shown", second.Log);
        Assert.Contains(second.Scene.Roots, r => r.Name == "ExitPopup" && r.ActiveSelf);
        Assert.DoesNotContain(first.Scene.Roots, r => r.Name == "ExitPopup");
    }
}
