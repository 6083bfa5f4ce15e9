/*
 * Holds the colours and sprites that the screens paint with, created once as static fields and
 * shared by each view that uses them. Colours come first, then plates, panels and marks, then
 * icons put together from small parts by the private helpers at the end. Variants are made with
 * "with", which copies a sprite and replaces only the named properties. Static fields are
 * initialised from top to bottom, so a field that builds on another must stand below it: moved
 * above, it would read a value not yet set.
 */
using System.Numerics;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>The night-time studio: the shared look's colours and plates, and the sprites of the game's own screens built from them.</summary>
internal static class Theme
{
    /// <summary>
    /// The two ends of the Sky gradient, the darker one at the top.
    /// </summary>
    public static readonly Rgba SkyTop = Rgba.Hex("#070320");
    public static readonly Rgba SkyBottom = Rgba.Hex("#2b0a52");
    /// <summary>
    /// Taken from the shared Look, so a change there reaches the sprites below that name these
    /// colours. Colours written as numbers, such as the gold of Marker and Focus, do not follow and
    /// must be changed by hand.
    /// </summary>
    public static readonly Rgba Gold = Look.Gold;
    public static readonly Rgba DeepGold = Look.DeepGold;
    public static readonly Rgba Ink = Look.Ink;
    public static readonly Rgba InkLight = Look.InkLight;
    public static readonly Rgba Text = Look.Text;
    public static readonly Rgba Muted = Look.Muted;
    public static readonly Rgba Red = Look.Red;
    public static readonly Rgba Green = Look.Green;

    public static readonly Sprite Sky = new(SpriteShape.Rect) { Fill = SkyTop, FillBottom = SkyBottom };

    /// <summary>
    /// The fourth number of a colour is its opacity out of 255: the beam starts at 46, about 18%,
    /// and fades to 0 at the bottom, so it has no visible lower edge. TopWidth makes it narrow at
    /// the top.
    /// </summary>
    public static readonly Sprite Beam = new(SpriteShape.Beam) { Fill = new Rgba(190, 170, 255, 46), FillBottom = new Rgba(190, 170, 255, 0), TopWidth = 0.12f };

    /// <summary>
    /// Fades to full transparency like the beams, so the floor shows no hard rim against the sky.
    /// </summary>
    public static readonly Sprite FloorGlow = new(SpriteShape.Ellipse) { Fill = new Rgba(120, 70, 255, 60), FillBottom = new Rgba(60, 20, 160, 0) };

    // The studio's plates glow about their edge.
    public static readonly Sprite Plate = Look.Plate with { EdgeWidth = 2.5f, Glow = new Rgba(79, 195, 255, 70), GlowSize = 10 };

    /// <summary>
    /// Only the glow is added here; shape, fill and edge stay those of the shared gold plate.
    /// </summary>
    public static readonly Sprite GoldPlate = Look.GoldPlate with { Glow = new Rgba(255, 200, 80, 80), GlowSize = 12 };

    public static readonly Sprite Card = Look.Card;

    public static readonly Sprite Backdrop = Look.Backdrop;

    /// <summary>
    /// The same backdrop with a fill of opacity 140 out of 255, about 55%, so what lies behind
    /// still shows through.
    /// </summary>
    public static readonly Sprite LightBackdrop = Backdrop with { Fill = new Rgba(4, 2, 18, 140) };

    public static readonly Sprite Badge = new(SpriteShape.Ellipse)
    {
        Fill = InkLight, FillBottom = Ink, Edge = Gold, EdgeWidth = 2.5f, Glow = new Rgba(79, 195, 255, 60), GlowSize = 8,
    };

    public static readonly Sprite UsedCross = new(SpriteShape.Cross) { Fill = Red, Thickness = 7 };

    /// <summary>
    /// Roundness 1 is the largest used here and gives fully round ends; large panels take values
    /// near 0.04 instead.
    /// </summary>
    public static readonly Sprite Pill = new(SpriteShape.RoundedRect)
    {
        Fill = InkLight, FillBottom = Ink, Edge = Gold, EdgeWidth = 2, Roundness = 1,
    };

    /// <summary>
    /// Nearly opaque, 240 out of 255, so the writing on it stays readable over the studio. The low
    /// roundness keeps the corners small on a tall panel.
    /// </summary>
    public static readonly Sprite LadderPanel = new(SpriteShape.RoundedRect)
    {
        Fill = new Rgba(12, 10, 52, 240), FillBottom = new Rgba(28, 8, 70, 240), Edge = Gold, EdgeWidth = 2, Roundness = 0.04f,
    };

