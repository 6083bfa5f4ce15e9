/*
 * Plays real games through button clicks and checks what the four lifelines do to the options, the
 * popups and the question bank. Each test builds a fresh TestGame, starts it with Play, spends a
 * lifeline through Use and reads the result from the UI objects, the log or the settings. The slot
 * numbers follow the lifeline buttons: 0 is fifty-fifty, 1 the poll, 2 the phone call and 3 the
 * swap. Timed effects are checked by running the host to just before and just after the expected
 * moment.
 */
using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

public sealed class LifelineTests
{
    /// <summary>
    /// Works only while no other operation waits for a confirmation. Otherwise the lifeline runs at
    /// once and the Yes click answers the other question.
    /// </summary>
    private static void Use(TestGame g, string lifeline)
    {
        g.Click(lifeline);
        g.Click("ButtonYes");
    }

    /// <summary>
    /// Needs both signs, a button that takes no clicks and its first child showing, so a slot with
    /// only one of them counts as still available.
    /// </summary>
    private static bool IsUsed(TestGame g, int slot) =>
        !g.Ui.LifelineButtons[slot].Require<Button>().Interactable && g.Ui.LifelineButtons[slot].GetChild(0).ActiveSelf;

    [Fact]
    public void Fifty_fifty_blanks_exactly_two_distinct_wrong_options_for_every_seed()
    {
        for (var seed = 0; seed < 60; seed++)
        {
            using var g = new TestGame(rows: 8, seed: seed);
            g.Play();
            var correct = g.CorrectOption;
            Use(g, "Lifeline5050");
            // A removed option is recognised by its empty text, so this also finds options blanked
            // for another reason, and the count of two rules that out.
            var blank = Enumerable.Range(0, 4).Where(i => g.Option(i) == "").ToList();
            Assert.Equal(2, blank.Count);
            Assert.DoesNotContain(correct, blank);
            Assert.True(IsUsed(g, 0));
        }
    }

    [Fact]
    public void A_blanked_option_is_still_confirmed_and_judged_wrong()
    {
        using var g = new TestGame();
        g.Play();
        Use(g, "Lifeline5050");
        var blank = Enumerable.Range(0, 4).First(i => g.Option(i) == "");
        g.Click(g.Ui.tex_Answers[blank]);
        // The message quotes the chosen option's text, so the empty pair of quotes proves that the
        // blank option itself was picked.
        Assert.Equal("Are you sure \"\" is Correct Answer?", g.Ui.txt_ConformationMessage.Text);
        g.Click("ButtonYes");
        Assert.Contains("Wrong Answer", g.Log);
    }

    [Fact]
    public void Poll_shares_always_add_up_and_favour_the_right_option()
    {
        for (var seed = 0; seed < 2000; seed++)
        {
            var shares = UIController.DrawShares(new SeededRandom(seed));
            Assert.Equal(4, shares.Count);
            // Four floats seldom add up to exactly 1, so the sum is compared to five decimals; the
            // 1e-6 below allows for the same rounding.
            Assert.Equal(1, shares.Sum(), 5);
            Assert.InRange(shares[0], 0.6f, 0.8f);
            Assert.All(shares, s => Assert.True(s >= 0.02f - 1e-6f, $"share {s}"));
            Assert.True(shares[3] >= shares[2] - 1e-6f);
        }
    }

    /// <summary>
    /// 0.625 is 62.5 percent and goes down to the even 62, while 0.675 is 67.5 and goes up to the
    /// even 68. The value just under 3.5 percent is no tie and becomes 3.
    /// </summary>
    [Theory]
    [InlineData(0.625f, "62%")]
    [InlineData(0.7f, "70%")]
    [InlineData(0.675f, "68%")]
    [InlineData(0.02f, "2%")]
    [InlineData(0.034999996f, "3%")]
    [InlineData(0.8f, "80%")]
    public void Percent_rounds_half_to_even(float share, string text) => Assert.Equal(text, UIController.Percent(share));

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    public void Poll_gives_the_right_option_the_first_share_and_the_others_in_option_order(int question)
    {
        // The seed must equal the one given to SeededRandom below. The comparison also needs the
        // poll to draw from the generator's starting state, so an extra draw ahead of it would
        // break this test.
        using var g = new TestGame(seed: 7);
        // This setting holds the number of the question that Play asks next, so the three cases
        // poll on different questions.
        g.Host.Settings.SetInt("LastplayedQuestion", question);
        g.Play();
        var correct = g.CorrectOption;
        var expected = UIController.DrawShares(new SeededRandom(7));
        Use(g, "LifelinePoll");
        Assert.True(g.Ui.Audiencepollparent.ActiveSelf);
        var others = Enumerable.Range(0, 4).Where(i => i != correct).ToList();
        Assert.Equal(expected[0], g.Ui.Polls[correct].LocalScale.Y);
        for (var k = 0; k < 3; k++)
        {
            // If the right option is 1, the others are 0, 2 and 3, and they take shares 1, 2 and 3
            // in that order.
            Assert.Equal(expected[k + 1], g.Ui.Polls[others[k]].LocalScale.Y);
            Assert.Equal(UIController.Percent(expected[k + 1]), g.Ui.PollPercent[others[k]].Text);
        }
        Assert.Equal(UIController.Percent(expected[0]), g.Ui.PollPercent[correct].Text);

        g.Click("ButtonClosePoll");
        Assert.False(g.Ui.Audiencepollparent.ActiveSelf);
        // A spent poll must not even ask for confirmation.
        g.Click("LifelinePoll");
        Assert.False(g.Ui.ConformationPopup.ActiveSelf);
    }

