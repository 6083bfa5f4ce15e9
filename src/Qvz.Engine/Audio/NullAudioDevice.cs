using Qvz.Engine.Time;

namespace Qvz.Engine.Audio;

/// <summary>Plays nothing, but a voice lasts as long as its clip, so sound logic behaves as with speakers.</summary>
public sealed class NullAudioDevice(IClock clock) : IAudioDevice
{
    public string Name => "null";

    public AudioClip? LoadClip(string path)
    {
        var length = WavFile.ReadLength(path);
        return length is null ? null : new AudioClip(Path.GetFileNameWithoutExtension(path), length.Value);
    }

    public IVoice Play(AudioClip clip, float volume, bool loop) => new ClockVoice(clock, clip.Length, loop);

    public void Update() { }

    public void Dispose() { }
}
