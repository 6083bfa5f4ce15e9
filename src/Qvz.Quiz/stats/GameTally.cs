using Qvz.Quiz.QuestionBank;

namespace Qvz.Quiz.Stats;

/// <summary>The game being played, as its summary and the statistics need it: when it began and every answer given.</summary>
public sealed class GameTally
{
    private readonly List<AnswerRecord> _answers = new(16);
    private double _began;

    /// <summary>From the start of a game until it ends; a game left by the home button simply stays unfinished.</summary>
    public bool InProgress { get; private set; }

    public void Begin(double now)
    {
        _answers.Clear();
        _began = now;
        InProgress = true;
    }

    public void Answered(int rung, Questions question, bool right) =>
        _answers.Add(new AnswerRecord(rung, question.Id, Category(question.Remark), right));

    public PlayRecord End(PlayEnd end, int reached, int prizeRung, string prize, int lifelinesUsed, double now)
    {
        InProgress = false;
        return new PlayRecord(end, reached, prizeRung, prize, lifelinesUsed, Math.Max(0, now - _began), [.. _answers]);
    }

    /// <summary>A question's category is its remark; a bank without one files it under "Other".</summary>
    public static string Category(string remark) => string.IsNullOrWhiteSpace(remark) ? "Other" : remark.Trim();
}
