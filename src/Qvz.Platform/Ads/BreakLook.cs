using Qvz.Engine.Views;
using Qvz.Platform.Overlays;

namespace Qvz.Platform.Ads;

/// <summary>The sponsor break's colours and shapes: a calm card in the studio's night colours, apart from the game's own look.</summary>
internal static class BreakLook
{
    public static readonly Rgba Gold = OverlayLook.Gold;
    public static readonly Rgba Text = OverlayLook.Text;
    public static readonly Rgba Muted = OverlayLook.Muted;
    public static readonly Rgba Ink = OverlayLook.Ink;

    public static readonly Sprite Backdrop = new(SpriteShape.Rect) { Fill = new Rgba(3, 2, 14, 230) };

    public static readonly Sprite Card = new(SpriteShape.RoundedRect)
    {
        Fill = Rgba.Hex("#15205e"), FillBottom = Rgba.Hex("#090c2c"), Edge = Gold, EdgeWidth = 2, Roundness = 0.08f,
        Glow = new Rgba(245, 197, 66, 60), GlowSize = 18,
    };

    public static readonly Sprite Track = new(SpriteShape.RoundedRect) { Fill = new Rgba(255, 255, 255, 30), Roundness = 1 };

    public static readonly Sprite Fill = new(SpriteShape.Rect) { Fill = Rgba.Hex("#ffd86b"), FillBottom = Rgba.Hex("#d09a22") };

    public static readonly Sprite SkipPlate = new(SpriteShape.Lozenge)
    {
        Fill = Rgba.Hex("#1d2f7a"), FillBottom = Ink, Edge = Muted, EdgeWidth = 2,
    };
}
