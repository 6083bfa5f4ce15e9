namespace Qvz.Desktop.Fonts;

/// <summary>
/// Finds the font files: the configured file first, then the family in its usual folders, then whatever fontconfig
/// names for it, then the platform's usual faces; null when there is none, for the built-in font to stand in.
/// Asking fontconfig starts a process, which costs start-up time and memory, so the folders come before it.
/// </summary>
internal sealed class FontLocator(Func<string, bool> fileExists, Func<string, string?> fontconfigMatch,
    IReadOnlyList<(string Regular, string Bold)> familyFolders, IReadOnlyList<(string Regular, string Bold)> systemCandidates)
{
    public const string Family = "DejaVu Sans";

    public static FontLocator ForThisMachine() => new(File.Exists, FontConfig.Match, SystemFonts.Family(), SystemFonts.Candidates());

    /// <summary>The files to use; notes collects why a configured file was passed over.</summary>
    public FontFiles? Find(string? configured, List<string> notes)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (fileExists(configured)) return new FontFiles(configured, BoldBeside(configured) ?? configured, "setting");
            notes.Add($"Font file not found: {configured}");
        }
        if (InFolders(familyFolders) is { } usual) return usual;
        if (fontconfigMatch(Family) is { } regular && fileExists(regular))
        {
            var bold = fontconfigMatch(Family + ":bold");
            return new FontFiles(regular, bold is not null && fileExists(bold) ? bold : regular, "fontconfig");
        }
        return InFolders(systemCandidates);
    }

    private FontFiles? InFolders(IReadOnlyList<(string Regular, string Bold)> candidates)
    {
        foreach (var (r, b) in candidates)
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
