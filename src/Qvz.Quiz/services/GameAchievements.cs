using Qvz.Platform.GameServices;

namespace Qvz.Quiz.Services;

/// <summary>The game's achievements, their names and how each is earned: the one place they are written.</summary>
public static class GameAchievements
{
    public const int GamesForRegular = 10;

    public static readonly AchievementInfo FirstRung = new("first_rung", "First Step", "Answer your first question right.");
    public static readonly AchievementInfo FirstCheckpoint = new("checkpoint_10000", "Safe at 10,000", "Answer question 5 right to reach the first checkpoint.");
    public static readonly AchievementInfo SecondCheckpoint = new("checkpoint_320000", "Safe at 3,20,000", "Answer question 10 right to reach the second checkpoint.");
    public static readonly AchievementInfo TopPrize = new("top_prize", "Top of the Ladder", "Answer all sixteen questions right.");
    public static readonly AchievementInfo EveryLifeline = new("every_lifeline", "Every Lifeline", "Use all four lifelines in one game.");
    public static readonly AchievementInfo Regular = new("ten_games", "Regular", "Play ten games to the end.");

    public static readonly IReadOnlyList<AchievementInfo> All = [FirstRung, FirstCheckpoint, SecondCheckpoint, TopPrize, EveryLifeline, Regular];

    /// <summary>
    /// What the game registers with the game services. The player's own entry is read from "Leaderboard ID": on
    /// this computer that is the identifier the service itself gives the game's one leaderboard, TopPlayers.
    /// </summary>
    public static GameServicesCatalog Catalog { get; } = new(
        [new LeaderboardInfo(KW_Constants.TOPPLAYERS, "Top players", [GameServiceManager.PlayerScoreLeaderboard])],
        All);
}
