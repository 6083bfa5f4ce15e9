using QvzBank.Bank;

namespace QvzBank.Checks;

/// <summary>Runs every rule over rows in order, so problems come out sorted by row.</summary>
internal static class Validator
{
    public static List<Problem> Check(IReadOnlyList<QuestionRow> rows)
    {
        var problems = new List<Problem>();
        var ids = new IdSequence();
        var duplicates = new DuplicateFinder();
        foreach (var row in rows)
        {
            if (ids.Next(row) is { } idProblem) problems.Add(idProblem);
            RowRules.Check(row, problems);
            if (GiveAway.Check(row) is { } giveAway) problems.Add(giveAway);
            if (duplicates.Add(row) is { } duplicate) problems.Add(duplicate);
        }
        return problems;
    }

    /// <summary>Problems that stopped rows from being read come first; the rules only run on a file that read cleanly.</summary>
    public static List<Problem> Check(LoadedRows loaded) =>
        loaded.Problems.Count > 0 ? [.. loaded.Problems] : Check(loaded.Rows);
}
