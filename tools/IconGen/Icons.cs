using SkiaSharp;

namespace IconGen;

/// <summary>One icon per sample app, drawn from shapes: no fonts, so every machine draws the same pictures.</summary>
public static class Icons
{
    public const int Size = 256;

    public static readonly (string Slug, Action<SKCanvas, float> Draw)[] All =
    [
        ("word-lantern", WordLantern),
        ("star-atlas", StarAtlas),
        ("tabla-tap", TablaTap),
        ("monsoon-match", MonsoonMatch),
        ("kite-derby", KiteDerby),
        ("chai-sudoku", ChaiSudoku),
    ];

    private static void WordLantern(SKCanvas c, float s)
    {
        Canvas.Background(c, s, new SKColor(0x0f, 0x76, 0x6e), new SKColor(0x06, 0x2c, 0x3a));
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(s / 2, s * 0.56f), s * 0.42f, [new SKColor(255, 214, 120, 170), new SKColor(255, 214, 120, 0)], SKShaderTileMode.Clamp) };
        c.DrawCircle(s / 2, s * 0.56f, s * 0.42f, glow);
        using var gold = Canvas.Fill(new SKColor(0xf5, 0xc5, 0x42));
        c.DrawRoundRect(new SKRect(s * 0.40f, s * 0.20f, s * 0.60f, s * 0.28f), 6, 6, gold);
        c.DrawRoundRect(new SKRect(s * 0.32f, s * 0.30f, s * 0.68f, s * 0.80f), s * 0.08f, s * 0.08f, gold);
        using var pane = Canvas.Fill(new SKColor(0xff, 0xf4, 0xc8));
        c.DrawRoundRect(new SKRect(s * 0.38f, s * 0.37f, s * 0.62f, s * 0.73f), s * 0.05f, s * 0.05f, pane);
        using var letter = Canvas.Stroke(new SKColor(0x0b, 0x12, 0x40), s * 0.035f);
        // A bold "W" in the pane, drawn as strokes.
        using var w = new SKPath();
        w.MoveTo(s * 0.42f, s * 0.45f);
        w.LineTo(s * 0.46f, s * 0.65f);
        w.LineTo(s * 0.50f, s * 0.52f);
        w.LineTo(s * 0.54f, s * 0.65f);
        w.LineTo(s * 0.58f, s * 0.45f);
        c.DrawPath(w, letter);
        using var ring = Canvas.Stroke(new SKColor(0xf5, 0xc5, 0x42), s * 0.025f);
        c.DrawArc(new SKRect(s * 0.42f, s * 0.08f, s * 0.58f, s * 0.26f), 180, 180, false, ring);
    }

    private static void StarAtlas(SKCanvas c, float s)
    {
        Canvas.Background(c, s, new SKColor(0x1d, 0x2f, 0x7a), new SKColor(0x07, 0x03, 0x20));
        using var dot = Canvas.Fill(new SKColor(255, 255, 255, 200));
        (float X, float Y, float R)[] stars = [(0.18f, 0.2f, 3), (0.8f, 0.16f, 4), (0.86f, 0.7f, 3), (0.14f, 0.78f, 4), (0.3f, 0.9f, 2), (0.7f, 0.88f, 2), (0.55f, 0.1f, 2)];
        foreach (var (x, y, r) in stars) c.DrawCircle(x * s, y * s, r, dot);
        using var line = Canvas.Stroke(new SKColor(0x7f, 0xdc, 0xff, 160), 3);
        c.DrawLine(0.18f * s, 0.2f * s, 0.5f * s, 0.5f * s, line);
        c.DrawLine(0.5f * s, 0.5f * s, 0.86f * s, 0.7f * s, line);
        c.DrawLine(0.5f * s, 0.5f * s, 0.8f * s, 0.16f * s, line);
        using var star = Canvas.Star(s / 2, s / 2, s * 0.26f, s * 0.11f, 5);
        using var gold = Canvas.Fill(new SKColor(0xf5, 0xc5, 0x42));
        c.DrawPath(star, gold);
        using var edge = Canvas.Stroke(new SKColor(0xff, 0xf2, 0xc0), 4);
        c.DrawPath(star, edge);
    }

    private static void TablaTap(SKCanvas c, float s)
    {
        Canvas.Background(c, s, new SKColor(0xff, 0x9f, 0x1c), new SKColor(0xb4, 0x3c, 0x0c));
        Drum(c, s * 0.35f, s * 0.58f, s * 0.2f);
        Drum(c, s * 0.66f, s * 0.52f, s * 0.16f);
        using var beat = Canvas.Stroke(new SKColor(255, 255, 255, 210), s * 0.025f);
        c.DrawArc(new SKRect(s * 0.56f, s * 0.10f, s * 0.86f, s * 0.40f), 200, 80, false, beat);
        c.DrawArc(new SKRect(s * 0.50f, s * 0.04f, s * 0.92f, s * 0.46f), 205, 70, false, beat);
    }

    private static void Drum(SKCanvas c, float cx, float cy, float r)
    {
        using var body = Canvas.Fill(new SKColor(0x5a, 0x2a, 0x12));
        c.DrawOval(new SKRect(cx - r, cy - r * 0.35f, cx + r, cy + r * 1.2f), body);
        using var head = Canvas.Fill(new SKColor(0xf4, 0xe3, 0xc3));
        c.DrawOval(new SKRect(cx - r, cy - r * 0.45f, cx + r, cy + r * 0.45f), head);
        using var eye = Canvas.Fill(new SKColor(0x22, 0x22, 0x2a));
        c.DrawOval(new SKRect(cx - r * 0.4f, cy - r * 0.18f, cx + r * 0.4f, cy + r * 0.18f), eye);
    }

    private static void MonsoonMatch(SKCanvas c, float s)
    {
        Canvas.Background(c, s, new SKColor(0x2e, 0xe5, 0x9d), new SKColor(0x0f, 0x5a, 0x8a));
        SKColor[] colours = [new(0x4f, 0xc3, 0xff), new(0xff, 0x4d, 0x5e), new(0xf5, 0xc5, 0x42)];
        for (var i = 0; i < 3; i++) Drop(c, s * (0.26f + 0.24f * i), s * 0.56f, s * 0.11f, colours[i]);
        using var cloud = Canvas.Fill(new SKColor(255, 255, 255, 230));
        c.DrawCircle(s * 0.38f, s * 0.24f, s * 0.1f, cloud);
        c.DrawCircle(s * 0.52f, s * 0.2f, s * 0.13f, cloud);
        c.DrawCircle(s * 0.66f, s * 0.25f, s * 0.09f, cloud);
        c.DrawRoundRect(new SKRect(s * 0.3f, s * 0.24f, s * 0.74f, s * 0.34f), s * 0.05f, s * 0.05f, cloud);
    }

    private static void Drop(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var path = new SKPath();
        path.MoveTo(cx, cy - r * 2);
        path.CubicTo(cx + r * 0.4f, cy - r * 1.2f, cx + r, cy - r * 0.5f, cx + r, cy + r * 0.2f);
        path.ArcTo(new SKRect(cx - r, cy - r * 0.8f, cx + r, cy + r * 1.2f), 0, 180, false);
        path.CubicTo(cx - r, cy - r * 0.5f, cx - r * 0.4f, cy - r * 1.2f, cx, cy - r * 2);
        path.Close();
        using var fill = Canvas.Fill(colour);
        c.DrawPath(path, fill);
        using var shine = Canvas.Fill(new SKColor(255, 255, 255, 120));
        c.DrawOval(new SKRect(cx - r * 0.55f, cy - r * 0.3f, cx - r * 0.15f, cy + r * 0.3f), shine);
    }

    private static void KiteDerby(SKCanvas c, float s)
    {
        Canvas.Background(c, s, new SKColor(0x7f, 0xdc, 0xff), new SKColor(0x2f, 0x6b, 0xff));
        using var red = Canvas.Fill(new SKColor(0xff, 0x4d, 0x5e));
        using var kite = Canvas.Polygon(s, (0.56f, 0.12f), (0.80f, 0.38f), (0.56f, 0.66f), (0.32f, 0.38f));
        c.DrawPath(kite, red);
        using var yellow = Canvas.Fill(new SKColor(0xf5, 0xc5, 0x42));
        using var half = Canvas.Polygon(s, (0.56f, 0.12f), (0.80f, 0.38f), (0.56f, 0.66f));
        c.DrawPath(half, yellow);
        using var spar = Canvas.Stroke(new SKColor(0x0b, 0x12, 0x40), 4);
        c.DrawLine(s * 0.56f, s * 0.12f, s * 0.56f, s * 0.66f, spar);
        c.DrawLine(s * 0.32f, s * 0.38f, s * 0.80f, s * 0.38f, spar);
        using var tail = Canvas.Stroke(SKColors.White, 4);
        using var string_ = new SKPath();
        string_.MoveTo(s * 0.56f, s * 0.66f);
        string_.CubicTo(s * 0.45f, s * 0.76f, s * 0.62f, s * 0.84f, s * 0.40f, s * 0.94f);
        c.DrawPath(string_, tail);
        foreach (var (x, y) in new[] { (0.5f, 0.74f), (0.53f, 0.83f), (0.44f, 0.91f) })
            c.DrawCircle(x * s, y * s, 7, red);
    }

    private static void ChaiSudoku(SKCanvas c, float s)
    {
        Canvas.Background(c, s, new SKColor(0xc9, 0x8a, 0x4e), new SKColor(0x5a, 0x2e, 0x12));
        using var paper = Canvas.Fill(new SKColor(0xff, 0xf8, 0xea));
        var grid = new SKRect(s * 0.16f, s * 0.16f, s * 0.84f, s * 0.84f);
        c.DrawRoundRect(grid, 10, 10, paper);
        using var thin = Canvas.Stroke(new SKColor(0x5a, 0x2e, 0x12, 150), 3);
        using var thick = Canvas.Stroke(new SKColor(0x5a, 0x2e, 0x12), 6);
        for (var i = 1; i < 3; i++)
        {
            var x = grid.Left + grid.Width * i / 3;
            var y = grid.Top + grid.Height * i / 3;
            c.DrawLine(x, grid.Top + 8, x, grid.Bottom - 8, thick);
            c.DrawLine(grid.Left + 8, y, grid.Right - 8, y, thick);
        }
        using var cup = Canvas.Fill(new SKColor(0xff, 0x9f, 0x1c));
        var cell = grid.Width / 3;
        c.DrawRoundRect(new SKRect(grid.Left + cell * 1.2f, grid.Top + cell * 1.25f, grid.Left + cell * 1.8f, grid.Top + cell * 1.8f), 8, 8, cup);
        c.DrawArc(new SKRect(grid.Left + cell * 1.7f, grid.Top + cell * 1.35f, grid.Left + cell * 1.95f, grid.Top + cell * 1.65f), -90, 180, false, thin);
        using var dot = Canvas.Fill(new SKColor(0x1d, 0x2f, 0x7a));
        (int Col, int Row)[] filled = [(0, 0), (2, 0), (1, 2), (0, 2), (2, 1)];
        foreach (var (col, row) in filled)
            c.DrawCircle(grid.Left + cell * (col + 0.5f), grid.Top + cell * (row + 0.5f), cell * 0.16f, dot);
    }
}