    public static readonly Sprite LadderTab = new(SpriteShape.RoundedRect)
    {
        Fill = Look.GoldTop, FillBottom = Look.GoldBottom, Roundness = 0.35f,
    };

    /// <summary>
    /// Translucent, at 90 out of 255, so that it tints a rung and does not hide it. NextRung has
    /// the same roundness but no fill and a thinner edge, which keeps the two apart.
    /// </summary>
    public static readonly Sprite Marker = new(SpriteShape.RoundedRect)
    {
        Fill = new Rgba(245, 197, 66, 90), Edge = Gold, EdgeWidth = 2, Roundness = 0.5f, Glow = new Rgba(245, 197, 66, 70), GlowSize = 6,
    };

    // A rung passed, and the rung that comes next: a tick, and an outline without a fill.
    public static readonly Sprite PassedTick = new(SpriteShape.Tick) { Fill = Green, Thickness = 3 };

    public static readonly Sprite NextRung = new(SpriteShape.RoundedRect)
    {
        Fill = Rgba.Transparent, Edge = new Rgba(245, 197, 66, 170), EdgeWidth = 1.5f, Roundness = 0.5f,
    };

    public static readonly Sprite PollBar = new(SpriteShape.Rect) { Fill = Look.GoldTop, FillBottom = Rgba.Hex("#c98f1c") };

    /// <summary>
    /// White at 18 out of 255, about 7%: a faint groove that lets the gold of PollBar stand out.
    /// </summary>
    public static readonly Sprite PollTrack = new(SpriteShape.Rect) { Fill = new Rgba(255, 255, 255, 18) };

    public static readonly Sprite Bulb = new(SpriteShape.Ellipse) { Fill = Rgba.Hex("#fff4c8"), Glow = new Rgba(255, 210, 110, 120), GlowSize = 5 };

    public static readonly Sprite Ring = new(SpriteShape.Ring) { Fill = Gold, Thickness = 4 };

    public static readonly Sprite CallRing = new(SpriteShape.Ring) { Fill = Green, Thickness = 3 };

    // On and off differ in shape, not only in colour: waves from the speaker, or a cross beside it.
    public static readonly Sprite SoundOn = new(SpriteShape.Speaker) { Fill = Gold, Waves = 2, Thickness = 2.4f };

    /// <summary>
    /// Sets no Waves, which is what tells its shape apart from SoundOn; the muted colour only adds
    /// to that.
    /// </summary>
    public static readonly Sprite SoundOff = new(SpriteShape.Speaker) { Fill = Muted, Thickness = 2.4f };

    // A result's options: the right one bright with a tick, a wrong choice dark with a cross, so that they differ in
    // lightness and mark as well as in hue.
    public static readonly Sprite RightPlate = new(SpriteShape.Lozenge)
    {
        Fill = Rgba.Hex("#1fae7a"), FillBottom = Rgba.Hex("#0c6b4a"), Edge = Rgba.Hex("#c8ffe6"), EdgeWidth = 4, Glow = new Rgba(46, 229, 157, 90), GlowSize = 12,
    };

    // The right option at the reveal: the lit plate and, in turn with it, a brighter one while it flashes.
    public static readonly Sprite RightFlashPlate = RightPlate with
    {
        Fill = Rgba.Hex("#4fe3a6"), FillBottom = Rgba.Hex("#12a06b"), Edge = Rgba.White, Glow = new Rgba(120, 255, 190, 150), GlowSize = 18,
    };

    // A final answer locked in and waiting for its verdict.
    public static readonly Sprite LockedPlate = new(SpriteShape.Lozenge)
    {
        Fill = Rgba.Hex("#ffb43d"), FillBottom = Rgba.Hex("#c86a00"), Edge = Rgba.Hex("#ffe9b8"), EdgeWidth = 3, Glow = new Rgba(255, 170, 40, 110), GlowSize = 14,
    };

    /// <summary>
    /// Has no glow and a thinner edge than RightPlate, so the right answer stays the brighter of
    /// the two.
    /// </summary>
    public static readonly Sprite WrongPlate = new(SpriteShape.Lozenge)
    {
        Fill = Rgba.Hex("#5a0f1c"), FillBottom = Rgba.Hex("#2a0610"), Edge = Red, EdgeWidth = 2.5f,
    };

