using Qvz.Engine.Views;

namespace Qvz.Desktop.Rendering;

internal enum ButtonVisual { None, Normal, Hovered, Pressed, Disabled }

/// <summary>How a button's state shows on its image: brighter under the pointer, darker and a touch smaller while pressed, grey when it cannot be used.</summary>
internal static class ButtonLook
{
    public const float PressedScale = 0.97f;

    public static ButtonVisual Of(Button? button)
    {
        if (button is null || !button.Enabled) return ButtonVisual.None;
        if (!button.Interactable) return ButtonVisual.Disabled;
        if (!button.ShowsState) return ButtonVisual.Normal;
        if (button.IsPressed && button.IsHovered) return ButtonVisual.Pressed;
        return button.IsHovered ? ButtonVisual.Hovered : ButtonVisual.Normal;
    }

    public static float ScaleOf(ButtonVisual visual) => visual == ButtonVisual.Pressed ? PressedScale : 1;

    public static Rgba Apply(Rgba c, ButtonVisual visual) => visual switch
    {
        ButtonVisual.Hovered => Rgba.Lerp(Scale(c, 1.4f), Rgba.White.WithAlpha(c.A), 0.06f),
        ButtonVisual.Pressed => Scale(c, 0.72f),
        ButtonVisual.Disabled => Scale(Greyed(c), 0.6f),
        _ => c,
    };

    // Opacity is left alone: a dimmed plate must still cover what is behind it.
    private static Rgba Scale(Rgba c, float factor) => new(
        (byte)MathF.Min(255, c.R * factor), (byte)MathF.Min(255, c.G * factor), (byte)MathF.Min(255, c.B * factor), c.A);

    private static Rgba Greyed(Rgba c)
    {
        var grey = (byte)(0.3f * c.R + 0.59f * c.G + 0.11f * c.B);
        return Rgba.Lerp(c, new Rgba(grey, grey, grey, c.A), 0.8f);
    }
}
