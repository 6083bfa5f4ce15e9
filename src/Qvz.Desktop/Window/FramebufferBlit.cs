using System.Runtime.InteropServices;
using Raylib_cs;

namespace Qvz.Desktop.Window;

/// <summary>
/// rlgl's framebuffer copy, bound here with its real parameters (Raylib-cs 7.0.2 declares it without any).
/// A straight copy costs a fraction of drawing the canvas as a textured quad under software OpenGL.
/// </summary>
internal static partial class FramebufferBlit
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    /// <summary>Copies the render texture 1:1 into the window's back buffer, its top-left corner at (x, y) from the window's top-left.</summary>
    public static void ToWindow(RenderTexture2D source, int x, int y, int windowHeight)
    {
        var width = source.Texture.Width;
        var height = source.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(ReadFramebuffer, source.Id);
        BindFramebuffer(DrawFramebuffer, 0);
        // The canvas keeps its top row first and the window its bottom row, so the source runs upside down; the
        // driver, which keeps the window top row first too, then sees a plain copy it can make without a shader.
        var bottom = windowHeight - y - height;
        Blit(0, height, width, 0, x, bottom, x + width, bottom + height, ColorBufferBit);
        BindFramebuffer(Framebuffer, 0);
    }

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBindFramebuffer")]
    private static partial void BindFramebuffer(uint target, uint framebuffer);
}
