namespace Qvz.GameBench;

/// <summary>The game as a player runs it: the Release build of src/Qvz, compiled ahead of time.</summary>
internal static class GameBuild
{
    public static string Dll
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "Qvz.slnx"))) continue;
                var dll = Path.Combine(dir.FullName, "src", "Qvz", "bin", "Release", "net10.0", "Qvz.dll");
                return File.Exists(dll) ? dll : throw new InvalidOperationException($"{dll} is missing: build with -c Release first");
            }
            throw new InvalidOperationException("Qvz.slnx not found above " + AppContext.BaseDirectory);
        }
    }
}
