namespace Qvz.Quiz.Game;

/// <summary>
/// The numbers of the scene's game: the rung on screen, the bank number the next load shows, the bank's last
/// number and the leaderboard score. They belong to the scene, so that two scenes (two tests at once) never share
/// them; the controller publishes each change in its class-wide fields of the same meaning.
/// </summary>
internal sealed class GameNumbers
{
    public int CurrQueNo;
    public int CurrentDBQuestionNo;
    public int TotalQuestions;
    public int LBScore;
}
