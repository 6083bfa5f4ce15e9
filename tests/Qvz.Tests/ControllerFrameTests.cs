/*
 * Checks what the controller does around the questions: counting the bank at start-up, asking
 * before guarded actions, changing screens and handling the back key. Most steps go through clicks
 * and keys as a player's would. The controller's methods are called directly where a popup would
 * stop a click or where only the screen history matters.
 */
using System.Numerics;
using Qvz.Engine.Input;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

public sealed class ControllerFrameTests
{
    [Fact]
    public void Start_up_counts_the_bank_and_writes_the_score_key()
    {
        using var g = new TestGame(rows: 25);
        // The total is one less than the number of rows, so 25 rows give 24.
        Assert.Equal(24, g.Ui.Total);
        Assert.True(g.Host.Settings.HasKey("LBscore"));
        Assert.Equal(0, g.Ui.Score);
        Assert.Same(g.Scene.EventSystem, g.Ui.UiEvents);
    }

    [Fact]
    public void Home_asks_first_no_changes_nothing_yes_goes_home()
    {
        using var g = new TestGame();
        g.Play();
        g.Click("ButtonHome");
        Assert.True(g.Ui.ConformationPopup.ActiveSelf);
        Assert.Equal("Are you sure? you want to leave the game ?", g.Ui.txt_ConformationMessage.Text);
        g.Click("ButtonNo");
        Assert.False(g.Ui.ConformationPopup.ActiveSelf);
        Assert.Equal(GAMESCREENS.PLAYSCREEN, g.Ui.CurrentScreen);
        // The pending action has to be cleared on No as well as on Yes. If it stayed set, the next
        // guarded operation would run at once without asking.
        Assert.Null(g.Ui.TheMethod);

        g.Host.PressKey(Key.H);
        g.Host.PressKey(Key.Enter);
        Assert.Equal(GAMESCREENS.MAINSCREEN, g.Ui.CurrentScreen);
        Assert.False(g.Ui.ConformationPopup.ActiveSelf);
        Assert.Null(g.Ui.TheMethod);
        // Gives the screen change time to end, so that the main screen is back at full size and
        // the play screen is switched off.
        g.Host.Run(0.3);
        Assert.Equal(Vector3.One, g.Ui.Screens[0].LocalScale);
        Assert.False(g.Ui.Screens[1].ActiveSelf);
    }

    [Fact]
    public void With_an_action_pending_a_second_guarded_operation_runs_at_once_and_yes_runs_the_first()
    {
        using var g = new TestGame();
        g.Play();
        g.Click("ButtonHome");
        // Calls the controller directly because the open popup covers the options. The action from
        // Home is still pending, so the answer is judged without a question, and the popup keeps
        // Home's text and Home's action for Yes.
        g.Ui.Buttons_Answers(g.CorrectOption);
        g.AwaitResult();
        Assert.True(g.Ui.ResultPopup.ActiveSelf, "the answer was judged without a popup of its own");
        Assert.Equal("Are you sure? you want to leave the game ?", g.Ui.txt_ConformationMessage.Text);
        g.Ui.Button_Conform_Yes();
        Assert.Equal(GAMESCREENS.MAINSCREEN, g.Ui.CurrentScreen);
    }

    [Fact]
    public void The_popup_covers_the_play_screen()
    {
        using var g = new TestGame();
        g.Play();
        // The first click opens the popup for option A. The click on the last option and the C key
        // must then neither change its message nor get an answer judged.
        g.Click(g.Ui.tex_Answers[0]);
        var message = g.Ui.txt_ConformationMessage.Text;
        g.Click(g.Ui.tex_Answers[3]);
        g.Host.PressKey(Key.C);
        Assert.Equal(message, g.Ui.txt_ConformationMessage.Text);
        Assert.False(g.Ui.ResultPopup.ActiveSelf);
    }

    [Fact]
    public void Six_screen_changes_keep_the_five_newest_newest_first()
    {
        using var g = new TestGame();
        // The first PLAYSCREEN is the one that drops out. The list reads MAIN, PLAY, PLAY, MAIN,
        // MAIN, so a change to the screen already shown counts as an entry too.
        GAMESCREENS[] order = [GAMESCREENS.PLAYSCREEN, GAMESCREENS.MAINSCREEN, GAMESCREENS.MAINSCREEN, GAMESCREENS.PLAYSCREEN, GAMESCREENS.PLAYSCREEN, GAMESCREENS.MAINSCREEN];
        foreach (var s in order) g.Ui.ChangeScreen(s);
        Assert.Equal(order.Reverse().Take(5), g.Ui.lastScreens);
    }

    [Fact]
    public void Screen_grows_back_from_nothing_with_a_back_ease()
    {
        using var g = new TestGame();
        g.Click("ButtonPlay");
        var play = g.Ui.Screens[1];
        var scales = new List<float>();
        for (var i = 0; i < 15; i++)
        {
            g.Host.Step();
            scales.Add(play.LocalScale.X);
        }
        // A back ease first swings past its starting point, so growing from zero gives negative
        // scales for a few frames. By the fifteenth frame the scale has to be exactly 1.
        Assert.Contains(scales, s => s < 0);
        Assert.Equal(1, scales[^1]);
    }

    [Fact]
    public void Back_key_only_marks_the_exit_dialog_on_the_main_screen()
    {
        using var g = new TestGame();
        g.Play();
        g.Host.PressKey(Key.Escape);
        Assert.False(g.Ui.IsExitDialogMarked);
        g.Ui.ChangeScreen(GAMESCREENS.MAINSCREEN);
        g.Host.PressKey(Key.Escape);
        Assert.True(g.Ui.IsExitDialogMarked);
    }
}
