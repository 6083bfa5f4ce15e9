using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>
/// What a result says besides its message: a heading with a tick or a cross, and marks on the options behind the
/// popup — the right one ticked on a bright plate, a wrong choice crossed on a dark one — so that no one needs to
/// tell red from green. The reveal clears them when the result's popup goes.
/// </summary>
internal sealed class ResultMarks : Component
{
    public Label Heading = null!;
    public Image[] Plates = [];
    public SceneObject[] Marks = [];

    /// <summary>The heading and marks of the result; chosen is the option picked, or −1 when none was.</summary>
    public void Show(ResultKind kind, int right, int chosen)
    {
        (Heading.Text, Heading.Color) = kind switch
        {
            ResultKind.Right => ("✓  RIGHT ANSWER", Theme.Green),
            ResultKind.Won => ("✓  YOU WON THE GAME", Theme.Gold),
            ResultKind.Wrong => ("✗  WRONG ANSWER", Theme.Red),
            _ => ("↩  YOU WALKED AWAY", Theme.Text),
        };
        for (var i = 0; i < Plates.Length; i++)
        {
            var isRight = i == right;
            var isWrong = i == chosen && !isRight;
            Plates[i].Sprite = isRight ? Theme.RightPlate : isWrong ? Theme.WrongPlate : Theme.Plate;
            Marks[i].SetActive(isRight || isWrong);
            var glyph = Marks[i].GetChild(0).Require<Label>();
            glyph.Text = isRight ? "✓" : "✗";
            glyph.Color = isRight ? Rgba.Hex("#0c6b4a") : Rgba.Hex("#a0102a");
        }
    }

    /// <summary>The mark on an option: "✓", "✗" or "" when it has none.</summary>
    public string MarkOf(int option) => Marks[option].ActiveSelf ? Marks[option].GetChild(0).Require<Label>().Text : "";

    public void Clear()
    {
        for (var i = 0; i < Plates.Length; i++)
        {
            Plates[i].Sprite = Theme.Plate;
            Marks[i].SetActive(false);
        }
    }
}
