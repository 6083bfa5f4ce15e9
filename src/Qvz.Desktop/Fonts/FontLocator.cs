namespace Qvz.Desktop.Fonts;

/// <summary>
/// Finds the font files: the configured file first, then the system's fonts (fontconfig, then the usual folders),
/// and null when there is none, for the built-in font to stand in.
/// </summary>
internal sealed class FontLocator(Func<string, bool> fileExists, Func<string, string?> fontconfigMatch, IReadOnlyList<(string Regular, string Bold)> systemCandidates)
{
    public const string Family = "DejaVu Sans";

    public static FontLocator ForThisMachine() => new(File.Exists, FontConfig.Match, SystemFonts.Candidates());

    /// <summary>The files to use; notes collects why a configured file was passed over.</summary>
    public FontFiles? Find(string? configured, List<string> notes)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (fileExists(configured)) return new FontFiles(configured, BoldBeside(configured) ?? configured, "setting");
            notes.Add($"Font file not found: {configured}");
        }
        if (fontconfigMatch(Family) is { } regular && fileExists(regular))
        {
            var bold = fontconfigMatch(Family + ":bold");
            return new FontFiles(regular, bold is not null && fileExists(bold) ? bold : regular, "fontconfig");
        }
        foreach (var (r, b) in systemCandidates)
            if (fileExists(r)) return new FontFiles(r, fileExists(b) ? b : r, "system folder");
        return null;
    }

    /// <summary>The bold face of a family, by the names font files usually carry: Name-Bold, NameBold, namebd, nameb.</summary>
    public string? BoldBeside(string path)
    {
        var dir = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        string[] names = name.Contains("Regular", StringComparison.Ordinal)
            ? [name.Replace("Regular", "Bold", StringComparison.Ordinal)]
            : [name + "-Bold", name + "Bold", name + "bd", name + "b"];
        foreach (var candidate in names)
        {
            var full = Path.Combine(dir, candidate + ext);
            if (fileExists(full)) return full;
        }
        return null;
    }
}
