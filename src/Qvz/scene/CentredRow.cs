using Qvz.Engine.Core;

namespace Qvz.Composition;

/// <summary>Spaces the shown ones of its buttons evenly about a centre line, so that a button left alone sits in the middle.</summary>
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
        foreach (var item in Items)
        {
            if (!item.ActiveSelf) continue;
            if (item.LocalX != x) item.LocalX = x;
            x += Spacing;
        }
    }
}
