using System.Runtime.InteropServices;
using Raylib_cs;

namespace Qvz.Desktop.Window;

/// <summary>
/// The few OpenGL texture calls raylib does not offer, made through the function pointers raylib itself loaded
/// (exported by its shared library as glad_gl…). Where they cannot be found, Available is false and callers keep
/// to raylib's own calls.
/// </summary>
internal static unsafe class GlTextures
{
    private const uint Tex2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int Rgba8 = 0x8058;
    private const uint Bgra = 0x80E1;
    private const uint Red = 0x1903;
    private const int R8 = 0x8229;
    private const uint UnsignedByte = 0x1401;
    private const uint MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    private const int Nearest = 0x2600, Linear = 0x2601, LinearMipmapLinear = 0x2703, ClampToEdge = 0x812F;
    private const uint SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const uint MaxLevel = 0x813D;
    private const uint UnpackAlignment = 0x0CF5;

    private static delegate* unmanaged<uint, uint*, void> GenTextures;
    private static delegate* unmanaged<uint, uint, void> BindTexture;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D;
    private static delegate* unmanaged<uint, uint, int, void> TexParameteri;
    private static delegate* unmanaged<uint, uint, int*, void> TexParameteriv;
    private static delegate* unmanaged<uint, int, void> PixelStorei;
    private static bool _looked;

    // raylib fills its pointers when it opens the window, so they are read at first use after that.
    private static void Look()
    {
        if (_looked) return;
        _looked = true;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib)) return;
        GenTextures = (delegate* unmanaged<uint, uint*, void>)Function(raylib, "glad_glGenTextures");
        BindTexture = (delegate* unmanaged<uint, uint, void>)Function(raylib, "glad_glBindTexture");
        TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Function(raylib, "glad_glTexImage2D");
        TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Function(raylib, "glad_glTexSubImage2D");
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Function(raylib, "glad_glTexParameteri");
        TexParameteriv = (delegate* unmanaged<uint, uint, int*, void>)Function(raylib, "glad_glTexParameteriv");
        PixelStorei = (delegate* unmanaged<uint, int, void>)Function(raylib, "glad_glPixelStorei");
    }

    /// <summary>Whether the calls were found; ask only once the window (and so the GL context) is open.</summary>
    public static bool Available
    {
        get
        {
            Look();
            return GenTextures != null && BindTexture != null && TexImage2D != null && TexSubImage2D != null
                && TexParameteri != null && TexParameteriv != null && PixelStorei != null;
        }
    }

    /// <summary>
    /// An eight-bit colour texture, filled from pixels (rows from the top, or null). In the window's order
    /// (blue-green-red-alpha, pixels given in that order too) the driver keeps it as the window keeps its own
    /// pixels, so that a straight copy into the window needs no conversion; otherwise red-green-blue-alpha.
    /// </summary>
    public static Texture2D CreateColor(int width, int height, void* pixels, bool smooth, bool windowOrder)
    {
        var id = Generate();
        // An unsized internal format lets the driver keep the pixels in the order they are handed over.
        if (windowOrder) TexImage2D(Tex2D, 0, Rgba, width, height, 0, Bgra, UnsignedByte, pixels);
        else TexImage2D(Tex2D, 0, Rgba8, width, height, 0, (uint)Rgba, UnsignedByte, pixels);
        var filter = smooth ? Linear : Nearest;
        TexParameteri(Tex2D, MinFilter, filter);
        TexParameteri(Tex2D, MagFilter, filter);
        Clamp();
        BindTexture(Tex2D, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Replaces a block of a BGRA texture with pixels (BGRA rows from the top of the block).</summary>
    public static void UpdateBgra(Texture2D texture, int x, int y, int width, int height, void* pixels)
    {
        BindTexture(Tex2D, texture.Id);
        TexSubImage2D(Tex2D, 0, x, y, width, height, Bgra, UnsignedByte, pixels);
        BindTexture(Tex2D, 0);
    }

    /// <summary>
    /// A one-channel coverage texture with its mipmaps (levels one after another, each half the size of the one
    /// before), sampled as white with that coverage as alpha: half the memory of grey and alpha, and drawn the same.
    /// </summary>
    public static Texture2D CreateCoverage(int width, int height, byte* levels, int levelCount)
    {
        var id = Generate();
        PixelStorei(UnpackAlignment, 1);
        var at = levels;
        int w = width, h = height;
        for (var level = 0; level < levelCount; level++)
        {
            TexImage2D(Tex2D, level, R8, w, h, 0, Red, UnsignedByte, at);
            at += w * h;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        PixelStorei(UnpackAlignment, 4);
        TexParameteri(Tex2D, MaxLevel, levelCount - 1);
        TexParameteri(Tex2D, MinFilter, levelCount > 1 ? LinearMipmapLinear : Linear);
        TexParameteri(Tex2D, MagFilter, Linear);
        Clamp();
        var swizzle = stackalloc int[] { One, One, One, (int)Red };
        TexParameteriv(Tex2D, SwizzleRgba, swizzle);
        BindTexture(Tex2D, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levelCount, Format = PixelFormat.UncompressedGrayscale };
    }

    private static uint Generate()
    {
        uint id;
        GenTextures(1, &id);
        BindTexture(Tex2D, id);
        return id;
    }

    private static void Clamp()
    {
        TexParameteri(Tex2D, WrapS, ClampToEdge);
        TexParameteri(Tex2D, WrapT, ClampToEdge);
    }

    // The address of the function pointer raylib keeps; it is filled once raylib has loaded OpenGL.
    private static void* Function(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var slot) ? *(void**)slot : null;
}
