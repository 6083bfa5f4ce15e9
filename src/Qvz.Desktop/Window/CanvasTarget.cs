using System.Numerics;
using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Window;

/// <summary>
/// The fixed-size canvas the views are drawn into, kept between frames: a still screen only presents it again,
/// scaled into the window with letterboxing.
/// </summary>
internal sealed class CanvasTarget : IDisposable
{
    private static readonly Color Bars = new(0, 0, 0, 255);

    public CanvasTarget(Vector2 size)
    {
        Size = size;
        Texture = Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
        Raylib.SetTextureFilter(Texture.Texture, TextureFilter.Bilinear);
    }

    public Vector2 Size { get; }
    public RenderTexture2D Texture { get; }

    /// <summary>Clears each damaged area and has draw paint it again (null: the whole canvas); the rest is kept.</summary>
    public void Redraw(DamageRegion damage, Action<PixelRect?> draw)
    {
        Raylib.BeginTextureMode(Texture);
        Rlgl.DisableBackfaceCulling();
        // Alpha accumulates as coverage (one minus the product of what shows through), so the canvas stays opaque
        // wherever it is painted and presents, and saves, as it looks.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (var i = 0; i < damage.RectCount; i++)
        {
            PixelRect? area = damage.IsFull ? null : damage[i];
            // The clear obeys the scissor, so only the damaged area is wiped.
            if (area is { } a) Raylib.BeginScissorMode(a.X, a.Y, a.Width, a.Height);
            Raylib.ClearBackground(Bars);
            draw(area);
        }
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the canvas in the window, with the overlay (if any) drawn over it; raylib polls input at the end of this.</summary>
    public void Present(Letterbox box, Vector2 window, Action? overlay = null)
    {
        Raylib.BeginDrawing();
        var fills = box.Offset == Vector2.Zero && box.Size == window;
        // The bars need clearing; a canvas that covers the window paints every pixel itself.
        if (!fills) Raylib.ClearBackground(Bars);
        if (box.Scale == 1 && SameAsFramebuffer(window))
        {
            FramebufferBlit.ToWindow(Texture, (int)box.Offset.X, (int)box.Offset.Y, (int)window.Y);
        }
        else
        {
            // Render textures are stored bottom-up: a negative source height flips them the right way.
            var source = new Rectangle(0, 0, Size.X, -Size.Y);
            var dest = new Rectangle(box.Offset.X, box.Offset.Y, box.Size.X, box.Size.Y);
            Raylib.DrawTexturePro(Texture.Texture, source, dest, Vector2.Zero, 0, Color.White);
        }
        overlay?.Invoke();
        Raylib.EndDrawing();
    }

    // Where the drawable has more pixels than the window has points (a high-density screen), a 1:1 copy would not fill it.
    private static bool SameAsFramebuffer(Vector2 window) =>
        Raylib.GetRenderWidth() == (int)window.X && Raylib.GetRenderHeight() == (int)window.Y;

    public void Dispose() => Raylib.UnloadRenderTexture(Texture);
}
