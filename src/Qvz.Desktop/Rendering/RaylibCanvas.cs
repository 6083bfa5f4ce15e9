using System.Numerics;
using Qvz.Desktop.Fonts;
using Qvz.Desktop.Text;
using Qvz.Desktop.Window;
using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Rendering;

/// <summary>The renderer's drawing, done with raylib into whatever target is bound (the canvas texture).</summary>
internal sealed class RaylibCanvas : IViewCanvas
{
    private readonly SpritePainter _sprites;
    private readonly TextPainter _text;

    public RaylibCanvas(FontSet fonts, TextureCache textures, LabelLayoutCache? layouts = null)
    {
        var sink = new RlglSink();
        _sprites = new SpritePainter(sink, textures);
        _text = new TextPainter(fonts, layouts ?? new LabelLayoutCache(fonts), sink);
    }

    // Under software OpenGL a triangle's pixels can differ by a shade with where it falls in a batch, so every view
    // starts a batch of its own: it then draws the same whether or not the views before it were drawn too, which
    // is what drawing only the damage relies on.
    public void DrawSprite(Sprite sprite, RectF rect, SpriteTint tint)
    {
        Rlgl.DrawRenderBatchActive();
        _sprites.Draw(sprite, rect, tint);
    }

    public void DrawLabel(Label label, RectF rect, Vector2 box, Vector2 scale, float alpha)
    {
        Rlgl.DrawRenderBatchActive();
        _text.Draw(label, rect, box, scale, alpha);
    }

    public void SetClip(PixelRect? clip) => CanvasTarget.Scissor(clip);
}
