using Qvz.Engine.Platform;
using Qvz.Platform.GameServices;
using Qvz.Services;

namespace Qvz.Game;

// What the game reports to the game services while the player is signed in: its score at the end of every game,
// and each achievement at the moment it is earned.
public sealed partial class UIController
{
    public const string GamesPlayedKey = "GamesPlayed";
    private const int FirstCheckpointRung = 5, SecondCheckpointRung = 10;

    private bool IsSignedIn => Scene.Platform.GameServices.SignIn.State == SignInState.SignedIn;

    private void OnRightAnswer()
    {
        if (CurrQueNo == 1) Earned(GameAchievements.FirstRung);
        if (CurrQueNo == FirstCheckpointRung) Earned(GameAchievements.FirstCheckpoint);
        if (CurrQueNo == SecondCheckpointRung) Earned(GameAchievements.SecondCheckpoint);
        if (CurrQueNo != PrizeTable.TopRung) return;
        Earned(GameAchievements.TopPrize);
        OnGameOver(PlayEnd.Won);
    }

    private void OnGameOver(PlayEnd end)
    {
        EndTally(end);
        var played = Scene.Settings.GetInt(GamesPlayedKey, 0) + 1;
        Scene.Settings.SetInt(GamesPlayedKey, played);
        if (!IsSignedIn) return;
        GameServiceManager.Instance?.SubmitLeaderboardScore(KW_Constants.TOPPLAYERS, LBScore);
        if (played >= GameAchievements.GamesForRegular) Earned(GameAchievements.Regular);
    }

    private void OnLifelineUsed()
    {
        foreach (var lifeline in LifelineButtons)
            if (!lifeline.GetChild(0).ActiveSelf) return;
        Earned(GameAchievements.EveryLifeline);
    }

    private void Earned(AchievementInfo achievement)
    {
        if (IsSignedIn) GameServiceManager.Instance?.UnlockAchievement(achievement.Id);
    }
}
