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

    /// <summary>
    /// Finds the faces and rasterises them, both at once, on the calling thread; needs no window, so it can run
    /// while the window opens. Finish turns the result into the font set on the window's thread.
    /// </summary>
    public static Prepared Prepare(string? configured, FontLocator locator, StartupTrace trace)
    {
        var notes = new List<string>();
        var files = locator.Find(configured, notes);
        trace.Mark("font files found");
        var faces = Rasterise(files, trace);
        if (faces is null && files?.Source == "setting")
        {
            notes.Add($"Font file unreadable: {files.Regular}");
            files = locator.Find(null, notes);
            faces = Rasterise(files, trace);
        }
        return new Prepared(files, faces, notes);
    }

    private static (GlyphRaster Regular, GlyphRaster? Bold)? Rasterise(FontFiles? files, StartupTrace trace)
    {
        if (files is null) return null;
        var codepoints = GlyphSet.All();
        var bold = files.Bold == files.Regular ? null : Task.Run(() =>
        {
            var face = GlyphRaster.Rasterise(files.Bold, codepoints, FontFace.AtlasSize);
            trace.Mark("bold face rasterised");
            return face;
        });
        var regular = GlyphRaster.Rasterise(files.Regular, codepoints, FontFace.AtlasSize);
        trace.Mark("regular face rasterised");
        var boldFace = bold?.GetAwaiter().GetResult();
        return regular is null ? null : (regular, boldFace);
    }

    /// <summary>Faces found and rasterised, waiting for the window to take their atlases as textures.</summary>
    internal sealed record Prepared(FontFiles? Files, (GlyphRaster Regular, GlyphRaster? Bold)? Faces, List<string> Notes)
    {
        /// <summary>On the window's thread; writes the notes and one line that says which font is in use.</summary>
        public FontSet Finish(DebugLog log)
        {
            foreach (var note in Notes) log.Write(note);
            if (Faces is not { } faces)
            {
                log.Write("Font: raylib's built-in font (no usable font file found; ASCII only)");
                var builtIn = FontFace.BuiltIn();
                return new FontSet(builtIn, builtIn);
            }
            var regular = FontFace.FromRaster(faces.Regular);
            var bold = faces.Bold is null ? regular : FontFace.FromRaster(faces.Bold);
            log.Write(Describe(Files!, !ReferenceEquals(bold, regular), regular.Missing));
            return new FontSet(regular, bold);
        }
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
