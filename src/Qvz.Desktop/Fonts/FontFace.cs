using Raylib_cs;

namespace Qvz.Desktop.Fonts;

/// <summary>
/// One loaded face: a glyph atlas rendered once at a large size, mipmapped and filtered so it stays smooth when drawn
/// smaller or scaled. Advances are read from raylib's own glyph data, so measured text matches drawn text exactly.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    public const int AtlasSize = 64;

    private readonly Dictionary<int, float> _advance = [];
    private readonly bool _owned;

    private FontFace(Font font, bool owned, IReadOnlyList<int> missing)
    {
        Font = font;
        _owned = owned;
        Missing = missing;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _advance[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        // raylib draws a codepoint it lacks as '?', so it is measured as one.
        Fallback = _advance.TryGetValue('?', out var q) ? q : font.BaseSize / 2f;
    }

    public Font Font { get; }

    /// <summary>Requested codepoints the file has no glyph for; raylib draws them as '?'.</summary>
    public IReadOnlyList<int> Missing { get; }

    public float Fallback { get; }

    public float BaseSize => Font.BaseSize;

    /// <summary>The advance at the atlas's own size.</summary>
    public float Advance(int codepoint) => _advance.TryGetValue(codepoint, out var a) ? a : Fallback;

    /// <summary>On the window's thread: the rasterised face becomes a font with its texture.</summary>
    public static FontFace FromRaster(GlyphRaster raster) => new(raster.Upload(AtlasSize), owned: true, raster.Missing);

    public static FontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false, []);

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
