using Qvz.Engine.Views;

namespace Qvz.Platform.Ads;

/// <summary>The sponsor break's colours and shapes: a calm card in the studio's night colours, apart from the game's own look.</summary>
internal static class BreakLook
{
    public static readonly Rgba Gold = Rgba.Hex("#f5c542");
    public static readonly Rgba Text = Rgba.Hex("#f4f1ff");
    public static readonly Rgba Muted = Rgba.Hex("#a9a3d6");
    public static readonly Rgba Ink = Rgba.Hex("#0b1240");

    public static readonly Sprite Backdrop = new(SpriteShape.Rect) { Fill = new Rgba(3, 2, 14, 230) };

    public static readonly Sprite Card = new(SpriteShape.RoundedRect)
    {
        Fill = Rgba.Hex("#15205e"), FillBottom = Rgba.Hex("#090c2c"), Edge = Gold, EdgeWidth = 2, Roundness = 0.08f,
        Glow = new Rgba(245, 197, 66, 60), GlowSize = 18,
    };

    public static readonly Sprite Track = new(SpriteShape.RoundedRect) { Fill = new Rgba(255, 255, 255, 30), Roundness = 1 };

    public static readonly Sprite Fill = new(SpriteShape.Rect) { Fill = Rgba.Hex("#ffd86b"), FillBottom = Rgba.Hex("#d09a22") };

    public static readonly Sprite SkipPlate = new(SpriteShape.RoundedRect)
    {
        Fill = Rgba.Hex("#1d2f7a"), FillBottom = Ink, Edge = Muted, EdgeWidth = 2, Roundness = 1,
    };
}
