using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Window;

/// <summary>
/// Outlines the canvas areas drawn again, on the window only (never in the canvas), each for a moment as it fades,
/// so that what a change costs can be seen.
/// </summary>
internal sealed class DamageOverlay
{
    private const double ShowSeconds = 0.6;
    private const int Kept = 128;

    private readonly (PixelRect Rect, double At)[] _shown = new (PixelRect, double)[Kept];
    private int _next;

    public void Record(DamageRegion damage, double now)
    {
        for (var i = 0; i < damage.RectCount; i++)
        {
            _shown[_next] = (damage[i], now);
            _next = (_next + 1) % Kept;
        }
    }

    public void Draw(Letterbox box, double now)
    {
        foreach (var (rect, at) in _shown)
        {
            var age = now - at;
            if (rect.IsEmpty || age > ShowSeconds) continue;
            var fade = (byte)(255 * (1 - age / ShowSeconds));
            var outline = new Rectangle(box.Offset.X + rect.X * box.Scale, box.Offset.Y + rect.Y * box.Scale, rect.Width * box.Scale, rect.Height * box.Scale);
            Raylib.DrawRectangleLinesEx(outline, 2, new Color((byte)255, (byte)40, (byte)200, fade));
        }
    }
}
