using Qvz.Engine.Core;
using Qvz.Quiz.Game;
using Qvz.Quiz.Settings;
using Qvz.Quiz.Sound;

namespace Qvz.Quiz.Screens;

/// <summary>The player's settings with the screen that changes them, and the statistics screen.</summary>
internal static class PlayerScreensBuilder
{
    public static void Build(Scene scene, UIController ui, SoundController sound)
    {
        var settings = scene.CreateObject("PlayerSettings").AddComponent<PlayerSettings>();
        settings.Music = [sound.audioBg, sound.audiobgLoop];
        ui.StatisticsScreen = StatisticsScreen.Build(scene, ui.Records);
        ui.SettingsScreen = SettingsScreen.Build(scene, ui, settings);
    }
}
