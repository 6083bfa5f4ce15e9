using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Qvz.Desktop.Window;
using Raylib_cs;

namespace Qvz.Desktop.Fonts;

/// <summary>Where a glyph's image sits in the atlas and how it stands on the pen, at the atlas's own size.</summary>
internal readonly record struct GlyphBox(float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// The glyphs of every face packed into one image of coverage (one byte a pixel) with its mipmaps, made on the CPU
/// on any thread; the window's thread turns it into one texture. Until then, and until ReleasePixels, the software
/// raster samples it as OpenGL samples the texture: bilinear within a level, blended between two levels.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int Padding = 4;
    public const int Levels = 5;

    // Both sides a multiple of 2^(Levels-1), so that every level is exactly half the one before.
    private const int Align = 1 << (Levels - 1);
    private const int Width = 2048;

    private byte* _pixels;
    private readonly int[] _levelStart = new int[Levels];

    private GlyphAtlas(int height)
    {
        AtlasWidth = Width;
        AtlasHeight = height;
        var total = 0;
        for (int level = 0, w = Width, h = height; level < Levels; level++, w /= 2, h /= 2)
        {
            _levelStart[level] = total;
            total += w * h;
        }
        _pixels = (byte*)NativeMemory.AllocZeroed((nuint)total);
    }

    public int AtlasWidth { get; }
    public int AtlasHeight { get; }

    /// <summary>The texture, once uploaded on the window's thread.</summary>
    public Texture2D Texture { get; private set; }

    public bool HasPixels => _pixels != null;

    /// <summary>Packs the faces' glyphs in rows, tallest first, each with a clear border; returns each face's glyph table.</summary>
    public static (GlyphAtlas Atlas, Dictionary<int, GlyphBox>[] Faces) Pack(IReadOnlyList<GlyphRaster> faces)
    {
        var order = new List<(int Face, int Index)>();
        for (var f = 0; f < faces.Count; f++)
            for (var i = 0; i < faces[f].Count; i++) order.Add((f, i));
        order.Sort((a, b) => faces[b.Face][b.Index].Image.Height.CompareTo(faces[a.Face][a.Index].Image.Height));

        var places = new (int X, int Y)[order.Count];
        int x = 0, y = 0, row = 0;
        for (var k = 0; k < order.Count; k++)
        {
            var image = faces[order[k].Face][order[k].Index].Image;
            var cellW = image.Width + 2 * Padding;
            var cellH = image.Height + 2 * Padding;
            if (x + cellW > Width)
            {
                y += row;
                x = 0;
                row = 0;
            }
            places[k] = (x + Padding, y + Padding);
            x += cellW;
            row = Math.Max(row, cellH);
        }
        var atlas = new GlyphAtlas((y + row + Align - 1) / Align * Align);
        var tables = new Dictionary<int, GlyphBox>[faces.Count];
        for (var f = 0; f < faces.Count; f++) tables[f] = [];
        for (var k = 0; k < order.Count; k++)
        {
            ref var glyph = ref faces[order[k].Face][order[k].Index];
            var (gx, gy) = places[k];
            atlas.Copy(glyph.Image, gx, gy);
            tables[order[k].Face][glyph.Value] = new GlyphBox(gx, gy, glyph.Image.Width, glyph.Image.Height, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX);
        }
        atlas.MakeMipmaps();
        return (atlas, tables);
    }

    /// <summary>On the window's thread: the atlas becomes a mipmapped texture drawn as white with the coverage as alpha.</summary>
    public void Upload()
    {
        if (Texture.Id != 0 || _pixels == null) return;
        if (GlTextures.Available)
        {
            Texture = GlTextures.CreateCoverage(AtlasWidth, AtlasHeight, _pixels, Levels);
            return;
        }
        // raylib's own upload wants grey and alpha: white, with the coverage as alpha.
        var bytes = _levelStart[Levels - 1] * 2 + (AtlasWidth >> (Levels - 1)) * (AtlasHeight >> (Levels - 1)) * 2;
        var grey = (byte*)NativeMemory.Alloc((nuint)bytes);
        for (var i = 0; i < bytes / 2; i++)
        {
            grey[2 * i] = 255;
            grey[2 * i + 1] = _pixels[i];
        }
        var image = new Image { Data = grey, Width = AtlasWidth, Height = AtlasHeight, Mipmaps = Levels, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        NativeMemory.Free(grey);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Texture = texture;
    }

    /// <summary>Lets go of the CPU copy once nothing draws on the CPU any more.</summary>
    public void ReleasePixels()
    {
        if (_pixels == null) return;
        NativeMemory.Free(_pixels);
        _pixels = null;
    }

    /// <summary>The mipmap level, with its fraction, where one canvas pixel spans texelsPerPixel atlas pixels.</summary>
    public static float LevelOfDetail(float texelsPerPixel) => texelsPerPixel > 1 ? MathF.Log2(texelsPerPixel) : 0;

    /// <summary>Coverage (0 to 1) at atlas point (u, v), sampled at the level of detail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Coverage(float u, float v, float lod)
    {
        var level = Math.Min((int)lod, Levels - 1);
        var near = Bilinear(level, u, v);
        if (level == Levels - 1 || lod <= level) return near;
        var far = Bilinear(level + 1, u, v);
        return near + (far - near) * (lod - level);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Bilinear(int level, float u, float v)
    {
        var w = AtlasWidth >> level;
        var h = AtlasHeight >> level;
        var scale = 1f / (1 << level);
        var x = u * scale - 0.5f;
        var y = v * scale - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var p = _pixels + _levelStart[level];
        float At(int px, int py) => p[Math.Clamp(py, 0, h - 1) * w + Math.Clamp(px, 0, w - 1)];
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return (top + (bottom - top) * fy) / 255f;
    }

    private void Copy(Image image, int x, int y)
    {
        var source = (byte*)image.Data;
        if (source == null) return;
        // raylib's glyph images are one byte of coverage a pixel.
        for (var row = 0; row < image.Height; row++)
            Buffer.MemoryCopy(source + row * image.Width, _pixels + (y + row) * AtlasWidth + x, image.Width, image.Width);
    }

    private void MakeMipmaps()
    {
        for (var level = 1; level < Levels; level++)
        {
            var w = AtlasWidth >> level;
            var h = AtlasHeight >> level;
            var sw = w * 2;
            var from = _pixels + _levelStart[level - 1];
            var to = _pixels + _levelStart[level];
            for (var py = 0; py < h; py++)
                for (var px = 0; px < w; px++)
                {
                    var s = from + 2 * py * sw + 2 * px;
                    to[py * w + px] = (byte)((s[0] + s[1] + s[sw] + s[sw + 1] + 2) / 4);
                }
        }
    }

    public void Dispose()
    {
        ReleasePixels();
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
