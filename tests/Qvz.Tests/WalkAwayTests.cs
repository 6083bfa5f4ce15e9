using Qvz.Engine.Input;
using Qvz.Engine.Platform;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>Walking away: from rung 2 on, before answering, for the prize of the last rung answered right.</summary>
public sealed class WalkAwayTests : IDisposable
{
    private readonly TestGame _game = new(rows: 60);

    public void Dispose() => _game.Dispose();

    private void ClimbTo(int rung)
    {
        _game.Play();
        for (var r = 1; r < rung; r++)
        {
            _game.Answer(_game.CorrectOption);
            _game.Next();
        }
    }

    [Theory]
    [InlineData(2, "1,000")]
    [InlineData(6, "10,000")]
    [InlineData(16, "1,00,00,000")]
    public void Walking_away_pays_the_prize_of_the_rung_below_and_leaves_the_score_alone(int rung, string prize)
    {
        ClimbTo(rung);
        var score = _game.Ui.Score;
        Assert.True(_game.View("ButtonWalkAway").ActiveSelf);
        Assert.Equal("₹ " + prize, _game.View("ButtonWalkAway").Find("Amount")!.Require<Label>().Text);

        _game.Host.PressKey(Key.W);
        Assert.True(_game.Ui.ConformationPopup.ActiveSelf);
        Assert.Equal("WALK AWAY?", _game.Ui.txt_ConformationHeading.Text);
        Assert.Equal("Walk away now and take home ₹ " + prize + "?", _game.Ui.txt_ConformationMessage.Text);
        _game.Host.PressKey(Key.Y);

        Assert.True(_game.Ui.ResultPopup.ActiveSelf);
        Assert.Equal(prize, _game.Ui.txt_WonAmount.Text);
        Assert.StartsWith("You walked away with ₹ " + prize + ".", _game.Ui.txt_ResultMessage.Text);
        Assert.False(_game.Ui.ButtonResultNext.ActiveSelf);
        Assert.True(_game.View("ButtonResultHome").ActiveSelf);
        Assert.Equal(score, _game.Ui.Score);
        Assert.Equal(score, _game.Host.Settings.GetInt("LBscore"));
        Assert.Equal(1, _game.Host.Settings.GetInt(UIController.GamesPlayedKey));
        Assert.Contains("Walk Away||QueInGame=" + rung + " || Prize=" + prize, _game.Log);

        _game.ResultHome();
        Assert.Equal(GAMESCREENS.MAINSCREEN, _game.Ui.CurrentScreen);
    }

    [Fact]
    public void Rung_one_offers_no_walk_away()
    {
        _game.Play();
        Assert.False(_game.View("ButtonWalkAway").ActiveSelf);

        _game.Host.PressKey(Key.W);
        _game.Ui.Button_WalkAway();
        _game.Host.Step();

        Assert.False(_game.Ui.ConformationPopup.ActiveSelf);
        Assert.False(_game.Ui.ResultPopup.ActiveSelf);
        Assert.Null(_game.Ui.TheMethod);
    }

    [Fact]
    public void No_popup_lets_the_player_walk_away_from_behind_it()
    {
        ClimbTo(2);
        // The answer's confirmation is up: W reaches nothing behind it, and a walk-away asked for by other means
        // does not ride on the answer's Yes.
        _game.Click(_game.Ui.tex_Answers[_game.WrongOption]);
        var pending = _game.Ui.TheMethod;
        _game.Host.PressKey(Key.W);
        _game.Ui.Button_WalkAway();
        Assert.Equal(pending, _game.Ui.TheMethod);
        Assert.Equal(ConfirmHeadings.Answer, _game.Ui.txt_ConformationHeading.Text);
        Assert.False(_game.Ui.ResultPopup.ActiveSelf);
        _game.Click("ButtonNo");

        // A right answer's result is up: W again does nothing.
        _game.Answer(_game.CorrectOption);
        _game.Host.PressKey(Key.W);
        _game.Ui.Button_WalkAway();
        Assert.False(_game.Ui.ConformationPopup.ActiveSelf);
        Assert.True(_game.Ui.ButtonResultNext.ActiveSelf);
        Assert.Equal(0, _game.Host.Settings.GetInt(UIController.GamesPlayedKey));
    }

    [Fact]
    public void No_keeps_the_game_going_on_the_same_question()
    {
        ClimbTo(3);
        var question = _game.Ui.tex_Question.Text;
        _game.Click("ButtonWalkAway");
        _game.Click("ButtonNo");

        Assert.False(_game.Ui.ResultPopup.ActiveSelf);
        Assert.Equal(question, _game.Ui.tex_Question.Text);
        _game.Host.PressKey(Key.W);
        Assert.True(_game.Ui.ConformationPopup.ActiveSelf);
    }
}
