using Qvz.Engine.Animation;
using Qvz.Engine.Core;

namespace Qvz.Quiz.Sound;

/// <summary>Plays the question-lights state on its animation player.</summary>
public sealed class LightAnimation : Component
{
    public string ClipName = "";
    public AnimationPlayer LightAnimator = null!;

    public void AnimateQuestionLight() => LightAnimator.Play(ClipName);
}
