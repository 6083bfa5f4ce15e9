using System.Numerics;
using Qvz.Desktop.Window;

namespace Qvz.Desktop.Tests;

public class LetterboxTests
{
    private static readonly Vector2 Canvas = new(1280, 720);

    [Theory]
    [InlineData(1280, 720, 1.0, 0, 0)]      // exact fit
    [InlineData(2560, 1440, 2.0, 0, 0)]     // same shape, larger
    [InlineData(1920, 720, 1.0, 320, 0)]    // wider: bars left and right
    [InlineData(1280, 1000, 1.0, 0, 140)]   // taller: bars top and bottom
    [InlineData(640, 480, 0.5, 0, 60)]      // smaller than the canvas
    [InlineData(1001, 720, 0.78203125, 0, 78)] // odd sizes: offsets stay whole pixels
    public void Fits_the_canvas_uniformly_and_centres_it(float w, float h, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(new Vector2(w, h), Canvas);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        Assert.True(box.Size.X <= w + 0.01f && box.Size.Y <= h + 0.01f);
        Assert.True(MathF.Abs(box.Size.X - w) < 1 || MathF.Abs(box.Size.Y - h) < 1, "one side fills the window");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1920, 720)]
    [InlineData(800, 900)]
    public void Maps_window_points_back_into_the_canvas(float w, float h)
    {
        var box = Letterbox.Fit(new Vector2(w, h), Canvas);

        Assert.Equal(Vector2.Zero, box.ToCanvas(box.Offset));
        AssertClose(Canvas, box.ToCanvas(box.Offset + box.Size));
        AssertClose(new Vector2(640, 360), box.ToCanvas(new Vector2(w, h) / 2));
        var point = new Vector2(1000, 123);
        AssertClose(point, box.ToCanvas(box.Offset + point * box.Scale));
    }

    [Fact]
    public void A_point_over_a_bar_lies_outside_the_canvas()
    {
        var box = Letterbox.Fit(new Vector2(1920, 720), Canvas);

        Assert.True(box.ToCanvas(new Vector2(100, 360)).X < 0);
        Assert.True(box.ToCanvas(new Vector2(1850, 360)).X > Canvas.X);
    }

    [Fact]
    public void A_window_with_no_area_maps_nothing_onto_the_canvas()
    {
        var box = Letterbox.Fit(Vector2.Zero, Canvas);

        Assert.Equal(0, box.Scale);
        var mapped = box.ToCanvas(new Vector2(10, 10));
        Assert.True(float.IsFinite(mapped.X) && mapped.X < 0);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 0.01f, expected.X + 0.01f);
        Assert.InRange(actual.Y, expected.Y - 0.01f, expected.Y + 0.01f);
    }
}
