using Qvz.Engine.Audio;
using Qvz.Engine.Core;
using Qvz.Engine.Storage;

namespace Qvz.Quiz.Settings;

/// <summary>
/// The player's own settings, kept in the settings store: the overall and the music volume (per cent), full screen,
/// reduced motion and whether the questions get harder as the player climbs. They apply as the game starts and at once when changed; F11 in the window changes the
/// full-screen setting too. The sound switch of the main menu is apart from them and, as ever, not kept.
/// </summary>
public sealed class PlayerSettings : Component
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string FullScreenKey = "FullScreen";
    public const string ReduceMotionKey = "ReduceMotion";
    public const string HarderAsYouClimbKey = "HarderAsYouClimb";
    public const int VolumeStep = 10;

    /// <summary>The sources that play music (the loops, the title and the sting); the rest are sound effects.</summary>
    public AudioSource[] Music = [];

    private bool _fullScreen;

    public int MasterPercent => Percent(MasterVolumeKey);
    public int MusicPercent => Percent(MusicVolumeKey);
    public bool FullScreen => _fullScreen;
    public bool ReducedMotion => ReduceMotion(Scene.Settings);
    public bool HarderClimb => HarderAsYouClimb(Scene.Settings);

    /// <summary>No typing-in, no light chase, no pop: each question is shown whole the moment it loads.</summary>
    public static bool ReduceMotion(SettingsStore settings) => settings.GetInt(ReduceMotionKey, 0) == 1;

    /// <summary>Easy questions low on the ladder and hard ones at the top, where the bank marks their levels; off, the bank is played in turn.</summary>
    public static bool HarderAsYouClimb(SettingsStore settings) => settings.GetInt(HarderAsYouClimbKey, 0) == 1;

    protected override void Start()
    {
        foreach (var key in (string[])[MasterVolumeKey, MusicVolumeKey])
        {
            var stored = Scene.Settings.GetInt(key, 100);
            if (stored is < 0 or > 100) Scene.Log.Write($"Setting {key} = {stored} is not 0 to 100; using {Math.Clamp(stored, 0, 100)}");
        }
        ApplyVolumes();
        _fullScreen = Scene.Settings.GetInt(FullScreenKey, 0) == 1;
        Scene.Platform.Window.FullScreen = _fullScreen;
    }

    // F11 flips the window by itself; the setting follows it.
    protected override void Update()
    {
        var now = Scene.Platform.Window.FullScreen;
        if (now == _fullScreen) return;
        _fullScreen = now;
        Scene.Settings.SetInt(FullScreenKey, now ? 1 : 0);
    }

    public void SetMasterPercent(int percent) => SetVolume(MasterVolumeKey, percent);

    public void SetMusicPercent(int percent) => SetVolume(MusicVolumeKey, percent);

    public void SetFullScreen(bool on)
    {
        _fullScreen = on;
        Scene.Platform.Window.FullScreen = on;
        Scene.Settings.SetInt(FullScreenKey, on ? 1 : 0);
    }

    public void SetReduceMotion(bool on) => Scene.Settings.SetInt(ReduceMotionKey, on ? 1 : 0);

    public void SetHarderAsYouClimb(bool on) => Scene.Settings.SetInt(HarderAsYouClimbKey, on ? 1 : 0);

    private void SetVolume(string key, int percent)
    {
        Scene.Settings.SetInt(key, Math.Clamp(percent, 0, 100));
        ApplyVolumes();
    }

    private void ApplyVolumes()
    {
        Scene.Audio.Level = MasterPercent / 100f;
        foreach (var source in Music) source.Gain = MusicPercent / 100f;
    }

    private int Percent(string key) => Math.Clamp(Scene.Settings.GetInt(key, 100), 0, 100);
}