    public static readonly Sprite MarkDisc = new(SpriteShape.Ellipse) { Fill = Text, Edge = Ink, EdgeWidth = 2 };

    /// <summary>
    /// White at 14 out of 255, about 5%, so a tile only lightens what is under it and takes on the
    /// colour of the card. The edge is stronger and carries the outline.
    /// </summary>
    public static readonly Sprite Tile = new(SpriteShape.RoundedRect)
    {
        Fill = new Rgba(255, 255, 255, 14), Edge = new Rgba(169, 163, 214, 110), EdgeWidth = 1.5f, Roundness = 0.18f,
    };

    /// <summary>
    /// A light gold tint at 34 out of 255, with the full gold edge doing most of the marking, so
    /// text in the focused row stays readable.
    /// </summary>
    public static readonly Sprite Focus = new(SpriteShape.RoundedRect)
    {
        Fill = new Rgba(245, 197, 66, 34), Edge = Gold, EdgeWidth = 2.5f, Roundness = 0.3f,
    };

    public static readonly Sprite Solid = new(SpriteShape.Rect);

    public static readonly Sprite Track = Look.Track with { Edge = new Rgba(169, 163, 214, 120), EdgeWidth = 1 };

    public static readonly Sprite TrackFill = new(SpriteShape.RoundedRect) { Fill = Look.GoldTop, FillBottom = Look.GoldBottom, Roundness = 0.25f };

    public static readonly Sprite Knob = new(SpriteShape.Ellipse) { Fill = Text, Edge = Gold, EdgeWidth = 2.5f, Glow = new Rgba(0, 0, 0, 110), GlowSize = 5 };

    // The one button of the family that stands upright (the walk-away at a narrow window's edge): the plate's colours, rounded.
    public static readonly Sprite UprightPlate = new(SpriteShape.RoundedRect)
    {
        Fill = InkLight, FillBottom = Ink, Edge = Gold, EdgeWidth = 2.5f, Roundness = 0.3f, Glow = new Rgba(79, 195, 255, 60), GlowSize = 8,
    };

    /// <summary>
    /// Runs from light to mid lilac, while BarLost below starts and ends darker. The two share a
    /// shape and differ in lightness alone.
    /// </summary>
    public static readonly Sprite BarWalked = new(SpriteShape.RoundedRect) { Fill = Text, FillBottom = Rgba.Hex("#9d97cf"), Roundness = 0.25f };

    public static readonly Sprite BarLost = new(SpriteShape.RoundedRect) { Fill = Rgba.Hex("#b7b0e6"), FillBottom = Rgba.Hex("#5b5494"), Roundness = 0.25f };

    public static readonly Sprite GoldPlateRound = new(SpriteShape.RoundedRect)
    {
        Fill = Look.GoldTop, FillBottom = Look.GoldBottom, Edge = Look.GoldEdge, EdgeWidth = 2, Roundness = 1,
    };

    // Large cards and panels: the same looks with corners that stay small at their size.
    public static readonly Sprite ScreenCard = Card with { Roundness = 0.035f };

    /// <summary>
    /// Twice the roundness of ScreenCard, for cards where corners of 0.035 would look too sharp.
    /// </summary>
    public static readonly Sprite TallCard = Card with { Roundness = 0.07f };

    public static readonly Sprite Panel = Tile with { Roundness = 0.04f };

    // The icons, drawn as shapes in the unit square of their view, and the confetti of the win.
    public static readonly Sprite TrophyIcon = Icon(
        Fill((0.2f, 0.1f), (0.8f, 0.1f), (0.76f, 0.42f), (0.63f, 0.57f), (0.37f, 0.57f), (0.24f, 0.42f)),
        RingPart((0.04f, 0.14f), (0.36f, 0.46f), 0.08f),
        RingPart((0.64f, 0.14f), (0.96f, 0.46f), 0.08f),
        Fill((0.44f, 0.55f), (0.56f, 0.55f), (0.56f, 0.76f), (0.44f, 0.76f)),
        Fill((0.27f, 0.75f), (0.73f, 0.75f), (0.77f, 0.92f), (0.23f, 0.92f)));

