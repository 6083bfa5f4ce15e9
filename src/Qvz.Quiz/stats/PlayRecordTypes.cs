namespace Qvz.Quiz.Stats;

public enum PlayEnd { Lost = 0, Won = 1, WalkedAway = 2 }

/// <summary>One question answered in a game: its level, its number and category, and whether the answer was right.</summary>
public readonly record struct AnswerRecord(int Level, int QuestionId, string Category, bool Right);

/// <summary>
/// A finished game. Prize is the amount's text as shown; PrizeLevel the level whose prize it is (0 for nothing), so
/// that prizes compare without reading their text.
/// </summary>
public sealed record PlayRecord(PlayEnd End, int Reached, int PrizeLevel, string Prize, int HelpsUsed, double Seconds, IReadOnlyList<AnswerRecord> Answers);

/// <summary>One of the last games, as a chart shows it.</summary>
public readonly record struct RecentPlay(PlayEnd End, int Reached, int PrizeLevel, string Prize);

/// <summary>The right answers of a category out of those asked.</summary>
public readonly record struct CategoryShare(string Category, int Right, int Asked);

/// <summary>
/// A player's figures over all their finished games: besides what the statistics show, how many answers were right,
/// the highest level answered right and the most lifelines used in one game.
/// </summary>
public sealed record PlayTotals(int Played, int Won, int BestPrizeLevel, string BestPrize, int LongestRun,
    IReadOnlyList<RecentPlay> Recent, IReadOnlyList<CategoryShare> Categories)
{
    public static readonly PlayTotals None = new(0, 0, 0, "0", 0, [], []);

    public int RightAnswers { get; init; }
    public int HighestRight { get; init; }
    public int MostLifelines { get; init; }
}
