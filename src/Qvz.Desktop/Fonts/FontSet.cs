using System.Text;
using Qvz.Desktop.Text;
using Qvz.Engine.Diagnostics;

namespace Qvz.Desktop.Fonts;

/// <summary>The regular and bold faces the labels draw with, and the metrics layout measures them by.</summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    public const float LineSpacing = 1.12f;

    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public float Advance(int codepoint, bool bold, float size)
    {
        var face = Face(bold);
        return face.Advance(codepoint) * size / face.BaseSize;
    }

    public float LineHeight(float size) => size * LineSpacing;

    /// <summary>Finds and loads the faces, writing one line that says which font is in use.</summary>
    public static FontSet Load(string? configured, FontLocator locator, DebugLog log)
    {
        var notes = new List<string>();
        var files = locator.Find(configured, notes);
        var set = TryLoad(files);
        if (set is null && files?.Source == "setting")
        {
            notes.Add($"Font file unreadable: {files.Regular}");
            files = locator.Find(null, notes);
            set = TryLoad(files);
        }
        foreach (var note in notes) log.Write(note);
        if (set is not null)
        {
            log.Write(Describe(files!, !ReferenceEquals(set.Bold, set.Regular), set.Regular.Missing));
            return set;
        }
        log.Write("Font: raylib's built-in font (no usable font file found; ASCII only)");
        var builtIn = FontFace.BuiltIn();
        return new FontSet(builtIn, builtIn);
    }

    private static FontSet? TryLoad(FontFiles? files)
    {
        if (files is null) return null;
        var codepoints = GlyphSet.All();
        if (FontFace.Load(files.Regular, codepoints) is not { } regular) return null;
        var bold = files.Bold == files.Regular ? null : FontFace.Load(files.Bold, codepoints);
        return new FontSet(regular, bold ?? regular);
    }

    private static string Describe(FontFiles files, bool hasBold, IReadOnlyList<int> missing)
    {
        var line = new StringBuilder($"Font: {files.Regular}");
        line.Append(hasBold ? $", bold {files.Bold}" : ", no bold face");
        line.Append($" (from {files.Source})");
        if (missing.Count > 0)
        {
            line.Append("; lacks ");
            foreach (var cp in missing) line.Append(char.ConvertFromUtf32(cp)).Append(' ');
            line.Length--;
        }
        return line.ToString();
    }

    public void Dispose()
    {
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
        Regular.Dispose();
    }
}
