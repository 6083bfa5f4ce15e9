using System.Runtime.CompilerServices;
using System.Numerics;
using Qvz.Desktop.Fonts;
using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Rendering;

/// <summary>
/// The painters' output drawn on the CPU into a picture of four bytes a pixel, as OpenGL would draw it into the
/// canvas: triangles filled at pixel centres (top-left rule) with colours blended across them, glyphs sampled from
/// the atlas, both blended as the canvas blends. Only the rows of its band are touched, so bands can be drawn at
/// once on several threads. It needs no window, so the first picture can be made while the window opens.
/// </summary>
internal sealed unsafe class SoftwareRaster(Picture target, PixelRect band) : IPrimitiveSink
{
    private readonly Vector2[] _points = new Vector2[3];
    private readonly Rgba[] _colors = new Rgba[3];
    private readonly PixelRect _band = band;
    private int _count;
    private PixelRect _clip = band;
    private Picture _target = target;

    /// <summary>Draws only inside area (and the band), or the whole band when null.</summary>
    public void SetClip(PixelRect? area) => _clip = area is { } a ? a.Intersect(_band) : _band;

    /// <summary>Draws into another picture of the same size from now on (a layer's copy, then the canvas again).</summary>
    public void Retarget(Picture picture) => _target = picture;

    public void BeginTriangles(int vertexCount) => _count = 0;

    public void Vertex(Vector2 position, Rgba color)
    {
        _points[_count] = position;
        _colors[_count] = color;
        if (++_count < 3) return;
        _count = 0;
        Triangle();
    }

    public void EndTriangles() => _count = 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glyph(FontFace face, RectF target, RectF source, Rgba color)
    {
        if (face.Atlas is not { HasPixels: true } atlas || color.A == 0) return;
        var area = PixelRect.FromBounds(target.X, target.Y, target.Right, target.Bottom).Intersect(_clip);
        if (area.IsEmpty || target.Width <= 0 || target.Height <= 0) return;
        var du = source.Width / target.Width;
        var dv = source.Height / target.Height;
        var lod = GlyphAtlas.LevelOfDetail(MathF.Max(du, dv));
        for (var y = area.Y; y < area.Bottom; y++)
        {
            var v = source.Y + (y + 0.5f - target.Y) * dv;
            for (var x = area.X; x < area.Right; x++)
            {
                var coverage = atlas.Coverage(source.X + (x + 0.5f - target.X) * du, v, lod);
                if (coverage > 0) _target.Blend(x, y, color.R, color.G, color.B, color.A * coverage);
            }
        }
    }

    // The software raster draws no texture files; the first picture is made on the CPU only when none shows.
    public void Image(Texture2D texture, RectF target, RectF source, Rgba tint) => throw new NotSupportedException("textures are drawn by OpenGL only");

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Triangle()
    {
        var p0 = _points[0];
        var p1 = _points[1];
        var p2 = _points[2];
        var area = Edge(p0, p1, p2);
        if (area == 0) return;
        // Wound one way for the edge tests; the colours follow their corners.
        int i1 = 1, i2 = 2;
        if (area < 0)
        {
            (p1, p2) = (p2, p1);
            (i1, i2) = (2, 1);
            area = -area;
        }
        var c0 = _colors[0];
        var c1 = _colors[i1];
        var c2 = _colors[i2];
        var box = PixelRect.FromBounds(MathF.Min(p0.X, MathF.Min(p1.X, p2.X)), MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y)),
            MathF.Max(p0.X, MathF.Max(p1.X, p2.X)), MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))).Intersect(_clip);
        if (box.IsEmpty) return;
        var inv = 1 / area;
        var top0 = IsTopLeft(p1, p2);
        var top1 = IsTopLeft(p2, p0);
        var top2 = IsTopLeft(p0, p1);
        for (var y = box.Y; y < box.Bottom; y++)
        {
            var py = y + 0.5f;
            // Only the pixels near where the edges cross this row are tested; the edge tests decide.
            float from = float.MaxValue, to = float.MinValue;
            Cross(p0, p1, py, ref from, ref to);
            Cross(p1, p2, py, ref from, ref to);
            Cross(p2, p0, py, ref from, ref to);
            if (from > to) continue;
            var x0 = Math.Max(box.X, (int)MathF.Floor(from) - 1);
            var x1 = Math.Min(box.Right, (int)MathF.Ceiling(to) + 1);
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, py);
                var w0 = Edge(p1, p2, p);
                var w1 = Edge(p2, p0, p);
                var w2 = Edge(p0, p1, p);
                if (!Inside(w0, top0) || !Inside(w1, top1) || !Inside(w2, top2)) continue;
                w0 *= inv;
                w1 *= inv;
                w2 *= inv;
                var a = c0.A * w0 + c1.A * w1 + c2.A * w2;
                if (a <= 0) continue;
                _target.Blend(x, y, c0.R * w0 + c1.R * w1 + c2.R * w2, c0.G * w0 + c1.G * w1 + c2.G * w2, c0.B * w0 + c1.B * w1 + c2.B * w2, a);
            }
        }
    }

    // Where the edge a-b crosses the row at height y, if it does: widens [from, to] to take it in.
    private static void Cross(Vector2 a, Vector2 b, float y, ref float from, ref float to)
    {
        if ((y < a.Y && y < b.Y) || (y > a.Y && y > b.Y)) return;
        var x = a.Y == b.Y ? MathF.Min(a.X, b.X) : a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
        var x2 = a.Y == b.Y ? MathF.Max(a.X, b.X) : x;
        from = MathF.Min(from, x);
        to = MathF.Max(to, x2);
    }

    // Twice the signed area of (a, b, c): positive when c lies to the right of a→b with y down.
    private static float Edge(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool Inside(float w, bool topLeft) => w > 0 || (w == 0 && topLeft);

    // A pixel centre on an edge belongs to the triangle only on its top or left edges, so neighbours share it once.
    private static bool IsTopLeft(Vector2 a, Vector2 b)
    {
        var dy = b.Y - a.Y;
        var dx = b.X - a.X;
        return (dy == 0 && dx > 0) || dy < 0;
    }
}
