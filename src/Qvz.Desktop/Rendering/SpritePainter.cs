using System.Numerics;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Rendering;

/// <summary>
/// Draws a sprite into a rectangle: the procedural shapes through the shape painter, textures from the cache (where
/// there is one: the software raster has none).
/// </summary>
internal sealed class SpritePainter(IPrimitiveSink sink, TextureCache? textures)
{
    private readonly ShapePainter shapes = new(sink);

    // Width of the soft rim that stands in for anti-aliasing.
    private const float Feather = 1;

    // The glow's falloff: distance as a fraction of GlowSize, and the opacity there.
    private static readonly float[] GlowStops = [0, 0.18f, 0.5f, 1];
    private static readonly float[] GlowAlpha = [1, 0.55f, 0.2f, 0];

    private readonly List<Vector2> _outline = [];
    private readonly List<Vector2> _inner = [];
    private readonly List<Vector2> _innerFeather = [];

    public void Draw(Sprite sprite, RectF rect, SpriteTint tint)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        switch (sprite.Shape)
        {
            case SpriteShape.Rect:
                Outline.Rect(rect, _outline);
                DrawConvex(sprite, rect, tint);
                break;
            case SpriteShape.RoundedRect:
                Outline.RoundedRect(rect, sprite.Roundness, _outline);
                DrawConvex(sprite, rect, tint);
                break;
            case SpriteShape.Lozenge:
                Outline.Lozenge(rect, _outline);
                DrawConvex(sprite, rect, tint);
                break;
            case SpriteShape.Ellipse:
                Outline.Ellipse(rect, _outline);
                DrawConvex(sprite, rect, tint);
                break;
            case SpriteShape.Ring:
                DrawRing(sprite, rect, tint);
                break;
            case SpriteShape.Beam:
                DrawBeam(sprite, rect, tint);
                break;
            case SpriteShape.Cross:
                DrawCross(sprite, rect, tint);
                break;
            case SpriteShape.Tick:
                DrawTick(sprite, rect, tint);
                break;
            case SpriteShape.Speaker:
                DrawSpeaker(sprite, rect, tint);
                break;
            case SpriteShape.Icon:
                DrawIcon(sprite, rect, tint);
                break;
            case SpriteShape.Texture:
                if (sprite.Texture is { } image)
                {
                    if (textures?.Get(image) is { } uploaded) sink.Image(uploaded, rect, new RectF(0, 0, uploaded.Width, uploaded.Height), tint.Apply(sprite.Fill));
                }
                else if (sprite.TexturePath is { } path && textures?.Get(path) is { } texture)
                    sink.Image(texture, rect, new RectF(0, 0, texture.Width, texture.Height), tint.Apply(sprite.Fill));
                break;
        }
    }

    private static Paint FillPaint(Sprite sprite, RectF rect, SpriteTint tint) =>
        new(tint.Apply(sprite.Fill), tint.Apply(sprite.FillBottom ?? sprite.Fill), rect.Y, rect.Bottom);

    private void DrawConvex(Sprite sprite, RectF rect, SpriteTint tint)
    {
        var fill = FillPaint(sprite, rect, tint);
        DrawGlow(sprite, tint);
        shapes.Fan(_outline, fill, 1);
        var hasEdge = sprite.EdgeWidth > 0 && sprite.Edge.A > 0;
        if (!hasEdge)
        {
            shapes.Band(_outline, 0, Feather, fill, 1, 0);
            return;
        }
        var edge = Paint.Solid(tint.Apply(sprite.Edge));
        shapes.Band(_outline, 0, Feather, edge, 1, 0);
        Outline.Inset(_outline, sprite.EdgeWidth, _inner);
        shapes.Strip(_outline, _inner, edge, 1, 1);
        Outline.Inset(_outline, sprite.EdgeWidth + Feather, _innerFeather);
        shapes.Strip(_inner, _innerFeather, edge, 1, 0);
    }

    private void DrawGlow(Sprite sprite, SpriteTint tint)
    {
        if (sprite.GlowSize <= 0 || sprite.Glow.A == 0) return;
        var glow = Paint.Solid(tint.Apply(sprite.Glow));
        for (var i = 1; i < GlowStops.Length; i++)
            shapes.Band(_outline, GlowStops[i - 1] * sprite.GlowSize, GlowStops[i] * sprite.GlowSize, glow, GlowAlpha[i - 1], GlowAlpha[i]);
    }

    private void DrawRing(Sprite sprite, RectF rect, SpriteTint tint)
    {
        var fill = FillPaint(sprite, rect, tint);
        var thickness = Math.Clamp(sprite.Thickness, 0, MathF.Min(rect.Width, rect.Height) / 2);
        Outline.Ellipse(rect, _outline);
        DrawGlow(sprite, tint);
        Outline.Inset(_outline, thickness, _inner);
        shapes.Strip(_outline, _inner, fill, 1, 1);
        shapes.Band(_outline, 0, Feather, fill, 1, 0);
        Outline.Inset(_outline, thickness + Feather, _innerFeather);
        shapes.Strip(_inner, _innerFeather, fill, 1, 0);
    }

    // A spotlight: narrow at the top, full width at the bottom, a bright core with soft sides, fading downwards.
    private void DrawBeam(Sprite sprite, RectF rect, SpriteTint tint)
    {
        var top = tint.Apply(sprite.Fill);
        var bottom = tint.Apply(sprite.FillBottom ?? sprite.Fill.WithAlpha(0));
        var cx = rect.Center.X;
        var topHalf = rect.Width * Math.Clamp(sprite.TopWidth, 0, 1) / 2;
        var bottomHalf = rect.Width / 2;
        const float core = 0.45f;
        var clearTop = top.WithAlpha(0);
        var clearBottom = bottom.WithAlpha(0);
        Vector2 T(float f) => new(cx + f * topHalf, rect.Y);
        Vector2 B(float f) => new(cx + f * bottomHalf, rect.Bottom);
        shapes.Quad(T(-1), T(-core), B(-core), B(-1), clearTop, top, bottom, clearBottom);
        shapes.Quad(T(-core), T(core), B(core), B(-core), top, top, bottom, bottom);
        shapes.Quad(T(core), T(1), B(1), B(core), top, clearTop, clearBottom, bottom);
    }

    private void DrawCross(Sprite sprite, RectF rect, SpriteTint tint)
    {
        var half = StrokeHalf(sprite, rect);
        var a = new Vector2(rect.X + half, rect.Y + half);
        var b = new Vector2(rect.Right - half, rect.Bottom - half);
        var c = new Vector2(rect.Right - half, rect.Y + half);
        var d = new Vector2(rect.X + half, rect.Bottom - half);
        DrawStrokes(sprite, rect, tint, half, (a, b), (c, d));
    }

    // A check mark: a short stroke down to the bottom third, a long one up to the top right.
    private void DrawTick(Sprite sprite, RectF rect, SpriteTint tint)
    {
        var half = StrokeHalf(sprite, rect);
        var start = new Vector2(rect.X + half, rect.Y + rect.Height * 0.55f);
        var turn = new Vector2(rect.X + rect.Width * 0.38f, rect.Bottom - half);
        var end = new Vector2(rect.Right - half, rect.Y + half);
        DrawStrokes(sprite, rect, tint, half, (start, turn), (turn, end));
    }

    // A loudspeaker in the left half: a box and a cone opening to the right; then its waves, or a cross for silence.
    private void DrawSpeaker(Sprite sprite, RectF rect, SpriteTint tint)
    {
        var fill = FillPaint(sprite, rect, tint);
        Vector2 At(float x, float y) => new(rect.X + rect.Width * x, rect.Y + rect.Height * y);
        foreach (var part in (ReadOnlySpan<Vector2[]>)[[At(0.06f, 0.36f), At(0.3f, 0.36f), At(0.3f, 0.64f), At(0.06f, 0.64f)],
                     [At(0.24f, 0.36f), At(0.52f, 0.1f), At(0.52f, 0.9f), At(0.24f, 0.64f)]])
        {
            _outline.Clear();
            _outline.AddRange(part);
            shapes.Fan(_outline, fill, 1);
            shapes.Band(_outline, 0, Feather, fill, 1, 0);
        }
        var half = StrokeHalf(sprite, rect);
        if (sprite.Waves <= 0)
        {
            var size = rect.Width * 0.28f;
            var cross = new RectF(rect.X + rect.Width * 0.64f, rect.Y + (rect.Height - size) / 2, size, size);
            DrawStrokes(sprite, cross, tint, half, (new(cross.X, cross.Y), new(cross.Right, cross.Bottom)), (new(cross.Right, cross.Y), new(cross.X, cross.Bottom)));
            return;
        }
        var centre = At(0.42f, 0.5f);
        var step = (rect.Width * 0.56f - half) / sprite.Waves;
        for (var wave = 1; wave <= sprite.Waves; wave++) DrawArc(centre, step * wave + half, half, MathF.PI / 4, fill);
    }

    // An arc of the given radius and stroke, from -sweep to +sweep about the line to the right of the centre.
    private void DrawArc(Vector2 centre, float radius, float half, float sweep, Paint fill)
    {
        var steps = Math.Max(4, (int)MathF.Ceiling(radius * sweep / 2));
        void Line(float r, List<Vector2> points)
        {
            points.Clear();
            for (var i = 0; i <= steps; i++)
            {
                var angle = -sweep + 2 * sweep * i / steps;
                points.Add(centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            }
        }
        Line(radius + half, _outline);
        Line(radius - half, _inner);
        shapes.OpenStrip(_outline, _inner, fill, 1, 1);
        Line(radius + half + Feather, _innerFeather);
        shapes.OpenStrip(_outline, _innerFeather, fill, 1, 0);
        Line(radius - half - Feather, _innerFeather);
        shapes.OpenStrip(_inner, _innerFeather, fill, 1, 0);
    }

    // Each part mapped from the unit square into the rectangle; strokes get round joins, so bends read as one line.
    private void DrawIcon(Sprite sprite, RectF rect, SpriteTint tint)
    {
        var fill = FillPaint(sprite, rect, tint);
        var side = MathF.Min(rect.Width, rect.Height);
        Vector2 At(Vector2 p) => new(rect.X + rect.Width * p.X, rect.Y + rect.Height * p.Y);
        for (var i = 0; i < sprite.Parts.Count; i++)
        {
            var part = sprite.Parts[i];
            var points = part.Points;
            var half = part.Width * side / 2;
            switch (part.Kind)
            {
                case IconPartKind.Fill:
                    _outline.Clear();
                    foreach (var p in points) _outline.Add(At(p));
                    shapes.Fan(_outline, fill, 1);
                    shapes.Band(_outline, 0, Feather, fill, 1, 0);
                    break;
                case IconPartKind.Stroke:
                    for (var k = 0; k + 1 < points.Length; k++)
                    {
                        Outline.Stroke(At(points[k]), At(points[k + 1]), half * 2, _outline);
                        shapes.Fan(_outline, fill, 1);
                        shapes.Band(_outline, 0, Feather, fill, 1, 0);
                        if (k > 0) Dot(At(points[k]), half, fill);
                    }
                    break;
                case IconPartKind.Disc when points.Length >= 2:
                    Outline.Ellipse(RectF.FromMinSize(At(points[0]), At(points[1]) - At(points[0])), _outline);
                    shapes.Fan(_outline, fill, 1);
                    shapes.Band(_outline, 0, Feather, fill, 1, 0);
                    break;
                case IconPartKind.Ring when points.Length >= 2:
                    Outline.Ellipse(RectF.FromMinSize(At(points[0]), At(points[1]) - At(points[0])), _outline);
                    Outline.Inset(_outline, half * 2, _inner);
                    shapes.Strip(_outline, _inner, fill, 1, 1);
                    shapes.Band(_outline, 0, Feather, fill, 1, 0);
                    Outline.Inset(_outline, half * 2 + Feather, _innerFeather);
                    shapes.Strip(_inner, _innerFeather, fill, 1, 0);
                    break;
            }
        }
    }

    private void Dot(Vector2 centre, float radius, Paint fill)
    {
        Outline.Ellipse(new RectF(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), _outline);
        shapes.Fan(_outline, fill, 1);
    }

    private static float StrokeHalf(Sprite sprite, RectF rect) => MathF.Min(sprite.Thickness, MathF.Min(rect.Width, rect.Height)) / 2;

    // Both glows first, so that neither stroke's glow lies over the other stroke.
    private void DrawStrokes(Sprite sprite, RectF rect, SpriteTint tint, float half, (Vector2 From, Vector2 To) first, (Vector2 From, Vector2 To) second)
    {
        var fill = FillPaint(sprite, rect, tint);
        Outline.Stroke(first.From, first.To, half * 2, _outline);
        DrawGlow(sprite, tint);
        Outline.Stroke(second.From, second.To, half * 2, _outline);
        DrawGlow(sprite, tint);
        Outline.Stroke(first.From, first.To, half * 2, _outline);
        shapes.Fan(_outline, fill, 1);
        shapes.Band(_outline, 0, Feather, fill, 1, 0);
        Outline.Stroke(second.From, second.To, half * 2, _outline);
        shapes.Fan(_outline, fill, 1);
        shapes.Band(_outline, 0, Feather, fill, 1, 0);
    }
}
