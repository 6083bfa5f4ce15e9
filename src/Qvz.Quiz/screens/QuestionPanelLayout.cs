using System.Numerics;
using Qvz.Engine.Core;

namespace Qvz.Quiz.Screens;

/// <summary>
/// Lays the question panel out for a width: the plate and its lights across it, the options two by two below, each
/// with room for its letter on the left and for a result's mark on the right.
/// </summary>
internal sealed class QuestionPanelLayout : Component
{
    public const float OptionTextLeft = 80, OptionTextRight = 70;
    private const float Gap = 20, MarkFromRight = 44;

    public SceneObject Question = null!;
    public SceneObject QuestionText = null!;
    public SceneObject Lights = null!;
    public SceneObject[] TopBulbs = [];
    public SceneObject[] BottomBulbs = [];
    public SceneObject[] Options = [];

    public float Width => Owner.Size.X;

    public void Apply(float width)
    {
        var panel = Owner;
        panel.Size = new Vector2(width, panel.Size.Y);
        var centre = width / 2;
        Lights.Size = new Vector2(width - 50, Lights.Size.Y);
        Lights.LocalX = centre;
        Question.Size = new Vector2(width - 90, Question.Size.Y);
        Question.LocalX = centre;
        QuestionText.Size = new Vector2(Question.Size.X - 130, QuestionText.Size.Y);
        QuestionText.LocalX = Question.Size.X / 2;
        var span = Lights.Size.X - 80;
        for (var i = 0; i < TopBulbs.Length; i++)
        {
            var x = 40 + i * span / (TopBulbs.Length - 1);
            TopBulbs[i].LocalX = x;
            BottomBulbs[i].LocalX = x;
        }
        var optionWidth = (width - 80 - Gap) / 2;
        for (var i = 0; i < Options.Length; i++)
        {
            var option = Options[i];
            option.Size = new Vector2(optionWidth, option.Size.Y);
            option.LocalX = i % 2 == 0 ? centre - Gap / 2 - optionWidth / 2 : centre + Gap / 2 + optionWidth / 2;
            if (option.Find("ResultMark") is { } mark) mark.LocalX = optionWidth - MarkFromRight;
        }
    }
}
