using Raylib_cs;

namespace Qvz.Desktop.Fonts;

/// <summary>
/// One face: its glyphs, rendered once at a large size into the shared atlas, mipmapped and filtered so they stay
/// smooth when drawn smaller or scaled. Advances are raylib's own glyph data, so measured text matches drawn text.
/// </summary>
internal sealed unsafe class FontFace
{
    public const int AtlasSize = 64;

    private readonly Dictionary<int, GlyphBox> _glyphs;
    private readonly Texture2D _ownTexture;
    private readonly GlyphBox _fallback;

    private FontFace(Dictionary<int, GlyphBox> glyphs, float baseSize, int padding, GlyphAtlas? atlas, Texture2D ownTexture, IReadOnlyList<int> missing)
    {
        _glyphs = glyphs;
        BaseSize = baseSize;
        Padding = padding;
        Atlas = atlas;
        _ownTexture = ownTexture;
        Missing = missing;
        // raylib draws a codepoint it lacks as '?', so it is drawn and measured as one.
        _fallback = glyphs.TryGetValue('?', out var q) ? q : new GlyphBox(0, 0, 0, 0, 0, 0, baseSize / 2);
    }

    /// <summary>The atlas the glyphs live in; null for raylib's built-in font, which brings its own texture.</summary>
    public GlyphAtlas? Atlas { get; }

    public Texture2D Texture => Atlas?.Texture ?? _ownTexture;

    /// <summary>Requested codepoints the file has no glyph for; they are drawn as '?'.</summary>
    public IReadOnlyList<int> Missing { get; }

    public float BaseSize { get; }

    /// <summary>The clear border around each glyph in the atlas, drawn with it.</summary>
    public int Padding { get; }

    /// <summary>The advance at the atlas's own size.</summary>
    public float Advance(int codepoint) => AdvanceOf(Glyph(codepoint));

    public GlyphBox Glyph(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : _fallback;

    public static float AdvanceOf(GlyphBox glyph) => glyph.Advance != 0 ? glyph.Advance : glyph.Width;

    public static FontFace FromAtlas(GlyphAtlas atlas, Dictionary<int, GlyphBox> glyphs, IReadOnlyList<int> missing) =>
        new(glyphs, AtlasSize, GlyphAtlas.Padding, atlas, default, missing);

    /// <summary>raylib's built-in font, with its own texture; needs the window.</summary>
    public static FontFace BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var glyphs = new Dictionary<int, GlyphBox>();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            glyphs[g.Value] = new GlyphBox(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
        }
        return new FontFace(glyphs, font.BaseSize, font.GlyphPadding, null, font.Texture, []);
    }
}
