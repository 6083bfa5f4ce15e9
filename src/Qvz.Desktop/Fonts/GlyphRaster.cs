using Raylib_cs;

namespace Qvz.Desktop.Fonts;

/// <summary>
/// A face rasterised into glyphs and an atlas image: CPU work only, so it can run on another thread while the window
/// opens. Only turning the atlas into a texture needs the window.
/// </summary>
internal sealed unsafe class GlyphRaster
{
    public const int Padding = 4;

    private GlyphRaster(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas, IReadOnlyList<int> missing)
    {
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Atlas = atlas;
        Missing = missing;
    }

    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public int Count { get; }
    public Image Atlas { get; }

    /// <summary>Requested codepoints the file has no glyph for; left out, raylib draws them as '?'.</summary>
    public IReadOnlyList<int> Missing { get; }

    /// <summary>The glyphs of the codepoints the file has, or null when the file is missing or not a font raylib reads.</summary>
    public static GlyphRaster? Rasterise(string path, int[] codepoints, int size)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var glyphs = Load(file, codepoints, size);
        if (glyphs is null) return null;
        var missing = MissingOf(glyphs, codepoints);
        if (missing.Count > 0)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            codepoints = codepoints.Where(c => !missing.Contains(c)).ToArray();
            glyphs = Load(file, codepoints, size);
            if (glyphs is null) return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Mipmaps made here, off the window's thread; the GPU's own generation costs tens of ms in software GL.
        Raylib.ImageMipmaps(&atlas);
        return new GlyphRaster(glyphs, recs, codepoints.Length, atlas, missing);
    }

    /// <summary>On the window's thread: the atlas becomes a mipmapped texture, and the glyphs a font that owns them.</summary>
    public Font Upload(int size)
    {
        var texture = Raylib.LoadTextureFromImage(Atlas);
        Raylib.UnloadImage(Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = size, GlyphCount = Count, GlyphPadding = Padding, Texture = texture, Recs = Recs, Glyphs = Glyphs };
    }

    private static GlyphInfo* Load(byte[] file, int[] codepoints, int size)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
    }

    private static List<int> MissingOf(GlyphInfo* glyphs, int[] codepoints)
    {
        var missing = new List<int>();
        for (var i = 0; i < codepoints.Length; i++)
        {
            var cp = codepoints[i];
            if (cp == ' ') continue;
            if (glyphs[i].Value != cp || glyphs[i].Image.Width == 0) missing.Add(cp);
        }
        return missing;
    }
}
