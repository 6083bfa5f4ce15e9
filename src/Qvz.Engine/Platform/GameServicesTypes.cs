namespace Qvz.Engine.Platform;

public enum SignInState { SignedIn = 0, SignedOut = 1 }

public enum LeaderboardTimeSpan { Daily = 0, Weekly = 1, AllTime = 2 }

public enum LeaderboardCollection { Public = 0, Social = 1 }

/// <summary>A player's entry on a leaderboard.</summary>
public readonly record struct LeaderboardScore(long Value, long Rank, int Context);

/// <summary>The answer to a score request: on success the entry, otherwise the error.</summary>
public sealed record ScoreResult
{
    private ScoreResult(bool success, ServiceError? error, LeaderboardScore score) => (Success, Error, Score) = (success, error, score);

    public bool Success { get; }
    public ServiceError? Error { get; }

    /// <summary>The entry; meaningful only on success.</summary>
    public LeaderboardScore Score { get; }

    public static ScoreResult Found(LeaderboardScore score) => new(true, null, score);

    public static ScoreResult Fail(ServiceError error) => new(false, error, default);
}
