using Qvz.Engine.Core;

namespace Qvz.Quiz.Screens;

/// <summary>
/// Keeps the buttons of a row that are shown centred on X, evenly spaced: a hidden one leaves no gap. A hidden one
/// waits just past the end, so that on the frame it is shown it stands beside the others, not on one of them.
/// </summary>
internal sealed class CentredRow : Component
{
    public SceneObject[] Items = [];
    public float CentreX;
    public float Spacing;

    protected override void Update()
    {
        var shown = 0;
        foreach (var item in Items)
            if (item.ActiveSelf) shown++;
        var x = CentreX - Spacing * (shown - 1) / 2;
        var pastEnd = x + Spacing * shown;
        foreach (var item in Items)
        {
            var at = item.ActiveSelf ? x : pastEnd;
            if (item.ActiveSelf) x += Spacing;
            if (item.LocalX != at) item.LocalX = at;
        }
    }
}
