using Qvz.Quiz.CrossPromo;
using Qvz.Quiz.Settings;

namespace Qvz.Quiz.Game;

/// <summary>Every key the game keeps in the settings store: a file's other keys are not read back.</summary>
public static class SettingsKeys
{
    public static readonly IReadOnlySet<string> All = new HashSet<string>(ClimbLevels.Keys, StringComparer.Ordinal)
    {
        "LBscore",
        "LastplayedQuestion",
        "israted",
        UIController.GamesPlayedKey,
        MoreApps.SettingsKey,
        PlayerSettings.MasterVolumeKey,
        PlayerSettings.MusicVolumeKey,
        PlayerSettings.FullScreenKey,
        PlayerSettings.ReduceMotionKey,
        PlayerSettings.HarderAsYouClimbKey,
    };
}
