using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Game;

// The game as it is played: its answers go to the player's statistics when it ends, and the result popup of an
// ended game sums it up.
public sealed partial class UIController
{
    internal IGameSummary ResultSummary = null!;
    internal IAnswerReveal Reveal = null!;

    private readonly GameTally _tally = new();

    private void BeginTally() => _tally.Begin(Scene.Clock.Now);

    private void TallyAnswer(bool right)
    {
        if (_tally.InProgress) _tally.Answered(Rung, CurrentQuestion!, right);
    }

    // The prize is the one the popup shows; its rung lets the statistics compare prizes without reading their text.
    private void EndTally(PlayEnd end)
    {
        if (!_tally.InProgress) return;
        var prizeRung = end switch
        {
            PlayEnd.Won => PrizeTable.TopRung,
            PlayEnd.WalkedAway => Rung - 1,
            _ => PrizeTable.SecuredRung(Rung),
        };
        var used = new List<string>(4);
        foreach (var lifeline in LifelineButtons)
            if (lifeline.GetChild(0).ActiveSelf) used.Add(lifeline.GetComponent<Engine.Views.Label>()?.Text ?? "");
        var game = _tally.End(end, Rung, prizeRung, txt_WonAmount.Text, used.Count, Scene.Clock.Now);
        ResultSummary.Show(game, used);
        Scene.Log.Write($"Game finished: {end} at rung {game.Reached}, prize {game.Prize}, {game.Answers.Count} answers");
        Records.Save(game);
    }
}
