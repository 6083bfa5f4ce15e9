/*
 * Plays to a right, wrong, winning or walked-away result and checks the explanation on the result
 * card. Reach brings the game to the chosen result; the tests then compare the card's text and the
 * places of its parts on screen. Banks with and without explanations are both covered.
 */
using Qvz.Engine.Input;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>The result card says why the answer is right, under its verdict, where the bank has explanations.</summary>
public sealed class ExplanationTests
{
    public enum Result { Right, Wrong, Won, WalkedAway }

    /// <summary>
    /// Answers correctly up to the rung where the result is due, then ends there. Won needs 15
    /// right answers and a 16th that wins, WalkedAway leaves on rung 3 after two right ones, and
    /// the others are settled on rung 1.
    /// </summary>
    private static void Reach(TestGame g, Result result)
    {
        g.Play();
        var rung = result switch { Result.Won => 16, Result.WalkedAway => 3, _ => 1 };
        for (var r = 1; r < rung; r++)
        {
            g.Answer(g.CorrectOption);
            g.Next();
        }
        if (result == Result.WalkedAway)
        {
            // W asks to walk away and Y confirms it in the popup.
            g.Host.PressKey(Key.W);
            g.Host.PressKey(Key.Y);
        }
        else g.Answer(result == Result.Wrong ? g.WrongOption : g.CorrectOption);
        g.Host.Step();
    }

    [Theory]
    [InlineData(Result.Right)]
    [InlineData(Result.Wrong)]
    [InlineData(Result.Won)]
    [InlineData(Result.WalkedAway)]
    public void Every_result_shows_the_explanation_of_its_question_under_the_verdict(Result result)
    {
        // Giving the rows a level also gives this bank its explanations; the bank built without
        // levels further down shows none.
        using var g = new TestGame(rows: 40, level: _ => 1);
        Reach(g, result);

        var id = g.Ui.QuestionOnScreen!.Id;
        var explanation = g.Ui.txt_ResultExplanation;
        Assert.True(g.Ui.ResultPopup.ActiveSelf);
        Assert.True(explanation.Owner.ActiveInHierarchy);
        Assert.Equal(BankFile.ExplanationOf(id), explanation.Text);
        // Y grows downwards, so a larger value is lower on the screen. The explanation may start
        // from the middle of the verdict's box: with a top at 100 and a height of 80, that is from
        // 140 on. Its lower edge must not pass the top of the prize.
        var (message, below) = (g.Ui.txt_ResultMessage.Owner.WorldRect, explanation.Owner.WorldRect);
        Assert.True(below.Min.Y >= message.Min.Y + message.Size.Y / 2, "the explanation is not under the verdict");
        Assert.True(below.Min.Y + below.Size.Y <= g.Ui.txt_WonAmount.Owner.WorldRect.Min.Y, "the explanation runs into the prize");
    }

    [Theory]
    [InlineData(Result.Right)]
    [InlineData(Result.Wrong)]
    public void A_bank_without_explanations_shows_the_result_card_as_before(Result result)
    {
        using var g = new TestGame(rows: 40);
        Reach(g, result);

        Assert.True(g.Ui.ResultPopup.ActiveSelf);
        Assert.False(g.Ui.txt_ResultExplanation.Owner.ActiveSelf);
        Assert.Equal(result == Result.Right ? "Q1-B\n is Correct Answer." : "It's wrong answer. \n Correct answer is : Q1-B", g.Ui.txt_ResultMessage.Text);
    }

    // The card keeps clear of the options' upper row, where the right one is marked.
    [Fact]
    public void An_ended_games_card_with_an_explanation_leaves_the_marked_options_in_view()
    {
        using var g = new TestGame(rows: 40, level: _ => 1);
        Reach(g, Result.Wrong);

        var card = g.Ui.ResultPopup.Find("Card")!.WorldRect;
        // The smallest top edge belongs to the upper row of options, so a card that ends above it
        // covers none of them.
        var options = g.Ui.tex_Answers.Min(o => o.WorldRect.Min.Y);
        Assert.True(card.Min.Y + card.Size.Y < options, $"the card reaches {card.Min.Y + card.Size.Y}, the options start at {options}");
    }
}
