using Microsoft.Data.Sqlite;
using Qvz.Engine.Core;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Platform;
using Qvz.Platform.Overlays;

namespace Qvz.Platform.GameServices;

/// <summary>
/// Game services kept on this computer: the players who signed in here, their scores and achievements in the profile
/// file, and the platform's views drawn as overlays over the game. Answers arrive on the main thread at the end of
/// the frame that asked. The owners' tables live in the same profile (what nobody signed in keeps there is the
/// guest's), so a batch of the profile takes in the scores and unlocks made within it.
/// </summary>
public sealed class LocalGameServices(string dataDir, DebugLog log, GameServicesCatalog catalog, IReadOnlyList<ProfileTables> owners, TimeProvider? time = null)
    : IGameServices, ISignInClient, ILeaderboardsClient, IAchievementsClient, ISceneBound, IDisposable
{
    private readonly TimeProvider _time = time ?? TimeProvider.System;

    // Opening the file (and SQLite itself, the first time) takes a while; it happens beside the start-up.
    private readonly Task<ProfileStore> _opening = Task.Run(() => ProfileFile.Open(dataDir, log, owners));
    private ProfileStore? _store;
    private Scene? _scene;
    private SignInOverlay? _signIn;
    private LeaderboardOverlay? _leaderboard;
    private AchievementsOverlay? _achievements;

    public ISignInClient SignIn => this;
    public ILeaderboardsClient Leaderboards => this;
    public IAchievementsClient Achievements => this;

    public SignInState State => Store.CurrentPlayer is null ? SignInState.SignedOut : SignInState.SignedIn;

    /// <summary>The profile; the first use waits for it to be open.</summary>
    public ProfileStore Store => _store ??= _opening.GetAwaiter().GetResult();

    /// <summary>False while the profile file lacks some of the session's changes; true while it is still opening.</summary>
    public bool Persistent => !_opening.IsCompletedSuccessfully || Store.Persistent;

    /// <summary>The signed-in player's name, or null for the guest.</summary>
    public string? PlayerName => Store.CurrentPlayer?.Name;

    /// <summary>
    /// Raised on the main thread once the profile is open, then at every sign-in, within the sign-in's own batch,
    /// with how many of the guest's rows the player took over (0 when the profile opens).
    /// </summary>
    public event Action<int>? PlayerChanged;

    public void Attach(Scene scene)
    {
        _scene = scene;
        _signIn = null;
        _leaderboard = null;
        _achievements = null;
        // Posted as the opening ends, on its own thread (or at once when it has): queued to a busy thread pool, the
        // notice could land any number of frames later.
        _opening.ContinueWith(_ => scene.MainThread.Post(() => PlayerChanged?.Invoke(0)), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    void ISignInClient.SignIn(Action<ServiceResult> onComplete)
    {
        if (_scene is not { } scene) { Answer(onComplete, ServiceResult.Fail(LocalErrors.NoScreen())); return; }
        var overlay = _signIn ??= SignInOverlay.Build(scene);
        if (overlay.IsOpen) { Answer(onComplete, ServiceResult.Fail(LocalErrors.Busy("sign-in"))); return; }
        overlay.Open(Store.LastName, name => SignInAs(name, result => Answer(onComplete, result)), () => Answer(onComplete, ServiceResult.Fail(LocalErrors.Cancelled())));
    }

    public void LoadCurrentPlayerScore(string leaderboardId, LeaderboardTimeSpan timeSpan, LeaderboardCollection collection, Action<ScoreResult> onComplete)
    {
        // Everyone on this computer counts as the player's circle, so both collections hold the same players.
        var board = catalog.Leaderboard(leaderboardId);
        ScoreResult result;
        if (board is null) result = ScoreResult.Fail(LocalErrors.UnknownLeaderboard(leaderboardId));
        else if (Store.CurrentPlayer is not { } player) result = ScoreResult.Fail(LocalErrors.NotSignedIn());
        else result = Store.Entry(board.Id, player.Id, ScoreWindow.Since(timeSpan, _time)) is { } entry
            ? ScoreResult.Found(new LeaderboardScore(entry.Value, entry.Rank, entry.Context))
            : ScoreResult.Fail(LocalErrors.NoScore(player.Name, leaderboardId));
        Answer(onComplete, result);
    }

    public void SubmitScore(string leaderboardId, long score, int context, Action<ServiceResult> onComplete)
    {
        var board = catalog.Leaderboard(leaderboardId);
        if (board is null) { Answer(onComplete, ServiceResult.Fail(LocalErrors.UnknownLeaderboard(leaderboardId))); return; }
        if (Store.CurrentPlayer is not { } player) { Answer(onComplete, ServiceResult.Fail(LocalErrors.NotSignedIn())); return; }
        Answer(onComplete, Write(() => Store.AddScore(board.Id, player.Id, score, context, Now)));
        if (_leaderboard is { IsOpen: true }) _leaderboard.Refresh();
    }

    public void ShowLeaderboards(Action<ServiceResult> onComplete)
    {
        if (_scene is not { } scene) { Answer(onComplete, ServiceResult.Fail(LocalErrors.NoScreen())); return; }
        if (Store.CurrentPlayer is null) { Answer(onComplete, ServiceResult.Fail(LocalErrors.NotSignedIn())); return; }
        if (catalog.Leaderboards.Count == 0) { Answer(onComplete, ServiceResult.Fail(LocalErrors.UnknownLeaderboard(""))); return; }
        var overlay = _leaderboard ??= LeaderboardOverlay.Build(scene);
        if (overlay.IsOpen) { Answer(onComplete, ServiceResult.Fail(LocalErrors.Busy("leaderboard view"))); return; }
        overlay.Open(catalog.Leaderboards[0], Store, _time, () => Answer(onComplete, ServiceResult.Ok), SwitchPlayer);
    }

    public void ShowAchievements()
    {
        if (_scene is not { } scene || Store.CurrentPlayer is not { } player) return;
        var overlay = _achievements ??= AchievementsOverlay.Build(scene, catalog.Achievements);
        if (!overlay.IsOpen) overlay.Open(Store, player, _time.LocalTimeZone);
    }

    public void Unlock(string achievementId, Action<ServiceResult> onComplete)
    {
        var achievement = catalog.Achievement(achievementId);
        if (achievement is null) { Answer(onComplete, ServiceResult.Fail(LocalErrors.UnknownAchievement(achievementId))); return; }
        if (Store.CurrentPlayer is not { } player) { Answer(onComplete, ServiceResult.Fail(LocalErrors.NotSignedIn())); return; }
        var added = false;
        var result = Write(() => added = Store.Unlock(player.Id, achievement.Id, Now));
        if (added && _scene is { } scene) Toast.In(scene).Show("Achievement unlocked: " + achievement.Name);
        Answer(onComplete, result);
    }

    public void Dispose() => Store.Dispose();

    private long Now => _time.GetUtcNow().ToUnixTimeSeconds();

    // From the leaderboard view: sign in as someone else; cancelling keeps the player who is signed in.
    private void SwitchPlayer()
    {
        if (_signIn is { IsOpen: true } || _scene is not { } scene) return;
        var overlay = _signIn ??= SignInOverlay.Build(scene);
        overlay.Open(Store.LastName, name => SignInAs(name, result =>
        {
            if (!result.Success) log.Write("Could not switch player: " + result.Error!.FullMessage);
            _leaderboard?.Refresh();
        }), () => { });
    }

    // The sign-in, its answer and whatever the game does about the new player reach the file together.
    private void SignInAs(string name, Action<ServiceResult> answer)
    {
        using var batch = Store.Batch();
        var guestRows = 0;
        var result = Write(() => Store.SignIn(name, Now, out guestRows));
        answer(result);
        if (result.Success) PlayerChanged?.Invoke(guestRows);
    }

    private static ServiceResult Write(Action change)
    {
        try
        {
            change();
            return ServiceResult.Ok;
        }
        catch (SqliteException e)
        {
            return ServiceResult.Fail(LocalErrors.Storage(e));
        }
    }

    private void Answer<T>(Action<T> onComplete, T result)
    {
        if (_scene is { } scene) scene.MainThread.Post(() => onComplete(result));
        else onComplete(result);
    }
}
