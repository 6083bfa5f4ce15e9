namespace ClipGen.Tests;

public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Audio => Path.Combine(Root, "assets", "audio");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Qvz.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("Qvz.slnx not found above " + AppContext.BaseDirectory);
    }
}
