using Qvz.Engine.Core;
using Qvz.Quiz.Game;
using Qvz.Quiz.Settings;
using Qvz.Quiz.Sound;

namespace Qvz.Quiz.Screens;

/// <summary>The player's settings with the screen that changes them, and the statistics screen.</summary>
internal static class PlayerScreensBuilder
{
    public static PlayerScreenViews Build(Scene scene, UIController ui, SoundController sound)
    {
        var settings = scene.CreateObject("PlayerSettings").AddComponent<PlayerSettings>();
        settings.Music = [sound.audioBg, sound.audiobgLoop];
        return new PlayerScreenViews(StatisticsScreen.Build(scene, ui.Records), SettingsScreen.Build(scene, ui, settings));
    }
}
