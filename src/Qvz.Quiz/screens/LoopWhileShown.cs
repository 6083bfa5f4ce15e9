using Qvz.Engine.Animation;
using Qvz.Engine.Core;

namespace Qvz.Quiz.Screens;

/// <summary>Keeps a looping animation state playing on this view's player while the view is shown.</summary>
internal sealed class LoopWhileShown : Component
{
    public string State = "";

    protected override void Update()
    {
        var player = Owner.GetComponent<AnimationPlayer>();
        if (player is { IsPlaying: false }) player.Play(State);
    }
}
