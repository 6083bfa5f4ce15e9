namespace Qvz.Engine.Platform;

/// <summary>What a host without game services answers: signed out, and every request fails.</summary>
public sealed class NoGameServices : IGameServices, ISignInClient, ILeaderboardsClient, IAchievementsClient
{
    public static readonly NoGameServices Instance = new();

    private static readonly ServiceError Missing = ServiceError.Of(0, "this host has no game services");

    public ISignInClient SignIn => this;
    public ILeaderboardsClient Leaderboards => this;
    public IAchievementsClient Achievements => this;
    public SignInState State => SignInState.SignedOut;

    void ISignInClient.SignIn(Action<ServiceResult> onComplete) => onComplete(ServiceResult.Fail(Missing));

    public void LoadCurrentPlayerScore(string leaderboardId, LeaderboardTimeSpan timeSpan, LeaderboardCollection collection, Action<ScoreResult> onComplete) =>
        onComplete(ScoreResult.Fail(Missing));

    public void SubmitScore(string leaderboardId, long score, int context, Action<ServiceResult> onComplete) => onComplete(ServiceResult.Fail(Missing));

    public void ShowLeaderboards(Action<ServiceResult> onComplete) => onComplete(ServiceResult.Fail(Missing));

    public void ShowAchievements() { }

    public void Unlock(string achievementId, Action<ServiceResult> onComplete) => onComplete(ServiceResult.Fail(Missing));
}
