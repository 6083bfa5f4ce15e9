using QvzBank.Bank;
using QvzBank.Checks;

namespace QvzBank.Commands;

/// <summary>check FILE: prints every problem of a CSV source or a bank, or "ok: N questions".</summary>
internal static class CheckCommand
{
    public static int Run(string path, TextWriter stdout)
    {
        var loaded = BankFile.Load(path);
        var problems = Validator.Check(loaded);
        foreach (var problem in problems) stdout.WriteLine(problem);
        if (problems.Count > 0) return 1;
        stdout.WriteLine($"ok: {loaded.Rows.Count} questions");
        return 0;
    }
}
