using Qvz.Engine.Core;

namespace Qvz.Quiz.Screens;

/// <summary>A ring of dots with a bright head that goes round: the children of this view are the dots, in order.</summary>
internal sealed class Spinner : Component
{
    private const double StepsPerSecond = 10;
    private const float Faintest = 0.18f;

    private int _head = -1;

    protected override void Update()
    {
        var count = Owner.ChildCount;
        if (count == 0) return;
        var head = (int)(Clock.Now * StepsPerSecond % count);
        // Changes ten times a second, not every frame: the screen is redrawn only as often as it moves.
        if (head == _head) return;
        _head = head;
        for (var i = 0; i < count; i++)
        {
            var behind = (head - i + count) % count;
            Owner.GetChild(i).Alpha = Math.Max(Faintest, 1 - behind / (float)count);
        }
    }
}
