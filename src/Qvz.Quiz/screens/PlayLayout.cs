using Qvz.Engine.Core;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The play screen's two arrangements. In a window of 16:9 or wider the prize ladder stands in a column beside the
/// question from the first question on, the question and options narrowed to leave it room; in a narrower window,
/// where the canvas is shown smaller, the question keeps the full width and the ladder slides out of its drawer (L).
/// Follows the window as it is resized.
/// </summary>
internal sealed class PlayLayout : Component
{
    public const float WideAspect = 16f / 9 - 0.01f;
    private const float ColumnX = 1167, ColumnTop = 186, ColumnBottom = 712;

    public QuestionPanelLayout Question = null!;
    public SceneObject Emblem = null!;
    public LifelineBuilder.Panels Panels = null!;
    public WalkAwayButton WalkAway = null!;
    public Ladder Ladder = null!;

    private bool? _wide;

    public bool IsWide => _wide == true;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        var wide = Scene.Platform.Window.Aspect >= WideAspect;
        if (_wide == wide) return;
        _wide = wide;
        var centre = wide ? 530f : 640f;
        Question.Apply(wide ? 1040 : QuestionPanelBuilder.FullWidth);
        Question.Owner.LocalX = centre;
        Emblem.LocalX = centre;
        Panels.Poll.LocalX = wide ? 205 : 300;
        Panels.Call.LocalX = wide ? 855 : 960;
        Panels.Friend.LocalX = Panels.Call.LocalX;
        WalkAway.Place(beside: wide);
        if (wide)
        {
            Ladder.Column.LocalPosition = new System.Numerics.Vector3(ColumnX, (ColumnTop + ColumnBottom) / 2, 0);
            Ladder.Column.Size = new System.Numerics.Vector2(LadderBuilder.Width, ColumnBottom - ColumnTop);
        }
        Ladder.Place(inColumn: wide, wide ? ColumnBottom - ColumnTop : LadderBuilder.DrawerHeight);
    }
}
