using Qvz.Quiz.Sound;

namespace Qvz.Quiz.Game;

// The statistics and settings screens, from the main menu (the statistics also from an ended game's result).
public sealed partial class UIController
{
    internal IPlayerScreen StatisticsScreen = null!;
    internal IPlayerScreen SettingsScreen = null!;

    public void Button_Statistics()
    {
        SoundController.Of(Scene)!.play_ButtonTik();
        StatisticsScreen.Open();
    }

    public void Button_Settings()
    {
        SoundController.Of(Scene)!.play_ButtonTik();
        SettingsScreen.Open();
    }
}
