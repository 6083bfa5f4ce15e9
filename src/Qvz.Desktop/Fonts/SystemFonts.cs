namespace Qvz.Desktop.Fonts;

/// <summary>Where the usual sans-serif faces sit on each platform, regular and bold.</summary>
internal static class SystemFonts
{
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
        return
        [
            ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
            ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
            ("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf"),
        ];
    }
}
