namespace Qvz.Engine.Platform;

/// <summary>
/// The platform's game services in three parts, as a phone's services layer offers them. Every request returns at
/// once; its outcome arrives later, on the main thread, through its completion callback.
/// </summary>
public interface IGameServices
{
    ISignInClient SignIn { get; }
    ILeaderboardsClient Leaderboards { get; }
    IAchievementsClient Achievements { get; }
}

public interface ISignInClient
{
    /// <summary>The player information's sign-in state, read afresh on every call.</summary>
    SignInState State { get; }

    void SignIn(Action<ServiceResult> onComplete);
}

public interface ILeaderboardsClient
{
    void LoadCurrentPlayerScore(string leaderboardId, LeaderboardTimeSpan timeSpan, LeaderboardCollection collection, Action<ScoreResult> onComplete);

    void SubmitScore(string leaderboardId, long score, int context, Action<ServiceResult> onComplete);

    /// <summary>Success is reported when the player closes the view.</summary>
    void ShowLeaderboards(Action<ServiceResult> onComplete);
}

public interface IAchievementsClient
{
    void ShowAchievements();

    void Unlock(string achievementId, Action<ServiceResult> onComplete);
}
