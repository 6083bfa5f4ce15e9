namespace QvzBank.Bank;

/// <summary>
/// One question with every field as its raw text. File and Row say where it came from, for messages:
/// Row is the data row number in a CSV, the Id in a bank.
/// </summary>
internal sealed record QuestionRow(string File, string Row, string Id, string Question, IReadOnlyList<string> Options, string Answer, string Remark)
{
    public IEnumerable<string> Fields => [Id, Question, .. Options, Answer, Remark];

    public IEnumerable<(string Column, string Value)> NamedFields => Columns.All.Zip(Fields);
}
