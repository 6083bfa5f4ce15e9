using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>
/// The keys of a scrolling popup while it is the topmost overlay: Up and Down scroll its list, Escape (the back key,
/// on release) clicks its close button.
/// </summary>
internal sealed class PopupKeys : Component
{
    public ScrollView List = null!;
    public Button Close = null!;
    public float StepsPerKey = 2;

    protected override void Update()
    {
        var input = Scene.Input;
        var steps = input.PressCount(Key.Up) - input.PressCount(Key.Down);
        var back = input.WasReleased(Key.Escape);
        if ((steps == 0 && !back) || !IsTopmost()) return;
        if (steps != 0) List.Scroll(steps * StepsPerKey);
        // Closed after every component has seen this frame's keys: whatever lies behind must not take the same Escape.
        if (back) Scene.MainThread.Post(Close.Click);
    }

    private bool IsTopmost()
    {
        var (min, size) = List.Owner.WorldRect;
        for (var o = Scene.EventSystem.HitTest(min + size / 2); o is not null; o = o.Parent)
            if (o == Owner) return true;
        return false;
    }
}
