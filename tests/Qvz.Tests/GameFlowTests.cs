using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

public sealed class GameFlowTests
{
    [Fact]
    public void First_game_shows_question_one_and_a_right_answer_pays_the_first_rung()
    {
        using var g = new TestGame(rows: 40);
        g.Host.PressKey(Key.Enter);
        Assert.Contains("QueInDB=1||QueInGame=1 || Answer=2", g.Log);
        Assert.Equal(2, g.Host.Settings.GetInt("LastplayedQuestion"));
        Assert.Equal(["Q1-A", "Q1-B", "Q1-C", "Q1-D"], Enumerable.Range(0, 4).Select(g.Option));
        g.Host.Run(1.1);
        Assert.Equal("Question 1?", g.Ui.tex_Question.ShownText);

        g.Host.PressKey(Key.B);
        Assert.Equal("Are you sure \"Q1-B\" is Correct Answer?", g.Ui.txt_ConformationMessage.Text);
        g.Host.PressKey(Key.Y);
        Assert.Contains("Correct Answer", g.Log);
        g.AwaitResult();
        Assert.True(g.Ui.ResultPopup.ActiveSelf);
        Assert.Equal("Q1-B\n is Correct Answer.", g.Ui.txt_ResultMessage.Text);
        Assert.Equal("1,000", g.Ui.txt_WonAmount.Text);
        Assert.True(g.Ui.ButtonResultNext.ActiveSelf);
        Assert.Equal(100, g.Ui.Score);
        var saved = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(g.Host.Settings.FilePath))!;
        Assert.Equal(100, saved["LBscore"]);
        Assert.Equal(2, saved["LastplayedQuestion"]);
    }

    [Fact]
    public void Typed_question_reveals_itself_over_one_second()
    {
        using var g = new TestGame();
        g.Click("ButtonPlay");
        g.Host.Run(0.5);
        var halfway = g.Ui.tex_Question.ShownText;
        Assert.True(halfway.Length is > 0 and < 11, halfway);
        Assert.StartsWith(halfway, "Question 1?");
        g.Host.Run(0.6);
        Assert.Equal("Question 1?", g.Ui.tex_Question.ShownText);
    }

    [Fact]
    public void Next_climbs_the_ladder_and_the_bank_number_runs_on_across_games_and_launches()
    {
        using var g = new TestGame(rows: 40);
        g.Play();
        g.Answer(g.CorrectOption);
        g.Next();
        Assert.Equal(2, g.Ui.Rung);
        Assert.Contains("QueInDB=2||QueInGame=2 || Answer=3", g.Log);
        Assert.Same(g.Ui.scorePanelParent.GetChild(14), g.Ui.selectedQuestion.Parent);

        g.Answer(g.WrongOption);
        Assert.Equal("It's wrong answer. \n Correct answer is : Q2-C", g.Ui.txt_ResultMessage.Text);
        Assert.False(g.Ui.ButtonResultNext.ActiveSelf);
        g.ResultHome();
        Assert.Equal(GAMESCREENS.MAINSCREEN, g.Ui.CurrentScreen);

        g.Relaunch();
        Assert.Equal(100, g.Ui.Score);
        g.Play();
        Assert.Contains("QueInDB=3||QueInGame=1 || Answer=4", g.Log);
        Assert.Same(g.Ui.scorePanelParent.GetChild(15), g.Ui.selectedQuestion.Parent);
        g.Answer(g.CorrectOption);
        Assert.True(g.Ui.ButtonResultNext.ActiveSelf, "Next is offered again after a lost game");
        Assert.All(g.Ui.LifelineButtons, b => Assert.True(b.Require<Button>().Interactable));
    }

    [Fact]
    public void Ten_row_bank_cycles_after_question_eight()
    {
        using var g = new TestGame(rows: 10);
        g.Play();
        for (var i = 0; i < 12; i++) g.Ui.LoadNextQuestion();
        var shown = g.Log.Where(l => l.StartsWith("QueInDB=")).Select(l => int.Parse(l[8..l.IndexOf('|')])).ToList();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 1, 2, 3, 4, 5], shown);
        Assert.Single(g.Log, "Questions End");
        var firstEnd = g.Log.ToList().IndexOf("Questions End");
        Assert.StartsWith("QueInDB=8||", g.Log[firstEnd - 1]);
        Assert.Equal(6, g.Host.Settings.GetInt("LastplayedQuestion"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Tiny_bank_still_plays_question_one_every_time(int rows)
    {
        using var g = new TestGame(rows: rows);
        g.Play();
        g.Ui.LoadNextQuestion();
        g.Ui.LoadNextQuestion();
        Assert.Equal(3, g.Log.Count(l => l.StartsWith("QueInDB=1||")));
        Assert.Equal(1, g.Host.Settings.GetInt("LastplayedQuestion"));
    }

    [Fact]
    public void A_saved_number_beyond_the_bank_starts_again_at_one()
    {
        using var g = new TestGame(rows: 10);
        g.Host.Settings.SetInt("LastplayedQuestion", 500);
        g.Play();
        Assert.Contains("Question 500 is not in the bank; starting again at 1", g.Log);
        Assert.Contains("QueInDB=1||QueInGame=1 || Answer=2", g.Log);
        Assert.Equal(2, g.Host.Settings.GetInt("LastplayedQuestion"));
    }

    // A wrong answer pays the highest checkpoint below its rung, never the rung's own prize nor the top prize.
    [Theory]
    [InlineData(1, "0")]
    [InlineData(4, "0")]
    [InlineData(5, "0")]
    [InlineData(6, "10,000")]
    [InlineData(9, "10,000")]
    [InlineData(10, "10,000")]
    [InlineData(11, "3,20,000")]
    [InlineData(15, "3,20,000")]
    [InlineData(16, "3,20,000")]
    public void Wrong_answer_pays_the_checkpoint_below_its_rung_and_keeps_the_score(int rung, string amount)
    {
        using var g = new TestGame();
        g.Play();
        g.Ui.Rung = rung;
        var before = g.Ui.Score;
        g.Answer(g.WrongOption);
        Assert.Equal(amount, g.Ui.txt_WonAmount.Text);
        Assert.False(g.Ui.ButtonResultNext.ActiveSelf);
        Assert.Equal(before, g.Ui.Score);
        Assert.Contains("Wrong Answer", g.Log);
    }

    [Fact]
    public void Right_answer_on_the_top_rung_wins_the_game()
    {
        using var g = new TestGame();
        g.Play();
        g.Ui.Rung = 16;
        g.Answer(g.CorrectOption);
        Assert.Equal("Q1-B\n is Correct Answer. \nCongratulation you won Game.", g.Ui.txt_ResultMessage.Text);
        Assert.Equal("7,00,00,000", g.Ui.txt_WonAmount.Text);
        Assert.False(g.Ui.ButtonResultNext.ActiveSelf);
        Assert.Equal(100, g.Ui.Score);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_second_return_home_marks_the_rate_dialog_unless_rated(bool rated)
    {
        using var g = new TestGame();
        if (rated) g.Host.Settings.SetInt("israted", 1);
        void LoseAndGoHome()
        {
            g.Play();
            g.Answer(g.WrongOption);
            g.ResultHome();
        }
        LoseAndGoHome();
        Assert.False(g.Ui.IsRateDialogMarked);
        Assert.Equal(rated ? 0 : 1, g.Ui.RateCounter);
        LoseAndGoHome();
        Assert.Equal(!rated, g.Ui.IsRateDialogMarked);
        Assert.Equal(0, g.Ui.RateCounter);
    }
}