    [Fact]
    public void Phone_a_friend_gives_the_letter_at_two_seconds_and_the_answer_panel_at_five()
    {
        using var g = new TestGame();
        g.Play();
        Use(g, "LifelinePhone");
        Assert.True(g.Ui.PhoneFriendparent.ActiveSelf);
        Assert.Equal("", g.Ui.txt_callAnswer.Text);
        // The runs add up to 1.9, 2.05, 4.95 and 5.05 seconds, which puts one check on each side
        // of the two-second letter and of the five-second panel.
        g.Host.Run(1.9);
        Assert.Equal("", g.Ui.txt_callAnswer.Text);
        g.Host.Run(0.15);
        Assert.Equal("B", g.Ui.txt_callAnswer.Text);
        g.Host.Run(2.9);
        Assert.True(g.Ui.PhoneFriendparent.ActiveSelf);
        g.Host.Run(0.1);
        Assert.False(g.Ui.PhoneFriendparent.ActiveSelf);
        Assert.True(g.Ui.phoneoFriendAnswer.ActiveSelf);
        Assert.Equal("B", g.Ui.phoneoFriendAnswer.Require<Label>().Text);
        Assert.True(IsUsed(g, 2));
    }

    [Fact]
    public void A_question_swap_during_the_call_makes_the_later_letter_the_new_questions()
    {
        using var g = new TestGame();
        g.Play();
        Use(g, "LifelinePhone");
        g.Host.Run(2.1);
        Assert.Equal("B", g.Ui.txt_callAnswer.Text);
        // A pending operation, here one that does nothing, makes the swap run at once instead of
        // asking. It is cleared afterwards so that nothing stays pending.
        g.Ui.TheMethod = () => { };
        g.Ui.Button_QuestionSwap();
        g.Ui.TheMethod = null;
        // This reaches 5.1 seconds, past the answer panel, whose letter is worked out from the
        // question then on screen and not kept from the two-second mark.
        g.Host.Run(3);
        Assert.Equal("C", g.Ui.phoneoFriendAnswer.Require<Label>().Text);
    }

    [Fact]
    public void Swap_keeps_the_rung_and_marker_moves_the_bank_on_and_refills_the_options()
    {
        using var g = new TestGame();
        g.Play();
        g.Answer(g.CorrectOption);
        g.Next();
        Use(g, "Lifeline5050");
        // The marker's parent and the next bank number are taken before the swap, because the swap
        // moves the bank number on.
        var marker = g.Ui.selectedQuestion.Parent;
        var next = g.Host.Settings.GetInt("LastplayedQuestion");
        Use(g, "LifelineSwap");
        Assert.Equal(2, g.Ui.Rung);
        Assert.Same(marker, g.Ui.selectedQuestion.Parent);
        // Play and Next write such lines too, so the last one is the swap's. It shows a new bank
        // question on the unchanged rung 2.
        Assert.StartsWith($"QueInDB={next}||QueInGame=2 || Answer=", g.Log.Last(l => l.StartsWith("QueInDB=")));
        Assert.Equal(next + 1, g.Host.Settings.GetInt("LastplayedQuestion"));
        Assert.All(Enumerable.Range(0, 4), i => Assert.NotEqual("", g.Option(i)));
        Assert.True(IsUsed(g, 0));
        Assert.True(IsUsed(g, 3));
    }

    [Fact]
    public void No_leaves_the_lifeline_available()
    {
        using var g = new TestGame();
        g.Play();
        g.Click("LifelinePoll");
        Assert.Equal("Are you sure you want to use life line - AudiencePoll ?", g.Ui.txt_ConformationMessage.Text);
        g.Click("ButtonNo");
        Assert.False(IsUsed(g, 1));
        Assert.False(g.Ui.Audiencepollparent.ActiveSelf);
    }

    [Fact]
    public void With_another_operation_pending_a_lifeline_runs_at_once()
    {
        using var g = new TestGame();
        g.Play();
        // The click leaves the answer's own confirmation pending, which is what lets fifty-fifty
        // run without a question.
        g.Click(g.Ui.tex_Answers[0]);
        g.Ui.Buttons_5050();
        Assert.True(IsUsed(g, 0));
        Assert.Equal(2, Enumerable.Range(0, 4).Count(i => g.Option(i) == ""));
        // The popup still asks about the option, so the Yes below confirms the answer and not the
        // lifeline.
        Assert.StartsWith("Are you sure \"", g.Ui.txt_ConformationMessage.Text);
        g.Click("ButtonYes");
        g.AwaitResult();
        Assert.True(g.Ui.ResultPopup.ActiveSelf);
    }

    [Fact]
    public void A_new_game_makes_every_lifeline_available_again()
    {
        using var g = new TestGame();
        g.Play();
        Use(g, "Lifeline5050");
        Use(g, "LifelineSwap");
        g.Host.Run(0.35);
        g.Answer(g.WrongOption);
        g.ResultHome();
        g.Play();
        Assert.All(Enumerable.Range(0, 4), slot => Assert.False(IsUsed(g, slot)));
    }
}
