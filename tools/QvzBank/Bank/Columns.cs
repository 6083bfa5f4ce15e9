namespace QvzBank.Bank;

/// <summary>Column names shared by the CSV source and the SQLite bank, in file order.</summary>
internal static class Columns
{
    public const string Id = "Id";
    public const string Question = "Question";
    public const string Answer = "Answer";
    public const string Remark = "Remark";

    public static readonly string[] Options = ["Opt1", "Opt2", "Opt3", "Opt4"];

    public static readonly string[] All = [Id, Question, .. Options, Answer, Remark];
}
