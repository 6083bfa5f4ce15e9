using System.Numerics;

namespace Qvz.Desktop.Rendering;

/// <summary>
/// Convex outlines of the procedural shapes, clockwise on screen (y down) starting on the left or top-left, so each
/// edge's outward normal is (dy, -dx).
/// </summary>
internal static class Outline
{
    public static void Rect(RectF r, List<Vector2> points)
    {
        points.Clear();
        points.Add(new(r.X, r.Y));
        points.Add(new(r.Right, r.Y));
        points.Add(new(r.Right, r.Bottom));
        points.Add(new(r.X, r.Bottom));
    }

    /// <summary>Corner radius = roundness × the shorter side, at most half of it.</summary>
    public static void RoundedRect(RectF r, float roundness, List<Vector2> points)
    {
        var radius = Math.Clamp(roundness, 0, 0.5f) * MathF.Min(r.Width, r.Height);
        if (radius < 0.5f)
        {
            Rect(r, points);
            return;
        }
        points.Clear();
        var steps = ArcSteps(radius, MathF.PI / 2);
        Arc(new(r.X + radius, r.Y + radius), radius, radius, MathF.PI, steps, points);
        Arc(new(r.Right - radius, r.Y + radius), radius, radius, MathF.PI * 1.5f, steps, points);
        Arc(new(r.Right - radius, r.Bottom - radius), radius, radius, 0, steps, points);
        Arc(new(r.X + radius, r.Bottom - radius), radius, radius, MathF.PI / 2, steps, points);
        if (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) < 1e-4f) points.RemoveAt(points.Count - 1);
    }

    /// <summary>A hexagonal plate: flat top and bottom, ends pointed at mid-height.</summary>
    public static void Lozenge(RectF r, List<Vector2> points)
    {
        points.Clear();
        var point = LozengePoint(r);
        var cy = r.Y + r.Height / 2;
        points.Add(new(r.X, cy));
        points.Add(new(r.X + point, r.Y));
        points.Add(new(r.Right - point, r.Y));
        points.Add(new(r.Right, cy));
        points.Add(new(r.Right - point, r.Bottom));
        points.Add(new(r.X + point, r.Bottom));
    }

    // How far each pointed end reaches in from the side.
    private static float LozengePoint(RectF r) => MathF.Min(r.Height * 0.42f, r.Width * 0.25f);

    public static void Ellipse(RectF r, List<Vector2> points)
    {
        points.Clear();
        var rx = r.Width / 2;
        var ry = r.Height / 2;
        var steps = Math.Max(12, ArcSteps(MathF.Max(rx, ry), MathF.PI * 2));
        var c = r.Center;
        for (var i = 0; i < steps; i++)
        {
            var a = MathF.PI + i * (MathF.PI * 2 / steps);
            points.Add(new(c.X + rx * MathF.Cos(a), c.Y + ry * MathF.Sin(a)));
        }
    }

    /// <summary>A straight stroke of the given width from a to b, as a four-cornered outline.</summary>
    public static void Stroke(Vector2 a, Vector2 b, float width, List<Vector2> points)
    {
        points.Clear();
        var d = b - a;
        var length = d.Length();
        if (length <= 0) return;
        var n = new Vector2(d.Y, -d.X) / length * (width / 2);
        points.Add(a + n);
        points.Add(b + n);
        points.Add(b - n);
        points.Add(a - n);
    }

    /// <summary>The outward unit normal of the edge from a to b.</summary>
    public static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var length = d.Length();
        return length <= 0 ? Vector2.Zero : new Vector2(d.Y, -d.X) / length;
    }

    /// <summary>The outline moved inward by distance, corners mitred (capped for very sharp corners).</summary>
    public static void Inset(List<Vector2> source, float distance, List<Vector2> result)
    {
        result.Clear();
        var count = source.Count;
        for (var i = 0; i < count; i++)
        {
            var prev = source[(i + count - 1) % count];
            var here = source[i];
            var next = source[(i + 1) % count];
            var n1 = EdgeNormal(prev, here);
            var n2 = EdgeNormal(here, next);
            var miter = (n1 + n2) / MathF.Max(0.25f, 1 + Vector2.Dot(n1, n2));
            result.Add(here - miter * distance);
        }
    }

    private static int ArcSteps(float radius, float angle) => Math.Clamp((int)MathF.Ceiling(angle * MathF.Sqrt(radius) / 1.6f), 2, 64);

    private static void Arc(Vector2 c, float rx, float ry, float start, int steps, List<Vector2> points)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = start + i * (MathF.PI / 2 / steps);
            var p = new Vector2(c.X + rx * MathF.Cos(a), c.Y + ry * MathF.Sin(a));
            // Where the straight side between two corners has no length, the corners share a point.
            if (points.Count > 0 && Vector2.DistanceSquared(points[^1], p) < 1e-4f) continue;
            points.Add(p);
        }
    }
}
