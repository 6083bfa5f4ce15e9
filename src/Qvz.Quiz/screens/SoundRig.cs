/*
 * Puts together one SoundController on an object of its own, with a child object for each of its
 * three audio sources, and hands it the game's clips. The sources are set up before the controller
 * is returned, so a caller gets it ready to play. The background loop starts by itself through
 * PlayOnStart, and a small component beside the controller plays the title jingle from its Start.
 */
using Qvz.Engine.Audio;
using Qvz.Engine.Core;
using Qvz.Quiz.Sound;

namespace Qvz.Quiz.Screens;

/// <summary>The sound controller with its three sources; the loop source repeats and starts with the general background.</summary>
internal static class SoundRig
{
    public static SoundController Build(Scene scene, GameClips clips)
    {
        var rig = scene.CreateObject("SoundController");
        var sound = rig.AddComponent<SoundController>();
        sound.audioBg = Source(scene, rig, "audioBg", 0.9f);
        sound.audioSfx = Source(scene, rig, "audioSfx", 1f);
        sound.audiobgLoop = Source(scene, rig, "audiobgLoop", 0.55f);
        sound.audiobgLoop.Loop = true;
        // The same clip is also given to the controller below as clip_LoopResultpopupwave.
        // PlayOnStart needs a clip on the source, so the two are set together here.
        sound.audiobgLoop.Clip = clips.LoopResult;
        sound.audiobgLoop.PlayOnStart = true;
        sound.clip_title = clips.Title;
        sound.Clip_TikButton = clips.Tick;
        sound.Clip_Button = clips.Click;
        sound.clip_AnswerChoose = clips.AnswerChoose;
        sound.Clip_Newquestion = clips.NewQuestion;
        sound.clip_LoopWaitingforAnswerwave = clips.LoopWaiting;
        sound.clip_LoopResultpopupwave = clips.LoopResult;
        sound.clip_LockIn = clips.LockIn;
        sound.clip_Fanfare = clips.Fanfare;
        rig.AddComponent<TitleJingle>();
        return sound;
    }

    /// <summary>
    /// Gives the source an object of its own under the rig, named after the controller field it
    /// goes into.
    /// </summary>
    private static AudioSource Source(Scene scene, SceneObject rig, string name, float volume)
    {
        var source = scene.CreateObject(name, rig).AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }

    /// <summary>The title jingle, once, as the game opens.</summary>
    private sealed class TitleJingle : Component
    {
        /// <summary>
        /// Looks the controller up through the scene and plays nothing if there is none.
        /// </summary>
        protected override void Start() => SoundController.Of(Scene)?.play_QVZtitle();
    }
}
