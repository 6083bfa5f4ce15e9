using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>
/// Finishes the friend's sentence: once a panel shows the friend's letter, it also says the option it stands for
/// ("Your friend thinks it is B: Dandin"). Written when the letter changes, not every frame.
/// </summary>
internal sealed class FriendSays : Component
{
    public const string Lead = "Your friend thinks it is ";

    public UIController Ui = null!;
    public Label CallSentence = null!;
    public Label AnswerSentence = null!;

    private string _callLetter = "";
    private string _answerLetter = "";

    protected override void Update()
    {
        Follow(Ui.txt_callAnswer.Text, ref _callLetter, CallSentence);
        Follow(Ui.phoneoFriendAnswer.Require<Label>().Text, ref _answerLetter, AnswerSentence);
    }

    private void Follow(string letter, ref string shown, Label sentence)
    {
        if (ReferenceEquals(letter, shown) || letter == shown) return;
        shown = letter;
        var option = letter.Length == 1 ? letter[0] - 'A' : -1;
        sentence.Text = option is >= 0 and < 4 ? Lead + letter + ": " + Ui.tex_Answers[option].Require<Label>().Text : "";
    }
}
