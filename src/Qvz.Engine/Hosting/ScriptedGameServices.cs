using Qvz.Engine.Core;
using Qvz.Engine.Platform;

namespace Qvz.Engine.Hosting;

/// <summary>
/// Game services that answer as a test scripts them and keep every request they were sent. Answers arrive through
/// the scene's main-thread queue, within the frame that sent the request, unless held for the test to release.
/// </summary>
public sealed class ScriptedGameServices : IGameServices, ISignInClient, ILeaderboardsClient, IAchievementsClient, ISceneBound
{
    private readonly List<Action> _held = [];
    private Scene? _scene;

    public ISignInClient SignIn => this;
    public ILeaderboardsClient Leaderboards => this;
    public IAchievementsClient Achievements => this;

    public SignInState State { get; set; } = SignInState.SignedOut;

    /// <summary>The answer to a sign-in; a successful one also signs the player in.</summary>
    public ServiceResult SignInAnswer { get; set; } = ServiceResult.Ok;
    public ScoreResult ScoreAnswer { get; set; } = ScoreResult.Found(new LeaderboardScore(0, 1, 0));
    public ServiceResult SubmitAnswer { get; set; } = ServiceResult.Ok;
    public ServiceResult LeaderboardsViewAnswer { get; set; } = ServiceResult.Ok;
    public ServiceResult UnlockAnswer { get; set; } = ServiceResult.Ok;

    /// <summary>Keep answers back until <see cref="Release"/>.</summary>
    public bool Hold { get; set; }

    /// <summary>Every request in the order sent, e.g. "SignIn", "Submit TopPlayers -1 0".</summary>
    public List<string> Requests { get; } = [];

    public void Attach(Scene scene) => _scene = scene;

    void ISignInClient.SignIn(Action<ServiceResult> onComplete)
    {
        Requests.Add("SignIn");
        var answer = SignInAnswer;
        Answer(() =>
        {
            if (answer.Success) State = SignInState.SignedIn;
            onComplete(answer);
        });
    }

    public void LoadCurrentPlayerScore(string leaderboardId, LeaderboardTimeSpan timeSpan, LeaderboardCollection collection, Action<ScoreResult> onComplete)
    {
        Requests.Add($"LoadScore {leaderboardId} {timeSpan} {collection}");
        var answer = ScoreAnswer;
        Answer(() => onComplete(answer));
    }

    public void SubmitScore(string leaderboardId, long score, int context, Action<ServiceResult> onComplete)
    {
        Requests.Add(FormattableString.Invariant($"Submit {leaderboardId} {score} {context}"));
        var answer = SubmitAnswer;
        Answer(() => onComplete(answer));
    }

    public void ShowLeaderboards(Action<ServiceResult> onComplete)
    {
        Requests.Add("ShowLeaderboards");
        var answer = LeaderboardsViewAnswer;
        Answer(() => onComplete(answer));
    }

    public void ShowAchievements() => Requests.Add("ShowAchievements");

    public void Unlock(string achievementId, Action<ServiceResult> onComplete)
    {
        Requests.Add("Unlock " + achievementId);
        var answer = UnlockAnswer;
        Answer(() => onComplete(answer));
    }

    /// <summary>Delivers the answers held back so far, in order.</summary>
    public void Release()
    {
        var held = _held.ToArray();
        _held.Clear();
        foreach (var answer in held) Deliver(answer);
    }

    private void Answer(Action answer)
    {
        if (Hold) _held.Add(answer);
        else Deliver(answer);
    }

    private void Deliver(Action answer)
    {
        if (_scene is null) answer();
        else _scene.MainThread.Post(answer);
    }
}
