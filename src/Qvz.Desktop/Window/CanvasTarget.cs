using System.Numerics;
using Qvz.Engine.Views;
using Raylib_cs;

namespace Qvz.Desktop.Window;

/// <summary>
/// The fixed-size canvas the views are drawn into, kept between frames: a still screen only presents it again,
/// scaled into the window with letterboxing. Its rows are kept top row first, in the window's own pixel order
/// where the driver allows, so that showing it at its own size is a straight copy.
/// </summary>
internal sealed unsafe class CanvasTarget : IDisposable
{
    private static readonly Color Bars = new(0, 0, 0, 255);

    public CanvasTarget(Vector2 size) : this(size, null)
    {
    }

    /// <summary>
    /// A canvas whose first picture is pixels (BGRA rows from the top), where the driver takes them; a smooth one
    /// is filtered when scaled (the window's canvas), a sharp one is only ever copied pixel for pixel (a layer).
    /// </summary>
    public CanvasTarget(Vector2 size, byte* pixels, bool smooth = true, bool windowOrder = true)
    {
        Size = size;
        int w = (int)size.X, h = (int)size.Y;
        if (GlTextures.Available)
        {
            var texture = GlTextures.CreateColor(w, h, pixels, smooth, windowOrder);
            var fbo = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Texture = new RenderTexture2D { Id = fbo, Texture = texture };
            TookPixels = pixels != null;
        }
        else
        {
            Texture = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(Texture.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
    }

    public Vector2 Size { get; }
    public RenderTexture2D Texture { get; }

    /// <summary>Whether the pixels handed to the constructor became the canvas's first picture.</summary>
    public bool TookPixels { get; }

    /// <summary>Clears each damaged area and has draw paint it again (null: the whole canvas); the rest is kept.</summary>
    public void Redraw(DamageRegion damage, Action<PixelRect?> draw)
    {
        Begin();
        for (var i = 0; i < damage.RectCount; i++)
        {
            PixelRect? area = damage.IsFull ? null : damage[i];
            // The clear obeys the scissor, so only the damaged area is wiped.
            Scissor(area);
            Raylib.ClearBackground(Bars);
            draw(area);
        }
        End();
    }

    /// <summary>Binds the canvas for drawing in canvas coordinates, y down, with the canvas's blending; clear wipes it first.</summary>
    public void Begin(Color? clear = null)
    {
        Raylib.BeginTextureMode(Texture);
        if (clear is { } c) Raylib.ClearBackground(c);
        // Canvas row y is stored as row y, the top first.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Size.X, 0, Size.Y, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        BlendOver();
    }

    /// <summary>
    /// The canvas's own blending: alpha accumulates as coverage (one minus the product of what shows through), so
    /// the canvas stays opaque wherever it is painted and presents, and saves, as it looks. Drawn on a clear
    /// target, the same blending leaves colours premultiplied by that coverage: a layer's copy.
    /// </summary>
    public static void BlendOver() => Blend(Rlgl.SRC_ALPHA);

    /// <summary>For drawing a layer's copy, whose colours are premultiplied already.</summary>
    public static void BlendPremultiplied() => Blend(Rlgl.ONE);

    private static void Blend(int sourceColor)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(sourceColor, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void End()
    {
        Scissor(null);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>From now on draw only inside the area of the canvas bound by Begin, or everywhere when null.</summary>
    public static void Scissor(PixelRect? area)
    {
        Rlgl.DrawRenderBatchActive();
        if (area is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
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
            var source = new Rectangle(0, 0, Size.X, Size.Y);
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
