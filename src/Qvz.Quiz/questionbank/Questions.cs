namespace Qvz.Quiz.QuestionBank;

/// <summary>One question of the bank, filled from one result row.</summary>
public sealed class Questions
{
    public int Id { get; set; }
    public string Question { get; set; } = "";
    public string Opt1 { get; set; } = "";
    public string Opt2 { get; set; } = "";
    public string Opt3 { get; set; } = "";
    public string Opt4 { get; set; } = "";
    public int Answer { get; set; }
    public string Remark { get; set; } = "";

    /// <summary>Why the answer is right, shown with the result; empty in a bank without the column.</summary>
    public string Explanation { get; set; } = "";

    /// <summary>1 easy, 2 medium, 3 hard; 0 in a bank without the column.</summary>
    public int Level { get; set; }

    public override string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[Questions: Id={0}, Question={1},  Option1={2}, Option2={3}, Option3={4}, Option4={5}, Answer={6}, Remark={7}]",
            Id, Question, Opt1, Opt2, Opt3, Opt4, Answer, Remark);
}
