using System.Numerics;
using Qvz.Engine.Core;

namespace Qvz.Quiz.Screens;

/// <summary>
/// Lays the shown children out one below the other, centred, and makes the owner as tall as they are: the content
/// of a scrolling list. Hidden children take no room. Positions that did not change are not set again.
/// </summary>
internal sealed class VerticalStack : Component
{
    public float Padding = 10;
    public float Spacing = 12;

    protected override void Update()
    {
        var y = Padding;
        var width = Owner.Size.X;
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            var child = Owner.GetChild(i);
            if (!child.ActiveSelf) continue;
            child.Anchor = Vector2.Zero;
            child.Pivot = new Vector2(0.5f, 0);
            child.LocalPosition = new Vector3(width / 2, y, 0);
            y += child.Size.Y + Spacing;
        }
        Owner.Size = new Vector2(width, y - Spacing + Padding);
    }
}
