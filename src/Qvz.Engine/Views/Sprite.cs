using System.Numerics;

namespace Qvz.Engine.Views;

public enum SpriteShape { Rect, RoundedRect, Lozenge, Ellipse, Ring, Beam, Cross, Tick, Speaker, Icon, Texture }

public enum IconPartKind
{
    /// <summary>A polygon filled from its centre: convex, or a star about its centre.</summary>
    Fill,

    /// <summary>Straight strokes joining the points in turn.</summary>
    Stroke,

    /// <summary>An ellipse inside the box from the first point to the second.</summary>
    Disc,

    /// <summary>The rim of that ellipse.</summary>
    Ring,
}

/// <summary>
/// One part of an icon, in the unit square of the view's rectangle (0, 0 top left; 1, 1 bottom right). Width is the
/// stroke or rim as a share of the rectangle's shorter side.
/// </summary>
public sealed record IconPart(IconPartKind Kind, Vector2[] Points, float Width = 0.1f);

/// <summary>
/// What an image shows: a procedural shape the renderer draws (optionally with a vertical gradient, an edge and a glow)
/// or a texture, from a file or decoded in memory.
/// </summary>
public sealed record Sprite(SpriteShape Shape)
{
    public Rgba Fill { get; init; } = Rgba.White;

    /// <summary>With a value, the fill fades from Fill at the top to this at the bottom.</summary>
    public Rgba? FillBottom { get; init; }

    public Rgba Edge { get; init; } = Rgba.Transparent;
    public float EdgeWidth { get; init; }

    /// <summary>Corner radius as a fraction of the shorter side (rounded rectangles).</summary>
    public float Roundness { get; init; } = 0.3f;

    /// <summary>A soft halo drawn around the shape.</summary>
    public Rgba Glow { get; init; } = Rgba.Transparent;
    public float GlowSize { get; init; }

    /// <summary>Ring thickness, or the stroke of a cross, a tick or a speaker's waves, in canvas pixels.</summary>
    public float Thickness { get; init; } = 6;

    /// <summary>Speaker: the sound waves coming from it; with none, a small cross beside it says it is silent.</summary>
    public int Waves { get; init; }

    /// <summary>Beam: width of the narrow top as a fraction of the full width.</summary>
    public float TopWidth { get; init; } = 0.15f;

    /// <summary>Icon: its parts, drawn in order in the Fill colour.</summary>
    public IReadOnlyList<IconPart> Parts { get; init; } = [];

    public string? TexturePath { get; init; }

    /// <summary>A texture in memory (a downloaded image); drawn in place of TexturePath when set.</summary>
    public Texture? Texture { get; init; }

    /// <summary>A sprite showing the whole of a texture.</summary>
    public static Sprite FromTexture(Texture texture) => new(SpriteShape.Texture) { Texture = texture };
}
