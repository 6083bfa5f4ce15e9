using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Game;

/// <summary>Where an ended game is summed up for the player.</summary>
internal interface IGameSummary
{
    void Show(PlayRecord game, IReadOnlyList<string> lifelinesUsed);
}
