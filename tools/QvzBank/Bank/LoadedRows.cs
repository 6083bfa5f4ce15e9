using QvzBank.Checks;

namespace QvzBank.Bank;

/// <summary>Rows read from a file, and the problems that kept the file or some of its rows from being read.</summary>
internal sealed record LoadedRows(IReadOnlyList<QuestionRow> Rows, IReadOnlyList<Problem> Problems)
{
    public static LoadedRows Failed(Problem problem) => new([], [problem]);
}
