namespace Qvz.Engine.Views;

/// <summary>
/// The look every screen shares, the game's and the stand-ins': night indigo with gold, its type sizes, and the
/// plates, cards and backdrops built of them. A screen's own sprites are made from these.
/// </summary>
public static class Look
{
    public static readonly Rgba Gold = Rgba.Hex("#f5c542");
    public static readonly Rgba DeepGold = Rgba.Hex("#c99a2e");
    public static readonly Rgba Ink = Rgba.Hex("#0b1240");
    public static readonly Rgba InkLight = Rgba.Hex("#1d2f7a");
    public static readonly Rgba Text = Rgba.Hex("#f4f1ff");
    public static readonly Rgba Muted = Rgba.Hex("#a9a3d6");
    public static readonly Rgba Red = Rgba.Hex("#ff4d5e");
    public static readonly Rgba Green = Rgba.Hex("#2ee59d");

    // Gold plates and bars fade from the light gold at the top to the dark at the bottom, inside a pale edge.
    public static readonly Rgba GoldTop = Rgba.Hex("#ffd86b");
    public static readonly Rgba GoldBottom = Rgba.Hex("#d09a22");
    public static readonly Rgba GoldEdge = Rgba.Hex("#fff2c0");

    /// <summary>The smallest size a text of the builders shrinks to, so that it stays readable.</summary>
    public const float MinFontSize = 14;

    public const float KeyHintSize = 14;

    public const float ButtonCaptionSize = 20;

    public static readonly Sprite Backdrop = new(SpriteShape.Rect) { Fill = new Rgba(4, 2, 18, 185) };

    /// <summary>A backdrop that all but hides what is behind it.</summary>
    public static readonly Sprite DeepBackdrop = new(SpriteShape.Rect) { Fill = new Rgba(3, 2, 14, 230) };

    public static readonly Sprite Card = new(SpriteShape.RoundedRect)
    {
        Fill = Rgba.Hex("#1a1f63"), FillBottom = Rgba.Hex("#0c0f38"), Edge = Gold, EdgeWidth = 2, Roundness = 0.12f,
        Glow = new Rgba(120, 90, 255, 80), GlowSize = 16,
    };

    /// <summary>The card of an overlay: its corners stay small at its size.</summary>
    public static readonly Sprite OverlayCard = Card with { Roundness = 0.06f };

    /// <summary>A card alone on a deep backdrop, lit in gold.</summary>
    public static readonly Sprite FeatureCard = new(SpriteShape.RoundedRect)
    {
        Fill = Rgba.Hex("#15205e"), FillBottom = Rgba.Hex("#090c2c"), Edge = Gold, EdgeWidth = 2, Roundness = 0.08f,
        Glow = new Rgba(245, 197, 66, 60), GlowSize = 18,
    };

    // Buttons are hexagonal plates, gold for the main action; the quiet one steps back with a muted edge.
    public static readonly Sprite Plate = new(SpriteShape.Lozenge) { Fill = InkLight, FillBottom = Ink, Edge = Gold, EdgeWidth = 2 };

    public static readonly Sprite GoldPlate = new(SpriteShape.Lozenge) { Fill = GoldTop, FillBottom = GoldBottom, Edge = GoldEdge, EdgeWidth = 2 };

    public static readonly Sprite QuietPlate = Plate with { Edge = Muted };

    public static readonly Sprite Field = new(SpriteShape.RoundedRect)
    {
        Fill = new Rgba(4, 6, 30, 255), Edge = Gold, EdgeWidth = 2, Roundness = 0.2f,
    };

    /// <summary>Marks one row of a list as the player's own.</summary>
    public static readonly Sprite Highlight = new(SpriteShape.RoundedRect)
    {
        Fill = new Rgba(245, 197, 66, 70), Edge = Gold, EdgeWidth = 1.5f, Roundness = 0.35f,
    };

    public static readonly Sprite LitBadge = new(SpriteShape.Ellipse)
    {
        Fill = GoldTop, FillBottom = GoldBottom, Glow = new Rgba(255, 200, 80, 90), GlowSize = 6,
    };

    public static readonly Sprite DimBadge = new(SpriteShape.Ellipse) { Fill = Rgba.Hex("#2a2f6e"), Edge = Muted, EdgeWidth = 1.5f };

    public static readonly Sprite Toast = new(SpriteShape.RoundedRect)
    {
        Fill = new Rgba(12, 16, 60, 240), Edge = Gold, EdgeWidth = 1.5f, Roundness = 0.5f, Glow = new Rgba(0, 0, 0, 120), GlowSize = 10,
    };

    // A progress bar: the track, and the gold that fills it.
    public static readonly Sprite Track = new(SpriteShape.RoundedRect) { Fill = new Rgba(255, 255, 255, 30), Roundness = 1 };

    public static readonly Sprite Bar = new(SpriteShape.Rect) { Fill = GoldTop, FillBottom = GoldBottom };
}
