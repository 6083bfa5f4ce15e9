namespace Qvz.Desktop.Fonts;

/// <summary>Where the fonts sit on each platform, regular and bold.</summary>
internal static class SystemFonts
{
    /// <summary>DejaVu Sans where Linux distributions install it: the file fontconfig would name, found without asking it.</summary>
    public static IReadOnlyList<(string Regular, string Bold)> Family()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return [];
        return
        [
            ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
            ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
            ("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf"),
        ];
    }

    /// <summary>The usual sans-serif faces of the platforms that lack DejaVu Sans.</summary>
    public static IReadOnlyList<(string Regular, string Bold)> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return
            [
                (Path.Combine(dir, "segoeui.ttf"), Path.Combine(dir, "segoeuib.ttf")),
                (Path.Combine(dir, "arial.ttf"), Path.Combine(dir, "arialbd.ttf")),
            ];
        }
        if (OperatingSystem.IsMacOS())
        {
            return
            [
                ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
                ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
            ];
        }
        return [];
    }
}
