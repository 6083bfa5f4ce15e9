using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>A thumb on a track beside a scrolling list: as long as the share of the list in view, where the view is. Hidden when all of it fits.</summary>
/// <remarks>On the list's own object, which stays shown while the track comes and goes.</remarks>
internal sealed class ScrollThumb : Component
{
    private const float MinLength = 28;

    public ScrollView List = null!;
    public SceneObject Track = null!;
    public SceneObject Thumb = null!;

    protected override void Update()
    {
        var view = List.Owner.Size.Y;
        var content = List.Content.Size.Y;
        var track = Track.Size.Y;
        Track.SetActive(content > view);
        if (content <= view) return;
        var length = MathF.Max(MinLength, track * view / content);
        Thumb.Size = new Vector2(Track.Size.X, length);
        Thumb.LocalPosition = new Vector3(Track.Size.X / 2, (1 - List.NormalizedPosition) * (track - length) + length / 2, 0);
    }
}
