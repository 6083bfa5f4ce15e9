/*
 * Plays a question through to its verdict and checks what the player then sees: the heading, the
 * mark on each of the four options and the sprite behind each option. Marks, Plate and Heading
 * read the live view on every call, so a value needed for a later comparison has to be captured
 * first. xUnit builds a new instance for each test, so no test inherits another's game.
 */
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Tests.Fixtures;

namespace Qvz.Tests;

/// <summary>A result tells right from wrong by a mark and a plate of another lightness, not by colour alone.</summary>
public sealed class ResultMarksTests : IDisposable
{
    private readonly TestGame _game = new(rows: 40);

    public void Dispose() => _game.Dispose();

    private string[] Marks => [.. Enumerable.Range(0, 4).Select(_game.Ui.Reveal.MarkOf)];

    private Sprite? Plate(int option) => _game.Ui.tex_Answers[option].Require<Image>().Sprite;

    private string Heading => _game.ResultMarks.Heading.Text;

    [Fact]
    public void A_right_answer_ticks_the_chosen_option_and_the_next_question_clears_the_marks()
    {
        _game.Play();
        // Taken before the answer, as the unmarked plate that the chosen option must differ from
        // and that all four must return to.
        var plain = Plate(0);
        var right = _game.CorrectOption;
        _game.Answer(right);

        Assert.StartsWith("✓", Heading);
        Assert.Equal([.. Enumerable.Range(0, 4).Select(i => i == right ? "✓" : "")], Marks);
        Assert.NotEqual(plain, Plate(right));

        _game.Next();
        Assert.Equal(["", "", "", ""], Marks);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(plain, Plate(i)));
    }

    [Fact]
    public void A_wrong_answer_crosses_the_choice_and_ticks_the_right_option_on_plates_of_their_own()
    {
        _game.Play();
        var (right, wrong) = (_game.CorrectOption, _game.WrongOption);
        _game.Answer(wrong);

        Assert.StartsWith("✗", Heading);
        Assert.Equal("✓", Marks[right]);
        Assert.Equal("✗", Marks[wrong]);
        Assert.Equal(2, Marks.Count(m => m == ""));
        Assert.NotEqual(Plate(right), Plate(wrong));
    }

    [Fact]
    public void Walking_away_ticks_the_answer_that_would_have_been_right()
    {
        _game.Play();
        _game.Answer(_game.CorrectOption);
        _game.Next();
        // W asks to walk away and Y confirms it. CorrectOption still refers to the second question
        // afterwards, because no Next follows.
        _game.Host.PressKey(Key.W);
        _game.Host.PressKey(Key.Y);

        Assert.Contains("WALKED AWAY", Heading);
        Assert.Equal([.. Enumerable.Range(0, 4).Select(i => i == _game.CorrectOption ? "✓" : "")], Marks);
    }
}
