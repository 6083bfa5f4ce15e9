namespace Qvz.Desktop.Fonts;

/// <summary>
/// Every character the game shows: printable ASCII, the Latin-1 and Latin Extended-A letters that names in
/// question banks use, and the few typographic and symbol characters of the game's own texts.
/// </summary>
internal static class GlyphSet
{
    public static readonly int[] Extras =
    [
        0x20B9, // ₹
        0x2018, 0x2019, 0x201C, 0x201D, // ‘ ’ “ ”
        0x2026, // …
        0x2013, 0x2014, // – —
        0x00D7, // ×
        0x2022, // •
        0x2713, 0x2717, // ✓ ✗
        0x2212, // − (minus)
        0x260E, // ☎
        0x21A9, // ↩
        0x2190, 0x2191, 0x2192, 0x2193, // ← ↑ → ↓
        0x25B6, // ▶
        0x2699, // ⚙
    ];

    public static int[] All()
    {
        var list = new List<int>(95 + 223 + Extras.Length);
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 0xA1; c <= 0x17F; c++) list.Add(c);
        list.AddRange(Extras);
        return [.. list];
    }
}
