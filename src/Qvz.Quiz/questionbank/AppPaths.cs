namespace Qvz.Quiz.QuestionBank;

/// <summary>The persistent data folder (writable) and the packaged assets folder beside the executable (read-only).</summary>
public sealed record AppPaths(string DataDir, string AssetsDir)
{
    public static string DefaultAssetsDir => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The font the game ships with, its bold face beside it.</summary>
    public static string OwnFont => Path.Combine(DefaultAssetsDir, "fonts", "DejaVuSans.ttf");

    /// <summary>The game's icon at the sizes a window's title bar and task switcher use.</summary>
    public static IReadOnlyList<string> WindowIcons =>
        [.. new[] { 16, 32, 48, 64, 128 }.Select(size => Path.Combine(DefaultAssetsDir, "icons", $"qvz-{size}.png"))];
}