    /// <summary>
    /// Two ribbon strokes lead down to a ring, and the star sits in it: the ring's box runs from
    /// (0.2, 0.36) to (0.8, 0.96), so its centre is (0.5, 0.66), the star's own. Move one and the
    /// other must follow.
    /// </summary>
    public static readonly Sprite MedalIcon = Icon(
        Stroke(0.15f, (0.3f, 0.02f), (0.44f, 0.42f)),
        Stroke(0.15f, (0.7f, 0.02f), (0.56f, 0.42f)),
        RingPart((0.2f, 0.36f), (0.8f, 0.96f), 0.11f),
        Star(0.5f, 0.66f, 0.17f, 0.075f));

    /// <summary>
    /// The centre lies a little below the middle because a five-pointed star reaches less far down
    /// than up. With radius 0.5 it spans about 0.04 to 0.94, which looks centred.
    /// </summary>
    public static readonly Sprite StarIcon = Icon(Star(0.5f, 0.54f, 0.5f, 0.21f));

    /// <summary>
    /// The three discs sit on the three points of the stroke, so a point that is moved must be
    /// changed in both places.
    /// </summary>
    public static readonly Sprite ShareIcon = Icon(
        Stroke(0.09f, (0.74f, 0.18f), (0.26f, 0.5f), (0.74f, 0.82f)),
        Disc(0.74f, 0.18f, 0.15f),
        Disc(0.26f, 0.5f, 0.15f),
        Disc(0.74f, 0.82f, 0.15f));

    /// <summary>
    /// The shackle runs down to 0.47 and the body starts at 0.44; the overlap keeps a gap from
    /// showing between them.
    /// </summary>
    public static readonly Sprite LockIcon = Icon(
        Stroke(0.11f, (0.33f, 0.47f), (0.33f, 0.3f), (0.37f, 0.18f), (0.5f, 0.12f), (0.63f, 0.18f), (0.67f, 0.3f), (0.67f, 0.47f)),
        Fill((0.18f, 0.44f), (0.82f, 0.44f), (0.82f, 0.94f), (0.18f, 0.94f)));

    /// <summary>
    /// The ring's box gives it an outer radius of 0.3. The teeth start at 0.26 from the centre,
    /// inside the ring, so they join it without a seam.
    /// </summary>
    public static readonly Sprite GearIcon = Icon([RingPart((0.2f, 0.2f), (0.8f, 0.8f), 0.17f), .. Teeth(8)]);

    /// <summary>
    /// Three bars on one base line at 0.92, rising from left to right with heights of 0.36, 0.58
    /// and 0.82.
    /// </summary>
    public static readonly Sprite ChartIcon = Icon(
        Fill((0.1f, 0.56f), (0.3f, 0.56f), (0.3f, 0.92f), (0.1f, 0.92f)),
        Fill((0.4f, 0.34f), (0.6f, 0.34f), (0.6f, 0.92f), (0.4f, 0.92f)),
        Fill((0.7f, 0.1f), (0.9f, 0.1f), (0.9f, 0.92f), (0.7f, 0.92f)));

    /// <summary>
    /// Four squares of side 0.34 with 0.12 between them and 0.1 left free all round.
    /// </summary>
    public static readonly Sprite AppsIcon = Icon(
        Fill((0.1f, 0.1f), (0.44f, 0.1f), (0.44f, 0.44f), (0.1f, 0.44f)),
        Fill((0.56f, 0.1f), (0.9f, 0.1f), (0.9f, 0.44f), (0.56f, 0.44f)),
        Fill((0.1f, 0.56f), (0.44f, 0.56f), (0.44f, 0.9f), (0.1f, 0.9f)),
        Fill((0.56f, 0.56f), (0.9f, 0.56f), (0.9f, 0.9f), (0.56f, 0.9f)));

    /// <summary>
    /// The head ends at 0.3 + 0.21 = 0.51 and the shoulders begin at 0.58, so a narrow gap parts
    /// them.
    /// </summary>
    public static readonly Sprite PersonIcon = Icon(
        Disc(0.5f, 0.3f, 0.21f),
        Fill((0.13f, 0.96f), (0.17f, 0.72f), (0.33f, 0.58f), (0.67f, 0.58f), (0.83f, 0.72f), (0.87f, 0.96f)));

    /// <summary>A checkpoint: safe money. A shield, so that it reads by its shape and not by its colour.</summary>
    public static readonly Sprite SafeShield = Icon(Fill((0.5f, 0.02f), (0.96f, 0.17f), (0.92f, 0.56f), (0.5f, 0.98f), (0.08f, 0.56f), (0.04f, 0.17f)))
        with { Fill = Ink };

