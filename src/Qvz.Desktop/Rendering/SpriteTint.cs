using Qvz.Engine.Views;

namespace Qvz.Desktop.Rendering;

/// <summary>What turns a sprite's own colours into drawn ones: the image's tint, the opacity from the tree, the button state.</summary>
internal readonly record struct SpriteTint(Rgba Tint, float Alpha, ButtonVisual Visual)
{
    public Rgba Apply(Rgba color) => ButtonLook.Apply(color.Multiply(Tint), Visual).Fade(Alpha);
}
