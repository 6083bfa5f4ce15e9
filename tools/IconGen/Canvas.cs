using SkiaSharp;

namespace IconGen;

/// <summary>An icon's canvas: a rounded square with a vertical gradient, clipped, then whatever the icon draws on it.</summary>
public static class Canvas
{
    public static byte[] Png(int size, Action<SKCanvas, float> draw)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var clip = new SKPath();
        clip.AddRoundRect(new SKRect(0, 0, size, size), size * 0.22f, size * 0.22f);
        canvas.ClipPath(clip, antialias: true);
        draw(canvas, size);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static void Background(SKCanvas canvas, float size, SKColor top, SKColor bottom)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), [top, bottom], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, size, size, paint);
    }

    public static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor colour, float width) =>
        new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>A closed polygon through points given as fractions of the icon's size.</summary>
    public static SKPath Polygon(float size, params (float X, float Y)[] points)
    {
        var path = new SKPath();
        path.AddPoly([.. points.Select(p => new SKPoint(p.X * size, p.Y * size))], close: true);
        return path;
    }

    /// <summary>A regular star of the given points around a centre.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt);
            else path.LineTo(pt);
        }
        path.Close();
        return path;
    }
}