    /// <summary>
    /// One sprite for each colour, all plain rectangles; a piece added to the array is one more
    /// look to choose from.
    /// </summary>
    public static readonly Sprite[] ConfettiPieces =
    [
        new(SpriteShape.Rect) { Fill = Gold },
        new(SpriteShape.Rect) { Fill = Rgba.Hex("#fff4c8") },
        new(SpriteShape.Rect) { Fill = Rgba.Hex("#ff6fb5") },
        new(SpriteShape.Rect) { Fill = Rgba.Hex("#7fdcff") },
        new(SpriteShape.Rect) { Fill = Green },
        new(SpriteShape.Rect) { Fill = Rgba.Hex("#b98cff") },
    ];

    /// <summary>
    /// Icons are gold unless the caller replaces Fill with "with", as SafeShield does. Parts are
    /// listed in the order given, and one fill serves them all, so parts can be told apart only by
    /// the space between them.
    /// </summary>
    private static Sprite Icon(params IconPart[] parts) => new(SpriteShape.Icon) { Fill = Gold, Parts = parts };

    /// <summary>
    /// A closed shape whose points must follow its outline in order. Inside the braces of a sprite,
    /// "Fill =" sets the sprite's property, while "Fill(...)" calls this method.
    /// </summary>
    private static IconPart Fill(params (float X, float Y)[] points) => new(IconPartKind.Fill, Points(points));

    /// <summary>
    /// The points are the corners of a line drawn with the given width, as a share of the unit
    /// square; repeat the first point at the end to close it.
    /// </summary>
    private static IconPart Stroke(float width, params (float X, float Y)[] points) => new(IconPartKind.Stroke, Points(points), width);

    /// <summary>
    /// Takes the two opposite corners of the box round the ring, not a centre and a radius as Disc
    /// does.
    /// </summary>
    private static IconPart RingPart((float X, float Y) min, (float X, float Y) max, float width) => new(IconPartKind.Ring, Points([min, max]), width);

    /// <summary>
    /// Turns centre and radius into the two corners of the enclosing box, the form this kind of
    /// part is given in: (0.5, 0.3) with radius 0.21 gives (0.29, 0.09) and (0.71, 0.51).
    /// </summary>
    private static IconPart Disc(float x, float y, float r) => new(IconPartKind.Disc, [new(x - r, y - r), new(x + r, y + r)]);

    private static Vector2[] Points((float X, float Y)[] points) => Array.ConvertAll(points, p => new Vector2(p.X, p.Y));

    // A five-pointed star about (x, y): outer and inner radii in the unit square.
    private static IconPart Star(float x, float y, float outer, float inner)
    {
        // Five tips and five notches, taken in turn round the centre, make ten points.
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts a quarter turn back, which is straight up because Y grows downwards, and goes
            // on in steps of 36 degrees. For StarIcon the first point is (0.5, 0.54 - 0.5) = (0.5,
            // 0.04), the top tip.
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(x + r * MathF.Cos(angle), y + r * MathF.Sin(angle));
        }
        return new IconPart(IconPartKind.Fill, points);
    }

    // The gear's teeth: small blocks standing out of its ring, evenly round it.
    private static IconPart[] Teeth(int count)
    {
        var teeth = new IconPart[count];
        for (var i = 0; i < count; i++)
        {
            // Divides the full turn by the count, so 8 teeth stand 45 degrees apart and the last
            // stops one step short of the first. A count of 0 never gets here and gives an empty
            // array.
            var angle = i * MathF.Tau / count;
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // At right angles to the tooth's direction and half its width long, so each tooth is
            // 0.15 wide.
            var across = new Vector2(-along.Y, along.X) * 0.075f;
            var centre = new Vector2(0.5f, 0.5f);
            var foot = centre + along * 0.26f;
            // Ends at 0.46 from the centre, which keeps the teeth within the unit square, whose
            // sides are 0.5 away.
            var tip = centre + along * 0.46f;
            // The corners go round the block; swapping the last two would make the outline cross
            // itself. The first tooth points right, with corners (0.76, 0.425), (0.96, 0.425),
            // (0.96, 0.575) and (0.76, 0.575).
            teeth[i] = new IconPart(IconPartKind.Fill, [foot - across, tip - across, tip + across, foot + across]);
        }
        return teeth;
    }
}
