using System.Globalization;
using Qvz.Engine.Core;
using Qvz.Engine.Platform;

namespace Qvz.Quiz.Services;

/// <summary>
/// The door to the platform's game services: sign-in, the leaderboard and achievement views, score submission and
/// unlocks. Each operation sends its request and returns; the outcome is logged when it arrives.
/// </summary>
public sealed class GameServiceManager : SA_Singleton<GameServiceManager>
{
    /// <summary>The leaderboard the signed-in player's own entry is read from.</summary>
    public const string PlayerScoreLeaderboard = "Leaderboard ID";

    // The keep-one rule's record belongs to the scene, so a component of another scene is never taken for this one's.
    private sealed class Kept
    {
        public GameServiceManager? Ins;
    }

    private IGameServices Services => Scene.Platform.GameServices;

    protected override void Created()
    {
        var kept = Scene.Owned<Kept>();
        if (Scene.IsAlive(kept.Ins))
        {
            Scene.Destroy(Owner);
            return;
        }
        kept.Ins = this;
        Scene.DontDestroyOnLoad(Owner);
    }

    public void SigninGameService()
    {
        if (Services.SignIn.State != SignInState.SignedIn)
        {
            Services.SignIn.SignIn(result =>
            {
                if (result.Success) Log("####Singed In");
                else Log("####Failed to sing in: " + result.Error!.FullMessage);
            });
            return;
        }
        Log("####Already Signged In");
        OnPlayerConnected();
    }

    private void OnPlayerConnected()
    {
        Services.Leaderboards.LoadCurrentPlayerScore(PlayerScoreLeaderboard, LeaderboardTimeSpan.AllTime, LeaderboardCollection.Public, result =>
        {
            if (!result.Success)
            {
                Log("Failed to load player score " + result.Error!.FullMessage);
                return;
            }
            var score = result.Score;
            Log("LB connect score.Value: " + score.Value.ToString(CultureInfo.InvariantCulture));
            Log("LB connect score.Rank: " + score.Rank.ToString(CultureInfo.InvariantCulture));
            Log("LB connect score.Context: " + score.Context.ToString(CultureInfo.InvariantCulture));
        });
    }

    public void SubmitLeaderboardScore(string leaderboardId, int score)
    {
        Services.Leaderboards.SubmitScore(leaderboardId, score, 0, result =>
        {
            if (result.Success) Log("Score submitted successfully");
            else Log("Failed to submit score: " + result.Error!.FullMessage);
        });
    }

    public void ShowLeaderboard()
    {
        if (Services.SignIn.State != SignInState.SignedIn)
        {
            SigninGameService();
            return;
        }
        Services.Leaderboards.ShowLeaderboards(result =>
        {
            if (result.Success) Log("User closed Leaderboards native view");
            else Log("Failed to start Leaderboards native view: " + result.Error!.FullMessage);
        });
    }

    public void ShowAchievement()
    {
        if (Services.SignIn.State != SignInState.SignedIn)
        {
            SigninGameService();
            return;
        }
        Services.Achievements.ShowAchievements();
    }

    public void UnlockAchievement(string achievementId)
    {
        Services.Achievements.Unlock(achievementId, result => Log(result.Success ? "Achievement Unlocked" : "failed to Unlocked"));
    }

    // The callbacks arrive after the call; the scene's log outlives this component.
    private void Log(string line) => Scene.Log.Write(line);
}
