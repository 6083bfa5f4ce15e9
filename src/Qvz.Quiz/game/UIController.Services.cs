using Qvz.Engine.Platform;
using Qvz.Platform.GameServices;
using Qvz.Quiz.Services;
using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Game;

// What the game reports to the game services while the player is signed in: their own score at the end of every
// game, and each achievement at the moment it is earned. A game's end is one step of the records: the game, the
// count of games played and the score land together, and the settings' count catches up at the next start if the
// game is stopped before it is written. The guest's score and achievements go, like the guest's games, to the
// first player who signs in.
public sealed partial class UIController
{
    public const string GamesPlayedKey = "GamesPlayed";
    public const int PointsPerRightAnswer = 100;
    private const int FirstCheckpointRung = 5, SecondCheckpointRung = 10;

    private bool IsSignedIn => Scene.Platform.GameServices.SignIn.State == SignInState.SignedIn;

    // The player's finished games, where the host keeps them; the counts and totals below are read from them.
    internal readonly IPlayRecords Records;

    // The games played on this computer: the settings' count, or the profile's where a stop came between the two.
    private int GamesPlayed => Math.Max(Scene.Settings.GetInt(GamesPlayedKey, 0), Records.Noted(GamesPlayedKey));

    private void OnRightAnswer()
    {
        if (Rung == 1) Earned(GameAchievements.FirstRung);
        if (Rung == FirstCheckpointRung) Earned(GameAchievements.FirstCheckpoint);
        if (Rung == SecondCheckpointRung) Earned(GameAchievements.SecondCheckpoint);
        if (Rung != PrizeTable.TopRung) return;
        using (Records.Batch())
        {
            Earned(GameAchievements.TopPrize);
            OnGameOver(PlayEnd.Won);
        }
    }

    private void OnGameOver(PlayEnd end)
    {
        var played = GamesPlayed + 1;
        using (Records.Batch())
        {
            EndTally(end);
            Records.Note(GamesPlayedKey, played);
            if (IsSignedIn)
            {
                SubmitOwnScore();
                if (played >= GameAchievements.GamesForRegular) Earned(GameAchievements.Regular);
            }
        }
        Scene.Settings.SetInt(GamesPlayedKey, played);
    }

    // The records are open, or another player signed in (inside the sign-in's own batch).
    private void OnPlayerChanged(int guestGames)
    {
        var noted = Records.Noted(GamesPlayedKey);
        if (noted > Scene.Settings.GetInt(GamesPlayedKey, 0))
        {
            Scene.Settings.SetInt(GamesPlayedKey, noted);
            Scene.Log.Write($"Games played brought up to {noted} from the player profile");
        }
        if (guestGames == 0 || !IsSignedIn) return;
        // What the guest's games earned, now theirs.
        var totals = Records.Totals(0);
        if (totals.HighestRight >= 1) Earned(GameAchievements.FirstRung);
        if (totals.HighestRight >= FirstCheckpointRung) Earned(GameAchievements.FirstCheckpoint);
        if (totals.HighestRight >= SecondCheckpointRung) Earned(GameAchievements.SecondCheckpoint);
        if (totals.Won > 0) Earned(GameAchievements.TopPrize);
        if (totals.MostLifelines >= LifelineButtons.Length) Earned(GameAchievements.EveryLifeline);
        if (GamesPlayed >= GameAchievements.GamesForRegular) Earned(GameAchievements.Regular);
        SubmitOwnScore(totals);
    }

    // The signed-in player's own running total over their finished games; LBScore stays the computer's.
    private void SubmitOwnScore(PlayTotals? totals = null)
    {
        var right = (totals ?? Records.Totals(0)).RightAnswers;
        var score = (int)Math.Min(int.MaxValue, (long)right * PointsPerRightAnswer);
        GameServiceManager.In(Scene)?.SubmitLeaderboardScore(KW_Constants.TOPPLAYERS, score);
    }

    private void OnLifelineUsed()
    {
        foreach (var lifeline in LifelineButtons)
            if (!lifeline.GetChild(0).ActiveSelf) return;
        Earned(GameAchievements.EveryLifeline);
    }

    private void Earned(AchievementInfo achievement)
    {
        if (IsSignedIn) GameServiceManager.In(Scene)?.UnlockAchievement(achievement.Id);
    }
}
