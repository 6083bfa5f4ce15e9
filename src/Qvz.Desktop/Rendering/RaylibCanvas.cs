using System.Numerics;
using Qvz.Desktop.Text;
using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Rendering;

/// <summary>The renderer's drawing, done with raylib into whatever target is bound (the canvas texture).</summary>
internal sealed class RaylibCanvas(SpritePainter sprites, TextPainter text) : IViewCanvas
{
    public void DrawSprite(Sprite sprite, RectF rect, SpriteTint tint) => sprites.Draw(sprite, rect, tint);

    public void DrawLabel(Label label, RectF rect, Vector2 box, Vector2 scale, float alpha) => text.Draw(label, rect, box, scale, alpha);

    public void SetClip(PixelRect? clip)
    {
        if (clip is { } r) Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        else Raylib.EndScissorMode();
    }
}
