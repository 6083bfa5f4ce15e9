/*
 * Checks the prize table, the letter of the right answer, the rate prompt's texts and the clearing
 * done by a question load. Apart from the prize table, which is built directly, each test makes
 * its own game and disposes it at the end.
 */
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

public sealed class PrizeAndLetterTests
{
    /// <summary>
    /// The rung indexes the table directly, so rung 1 is at index 1. Amounts are text in Indian
    /// grouping, three digits and then pairs: 1,60,000 is 160,000.
    /// </summary>
    [Theory]
    [InlineData(1, "1,000")]
    [InlineData(4, "5,000")]
    [InlineData(9, "1,60,000")]
    [InlineData(12, "12,50,000")]
    [InlineData(15, "1,00,00,000")]
    [InlineData(16, "7,00,00,000")]
    public void Prize_table_holds_the_ladder_amounts(int rung, string amount) => Assert.Equal(amount, PrizeTable.Build()[rung]);

    /// <summary>
    /// Answers count from 1. Numbers outside 1 to 4 also give D, as the cases 0 and 5 show.
    /// </summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(2, "B")]
    [InlineData(3, "C")]
    [InlineData(4, "D")]
    [InlineData(0, "D")]
    [InlineData(5, "D")]
    public void Correct_letter_follows_the_answer_number(int answer, string letter)
    {
        using var g = new TestGame();
        g.Play();
        // Set after play begins, because a question has to be on screen to be changed.
        g.Ui.QuestionOnScreen!.Answer = answer;
        Assert.Equal(letter, g.Ui.CorrectLetter);
    }

    [Fact]
    public void Rate_prompt_texts_are_set_at_construction()
    {
        using var g = new TestGame();
        Assert.Equal("If you enjoy QVZ Quiz Game, please take a moment to rate it.Thanks for your support!", g.Ui.RateText);
        Assert.StartsWith("market://details?id=", g.Ui.RateUrl);
    }

    [Fact]
    public void A_load_hides_the_lifeline_panels_and_empties_the_hint()
    {
        using var g = new TestGame();
        g.Play();
        // Puts leftovers on screen first, so the load has something to clear.
        g.Ui.Audiencepollparent.SetActive(true);
        g.Ui.phoneoFriendAnswer.SetActive(true);
        g.Ui.txt_helpadsAnswer.Text = "C";
        g.Ui.LoadNextQuestion();
        Assert.False(g.Ui.Audiencepollparent.ActiveSelf);
        Assert.False(g.Ui.phoneoFriendAnswer.ActiveSelf);
        Assert.Equal("", g.Ui.txt_helpadsAnswer.Text);
    }
}
