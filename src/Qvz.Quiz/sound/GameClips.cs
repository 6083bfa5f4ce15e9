/*
 * Asks the audio device for each sound file and gathers the results in one record. A clip that
 * comes back null is logged with its path and stays null, and loading goes on.
 */
using Qvz.Engine.Audio;
using Qvz.Engine.Diagnostics;

namespace Qvz.Quiz.Sound;

/// <summary>The game's clips, loaded by file name from assets/audio so a player can drop in recordings of their own.</summary>
public sealed record GameClips(
    AudioClip? Title, AudioClip? Tick, AudioClip? Click, AudioClip? AnswerChoose,
    AudioClip? NewQuestion, AudioClip? LoopWaiting, AudioClip? LoopResult, AudioClip? LockIn, AudioClip? Fanfare)
{
    public const string Folder = "audio";

    public static GameClips Load(IAudioDevice device, string assetsDir, DebugLog log)
    {
        AudioClip? Clip(string name)
        {
            var path = Path.Combine(assetsDir, Folder, name);
            var clip = device.LoadClip(path);
            if (clip is null) log.Write("Sound clip missing or unreadable: " + path);
            return clip;
        }
        // Arguments match the record by position and share one type, so a swapped pair would still
        // compile but play wrong sounds.
        return new GameClips(
            Clip("title.wav"), Clip("tick.wav"), Clip("click.wav"), Clip("answer_choose.wav"),
            Clip("new_question.wav"), Clip("loop_waiting.wav"), Clip("loop_result.wav"), Clip("lock_in.wav"), Clip("fanfare.wav"));
    }
}
