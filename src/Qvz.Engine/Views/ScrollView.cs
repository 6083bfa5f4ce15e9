using Qvz.Engine.Core;

namespace Qvz.Engine.Views;

/// <summary>A vertical scroll view: Content slides inside the owner's rectangle, which clips it. 1 is the top, 0 the bottom.</summary>
public sealed class ScrollView : Component
{
    private float _position = 1;

    public SceneObject Content { get; set; } = null!;

    public float PixelsPerWheelStep { get; set; } = 60;

    public float NormalizedPosition
    {
        get => _position;
        set
        {
            _position = Math.Clamp(value, 0, 1);
            Place();
        }
    }

    public float Overflow => Math.Max(0, Content.Size.Y - Owner.Size.Y);

    protected internal override void Start()
    {
        Owner.ClipChildren = true;
        Place();
    }

    public void Scroll(float wheelSteps)
    {
        if (Overflow <= 0) return;
        NormalizedPosition += wheelSteps * PixelsPerWheelStep / Overflow;
    }

    private void Place()
    {
        if (Content is null) return;
        Content.Anchor = new(0.5f, 0);
        Content.Pivot = new(0.5f, 0);
        Content.LocalPosition = new(0, -(1 - _position) * Overflow, 0);
    }
}
