namespace Qvz.Quiz.Game;

/// <summary>A screen the menu opens over itself: the statistics, the settings.</summary>
internal interface IPlayerScreen
{
    void Open();
}
