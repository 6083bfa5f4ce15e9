/*
 * Plays through the lifelines by keyboard and checks the resulting screen. Both tests share one
 * headless game built with the fixture. Each starts play, fires lifelines through Use, then
 * advances host time before reading views, since the panels change as frames pass. The first
 * follows a removed option from dimming to judgement, the second follows the friend's sentence and
 * the closing of both panels.
 */
using Qvz.Quiz.Screens;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>The lifelines' results read whole: removed options look removed, the friend names the option, every panel closes by a key.</summary>
public sealed class PanelsTests : IDisposable
{
    private readonly TestGame _game = new(rows: 40);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Presses a lifeline's key and then Y to confirm it; the callers' checks rely on both presses
    /// having landed.
    /// </summary>
    private void Use(Key key)
    {
        _game.Host.PressKey(key);
        _game.Host.PressKey(Key.Y);
    }

    [Fact]
    public void Options_the_5050_removed_are_dimmed_without_hover_yet_still_chosen_and_judged()
    {
        _game.Play();
        Use(Key.Digit1);
        // Removed options are recognised by their empty text, so the test does not assume which
        // two go. ToList fixes the indices now, before later steps can alter the screen.
        var removed = Enumerable.Range(0, 4).Where(i => _game.Option(i) == "").ToList();
        Assert.Equal(2, removed.Count);
        _game.Host.Step();
        foreach (var i in Enumerable.Range(0, 4))
        {
            var option = _game.Ui.tex_Answers[i];
            Assert.Equal(removed.Contains(i) ? RemovedOptions.Dimmed : 1, option.Alpha);
            Assert.Equal(!removed.Contains(i), option.Require<Button>().ShowsState);
        }

        _game.Click(_game.Ui.tex_Answers[removed[0]]);
        Assert.Equal("Are you sure \"\" is Correct Answer?", _game.Ui.txt_ConformationMessage.Text);
        _game.Click("ButtonYes");
        _game.Host.Step();
        // Choosing a removed option brings it back to full alpha, and it stays so after judgement,
        // while the other removed one remains dimmed.
        Assert.Equal(1, _game.Ui.tex_Answers[removed[0]].Alpha);
        _game.AwaitResult();
        Assert.Contains("Wrong Answer", _game.Log);
        Assert.Equal("✗", _game.Ui.Reveal.MarkOf(removed[0]));
        Assert.Equal(1, _game.Ui.tex_Answers[removed[0]].Alpha);
        Assert.Equal(RemovedOptions.Dimmed, _game.Ui.tex_Answers[removed[1]].Alpha);
    }

    [Fact]
    public void The_friend_says_which_option_the_letter_is_and_x_closes_the_panels_one_after_the_other()
    {
        _game.Play();
        Use(Key.Digit2);
        Use(Key.Digit3);
        _game.Host.Run(2.1);
        var letter = _game.Ui.txt_callAnswer.Text;
        // The letter is read from the screen but the text comes from the correct option, so a
        // sentence pairing the letter with another option's text fails.
        var said = FriendSays.Lead + letter + ": " + _game.Option(_game.CorrectOption);
        Assert.Equal(said, _game.View("PhoneFriendparent").Find("Sentence")!.Require<Label>().Text);
        // The sentence is checked at 2.1 seconds on the calling view and again at 5.1 seconds on
        // the answer panel, which must be active by then.
        _game.Host.Run(3);
        Assert.True(_game.Ui.phoneoFriendAnswer.ActiveSelf);
        Assert.Equal(said, _game.Ui.phoneoFriendAnswer.Find("Sentence")!.Require<Label>().Text);

        // With both panels up, the first X must close the friend's panel alone; the poll opened
        // before it needs a second X.
        _game.Host.PressKey(Key.X);
        Assert.False(_game.Ui.phoneoFriendAnswer.ActiveSelf);
        Assert.True(_game.Ui.Audiencepollparent.ActiveSelf);
        _game.Host.PressKey(Key.X);
        Assert.False(_game.Ui.Audiencepollparent.ActiveSelf);
        Assert.All((string[])["ButtonClosePoll", "ButtonCloseFriend"],
            name => Assert.Contains(_game.View(name).Parent!.Children, c => c.Name == "KeyHint" && c.Require<Label>().Text == "X"));
    }
}
