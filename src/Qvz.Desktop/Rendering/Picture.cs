using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Qvz.Desktop.Rendering;

/// <summary>
/// Four bytes a pixel in native memory, rows from the top, in the window's order (blue, green, red, alpha) or in
/// OpenGL's usual one (red, green, blue, alpha). Blending is the canvas's: colour over what is there by the source's
/// alpha, alpha accumulating as coverage; on a clear picture that leaves colours premultiplied (a layer's copy).
/// Freed as soon as it is disposed, so a picture made for start-up costs no memory once shown.
/// </summary>
internal sealed unsafe class Picture : IDisposable
{
    private readonly int _red;
    private readonly int _blue;

    public Picture(int width, int height, bool windowOrder)
    {
        Width = width;
        Height = height;
        WindowOrder = windowOrder;
        (_red, _blue) = windowOrder ? (2, 0) : (0, 2);
        Pixels = (byte*)NativeMemory.AllocZeroed((nuint)(width * height * 4));
    }

    public int Width { get; }
    public int Height { get; }
    public bool WindowOrder { get; }
    public byte* Pixels { get; private set; }

    /// <summary>Every pixel the colour (0 to 255 each), opaque.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(byte r, byte g, byte b)
    {
        var color = new byte[4];
        color[_red] = r;
        color[1] = g;
        color[_blue] = b;
        color[3] = 255;
        new Span<uint>(Pixels, Width * Height).Fill(BitConverter.ToUInt32(color));
    }

    /// <summary>Blends a colour (channels 0 to 255) over the pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, float r, float g, float b, float a)
    {
        var p = Pixels + (y * Width + x) * 4;
        var s = Math.Min(a, 255) / 255f;
        var keep = 1 - s;
        p[_red] = (byte)(r * s + p[_red] * keep + 0.5f);
        p[1] = (byte)(g * s + p[1] * keep + 0.5f);
        p[_blue] = (byte)(b * s + p[_blue] * keep + 0.5f);
        p[3] = (byte)(Math.Min(a, 255) + p[3] * keep + 0.5f);
    }

    /// <summary>Lays the rows of area of a premultiplied picture (a layer's copy) over this one, at the given opacity.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Composite(Picture layer, Qvz.Engine.Views.PixelRect area, float opacity)
    {
        for (var y = area.Y; y < area.Bottom; y++)
            for (var x = area.X; x < area.Right; x++)
            {
                var s = layer.Pixels + (y * Width + x) * 4;
                var d = Pixels + (y * Width + x) * 4;
                var a = s[3] * opacity;
                var keep = 1 - a / 255f;
                d[_red] = (byte)Math.Min(255, s[layer._red] * opacity + d[_red] * keep + 0.5f);
                d[1] = (byte)Math.Min(255, s[1] * opacity + d[1] * keep + 0.5f);
                d[_blue] = (byte)Math.Min(255, s[layer._blue] * opacity + d[_blue] * keep + 0.5f);
                d[3] = (byte)Math.Min(255, a + d[3] * keep + 0.5f);
            }
    }

    public void Dispose()
    {
        if (Pixels == null) return;
        NativeMemory.Free(Pixels);
        Pixels = null;
    }
}
