using System.Numerics;
using Qvz.Desktop.Rendering;

namespace Qvz.Desktop.Tests;

public class OutlineTests
{
    private static readonly RectF Box = new(100, 50, 400, 80);

    [Fact]
    public void A_lozenge_is_pointed_at_mid_height_and_flat_on_top_and_bottom()
    {
        var points = new List<Vector2>();
        Outline.Lozenge(Box, points);

        Assert.Equal(6, points.Count);
        Assert.Contains(new Vector2(100, 90), points);
        Assert.Contains(new Vector2(500, 90), points);
        Assert.Equal(2, points.Count(p => p.Y == 50));
        Assert.Equal(2, points.Count(p => p.Y == 130));
        Assert.All(points, p => Assert.True(p.X >= 100 && p.X <= 500));
    }

    [Theory]
    [InlineData(0.5f, 80, 80)]   // fully round square: the corners meet with no straight side between
    [InlineData(0.5f, 300, 80)]
    [InlineData(0.2f, 300, 80)]
    [InlineData(0f, 300, 80)]
    public void Outlines_have_no_repeated_points_so_every_edge_has_a_direction(float roundness, float w, float h)
    {
        var points = new List<Vector2>();
        Outline.RoundedRect(new RectF(0, 0, w, h), roundness, points);

        for (var i = 0; i < points.Count; i++)
        {
            var n = Outline.EdgeNormal(points[i], points[(i + 1) % points.Count]);
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        }
    }

    [Fact]
    public void Edge_normals_point_outward()
    {
        var points = new List<Vector2>();
        Outline.Ellipse(Box, points);

        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var mid = (a + b) / 2;
            Assert.True(Vector2.Dot(Outline.EdgeNormal(a, b), mid - Box.Center) > 0);
        }
    }

    [Fact]
    public void An_inset_outline_lies_the_distance_inside_every_edge()
    {
        var points = new List<Vector2>();
        var inset = new List<Vector2>();
        Outline.Lozenge(Box, points);
        Outline.Inset(points, 3, inset);

        Assert.Equal(points.Count, inset.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var n = Outline.EdgeNormal(a, points[(i + 1) % points.Count]);
            // Both ends of the inset edge sit 3 px inside the original edge's line.
            Assert.Equal(-3, Vector2.Dot(inset[i] - a, n), 3);
            Assert.Equal(-3, Vector2.Dot(inset[(i + 1) % points.Count] - a, n), 3);
        }
    }
}
