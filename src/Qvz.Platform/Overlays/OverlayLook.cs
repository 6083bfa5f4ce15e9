using Qvz.Engine.Views;

namespace Qvz.Platform.Overlays;

/// <summary>The stand-ins' own look, close to the studio's: indigo cards with gold edges on a dimmed backdrop.</summary>
internal static class OverlayLook
{
    public static readonly Rgba Gold = Rgba.Hex("#f5c542");
    public static readonly Rgba Ink = Rgba.Hex("#0b1240");
    public static readonly Rgba Text = Rgba.Hex("#f4f1ff");
    public static readonly Rgba Muted = Rgba.Hex("#a9a3d6");
    public static readonly Rgba Red = Rgba.Hex("#ff4d5e");
    public static readonly Rgba Green = Rgba.Hex("#2ee59d");

    public static readonly Sprite Backdrop = new(SpriteShape.Rect) { Fill = new Rgba(4, 2, 18, 185) };

    public static readonly Sprite Card = new(SpriteShape.RoundedRect)
    {
        Fill = Rgba.Hex("#1a1f63"), FillBottom = Rgba.Hex("#0c0f38"), Edge = Gold, EdgeWidth = 2, Roundness = 0.06f,
        Glow = new Rgba(120, 90, 255, 80), GlowSize = 16,
    };

    // Buttons are the studio's hexagonal plates, gold for the main action.
    public static readonly Sprite GoldButton = new(SpriteShape.Lozenge)
    {
        Fill = Rgba.Hex("#ffd86b"), FillBottom = Rgba.Hex("#d09a22"), Edge = Rgba.Hex("#fff2c0"), EdgeWidth = 2,
    };

    public static readonly Sprite Button = new(SpriteShape.Lozenge)
    {
        Fill = Rgba.Hex("#1d2f7a"), FillBottom = Ink, Edge = Gold, EdgeWidth = 2,
    };

    public static readonly Sprite Field = new(SpriteShape.RoundedRect)
    {
        Fill = new Rgba(4, 6, 30, 255), Edge = Gold, EdgeWidth = 2, Roundness = 0.2f,
    };

    public static readonly Sprite OwnRow = new(SpriteShape.RoundedRect)
    {
        Fill = new Rgba(245, 197, 66, 70), Edge = Gold, EdgeWidth = 1.5f, Roundness = 0.35f,
    };

    public static readonly Sprite Rule = new(SpriteShape.Rect) { Fill = new Rgba(169, 163, 214, 90) };

    public static readonly Sprite Unlocked = new(SpriteShape.Ellipse)
    {
        Fill = Rgba.Hex("#ffd86b"), FillBottom = Rgba.Hex("#d09a22"), Glow = new Rgba(255, 200, 80, 90), GlowSize = 6,
    };

    public static readonly Sprite Locked = new(SpriteShape.Ellipse) { Fill = Rgba.Hex("#2a2f6e"), Edge = Muted, EdgeWidth = 1.5f };

    public static readonly Sprite Toast = new(SpriteShape.RoundedRect)
    {
        Fill = new Rgba(12, 16, 60, 240), Edge = Gold, EdgeWidth = 1.5f, Roundness = 0.5f, Glow = new Rgba(0, 0, 0, 120), GlowSize = 10,
    };
}
