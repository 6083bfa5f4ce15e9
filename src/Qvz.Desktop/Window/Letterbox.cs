using System.Numerics;

namespace Qvz.Desktop.Window;

/// <summary>Where the canvas sits in the window: scaled uniformly to fit, centred, with bars on the spare sides.</summary>
internal readonly record struct Letterbox(Vector2 Canvas, float Scale, Vector2 Offset)
{
    public static Letterbox Fit(Vector2 window, Vector2 canvas)
    {
        if (window.X <= 0 || window.Y <= 0 || canvas.X <= 0 || canvas.Y <= 0) return new Letterbox(canvas, 0, Vector2.Zero);
        var scale = MathF.Min(window.X / canvas.X, window.Y / canvas.Y);
        // Whole-pixel offsets keep the scaled canvas from straddling pixel boundaries.
        var offset = new Vector2(MathF.Floor((window.X - canvas.X * scale) / 2), MathF.Floor((window.Y - canvas.Y * scale) / 2));
        return new Letterbox(canvas, scale, offset);
    }

    /// <summary>The canvas's rectangle in window pixels.</summary>
    public Vector2 Size => Canvas * Scale;

    /// <summary>A window point in canvas coordinates; off the canvas (over a bar) it lies outside 0..Canvas.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) => Scale > 0 ? (windowPoint - Offset) / Scale : new Vector2(-1, -1);
}
