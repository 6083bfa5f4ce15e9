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

    /// <summary>Loads the file with the given codepoints, or returns null when raylib cannot read it.</summary>
    public static FontFace? Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!IsLoadedFrom(font)) return null;
        var missing = MissingOf(font, codepoints);
        if (missing.Count > 0)
        {
            // Left out, they fall back to '?' instead of drawing as blanks.
            Raylib.UnloadFont(font);
            var present = codepoints.Where(c => !missing.Contains(c)).ToArray();
            font = Raylib.LoadFontEx(path, AtlasSize, present, present.Length);
            if (!IsLoadedFrom(font)) return null;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontFace(font, owned: true, missing);
    }

    public static FontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false, []);

    private static bool IsLoadedFrom(Font font) =>
        Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id;

    private static List<int> MissingOf(Font font, int[] codepoints)
    {
        var missing = new List<int>();
        foreach (var cp in codepoints)
        {
            if (cp == ' ') continue;
            var index = Raylib.GetGlyphIndex(font, cp);
            var glyph = font.Glyphs[index];
            if (glyph.Value != cp || glyph.Image.Width == 0 || font.Recs[index].Width == 0) missing.Add(cp);
        }
        return missing;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
