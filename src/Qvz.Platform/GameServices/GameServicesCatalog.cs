namespace Qvz.Platform.GameServices;

/// <summary>A leaderboard as registered with the service: its identifier, other identifiers that name it, its title.</summary>
public sealed record LeaderboardInfo(string Id, string Title, IReadOnlyList<string> Aliases)
{
    public bool IsNamed(string id) => Id == id || Aliases.Contains(id);
}

/// <summary>An achievement as registered with the service: its identifier, name and one line of how to earn it.</summary>
public sealed record AchievementInfo(string Id, string Name, string HowTo);

/// <summary>What the game registered: the leaderboards (the first is the one the view shows) and the achievements.</summary>
public sealed record GameServicesCatalog(IReadOnlyList<LeaderboardInfo> Leaderboards, IReadOnlyList<AchievementInfo> Achievements)
{
    public LeaderboardInfo? Leaderboard(string id)
    {
        foreach (var board in Leaderboards)
            if (board.IsNamed(id)) return board;
        return null;
    }

    public AchievementInfo? Achievement(string id)
    {
        foreach (var achievement in Achievements)
            if (achievement.Id == id) return achievement;
        return null;
    }
}
