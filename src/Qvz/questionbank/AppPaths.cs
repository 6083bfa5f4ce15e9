namespace Qvz.QuestionBank;

/// <summary>The persistent data folder (writable) and the packaged assets folder beside the executable (read-only).</summary>
public sealed record AppPaths(string DataDir, string AssetsDir)
{
    public static string DefaultAssetsDir => Path.Combine(AppContext.BaseDirectory, "assets");
}
